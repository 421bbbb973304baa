/*
 * Assembles objects and wires them together; the behaviour itself runs in RecipeGiver and
 * TibbyRecipe. Add first builds the kitten with her animator, paw, hidden paper and walking
 * target, then the canvas with the hidden panel and its icons, and finally a RecipeGiver that
 * receives references to them. KittenController supplies the animation states that TibbyRecipe
 * drives through its triggers. The caller gets the RecipeGiver, which waits for a recipe before
 * anything moves.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Velmora.GeneralInspection;

namespace Velmora;

/// <summary>
/// Builds a treatment scene's prescription hand-over: the walking kitten doctor with her paw and paper, and the
/// prescription panel with its six remedy icons on a camera canvas, the panel itself the button to the pharmacy.
/// </summary>
internal static class PrescriptionHandOver
{
    /// <summary>
    /// The order is a contract: Add passes icons[0] to icons[5] to the panel's fields by position.
    /// Swapping Drops and Ointment here alone would make the panel show the wrong picture for both.
    /// </summary>
    private static readonly (string Name, string Sprite)[] Icons =
        [("Pill", "pill"), ("Mixture", "mixture"), ("Drops", "drops"), ("Ointment", "ointment"), ("Traumatologist", "traumatologist"), ("Masseur", "masseur")];

    public static RecipeGiver Add(Camera camera, Vector3 kittenStart, Vector3 kittenTarget)
    {
        var kitten = SceneParts.AddSprite("TibbyRecipe", "sprites/doctor/tibby", kittenStart, 30);
        kitten.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var animator = kitten.AddComponent<Animator>();
        animator.Controller = KittenController();
        CharacterParts.Add(kitten.GetComponent<SpriteRenderer>()!, animator, CharacterParts.Kitten);
        var tibby = kitten.AddComponent<TibbyRecipe>();
        (tibby._animator, tibby.speed) = (animator, 4f);
        var hand = new SceneObject("TibbyHand", kitten);
        hand.Transform.LocalPosition = new Vector3(-1.3f, 0.2f, 0);
        // Uses the paw's world position, so the paw must have its offset by now.
        var paper = SceneParts.AddSprite("RecipeInTibbyHand", "sprites/recipes/paper", hand.Transform.Position, 31, hand);
        // RecipeGiver.WalkBack shows it once the panel has shrunk away.
        paper.SetActive(false);
        var target = new SceneObject("TibbyRecipeTarget");
        target.Transform.Position = kittenTarget;

        var canvasRect = CanvasConstructor.CreateCanvas("PrescriptionCanvas", RenderMode.Camera, 50);
        canvasRect.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1920, 1080);
        // Only a starting value: RecipeGiver.OnAwake replaces it with Camera.Main when there is
        // one.
        canvasRect.SceneObject.GetComponent<Canvas>()!.WorldCamera = camera;
        var panelRect = RectTransform.Create("DirectionPanel", canvasRect.SceneObject);
        panelRect.SizeDelta = new Vector2(400, 480);
        panelRect.AnchoredPosition = new Vector2(0, 60);
        // Zero scale and the inactive state set below keep the panel out of view until RecipeGiver
        // calls ShowPanel.
        panelRect.LocalScale = Vector3.Zero;
        panelRect.SceneObject.AddComponent<Image>().Sprite = AssetLibrary.Load<Sprite>("sprites/recipes/panel");
        panelRect.SceneObject.AddComponent<Button>();
        panelRect.SceneObject.AddComponent<UIDirectingButton>();
        var panel = panelRect.SceneObject.AddComponent<UIDirectionPanel>();
        var icons = new SceneObject[Icons.Length];
        for (int i = 0; i < Icons.Length; i++)
        {
            var icon = RectTransform.Create("Icon/" + Icons[i].Name, panelRect.SceneObject);
            icon.SizeDelta = new Vector2(240, 240);
            // Raycasts are turned off for the icon so that a press on it reaches the panel's
            // button behind it.
            var image = icon.SceneObject.AddComponent<Image>();
            (image.Sprite, image.RaycastTarget) = (AssetLibrary.Load<Sprite>("sprites/recipes/" + Icons[i].Sprite), false);
            icon.SceneObject.SetActive(false);
            icons[i] = icon.SceneObject;
        }
        panelRect.SceneObject.SetActive(false);
        (panel.pill, panel.mixture, panel.drops, panel._ointment, panel._traumatologist, panel._masseur) = (icons[0], icons[1], icons[2], icons[3], icons[4], icons[5]);

        // Comes last because it needs the finished kitten, paw, paper, panel, target and canvas.
        var giver = new SceneObject("RecipeGiver").AddComponent<RecipeGiver>();
        (giver._tibbyRecipe, giver._tibbyHand, giver._resipeInTibbyHand) = (tibby, hand.Transform, paper);
        (giver._directionPanel, giver._target, giver._directionPanelCanvas) = (panel, target.Transform, canvasRect.SceneObject.GetComponent<Canvas>());
        return giver;
    }

    /// <summary>
    /// Both transitions start from any state, so a walk can begin or end whatever is playing. The
    /// Rotation parameter drives no transition here; TibbyRecipe sets it to 180 when walking right
    /// and 0 otherwise.
    /// </summary>
    private static AnimatorController KittenController()
    {
        var c = new AnimatorController("TibbyRecipe").AddTrigger(TibbyRecipe.WalkParameter).AddTrigger(TibbyRecipe.IdelParameter).AddInt("Rotation");
        c.AddState("idle", new AnimationClip("tibby_idle", 1f, loop: true), isDefault: true);
        c.AddState("walk", new AnimationClip("tibby_walk", 0.8f, loop: true));
        c.AddAnyStateTransition("walk", AnimatorCondition.Trigger(TibbyRecipe.WalkParameter));
        c.AddAnyStateTransition("idle", AnimatorCondition.Trigger(TibbyRecipe.IdelParameter));
        return c;
    }
}
