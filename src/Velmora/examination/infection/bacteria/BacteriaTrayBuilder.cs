using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.General;
using static Velmora.Infection.InfectionSceneBuilder;

namespace Velmora.Infection;

/// <summary>
/// The microscope on the home view and the bacteria tray it opens: twelve bacteria over three areas, the needle whose
/// point touches only while pressed, and the bar of what is left.
/// </summary>
internal static class BacteriaTrayBuilder
{
    public static void Add(Scene scene, InfectionController controller, FingerHelper helper)
    {
        AddMicroscope(scene, helper);
        AddTray(scene, controller, helper);
    }

    private static void AddMicroscope(Scene scene, FingerHelper helper)
    {
        var o = scene.Sprite("Microscope", Sprite("microscope"), new Vector3(3.4f, -2.6f, 0), 8).SceneObject;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 2.2f);
        o.AddComponent<Microscope>().hints.BindTo(helper);
    }

    private static void AddTray(Scene scene, InfectionController controller, FingerHelper helper)
    {
        var trays = scene.Add<TraysWithBacteriasController>();
        var root = scene.Object("KillBacteriasMinigame");
        controller._KillBacteriasMinigameRoot = root;
        var point = scene.Point("TrayPoint", TrayPoint, root);
        var trayObject = scene.Sprite("Tray", Sprite("tray"), new Vector3(0, -11f, 0), 50, root).SceneObject;
        trayObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        trayObject.AddComponent<BoxCollider2D>().Size = new Vector2(8f, 5f);
        var tray = trayObject.AddComponent<TrayWithBacterias>();
        trays._tray = tray;
        tray._trayPoint = point;

        // The needle's point: off the tray until a press, and only then able to touch.
        var needle = scene.Sprite("Needle", Sprite("needle"), new Vector3(9.21f, -8.36f, 0), 55, root).SceneObject;
        var tip = needle.AddComponent<CircleCollider2D>();
        tip.Radius = 0.25f;
        tip.IsTrigger = true;
        tip.Enabled = false;
        needle.AddComponent<NeedleTip>();
        var input = trayObject.AddComponent<BacteriasMinigameInputController>();
        input._colliderNeedleLayer = needle.Transform;
        input._colliderNeedle = tip;
        input.hints.BindTo(helper);

        var holder = scene.Object("Bacterias", root);
        tray._bacteriasHolder = holder;
        var boom = SceneBuilding.PlaceholderGraph("Bacteria", new("Live", new AnimationClip("BacteriaLive", 1f, loop: true)),
            new PlaceholderState("Boom", new AnimationClip("BacteriaBoom", 1f), Stays: true));
        Vector3[] areas = [new(-2.3f, 1f, 0), new(0, -0.7f, 0), new(2.3f, 1f, 0)];
        int n = 0;
        for (int a = 0; a < areas.Length; a++)
        {
            var area = scene.Point("BacteriaArea" + (a + 1), TrayPoint + areas[a], holder);
            area.LocalScale = new Vector3(2.2f, 1.6f, 1);
            for (int k = 0; k < TrayWithBacterias.Bacterias / areas.Length; k++)
            {
                n++;
                var at = area.Position + new Vector3((k % 2 - 0.5f) * 1.1f, (k / 2 - 0.5f) * 0.8f, 0);
                // Drawn on its own object, so a tap finds it in front of the tray.
                var b = scene.Sprite("Bacteria/" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture), Sprite("bacteria"), at, 52, holder).SceneObject;
                b.AddComponent<Animator>().Controller = boom;
                // A fingertip across on a phone, where the tray's unit is about 30 px, however small it breathes.
                b.AddComponent<CircleCollider2D>().Radius = 0.8f;
                b.AddComponent<Bacteria>().boundCenter = area;
            }
        }
        holder.SetActive(false);

        var bar = scene.Sprite("BacteriaBar", "sprites/ui/bar", TrayPoint + new Vector3(0, 3.3f, 0), 56, root).SceneObject;
        var fill = scene.Sprite("BacteriaBarFill", "sprites/ui/bar_fill", bar.Transform.Position, 57, bar).SceneObject;
        var clip = fill.AddComponent<SpriteClip>();
        clip.Right = 1;
        tray._sliderRoot = bar;
        tray._slider = clip;
        bar.SetActive(false);
        root.SetActive(false);
    }
}
