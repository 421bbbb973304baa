/*
 * Checks that characters drawn from skeleton parts really move, and that the states of their
 * animators have clips to play. The movement test builds one patient, flips the animator's bools
 * and reads the draw list after each frame, so it judges what is drawn and not what the animator
 * reports. The clip tests compare state names with skeleton data, once over ScenePatients.All and
 * once over the characters found in loaded scenes. They gather the missing names in a list and
 * assert that it is empty, so that one failure shows all the gaps.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.Tests.Kit;

namespace Velmora.Tests.Patients;

public class CharacterPartsTests
{
    /// <summary>
    /// Gives an empty list when no frame has been drawn or no sprite has that name. Callers that
    /// take element 0 therefore need the part to be on screen in that frame.
    /// </summary>
    private static List<DrawCommand> Records(HeadlessHost host, string name) =>
        host.LastDrawList?.Sprites.Where(c => c.ObjectName == name).ToList() ?? new();

    /// <summary>
    /// The animator is caught from inside the scene builder, so it is set by the time the two steps
    /// run. Those steps also make sure that a draw list exists before the test reads it.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator) OnePatient()
    {
        Animator animator = null!;
        var host = KitGames.Play("KitPatient", scene =>
        {
            KitGames.Camera();
            var selector = ScenePatients.Add(scene, Vector3.Zero, 1f, 2, new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.Walk, 0.8f));
            var belko = selector.characterIdentifiers[0].SceneObject;
            belko.SetActive(true);
            animator = belko.GetComponent<Animator>()!;
        });
        host.Step(2);
        return (host, animator);
    }

    [Fact]
    public void A_walking_patient_swings_its_legs_and_arms_and_an_idle_one_blinks()
    {
        var (host, animator) = OnePatient();
        const string Part = "Patient/Belko/Parts/";
        // The picture is drawn once, by the skeleton, among its parts: legs and tail behind, arms and lids in front.
        Assert.Equal(["tail", "leg_l", "leg_r", "body", "arm_l", "arm_r"],
            host.LastDrawList!.Sprites.Where(c => c.ObjectName!.StartsWith(Part)).Select(c => c.ObjectName![Part.Length..]));
        Assert.Equal("sprites/patients/belko", Records(host, Part + "body")[0].Asset);

        host.Run(() =>
        {
            // Both bools change within one Run, so no frame passes with neither or both of them
            // set.
            animator.SetBool("Idle", false);
            animator.SetBool("Walk", true);
        });
        host.Step(3);
        var legs = new List<(double X, double Y)>();
        var arms = new List<double>();
        // At 60 frames a second, 48 frames last 0.8 s, the length given to the Walk clip. The
        // samples thus cover a whole stride, and the largest minus the smallest value gives the
        // full swing wherever in the clip the sampling began.
        for (int i = 0; i < 48; i++)
        {
            host.Step();
            var leg = Records(host, Part + "leg_l")[0].Rect;
            legs.Add((leg.CenterX, leg.CenterY));
            arms.Add(Records(host, Part + "arm_r")[0].Transform.A);
        }
        Assert.True(legs.Max(l => l.X) - legs.Min(l => l.X) > 8, "the leg never swung");
        Assert.True(legs.Max(l => l.Y) - legs.Min(l => l.Y) > 8, "the step never lifted");
        Assert.True(arms.Max() - arms.Min() > 0.05, "the arm never swung");

        host.Run(() =>
        {
            animator.SetBool("Walk", false);
            animator.SetBool("Idle", true);
        });
        int shut = 0, open = 0;
        // A frame counts as shut when the left lid is drawn, since an open eye has no lid in the
        // draw list. Of 240 frames, 2 to 40 may be shut; at 40 there are 200 open ones, still more
        // than four times as many.
        for (int i = 0; i < 60 * 4; i++)
        {
            host.Step();
            if (Records(host, Part + "lid_l").Count == 1) shut++;
            else open++;
        }
        Assert.InRange(shut, 2, 40);
        Assert.True(open > shut * 4, "the eyes stayed shut");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_patient_state_has_a_clip_in_every_patient_skeleton_and_every_kittens_state_in_hers()
    {
        var host = KitGames.Play("KitSkeletons", _ => KitGames.Camera());
        var missing = new List<string>();
        host.Run(() =>
        {
            foreach (var c in ScenePatients.All)
            {
                var data = AssetLibrary.Load<SkeletonData>(CharacterParts.Folder + CharacterParts.SkeletonOf(c))!;
                Assert.NotEmpty(data.Slots);
                // None stands for no state, so it needs no clip. The others are looked up by the
                // enum member's own name, which means that a new member fails here until each
                // skeleton has a clip for it.
                foreach (var state in Enum.GetValues<AnimatorParameters>().Where(s => s != AnimatorParameters.None))
                    if (!data.TryGetDuration(state.ToString(), out _)) missing.Add(c + "/" + state);
            }
        });
        Assert.Empty(missing);
        Assert.Empty(host.Errors);
    }

    /// <summary>Scenes with characters; each character's every animator state must find its clip.</summary>
    public static TheoryData<Scenes> CharacterScenes => new() { Scenes.HospitalHallZeroFloor, Scenes.PharmacyMixture, Scenes.GeneralInspectionPhonendoscope };

    [Theory]
    [MemberData(nameof(CharacterScenes))]
    public void In_the_scenes_every_characters_states_find_their_clips(Scenes scene)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(scene.ToString());
        host.Step(5);
        var motions = host.FindAll<CharacterMotion>();
        Assert.NotEmpty(motions);
        var missing = host.Run(() => motions.SelectMany(m =>
        {
            // The Animator sits on the parent of the motion object or one level higher, so both
            // places are tried.
            var animator = m.SceneObject.Parent!.GetComponent<Animator>() ?? m.SceneObject.Parent!.Parent!.GetComponent<Animator>()!;
            // A hidden patient reads its file when first shown: its clips are checked from that file.
            var data = m.SceneObject.GetComponent<SkeletonAnimation>()!.Data ?? AssetLibrary.Load<SkeletonData>(m.GetComponent<SkeletonWhenShown>()!._path)!;
            // Names are matched without regard to case, so a state "Idle" is content with a clip
            // "idle".
            return animator.Controller!.States.Where(s => !data.Animations.Keys.Any(k => string.Equals(k, s.Name, StringComparison.OrdinalIgnoreCase)))
                .Select(s => data.Name + "/" + s.Name);
        }).Distinct().ToList());
        Assert.Empty(missing);
        // The comparison above reads data at rest; this looks at what the engine itself logged
        // while the scene ran.
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("has no clip for the state"));
        Assert.Empty(host.Errors);
    }
}
