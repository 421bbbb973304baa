using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.Playroom;

/// <summary>
/// What every playroom activity opens and closes with: the scene's frame at the hub's size, with the switcher whose
/// fallback is the hub and the room's wall; and the common end, the coin gift of 5 then the praise panel whose
/// continue button goes back to the scene shown before, the hub. No patient plays here, so no patients stand.
/// </summary>
internal static class PlayroomFrame
{
    public const float CameraSize = 5.4f;

    public static SceneFrame Open(Scene scene, string backgroundName, float cameraSize = CameraSize, Vector2? cameraAt = null, Bounds2D? play = null) =>
        SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = cameraSize,
            CameraAt = cameraAt,
            BackTo = Scenes.PlayroomGeneral,
            BackgroundName = backgroundName,
            BackgroundSprite = "sprites/playroom/room",
            Play = play,
        });

    /// <summary>The coin gift (raised by <see cref="SwitchSceneAfterGift.SwitchSceneWithGift"/>) and the praise panel.</summary>
    public static void End(Scene scene)
    {
        CoinGiftBadge.Add(scene);
        PraisePanelBuilder.Add(scene);
    }
}
