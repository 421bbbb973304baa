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
internal static class PrescriptionHandOverBuilder
{
    private static readonly (string Name, string Sprite)[] Icons =
        [("Pill", "pill"), ("Mixture", "mixture"), ("Drops", "drops"), ("Ointment", "ointment"), ("Traumatologist", "traumatologist"), ("Masseur", "masseur")];

    public static RecipeGiver Add(Scene scene, Camera camera, Vector3 kittenStart, Vector3 kittenTarget)
    {
        // Out of sight while she waits, on a screen wider than the scene was laid out for too: her start moves out to
        // just past the view's edge (on the scene's own shape it is already there, and her walk is unchanged).
        float clear = camera.OrthographicSize * camera.Aspect + 1.5f;
        float fromCentre = kittenStart.X - camera.Transform.Position.X;
        if (MathF.Abs(fromCentre) < clear) kittenStart.X = camera.Transform.Position.X + MathF.CopySign(clear, fromCentre);
        var kitten = scene.Sprite("TibbyRecipe", "sprites/doctor/tibby", kittenStart, 30).SceneObject;
        kitten.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var animator = kitten.AddComponent<Animator>();
        animator.Controller = KittenController();
        CharacterParts.Add(kitten.GetComponent<SpriteRenderer>()!, animator, CharacterParts.Kitten);
        var tibby = kitten.AddComponent<TibbyRecipe>();
        tibby._animator = animator;
        tibby.speed = 4f;
        var hand = scene.LocalPoint("TibbyHand", new Vector3(-1.3f, 0.2f, 0), kitten);
        var paper = scene.Sprite("RecipeInTibbyHand", "sprites/recipes/paper", hand.Position, 31, hand.SceneObject).SceneObject;
        paper.SetActive(false);
        var target = scene.Point("TibbyRecipeTarget", kittenTarget);

        var canvasRect = scene.Canvas("PrescriptionCanvas", 50, camera);
        var panelRect = scene.Rect("DirectionPanel", canvasRect.SceneObject, new Vector2(0, 60), new Vector2(400, 480));
        panelRect.LocalScale = Vector3.Zero;
        panelRect.SceneObject.AddComponent<Image>().Sprite = AssetLibrary.Load<Sprite>("sprites/recipes/panel");
        panelRect.SceneObject.AddComponent<Button>();
        panelRect.SceneObject.AddComponent<UIDirectingButton>();
        var panel = panelRect.SceneObject.AddComponent<UIDirectionPanel>();
        var icons = new SceneObject[Icons.Length];
        for (int i = 0; i < Icons.Length; i++)
        {
            var icon = scene.Rect("Icon/" + Icons[i].Name, panelRect.SceneObject, Vector2.Zero, new Vector2(240, 240));
            var image = icon.SceneObject.AddComponent<Image>();
            image.Sprite = AssetLibrary.Load<Sprite>("sprites/recipes/" + Icons[i].Sprite);
            image.RaycastTarget = false;
            icon.SceneObject.SetActive(false);
            icons[i] = icon.SceneObject;
        }
        panelRect.SceneObject.SetActive(false);
        panel.pill = icons[0];
        panel.mixture = icons[1];
        panel.drops = icons[2];
        panel._ointment = icons[3];
        panel._traumatologist = icons[4];
        panel._masseur = icons[5];

        var giver = scene.Add<RecipeGiver>();
        giver._tibbyRecipe = tibby;
        giver._tibbyHand = hand;
        giver._resipeInTibbyHand = paper;
        giver._directionPanel = panel;
        giver._target = target;
        giver._directionPanelCanvas = canvasRect.SceneObject.GetComponent<Canvas>()!;
        return giver;
    }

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
