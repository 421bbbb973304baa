using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// The waiting panel's glide, its show button in the view's bottom left corner with the count of sick patients, and
/// the tap area over the hall that hides it.
/// </summary>
internal static class HallWaitingPanelBuilder
{
    public const float ButtonRadius = 0.7f;

    /// <summary>The show button's x in the view: inside the left edge, clear of the edge icons' column.</summary>
    public static float ButtonX(Camera camera) => -HallFloor.CameraSize * camera.Aspect + ButtonRadius + 1.2f;

    public static CharacterBottomPanel Add(Scene scene, Camera camera, CharacterBottomPanelPositioner row)
    {
        var panel = row.SceneObject.AddComponent<CharacterBottomPanel>();
        panel._cameraContoller = camera.GetComponent<CameraContoller>();
        AddClosingArea(scene, camera, row, panel);

        var spot = scene.Object("ShowPanelButtonPoint", camera.SceneObject);
        spot.Transform.LocalPosition = new Vector3(ButtonX(camera), HallPatientsBuilder.RowY, 10);
        EdgeAnchor.Add(spot, camera, -1, null, new Vector2(ButtonRadius + 1.2f, 0));
        var o = scene.Sprite("ShowPanelButton", "sprites/hall/panel_button", spot.Transform.Position, 22).SceneObject;
        o.AddComponent<CircleCollider2D>().Radius = ButtonRadius;
        var button = o.AddComponent<ShowPanelButton>();
        button._characterBottomPanel = panel;
        button._buttonPosition = spot.Transform;
        button._patientInputManagers = row._patientInputManagers.ToArray();

        var badge = scene.Sprite("IllPatientsBadge", "sprites/hall/panel_badge", o.Transform.Position + new Vector3(0.5f, 0.5f, 0), 23, o).SceneObject;
        var count = scene.Object("CountOfIllPatient", badge);
        count.Transform.Position = badge.Transform.Position;
        var text = count.AddComponent<WorldText>();
        text.Value = "0";
        text.CharacterSize = 0.35f;
        text.SortingOrder = 24;
        count.AddComponent<CountOfIllPatientTrext>();
        return panel;
    }

    // Over the hall part of the view while the panel is up, it hears taps only once the panel is fully shown.
    private static void AddClosingArea(Scene scene, Camera camera, CharacterBottomPanelPositioner row, CharacterBottomPanel panel)
    {
        // From the panel's band's top edge to the view's top edge, counted from the row: a tap on the band is a tap on
        // the panel, not beside it.
        const float above = HallPatientsBuilder.BandTop;
        float top = HallFloor.CameraSize - HallPatientsBuilder.RowY;
        var o = scene.Object("ClosingPanelArea", row.SceneObject);
        o.Transform.LocalPosition = new Vector3(0, (above + top) / 2, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2 * HallFloor.CameraSize * camera.Aspect, top - above);
        box.Enabled = false;
        EdgeAnchor.Add(o, camera, null, null, Vector2.Zero, anchor => box.Size = box.Size with { X = 2 * anchor.HalfView.X });
        o.AddComponent<ClosingPanelArea>()._characterBottomPanel = panel;
    }
}
