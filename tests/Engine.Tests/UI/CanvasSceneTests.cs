/*
 * Drives one UI scene through a headless host: taps and drags go in, and recorded clicks, scroll
 * positions and the latest draw list are checked. Each test builds its own Scene, whose
 * constructor places the controls and hooks their events to lists, so nothing carries over between
 * tests. Layout sizes are in canvas units, but pointer points and draw rectangles are in screen
 * pixels, 1080 ÷ 700 ≈ 1.543 pixels to the unit; UiScene.ScreenCenter gives the pixel point to
 * press for an element.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>A 700 × 700 reference canvas with a button, a toggle and a scroll list, driven through the host.</summary>
public class CanvasSceneTests
{
    private sealed class Scene
    {
        public readonly HeadlessHost Host;
        public readonly List<string> Clicks = new();
        public readonly List<bool> ToggleChanges = new();
        /// <summary>
        /// The build callback sets these while the constructor runs, so tests can read them as soon
        /// as the Scene exists.
        /// </summary>
        public RectTransform Button = null!, Toggle = null!, View = null!, Content = null!;

        public Scene()
        {
            Host = UiScene.Start(canvas =>
            {
                var grey = Color.FromBytes(190, 200, 200);
                var button = UiScene.Image("Button", canvas, UiScene.Middle, new Vector4(-200, 200, 200, 80), grey);
                button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Clicks.Add("Play"));
                UiScene.Label(button.RectTransform, "Play");
                Button = button.RectTransform;

                var toggleImage = UiScene.Image("Toggle", canvas, UiScene.Middle, new Vector4(200, 200, 200, 80), grey);
                var toggle = toggleImage.SceneObject.AddComponent<Toggle>();
                // Anchors from 0 to 0.5 across and 0 to 1 up, with no offsets, cover the left half
                // of the toggle: 100 × 80.
                var flag = UiScene.Image("Flag", toggleImage.RectTransform, new Vector4(0, 0, 0.5f, 1), Vector4.Zero, new Color(0.6f, 0.86f, 0.63f));
                // The toggle shows its state through this graphic's alpha: 0 when off, 1 when on.
                toggle.Graphic = flag;
                // Starting off makes the first tap report true and the second false.
                toggle.SetIsOnWithoutNotify(false);
                toggle.OnValueChanged.AddListener(ToggleChanges.Add);
                UiScene.Label(toggleImage.RectTransform, "Sound");
                Toggle = toggleImage.RectTransform;

                var view = UiScene.Image("RectView", canvas, UiScene.Middle, new Vector4(0, -100, 400, 300), new Color(0.8f, 0.8f, 0.8f, 0.3f));
                view.SceneObject.AddComponent<RectMask>();
                var scroll = view.SceneObject.AddComponent<ScrollView>();
                // Only vertical drags may move the content.
                scroll.Horizontal = false;
                // The content hangs from the view's top edge by its own top pivot, so
                // AnchoredPosition.Y starts at 0 and grows as the list scrolls, up to 900 − 300 =
                // 600.
                var content = UiScene.Element("Content", view.RectTransform, new Vector4(0, 1, 1, 1), new Vector4(0, 0, 0, 900), 0.5f, 1f);
                var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
                column.Spacing = 10;
                // Items keep their own height of 140: six of them and five gaps of 10 take 890 of
                // the 900.
                column.ChildControlHeight = false;
                scroll.Content = content;
                for (int i = 0; i < 6; i++)
                {
                    var item = UiScene.Image("Item " + i, content, UiScene.Middle, new Vector4(0, 0, 0, 140));
                    // A local inside the loop gives each listener its own text; capturing i would
                    // make each one report the loop's final value, 6.
                    string label = "Item " + i;
                    item.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Clicks.Add(label));
                    UiScene.Label(item.RectTransform, label);
                }
                View = view.RectTransform;
                Content = content;
            });
        }

        public Vector2 Center(RectTransform r) => UiScene.ScreenCenter(Host, r);

        /// <summary>
        /// The object must exist and sit on a RectTransform, otherwise the lookup or the cast
        /// throws and the test fails here.
        /// </summary>
        public Vector2 Center(string name) => Center((RectTransform)Host.FindObject(name)!.Transform);
    }

    [Fact]
    public void Taps_reach_the_button_the_toggle_and_a_list_item()
    {
        var s = new Scene();
        s.Host.Tap(s.Center(s.Button));
        s.Host.Tap(s.Center(s.Toggle));
        s.Host.Tap(s.Center("Item 0"));
        Assert.Equal(["Play", "Item 0"], s.Clicks);
        Assert.Equal([true], s.ToggleChanges);
        s.Host.Tap(s.Center(s.Toggle));
        Assert.Equal([true, false], s.ToggleChanges);
        // Item 3 lies below the viewport: the mask hides it from hits.
        s.Host.Tap(s.Center("Item 3"));
        Assert.Equal(2, s.Clicks.Count);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void A_drag_begun_on_a_list_item_scrolls_the_list_and_cancels_its_click()
    {
        var s = new Scene();
        var from = s.Center("Item 0");
        float before = s.Host.Run(() => s.Content.AnchoredPosition.Y);
        // The press lands on a button inside the list, so the same pointer could click or scroll;
        // moving 300 pixels must make it a scroll, about 194 units.
        s.Host.Drag(from, from + new Vector2(0, 300), frames: 10);
        float after = s.Host.Run(() => s.Content.AnchoredPosition.Y);
        Assert.Empty(s.Clicks);
        // 300 screen pixels are 300 ÷ (1080 / 700) canvas units.
        Assert.InRange(after - before, 190f, 600f);
        // Lets any motion left after the release die out; the list may run on towards its end but
        // not come back or pass 600.
        s.Host.Step(120);
        float settled = s.Host.Run(() => s.Content.AnchoredPosition.Y);
        Assert.InRange(settled, after, 900 - 300 + 0.01f);
        // 5000 pixels are far more than the list can scroll, so it must come to rest exactly at
        // its end, where the normalized position is 0.
        s.Host.Drag(from, from + new Vector2(0, 5000), frames: 5);
        s.Host.Step(120);
        Assert.Equal(600f, s.Host.Run(() => s.Content.AnchoredPosition.Y), 2);
        Assert.Equal(0f, s.Host.Run(() => s.View.GetComponent<ScrollView>()!.VerticalNormalizedPosition), 3);
    }

    [Fact]
    public void The_draw_list_holds_texts_and_images_in_sibling_order_clipped_by_the_mask()
    {
        var s = new Scene();
        // Camera commands are dropped and the rest become short strings, so one list comparison
        // checks kind, name and order together.
        var commands = s.Host.LastDrawList!.Commands
            .Where(c => c.Kind != DrawCommandKind.BeginCamera)
            .Select(c => c.Kind switch
            {
                DrawCommandKind.Image => "image " + c.ObjectName,
                DrawCommandKind.Text => "text " + c.Asset,
                DrawCommandKind.ClipPush => "clip " + c.ObjectName,
                _ => c.Kind.ToString(),
            })
            .ToList();
        var expected = new List<string> { "image Button", "text Play", "image Toggle", "image Flag", "text Sound", "image RectView", "clip RectView" };
        for (int i = 0; i < 6; i++) expected.AddRange(["image Item " + i, "text Item " + i]);
        // The clip opened by RectView closes after the last item, so the items are drawn inside
        // it.
        expected.Add("ClipPop");
        Assert.Equal(expected, commands);
        // The toggle is off, so its flag is listed transparent.
        Assert.Equal(0f, s.Host.LastDrawList!.Commands.Single(c => c.ObjectName == "Flag").Color.A);
        s.Host.Tap(s.Center(s.Toggle));
        var flag = s.Host.LastDrawList!.Commands.Single(c => c.ObjectName == "Flag");
        Assert.Equal(1f, flag.Color.A);
        var button = s.Host.LastDrawList!.Commands.First(c => c.ObjectName == "Button");
        var center = s.Center(s.Button);
        Assert.Equal(center.X, button.Rect.CenterX, 2);
        // 200 units come out as about 308.57 pixels.
        Assert.Equal(200 * 1080 / 700.0, button.Rect.Width, 2);
    }

    [Fact]
    public void A_disabled_event_system_holds_the_taps()
    {
        var s = new Scene();
        var events = s.Host.Find<EventSystem>()!;
        s.Host.Run(() => events.Enabled = false);
        s.Host.Tap(s.Center(s.Button));
        Assert.Empty(s.Clicks);
        // The tap made while the system was off must not be delivered late: after the next tap
        // there is one "Play", not two.
        s.Host.Run(() => events.Enabled = true);
        s.Host.Tap(s.Center(s.Button));
        Assert.Equal(["Play"], s.Clicks);
    }
}
