using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Velmora.Playroom;

/// <summary>
/// What every playroom activity opens and closes with: the camera of the hub's size with its modificator, the
/// switcher whose fallback is the hub, the background; and the common end, the coin gift of 5 then the praise panel
/// whose continue button goes back to the scene shown before, the hub. No patient plays here, so no patients stand.
/// </summary>
internal static class PlayroomFrame
{
    public const float CameraSize = 5.4f;

    public static CameraModificator Open(Scene scene, string backgroundName, string backgroundSprite, float cameraSize = CameraSize)
    {
        var modificator = scene.MainCamera(cameraSize).SceneObject.AddComponent<CameraModificator>();
        scene.Add<SceneSwitcher>()._nextScene = Scenes.PlayroomGeneral;
        scene.Sprite(backgroundName, backgroundSprite, Vector3.Zero, -10);
        return modificator;
    }

    /// <summary>The coin gift (raised by <see cref="SwitchSceneAfterGift.SwitchSceneWithGift"/>) and the praise panel.</summary>
    public static void End(Scene scene)
    {
        CoinGiftBadge.Add();
        PraisePanelBuilder.Add(scene);
    }

    /// <summary>An interface canvas laid out for 1920 × 1080.</summary>
    public static SceneObject Canvas(string name, int order)
    {
        var canvas = CanvasConstructor.CreateCanvas(name, RenderMode.Overlay, order);
        canvas.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1920, 1080);
        return canvas.SceneObject;
    }

    /// <summary>A picture on the interface at an anchored position and size.</summary>
    public static SceneObject Image(Scene scene, string name, SceneObject parent, Vector2 at, Vector2 size, string sprite)
    {
        var rect = scene.Rect(name, parent, at, size);
        rect.SceneObject.AddComponent<Image>().Sprite = AssetLibrary.Load<Sprite>(sprite);
        return rect.SceneObject;
    }

    /// <summary>An animator of placeholder clips: one state per trigger, reached from any state, back to the first when done.</summary>
    public static Animator Animator(SceneObject on, string name, params (string Trigger, float Length)[] states) =>
        Animator(on, name, [], states);

    /// <summary>The same with bool parameters besides the triggers.</summary>
    public static Animator Animator(SceneObject on, string name, string[] bools, params (string Trigger, float Length)[] states)
    {
        var c = new AnimatorController(name);
        foreach (var b in bools) c.AddBool(b);
        c.AddState("Rest", new AnimationClip(name + "_rest", 1f, loop: true), isDefault: true);
        foreach (var (trigger, length) in states)
        {
            c.AddTrigger(trigger);
            c.AddState(trigger, new AnimationClip(name + "_" + trigger, length));
            c.AddAnyStateTransition(trigger, AnimatorCondition.Trigger(trigger));
            c.AddTransition(trigger, "Rest", exitTime: 1f);
        }
        var animator = on.AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    /// <summary>A small burst of stars, played when the scene asks.</summary>
    public static ParticleSystem Sparkle(Scene scene, string name, Vector3 at, SceneObject? parent = null, int order = 20) =>
        StarBurst.Sparkle(scene, name, at, parent, order, count: 12, circle: true);
}
