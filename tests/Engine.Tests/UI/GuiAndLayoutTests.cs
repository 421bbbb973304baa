/*
 * Checks the immediate-mode controls and the row and column layout groups, reading results from
 * component state and from the draw list. Immediate controls use screen pixels with y counted down
 * from the top, while the pointer counts y up from the bottom, so taps are written as 1080 minus
 * the GUI height. The layout tests build a small tree in UiScene.Start, then read the rectangles
 * the groups gave the children.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class GuiAndLayoutTests
{
    /// <summary>
    /// Each control takes the current value and returns the new one, so the fields must be written
    /// back for a tap to have any effect. The three rectangles do not overlap, so one tap reaches
    /// one control.
    /// </summary>
    private sealed class Overlay : ImmediateGuiBehaviour
    {
        public bool Open = true;
        public int Presses;
        public float Scale = 2;

        public override void DrawGui(Gui gui)
        {
            if (gui.Button(new RectF(10, 10, 100, 50), "<b>Go</b>")) Presses++;
            // The caption is chosen before the toggle is handled, so a frame that starts closed
            // shows "60".
            Open = gui.Toggle(new RectF(10, 70, 100, 50), Open, Open ? "Hide" : "60");
            Scale = gui.HorizontalSlider(new RectF(200, 10, 300, 20), Scale, 0, 6);
        }
    }

    [Fact]
    public void Immediate_controls_read_the_pointer_from_the_top_left_and_draw_after_the_canvases()
    {
        var host = UiScene.Start(canvas => UiScene.Image("Backdrop", canvas, UiScene.Stretch, Vector4.Zero));
        var overlay = host.Run(() => new SceneObject("Overlay").AddComponent<Overlay>());
        // GUI (60, 35) is screen (60, 1080 − 35).
        host.Tap(new Vector2(60, 1045));
        host.Tap(new Vector2(60, 1080 - 95));
        // x = 350 is halfway along a slider that runs from 200 to 500, which gives 3 on the scale
        // of 0 to 6.
        host.Tap(new Vector2(200 + 150, 1080 - 20));
        Assert.Equal(1, overlay.Presses);
        Assert.False(overlay.Open);
        Assert.Equal(3f, overlay.Scale, 3);
        Assert.Equal(new Vector2(60, 35), host.Run(() => Gui.FromPointer(new Vector2(60, 1045))));
        var commands = host.LastDrawList!.Commands;
        Assert.Equal("Backdrop", commands.First(c => c.Kind == DrawCommandKind.Image).ObjectName);
        Assert.Contains(commands, c => c.Kind == DrawCommandKind.Text && c.Asset == "Go");
        Assert.Contains(commands, c => c.Kind == DrawCommandKind.Text && c.Asset == "60");
        // The tags are consumed as markup, so the text is listed as "Go". Its rectangle is in
        // screen space, where the button spans y 1020 to 1070.
        var go = commands.Single(c => c.Asset == "Go");
        Assert.InRange(go.Rect.Y, 1080 - 60, 1080 - 10);
    }

    // alignment, expand → the three 50-wide children's left edges in a 400-wide row with padding 10 and spacing 5.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, new float[] { 10, 65, 120 })]
    [InlineData(TextAnchor.UpperCenter, false, new float[] { 120, 175, 230 })]
    [InlineData(TextAnchor.UpperRight, false, new float[] { 230, 285, 340 })]
    // Controlled cells without a preferred size share the room: (380 − 2 × 5) ÷ 3 each.
    [InlineData(TextAnchor.UpperLeft, true, new float[] { 10, 138.3333f, 266.6667f })]
    public void A_row_places_its_children_by_padding_spacing_and_alignment(TextAnchor alignment, bool expand, float[] lefts)
    {
        var host = UiScene.Start(canvas =>
        {
            var row = UiScene.Element("Row", canvas, UiScene.Middle, new Vector4(0, 0, 400, 100));
            var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            // Padding leaves 380 × 80. Three cells of 50 and two gaps of 5 take 160, so the
            // centred row starts at 10 + (380 − 160) ÷ 2 = 120 and the right-aligned one at 390 −
            // 160 = 230.
            group.Padding = Padding.All(10);
            group.Spacing = 5;
            group.ChildAlignment = alignment;
            group.ChildControlWidth = expand;
            group.ChildForceExpandWidth = expand;
            group.ChildControlHeight = true;
            group.ChildForceExpandHeight = true;
            for (int i = 0; i < 3; i++) UiScene.Element("Cell " + i, row, UiScene.Middle, new Vector4(0, 0, 50, 50));
            // An inactive child must take no room: if it counted, the centred row would start at
            // 92.5. Added last, it leaves the cells at indices 0 to 2.
            UiScene.Element("Hidden", row, UiScene.Middle, new Vector4(0, 0, 50, 50)).SceneObject.SetActive(false);
        });
        var row = (RectTransform)host.FindObject("Row")!.Transform;
        host.Run(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                var cell = (RectTransform)row.SceneObject.GetChild(i).Transform;
                // LocalPosition is the cell's pivot in the row's space; adding the cell's Rect.X
                // gives its left edge, and subtracting the row's Rect.X measures that from the
                // row's left edge.
                float left = cell.LocalPosition.X + cell.Rect.X - row.Rect.X;
                Assert.Equal(lefts[i], left, 2);
                Assert.Equal(80f, cell.Rect.Height, 3);
                Assert.Equal(expand ? 370f / 3 : 50f, cell.Rect.Width, 3);
            }
        });
    }

    [Fact]
    public void A_column_can_fit_its_height_to_its_children_and_a_canvas_group_fades_them()
    {
        var host = UiScene.Start(canvas =>
        {
            var column = UiScene.Element("Column", canvas, UiScene.Middle, new Vector4(0, 0, 200, 10));
            var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 10;
            group.ChildControlHeight = false;
            // The column starts 10 high and must grow to 3 × 40 + 2 × 10 = 140.
            group.FitToChildren = true;
            column.SceneObject.AddComponent<CanvasGroup>().Alpha = 2f;
            for (int i = 0; i < 3; i++) UiScene.Image("Cell " + i, column, UiScene.Middle, new Vector4(0, 0, 50, 40), Color.White.WithAlpha(0.5f));
        });
        var column = (RectTransform)host.FindObject("Column")!.Transform;
        Assert.Equal(140f, host.Run(() => column.Rect.Height), 3);
        host.Run(() => column.GetComponent<CanvasGroup>()!.Alpha = 0.5f);
        // The new group alpha shows only in a newly drawn frame; each cell then has 0.5 × 0.5 =
        // 0.25.
        host.Step();
        Assert.All(host.LastDrawList!.Commands.Where(c => c.Kind == DrawCommandKind.Image), c => Assert.Equal(0.25f, c.Color.A, 4));
    }
}
