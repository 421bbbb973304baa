/*
 * Checks which element a pointer hits and how buttons, toggles, sliders, input fields and filled
 * images respond. Most tests build a canvas with UiScene.Start, while the hit and camera cases set
 * up their own canvases and so must add an EventSystem themselves. Input goes through the host as
 * taps, drags, typed text and keys, and listeners collect the events so that their order and
 * number can be compared. Pointer distances are in screen pixels, so canvas units are scaled by
 * 1080 ÷ 700 where a test needs an exact spot.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class HitAndControlTests
{
    // Two overlay canvases over one spot: "Low" (order 0) holds A then B, "High" (order 5) holds C.
    [Theory]
    [InlineData("as built", "C")]
    [InlineData("C not a raycast target", "B")]
    [InlineData("High's group blocks no hits", "B")]
    [InlineData("High sorted below Low", "B")]
    [InlineData("High without a raycaster", "B")]
    [InlineData("B masked away, C not a target", "A")]
    [InlineData("B in a transparent group, C not a target", "B")]
    [InlineData("everything off", null)]
    public void The_front_canvas_then_the_last_sibling_is_hit(string variant, string? expected)
    {
        var host = TestGame.Start(_ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var low = (RectTransform)UiScene.CanvasObject("Low", order: 0).Transform;
            var high = (RectTransform)UiScene.CanvasObject("High", order: 5).Transform;
            var a = UiScene.Image("A", low, UiScene.Middle, new Vector4(0, 0, 200, 200));
            // The holder has no graphic and is never the hit itself; as the later sibling it puts
            // B in front of A.
            var holder = UiScene.Element("Holder", low, UiScene.Stretch, Vector4.Zero);
            var b = UiScene.Image("B", holder, UiScene.Middle, new Vector4(0, 0, 200, 200));
            var c = UiScene.Image("C", high, UiScene.Middle, new Vector4(0, 0, 200, 200));
            switch (variant)
            {
                case "C not a raycast target": c.RaycastTarget = false; break;
                // The group sits on the canvas root, so its setting reaches C below it.
                case "High's group blocks no hits": high.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                // −1 is below Low's 0, so Low is now in front and its last element, B, is hit
                // although C still accepts hits.
                case "High sorted below Low": high.SceneObject.GetComponent<Canvas>()!.SortingOrder = -1; break;
                case "High without a raycaster": high.SceneObject.GetComponent<PointerRaycaster>()!.Enabled = false; break;
                // The holder becomes a 10 × 10 mask at the canvas's lower left corner. B goes
                // there with it and has nothing left at the screen centre, so the hit falls
                // through to A.
                case "B masked away, C not a target":
                    c.RaycastTarget = false;
                    holder.AnchorMin = holder.AnchorMax = Vector2.Zero;
                    holder.SizeDelta = new Vector2(10, 10);
                    holder.SceneObject.AddComponent<RectMask>();
                    b.RectTransform.AnchorMin = b.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
                    break;
                // Alpha 0 hides B but does not stop it from being hit; only BlocksRaycasts does
                // that for a group.
                case "B in a transparent group, C not a target":
                    c.RaycastTarget = false;
                    holder.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
                    break;
                // Each element is taken out in a different way: inactive object, disabled
                // component, no raycast target. With nothing left the hit is null.
                case "everything off":
                    a.SceneObject.SetActive(false);
                    b.Enabled = false;
                    c.RaycastTarget = false;
                    break;
            }
        });
        host.Step();
        // (960, 540) is the middle of the 1920 × 1080 screen, where the three images are stacked
        // as built.
        Assert.Equal(expected, host.HitTest(new Vector2(960, 540))?.Name);
    }

    /// <summary>A tap on a button object lands on its rectangle, not on its screen-pixel position read as a world point.</summary>
    [Theory]
    [InlineData(RenderMode.Overlay)]
    [InlineData(RenderMode.Camera)]
    public void A_tap_on_an_element_by_object_reaches_it_on_either_kind_of_canvas(RenderMode mode)
    {
        int clicks = 0;
        var host = Support.SceneHost.Start(_ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var o = UiScene.CanvasObject("Canvas", 1920, 1080);
            var canvas = o.GetComponent<Canvas>()!;
            canvas.RenderMode = mode;
            // The host already has a camera when this callback runs. Overlay mode gets it too, so
            // the two cases differ only in the mode.
            canvas.WorldCamera = Objects.FindFirst<Camera>();
            var panel = UiScene.Element("Panel", (RectTransform)o.Transform, UiScene.Middle, new Vector4(0, 80, 1000, 500));
            // The button's centre is 300 right of and 300 below the canvas centre, (1260, 240) in
            // pixels on the overlay. It lies below the panel's lower edge, but without a mask it
            // can still be tapped.
            var image = UiScene.Image("Continue", panel, UiScene.Middle, new Vector4(300, -380, 260, 260));
            image.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        host.Step();
        host.Tap(host.FindObject("Continue")!);
        Assert.Equal(1, clicks);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Remove_all_on_a_click_keeps_the_scene_built_listeners()
    {
        var calls = new List<string>();
        Button button = null!;
        var host = UiScene.Start(canvas =>
        {
            var image = UiScene.Image("Button", canvas, UiScene.Middle, new Vector4(0, 0, 200, 100));
            button = image.SceneObject.AddComponent<Button>();
            // Scene listeners are kept apart from those added with AddListener, and
            // RemoveAllListeners clears only the latter.
            button.OnClick.AddSceneListener(() => calls.Add("scene"));
            Action runtime = () => calls.Add("runtime");
            button.OnClick.AddListener(runtime);
            // A throwing listener must not stop the ones after it: "last" still runs and the
            // exception ends up as one entry in host.Errors.
            button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            button.OnClick.AddListener(() => calls.Add("last"));
        });
        var center = UiScene.ScreenCenter(host, button.RectTransform);
        host.Tap(center);
        Assert.Equal(["scene", "runtime", "last"], calls);
        Assert.Single(host.Errors);
        host.Run(() => button.OnClick.RemoveAllListeners());
        host.Tap(center);
        Assert.Equal(["scene", "runtime", "last", "scene"], calls);
        // A button that is not interactable calls not even its scene listener, so the count stays
        // at four.
        host.Run(() => button.Interactable = false);
        host.Tap(center);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_group_without_switch_off_keeps_one_toggle_on()
    {
        var host = UiScene.Start(canvas =>
        {
            var group = canvas.SceneObject.AddComponent<ToggleGroup>();
            for (int i = 0; i < 2; i++)
            {
                // The toggles are centred at −150 and 150 and are 200 wide, so they leave a gap of
                // 100 and a tap reaches just one.
                var t = UiScene.Image("T" + i, canvas, UiScene.Middle, new Vector4(-150 + 300 * i, 0, 200, 100)).SceneObject.AddComponent<Toggle>();
                // T0 starts on and T1 off, set without events and before either joins the group.
                t.SetIsOnWithoutNotify(i == 0);
                t.Group = group;
            }
        });
        var toggles = host.FindAll<Toggle>();
        var changes = new List<string>();
        host.Run(() =>
        {
            // Listeners are added after the build, so the list holds only what the taps cause.
            foreach (var t in toggles) t.OnValueChanged.AddListener(v => changes.Add(t.Name + "=" + v));
        });
        // Tapping the toggle that is on would switch it off and leave none on; the group refuses,
        // and no change is reported.
        host.Tap(UiScene.ScreenCenter(host, toggles[0].RectTransform));
        Assert.True(toggles[0].IsOn);
        host.Tap(UiScene.ScreenCenter(host, toggles[1].RectTransform));
        // The old toggle reports off before the new one reports on, and T0's refused tap has left
        // no entry.
        Assert.Equal(["T0=False", "T1=True"], changes);
        Assert.False(toggles[0].IsOn);
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_in_whole_numbers_and_moves_its_fill()
    {
        Slider slider = null!;
        RectTransform fill = null!;
        var host = UiScene.Start(canvas =>
        {
            var track = UiScene.Image("Slider", canvas, UiScene.Middle, new Vector4(0, 0, 400, 40));
            // The fill starts stretched over the whole track; the slider then moves its right
            // anchor to the value's share of the range.
            fill = UiScene.Element("Fill", track.RectTransform, UiScene.Stretch, Vector4.Zero);
            slider = track.SceneObject.AddComponent<Slider>();
            slider.MaxValue = 10;
            slider.WholeNumbers = true;
            slider.FillRect = fill;
        });
        var values = new List<float>();
        host.Run(() => slider.OnValueChanged.AddListener(values.Add));
        var c = UiScene.ScreenCenter(host, slider.RectTransform);
        float unit = 1080f / 700;
        // 100 units right of centre is 300 of 400 along the track: 0.75 × 10 = 7.5, rounded to 8.
        host.Tap(c + new Vector2(100 * unit, 0));
        Assert.Equal(8f, slider.Value);
        // The track's left end is 200 units, about 309 pixels, from the centre. The drag runs far
        // past it and the value must stop at 0.
        host.Drag(c, c - new Vector2(1000, 0), frames: 4);
        Assert.Equal(0f, slider.Value);
        // At value 0 the fill's right anchor meets its left one, so it has no width.
        Assert.Equal(new Vector2(0, 1), host.Run(() => fill.AnchorMax));
        // The press at the centre gives 5 before the drag runs down to 0.
        Assert.Equal([8f, 5f], values.Take(2));
        Assert.Equal(0f, values[^1]);
        // NaN must not get into the value, which stays at the last good number.
        host.Run(() => slider.Value = float.NaN);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_pin_field_takes_typed_digits_up_to_its_limit_and_ends_on_enter()
    {
        InputField field = null!;
        var host = UiScene.Start(canvas =>
        {
            var box = UiScene.Image("InputField", canvas, UiScene.Middle, new Vector4(0, 0, 300, 80));
            field = box.SceneObject.AddComponent<InputField>();
            field.TextComponent = UiScene.Label(box.RectTransform, "");
            field.ContentType = ContentType.Pin;
            field.CharacterLimit = 4;
        });
        var ended = new List<string>();
        host.Run(() => field.OnEndEdit.AddListener(ended.Add));
        // Text typed while the field has no focus is lost; the step uses it up so that it cannot
        // turn up after the tap below.
        host.TypeText("12");
        host.Step();
        Assert.Equal("", field.Value);
        host.Tap(UiScene.ScreenCenter(host, field.RectTransform));
        Assert.True(field.IsFocused);
        // A pin keeps digits only, so the letter and the dash are dropped and 123 remains.
        host.TypeText("1a2-3");
        host.Step();
        // A digit key pressed on its own also types, filling the limit of four; the 77 that
        // follows is ignored.
        host.PressKey(Key.Alpha9);
        host.Step();
        host.TypeText("77");
        host.Step();
        Assert.Equal("1239", field.Value);
        // The label shows one star for each digit, while Value keeps the real ones.
        Assert.Equal("****", field.TextComponent!.Value);
        host.PressKey(Key.Backspace);
        host.Step();
        Assert.Equal("123", field.Value);
        // Enter gives the value to OnEndEdit once and takes the focus away.
        host.PressKey(Key.Return);
        host.Step();
        Assert.Equal(["123"], ended);
        Assert.False(field.IsFocused);
    }

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.25f, 2500)]
    [InlineData(3f, 10000)]
    public void A_filled_image_lists_its_clamped_amount(float amount, int listed)
    {
        Image image = null!;
        var host = UiScene.Start(canvas =>
        {
            image = UiScene.Image("Bar", canvas, UiScene.Middle, new Vector4(0, 0, 100, 20));
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = 2;
            image.FillAmount = amount;
        });
        var bar = host.LastDrawList!.Commands.SingleOrDefault(c => c.ObjectName == "Bar");
        // An amount clamped to 0 draws nothing, so the image has no command at all.
        if (listed == 0)
        {
            Assert.Null(bar);
            return;
        }
        Assert.NotNull(bar);
        var record = host.Run(() => host.Engine.Systems.Get<DrawSystem>().List);
        // The decoded commands and the raw records share their order, so the index found in one
        // serves in the other.
        int index = host.LastDrawList.Commands.ToList().IndexOf(bar);
        // The flags pack several values: the two lowest bits are 3 for this image, the next two
        // hold the fill origin, and from bit 5 up comes the amount in ten-thousandths, so 0.25 is
        // listed as 2500.
        int f = (int)record.Get(index, DrawList.FieldFlags);
        Assert.Equal(3, f & 3);
        Assert.Equal(2, (f >> 2) & 3);
        Assert.Equal(listed, f >> 5);
    }
}
