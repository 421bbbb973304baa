/*
 * Covers how a patient is chosen, given its hands and animated. Each test starts a host in the
 * main menu and builds its own objects there, inside host.Run. The chosen character and the target
 * of the hand setter are static, so they outlast the objects, and the order of the assertions
 * matters. The animation test measures game time between a SetAnimation call and its callback,
 * using clips of known length.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Velmora.Tests.Patients;

public class CharacterTests
{
    /// <summary>
    /// With null nothing is written, which stands for a player who has no stored patient yet.
    /// </summary>
    private static HeadlessHost Host(string? storedName)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?>());
        // Started in a scene that stays, so the objects built here live through the test.
        host.Start("MainMenu");
        // Written after the start's check of the stored keys (which sets a name that is nobody's aside), as the hall writes it.
        if (storedName != null) host.Run(() => StoredSettings.SetString("CharacterName", storedName));
        return host;
    }

    /// <summary>
    /// The rows give the order of preference. A stored name beats the active character, an unknown
    /// name falls back to the active one with a warning, and with neither the choice is Belko, the
    /// first in the list the test builds.
    /// </summary>
    public static TheoryData<string?, Character?, Character, bool> SelectorRows => new()
    {
        // stored name, the active character in the scene, the one shown, whether a warning is logged
        { "Lalu", Character.Murro, Character.Lalu, false },
        { null, Character.Murro, Character.Murro, false },
        { null, null, Character.Belko, false },
        { "Nobody", Character.Wenna, Character.Wenna, true },
    };

    [Theory]
    [MemberData(nameof(SelectorRows))]
    public void The_selector_shows_the_stored_patient_and_remembers_it_after_its_scene(string? stored, Character? active, Character shown, bool warned)
    {
        var host = Host(stored);
        host.Run(() =>
        {
            var root = new SceneObject("Scene");
            var ids = new List<CharacterIdentifier>();
            foreach (var c in new[] { Character.Belko, Character.Murro, Character.Lalu, Character.Pimsa, Character.Wenna, Character.Quorra })
            {
                var o = new SceneObject(c.ToString(), root);
                var id = o.AddComponent<CharacterIdentifier>();
                id.characterType = c;
                o.SetActive(c == active);
                ids.Add(id);
            }
            var holder = new SceneObject("Selector", root);
            // The holder is switched off while the selector is added and given its list, then
            // switched on, so that the selector wakes with the list already filled.
            holder.SetActive(false);
            holder.AddComponent<CharacterSelector>().characterIdentifiers = ids;
            holder.SetActive(true);
            Assert.Equal([shown], ids.Where(i => i.SceneObject.ActiveSelf).Select(i => i.characterType));
            Assert.Equal(shown, CharacterSelector.GetCharacterStatic());
            // The scene's objects are destroyed at once, so the second read can't come from a
            // living identifier or selector.
            Component.DestroyNow(root);
            Assert.Equal(shown, CharacterSelector.GetCharacterStatic());
        });
        Assert.Equal(warned, PatientsGame.Warned(host, "no character named \"Nobody\""));
    }

    [Fact]
    public void The_later_hand_record_wins_and_an_unset_target_changes_nothing()
    {
        // Three builds run in a fixed order: no target, a target without a record, and a target
        // with two records. The first needs the static target to be still unset, so it can't be
        // moved below the others.
        Host(null).Run(() =>
        {
            Sprite first = new("hand-1", 1, 1), second = new("hand-2", 1, 1), scene = new("scene", 1, 1);
            SpriteRenderer Build()
            {
                var o = new SceneObject("Hands");
                var renderer = new SceneObject("Hand", o).AddComponent<SpriteRenderer>();
                renderer.Sprite = scene;
                var setter = o.AddComponent<CharacterHandSetter>();
                // Both records name the same character, so the sprite that ends up on the renderer
                // tells which of the two was applied last.
                setter._hands = [new CharacterHand { _character = Character.Pimsa, _hand = first }, new CharacterHand { _character = Character.Pimsa, _hand = second }];
                setter._charcterHandInScene = [renderer];
                setter.FindLimbs();
                return renderer;
            }
            Assert.Same(scene, Build().Sprite);
            CharacterHandSetter.targetCharacter = Character.Quorra;
            Assert.Same(scene, Build().Sprite);
            CharacterHandSetter.SetCurrentCharacter(Character.Pimsa);
            Assert.Same(second, Build().Sprite);
        });
    }

    /// <summary>
    /// Builds a patient whose animator has a bool for each AnimatorParameters name and enters a
    /// state when the bool of the same name is true. The animator sits on a child, and the root
    /// stays inactive until the controller component is added, so that the component wakes with the
    /// animator in place.
    /// </summary>
    private static CharacterAnimatorController Animated(HeadlessHost host)
    {
        return host.Run(() =>
        {
            var controller = new AnimatorController("Patient");
            foreach (var name in Enum.GetNames<AnimatorParameters>()) controller.AddBool(name);
            controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true), isDefault: true);
            controller.AddState("Walk", new AnimationClip("walk", 0.8f, loop: true));
            controller.AddState("Joi", new AnimationClip("joi", 1.5f, loop: true));
            controller.AddState("Sitting", new AnimationClip("sitting", 0.6f, loop: true));
            // A state without a clip has no length to wait for; the test uses it to reach the
            // fallback delay.
            controller.AddState("Cough", null);
            foreach (var state in new[] { "Idle", "Walk", "Joi", "Sitting", "Cough" }) controller.AddAnyStateTransition(state, AnimatorCondition.Bool(state, true));
            var o = new SceneObject("Patient");
            o.SetActive(false);
            new SceneObject("Body", o).AddComponent<Animator>().Controller = controller;
            var c = o.AddComponent<CharacterAnimatorController>();
            o.SetActive(true);
            return c;
        });
    }

    [Fact]
    public void Switching_states_flips_the_bools_and_calls_back_after_the_clip_plays()
    {
        var host = Host(null);
        var patient = Animated(host);
        // A few frames let the patient settle in Idle, which the test then expects as the previous
        // parameter.
        host.Step(5);
        var calls = new List<string>();
        double start = host.Run(() =>
        {
            patient.SetAnimation(AnimatorParameters.Walk);
            Assert.False(patient.animator!.GetBool("Idle"));
            Assert.True(patient.animator.GetBool("Walk"));
            Assert.Equal(AnimatorParameters.Idle, patient.GetPrevParameter());
            // The second argument is the number of plays: two runs of the 1.5 s Joi clip give the
            // 3.0 s expected below, with 0.1 s to spare for frame steps.
            patient.SetAnimation(AnimatorParameters.Joi, 2).animationCallback = () => calls.Add("joi");
            return GameTime.TimeDouble;
        });
        Assert.True(host.RunUntil(() => calls.Count > 0, 600));
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - start, 3.0, 3.1);

        calls.Clear();
        // Joi is cut off after 0.5 s of its 1.5 s by Sitting. The 3 s that follow would let a
        // leftover Joi callback fire, and they hold five rounds of the 0.6 s Sitting loop, so the
        // single entry proves that the old callback was dropped and the new one ran once.
        host.Run(() => patient.SetAnimation(AnimatorParameters.Joi).animationCallback = () => calls.Add("joi"));
        host.Advance(0.5);
        start = host.Run(() =>
        {
            patient.SetAnimation(AnimatorParameters.Sitting).animationCallback = () => calls.Add("sitting");
            return GameTime.TimeDouble;
        });
        host.Advance(3);
        Assert.Equal(["sitting"], calls);

        calls.Clear();
        start = host.Run(() =>
        {
            patient.SetAnimation(AnimatorParameters.Cough).animationCallback = () => calls.Add("cough");
            return GameTime.TimeDouble;
        });
        Assert.True(host.RunUntil(() => calls.Count > 0, 600));
        // With no clip length the callback comes after half a second, and a warning names the
        // state.
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - start, 0.5, 0.56);
        Assert.True(PatientsGame.Warned(host, "state Cough reports no clip length"));

        calls.Clear();
        host.Run(() =>
        {
            patient.SetAnimation(AnimatorParameters.Joi).animationCallback = () => calls.Add("joi");
            // Switching the patient off cancels the pending callback: 3 s is twice the clip's
            // length, and still nothing is called.
            patient.SceneObject.SetActive(false);
        });
        host.Advance(3);
        Assert.Empty(calls);
    }
}
