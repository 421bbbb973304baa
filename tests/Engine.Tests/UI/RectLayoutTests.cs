/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how a canvas gets its scale and its place in the world. The first two tests work
 * on bare RectTransforms without a canvas, reading results inside the same host.Run that sets
 * them, so no frame passes in between. The others build canvases and read their size, their
 * elements' world positions or the host's log.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // anchors (min x, min y, max x, max y), pivot, anchored position, size delta → local rect and position in a
    // 400×200 parent with its pivot at the centre.
    public static TheoryData<Vector4, Vector2, Vector2, Vector2, Vector4, Vector2> Layouts => new()
    {
        { new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(-50, -25, 100, 50), new(10, 20) },
        { new(0, 0, 1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(-200, -100, 400, 200), Vector2.Zero },
        { new(0, 0, 1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new(-190, -95, 380, 190), Vector2.Zero },
        { new(0, 1, 1, 1), new(0.5f, 1f), new(0, -30), new(0, 40), new(-200, -40, 400, 40), new(0, 70) },
        { new(0, 0, 0, 0), new(0, 0), new(5, 5), new(50, 50), new(0, 0, 50, 50), new(-195, -95) },
        { new(1, 1, 1, 1), new(1, 1), Vector2.Zero, new(30, 30), new(-30, -30, 30, 30), new(200, 100) },
        { new(0, 0, 0.5f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero, new(0, -100, 200, 200), new(-200, 0) },
    };

    /// <summary>
    /// Size is the anchor span times the parent's size plus the size delta, and the rectangle
    /// starts at −pivot × size. Position is the pivot's point within the anchor span, measured from
    /// the parent's centre, plus the anchored position. For anchors (0, 1, 1, 1), pivot (0.5, 1),
    /// position (0, −30) and delta (0, 40): size 400 × 40, start (−200, −40), position (0, 100 −
    /// 30) = (0, 70).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_delta_give_the_rectangle(Vector4 anchors, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Vector4 rect, Vector2 position)
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var parent = RectTransform.Create("Parent");
            // With no parent above it, the size delta is its whole size.
            parent.SizeDelta = new Vector2(400, 200);
            var child = RectTransform.Create("Child", parent.SceneObject);
            child.AnchorMin = new Vector2(anchors.X, anchors.Y);
            child.AnchorMax = new Vector2(anchors.Z, anchors.W);
            child.Pivot = pivot;
            child.AnchoredPosition = anchored;
            child.SizeDelta = sizeDelta;
            Assert.Equal(new RectF(rect.X, rect.Y, rect.Z, rect.W), child.Rect);
            Assert.Equal(position, new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        });
    }

    [Fact]
    public void Reads_are_current_after_changes_up_the_chain_and_direct_position_writes()
    {
        var host = TestGame.Start();
        host.Run(() =>
        {
            var parent = RectTransform.Create("Parent");
            parent.SizeDelta = new Vector2(400, 200);
            var child = RectTransform.Create("Child", parent.SceneObject);
            child.AnchorMin = Vector2.Zero;
            // Stretched along the parent's bottom edge: the width follows the parent and the
            // height stays 20.
            child.AnchorMax = new Vector2(1, 0);
            child.SizeDelta = new Vector2(0, 20);
            // The parent changes after the child was set up, and the child's next read must
            // already give the new width.
            parent.SizeDelta = new Vector2(600, 200);
            Assert.Equal(600, child.Rect.Width);
            Assert.Equal(-100, child.LocalPosition.Y);
            // A direct write must be turned back into an anchored position: the anchor point is at
            // y = −100, so −90 is 10 above it.
            child.LocalPosition = new Vector3(0, -90, 0);
            Assert.Equal(new Vector2(0, 10), child.AnchoredPosition);
            // Moves only the lower left corner and keeps the upper right one, so the left edge
            // goes in by 10 and the width falls from 600 to 590. The lower edge was already at
            // offset 0.
            child.OffsetMin = new Vector2(10, 0);
            Assert.Equal(590, child.Rect.Width);
            Assert.Equal(new Vector2(10, 0), child.OffsetMin);
        });
    }

    // screen size → canvas scale and canvas size for a 700 × 700 reference, and for the default 800 × 600.
    [Theory]
    [InlineData(1920, 1080, 700, 700, 1080f / 700, 1920 / (1080f / 700), 700)]
    [InlineData(1080, 1920, 700, 700, 1080f / 700, 700, 1920 / (1080f / 700))]
    [InlineData(1920, 1080, 800, 600, 1.8f, 1920 / 1.8f, 600)]
    [InlineData(1080, 1920, 800, 600, 1.35f, 800, 1920 / 1.35f)]
    public void The_scaler_fits_the_reference_inside_the_screen(int w, int h, float refW, float refH, float scale, float canvasW, float canvasH)
    {
        // The scale is the smaller of width ÷ reference width and height ÷ reference height. For
        // 1920 × 1080 and 800 × 600 these are 2.4 and 1.8, so 1.8 is taken; the canvas is then the
        // screen divided by it, 1066.67 × 600.
        var host = UiScene.Start(_ => { }, w, h, refW, refH);
        var canvas = host.Find<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var size = host.Run(() => canvas.RectTransform.Rect.Size);
        Assert.Equal(canvasW, size.X, 2);
        Assert.Equal(canvasH, size.Y, 2);
    }

    [Fact]
    public void A_camera_canvas_gives_its_elements_world_positions_and_without_camera_acts_as_an_overlay()
    {
        var host = Support.SceneHost.Start(_ =>
        {
            var o = UiScene.CanvasObject("World", 1920, 1080);
            var canvas = o.GetComponent<Canvas>()!;
            canvas.RenderMode = RenderMode.Camera;
            canvas.WorldCamera = Objects.FindFirst<Camera>();
            // A point without size at the canvas's upper right corner, so its world position shows
            // both where the canvas is and how large it is.
            var corner = UiScene.Element("Corner", (RectTransform)o.Transform, new Vector4(1, 1, 1, 1), new Vector4(0, 0, 0, 0));
            var lost = UiScene.CanvasObject("Lost").GetComponent<Canvas>()!;
            // Set to draw through a camera but given none, which must leave a message in the log.
            lost.RenderMode = RenderMode.Camera;
        });
        host.Step();
        var corner = host.FindObject("Corner")!;
        var p = host.Run(() => corner.Transform.Position);
        // The main camera shows 5 units up and 5 × 16/9 across around (0, 0); the canvas sits 100 in front of it.
        Assert.Equal(5f * 1920 / 1080, p.X, 3);
        Assert.Equal(5f, p.Y, 3);
        Assert.Equal(90f, p.Z, 3);
        Assert.Contains(host.Log, l => l.Text.Contains("draws through a camera but has none"));
    }

    public static TheoryData<bool> CameraBuiltFirst => new() { true, false };

    /// <summary>A camera built beside its canvas, before or after it, draws it without a word of a missing camera.</summary>
    [Theory]
    [MemberData(nameof(CameraBuiltFirst))]
    public void A_camera_canvas_built_beside_its_camera_tells_of_no_missing_camera_whichever_comes_first(bool cameraFirst)
    {
        var host = Support.SceneHost.Start(_ =>
        {
            // With false, the camera is made only when WorldCamera is assigned, so the canvas is
            // for a moment in camera mode without one. That must not be reported, because the
            // build ends with the camera in place.
            Camera? camera = cameraFirst ? new SceneObject("Near").AddComponent<Camera>() : null;
            var canvas = UiScene.CanvasObject("World", 1920, 1080).GetComponent<Canvas>()!;
            canvas.RenderMode = RenderMode.Camera;
            canvas.WorldCamera = camera ?? new SceneObject("Near").AddComponent<Camera>();
        });
        host.Step();
        Assert.DoesNotContain(host.Log, l => l.Text.Contains("draws through a camera but has none"));
    }
}
