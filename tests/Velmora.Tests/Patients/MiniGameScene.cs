/*
 * Builds a playable mini-game scene in code, whose one step ends in a cured patient and a gift. A
 * tap on TapStep ends the item's work, ItemController's AllItemEndedWork event reaches
 * CureOnLastStep, and that cures the selected patient, sets the next scene and asks for the gift.
 * The static settings are shared by the tests: Build reads WithBadge while it runs, End reads
 * Cures and NextScene when the step is done, so set each before that moment.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Velmora.HospitalHall;

namespace Velmora.Tests.Patients;

/// <summary>
/// A code-built mini-game: six patients behind a selector, one tappable step, the coin canvas with its badge, the
/// gift-then-praise ending and a switcher. The static settings say what each test wants of it.
/// </summary>
internal static class MiniGameScene
{
    public const Scenes Name = Scenes.GeneralInspectionPhonendoscope;
    /// <summary>
    /// Both points are screen positions. 960, 540 is the centre of a 1920 by 1080 screen, and the
    /// badge's offset counts from there.
    /// </summary>
    public static readonly Vector2 BadgePoint = new Vector2(960, 540) + CoinGiftBadge.BadgeOffset;
    public static readonly Vector2 ContinuePoint = new(960, 200);

    public static Scenes NextScene = Scenes.Infection;
    public static bool WithBadge = true;
    public static Need Cures = Need.Phonedo;

    /// <summary>
    /// Statics outlive a scene, so a value changed by one test reaches the next unless this runs in
    /// between. Keep the values equal to the field initialisers.
    /// </summary>
    public static void Reset()
    {
        NextScene = Scenes.Infection;
        WithBadge = true;
        Cures = Need.Phonedo;
    }

    public static void Build(Scene scene)
    {
        scene.MainCamera();
        new SceneObject("Switcher").AddComponent<SceneSwitcher>();
        var lockObject = new SceneObject("Interaction").AddComponent<GlobalSceneInteractionController>();

        var selector = new SceneObject("Selector").AddComponent<CharacterSelector>();
        foreach (var c in new[] { Character.Belko, Character.Murro, Character.Lalu, Character.Pimsa, Character.Wenna, Character.Quorra })
        {
            var patient = new SceneObject(c.ToString());
            patient.AddComponent<CharacterIdentifier>().characterType = c;
            patient.SetActive(false);
            selector.characterIdentifiers.Add(patient.GetComponent<CharacterIdentifier>()!);
        }

        var step = new SceneObject("Step");
        step.Transform.Position = new Vector3(-5, 0, 0);
        step.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var controller = new SceneObject("Steps").AddComponent<ItemController>();
        controller._items.Add(step.AddComponent<TapStep>());
        new SceneObject("End").AddComponent<CureOnLastStep>();

        var ending = CoinGiftBadge.Add(scene, lockObject);
        // Without its badge the canvas shows and nothing on it ever closes.
        if (!WithBadge) Objects.DestroyNow(ending._canvasCoins!.GetComponentInChildren<UIGiftCoins>(true)!.SceneObject);

        var praise = Canvas("Praise", 20);
        // The anchored position counts from the centre, so the centre is subtracted from
        // ContinuePoint: (960, 200) becomes (0, -340).
        var panel = Element("Panel", praise, ContinuePoint - new Vector2(960, 540), new Vector2(300, 150));
        panel.AddComponent<FinalPanelButton>();
        panel.SetActive(false);
        new SceneObject("PraiseShow").AddComponent<FinalPanelCameraRenderer>()._finalPanelUI = panel;
    }

    private static SceneObject Canvas(string name, int order)
    {
        var rect = RectTransform.Create(name);
        rect.SceneObject.AddComponent<Canvas>().SortingOrder = order;
        rect.SceneObject.AddComponent<PointerRaycaster>();
        return rect.SceneObject;
    }

    /// <summary>
    /// The Image gives the canvas's raycaster something to hit; without a graphic the element could
    /// not be tapped.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject;
    }

    /// <summary>The mini-game's only step: a tap uses it and ends its work.</summary>
    internal sealed class TapStep : Item, IPointerClick
    {
        public void OnPointerClick(PointerEvent pointer)
        {
            if (!_isEnabled) return;
            Action();
            ItemEndedWork();
        }
    }

    /// <summary>The game's own end: cure the scene's patient, choose the next scene, and ask for the gift.</summary>
    internal sealed class CureOnLastStep : Behaviour
    {
        /// <summary>
        /// The event is static and would keep a disabled object alive and answering, hence the
        /// matching removal in OnDisable.
        /// </summary>
        protected override void OnEnable() => ItemController.AllItemEndedWork += End;

        protected override void OnDisable() => ItemController.AllItemEndedWork -= End;

        private void End()
        {
            // The cure and the next scene come before the gift event, so whatever the event starts
            // already finds both in place.
            NeedController.CureAPatient(CharacterSelector.GetCharacterStatic(), Cures);
            SceneSwitcher.nextScene = NextScene;
            Brisko.SafeEventExtensions.Invoke(SwitchSceneAfterGift.SwitchSceneWithGift);
        }
    }
}
