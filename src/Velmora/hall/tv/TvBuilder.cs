using System.Numerics;
using Engine;
using Engine.Physics;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The zero floor's TV on the wall and the button it pops up, which zooms in and leads to the ambulance.</summary>
internal static class TvBuilder
{
    public static readonly Vector3 At = new(6f, 1.2f, 0);

    public static TransitionToAmbulance Add(Scene scene, CharacterBottomPanelPositioner panel, GlobalSceneInteractionController interaction)
    {
        var tv = scene.Sprite("TV", "sprites/hall/tv", At, 1).SceneObject;
        tv.AddComponent<BoxCollider2D>().Size = new Vector2(2.6f, 1.8f);
        var transition = tv.AddComponent<TransitionToAmbulance>();
        // The hint taps the middle of the screen, where a tap turns the TV on.
        tv.AddComponent<TVHelper>()._finger = HintFinger.Tap(scene, "TVFinger", At, tv);
        var o = scene.Sprite("TVTRansitionButton", "sprites/hall/tv_button", At + new Vector3(1.9f, 1.1f, 0), 4, tv).SceneObject;
        o.Transform.LocalScale = Vector3.Zero;
        o.AddComponent<CircleCollider2D>().Radius = 0.7f;
        var button = o.AddComponent<TVTRansitionButton>();
        button._cameraModificator = tv.AddComponent<CameraModificator>();
        button._tvCameraPoint = scene.Object("TVCameraPoint", tv).Transform;
        button._tvCameraPoint.Position = At with { Z = -10 };
        button._characterBottomPanelPositioner = panel;
        button._globalSceneInteractionController = interaction;
        transition._button = button;
        return transition;
    }
}
