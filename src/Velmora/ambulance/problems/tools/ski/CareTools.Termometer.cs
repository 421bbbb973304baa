/*
 * Builds the thermometer item for a care step: a picture on the tray, a mercury sprite as its
 * child, an animator, a Termometer behaviour and a sparkle. Everything is left at rest here, and
 * Termometer sets it moving once tapped.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Velmora.Ambulance.SkiResort;

namespace Velmora.Ambulance;

internal static partial class CareTools
{
    /// <summary>The thermometer on its tray, drawn small and shown at twice its size; its mercury rises on the patient.</summary>
    private static Item BuildTermometer(ProblemToolSite site)
    {
        var scene = site.Scene;
        var at = OnTray(site, Vector3.Zero);
        var o = TriggerPicture(scene, "Termometer", Art + "thermometer", at, 7, 0.25f, site.Tray).SceneObject;
        var mercury = scene.Sprite("Mercury", Art + "thermometer_mercury", at + new Vector3(0, 0.02f, 0), 8, o);
        // Starts at 0.3 of its height, the value of the clip's first key, so the mercury does not
        // jump when the animation begins.
        mercury.Transform.LocalScale = new Vector3(1, 0.3f, 1);
        o.Transform.LocalScale = new Vector3(2, 2, 1);

        var animator = o.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Termometer", new("Measure", new AnimationClip("TermometerMeasure", 2f)
            .AddTrack(new AnimationTrack("Mercury", AnimatedProperty.ScaleY, KeyInterpolation.Linear, new AnimationKey(0, 0.3f), new AnimationKey(2f, 1f))))));
        // Kept off so the mercury waits; Termometer enables it once the thermometer has grown on
        // the patient.
        animator.Enabled = false;

        var thermometer = o.AddComponent<Termometer>();
        thermometer._saver = site.Saver;
        thermometer._termometerAnimator = animator;
        var sparkle = StarBurst.Sparkle(scene, "TermometerSparkle", at, size: 0.2f);
        sparkle.SceneObject.SetActive(false);
        thermometer._particle = sparkle;
        return thermometer;
    }
}
