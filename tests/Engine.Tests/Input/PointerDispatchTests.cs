/*
 * Checks which pointer events reach which handlers, and in what order, when touches and mouse
 * input pass through PointerDispatcher. Most cases are rows of Gestures: a new Fixture holds two
 * boxes whose probes write to one shared Journal, the row plays its gesture through the host, and
 * the lines are compared whole, so an extra, missing or misplaced event fails. The remaining tests
 * cover an engine driven without the host, a drag handled by a parent, the lifetime of the event
 * record, and questions about the interface. Screen positions in the Fixture depend on the camera
 * that SceneHost sets up.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Input;

public class PointerDispatchTests
{
    /// <summary>
    /// Handles the whole set of pointer events and journals each as "name event". The Clear flags
    /// let a row change the event record from inside a handler, as game code might, to see which
    /// later events this suppresses.
    /// </summary>
    internal sealed class PointerProbe : Behaviour, IPointerDown, IPointerUp, IPointerClick, IDragBegin, IDrag, IDragEnd,
        IPointerEnter, IPointerExit, IColliderPress
    {
        public Journal Journal = new();
        /// <summary>
        /// Tells two probes on one object apart, since both would otherwise log the same Name.
        /// </summary>
        public string? Label;
        public bool ClearPressedOnDown, ClearEligibleOnDown, ClearDraggedOnBegin;

        private void Log(string what) => Journal.Add((Label ?? Name) + " " + what);

        public void OnPointerDown(PointerEvent e)
        {
            Log("down");
            // Cleared after logging, so the event that does the clearing still shows in the
            // journal.
            if (ClearPressedOnDown) e.Pressed = null;
            if (ClearEligibleOnDown) e.EligibleForClick = false;
        }

        public void OnPointerUp(PointerEvent e) => Log("up");
        public void OnPointerClick(PointerEvent e) => Log("click");

        public void OnDragBegin(PointerEvent e)
        {
            Log("begin");
            if (ClearDraggedOnBegin) e.Dragged = null;
        }

        public void OnDrag(PointerEvent e) => Log("drag");
        public void OnDragEnd(PointerEvent e) => Log("end");
        public void OnPointerEnter(PointerEvent e) => Log("enter");
        public void OnPointerExit(PointerEvent e) => Log("exit");
        public void OnColliderPressed(PointerEvent e) => Log("press");
    }

    /// <summary>
    /// Covers the screen left of x = 1000: AtItem (960) lies under the element and AtOther (1284)
    /// does not, so one instance gives both a blocked and a free point.
    /// </summary>
    private sealed class FakeInterface : IInterfaceHitTester
    {
        public SceneObject? Element;
        public SceneObject? HitTest(Vector2 screenPoint) => screenPoint.X < 1000 ? Element : null;
    }

    private sealed class Gate : IPointerEventGate
    {
        public bool IsOpen { get; set; }
    }

    /// <summary>Item at world (0, 0), screen (960, 540); Other at world (3, 0), screen (1284, 540).</summary>
    public sealed class Fixture
    {
        /// <summary>
        /// 324 pixels for 3 world units makes 108 pixels per unit, so a unit box reaches 54 pixels
        /// from its centre. Offsets in the rows should be judged against that: +40 is still on the
        /// item, while Nowhere is clear of both boxes.
        /// </summary>
        public static readonly Vector2 AtItem = new(960, 540), AtOther = new(1284, 540), Nowhere = new(1800, 100);
        public HeadlessHost Host { get; set; } = null!;
        /// <summary>
        /// Filled while the scene is built, before Host is assigned; gestures run after both and
        /// can use either.
        /// </summary>
        public SceneObject Item = null!, Other = null!;
        internal PointerProbe ItemProbe = null!;
        internal Journal Journal = new();
        public PointerDispatcher Dispatcher => Host.Engine.Systems.Get<PointerDispatcher>();
    }

    /// <summary>
    /// Each row holds a name for the test report, the gesture, and the complete journal it must
    /// leave. The collider press comes first, before enter and down, and a touch ends with exit
    /// because a lifted finger no longer hovers.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, string[]> Gestures => new()
    {
        { "tap", f => f.Host.Tap(Fixture.AtItem), ["Item press", "Item enter", "Item down", "Item up", "Item click", "Item exit"] },
        { "drag past the threshold", f => f.Host.Drag(Fixture.AtItem, Fixture.AtItem + new Vector2(40, 0), frames: 2),
            ["Item press", "Item enter", "Item down", "Item begin", "Item drag", "Item drag", "Item up", "Item end", "Item exit"] },
        { "a move below the threshold still taps", f => f.Host.Drag(Fixture.AtItem, Fixture.AtItem + new Vector2(9, 0), frames: 3),
            ["Item press", "Item enter", "Item down", "Item up", "Item click", "Item exit"] },
        { "release elsewhere: up, no click", f =>
            {
                f.Host.PointerDown(Fixture.AtItem);
                f.Host.Step();
                // The release is 324 pixels away, far past the drag threshold, yet no drag begins,
                // because the pointer never moved while held. Up still goes to the pressed item,
                // and Other hears nothing.
                f.Host.PointerUp(Fixture.AtOther);
                f.Host.Step();
            }, ["Item press", "Item enter", "Item down", "Item up", "Item exit"] },
        { "a non-finite press or move is dropped", f =>
            {
                // Neither call may leave a trace: a half-registered press would disturb the
                // ordinary tap that follows, whose six events must appear exactly once.
                f.Host.PointerDown(new Vector2(float.NaN, 540));
                f.Host.PointerMove(new Vector2(float.PositiveInfinity, 0));
                f.Host.Step();
                f.Host.Tap(Fixture.AtItem);
            }, ["Item press", "Item enter", "Item down", "Item up", "Item click", "Item exit"] },
        { "a non-finite release still ends the press where it was", f =>
            {
                f.Host.PointerDown(Fixture.AtItem);
                f.Host.Step();
                // A release cannot simply be dropped like a bad press, or the finger would stay
                // down for good. The last good position is used instead; it is on the item, so the
                // click still comes, and one warning is logged.
                f.Host.PointerUp(new Vector2(float.NaN, float.NaN));
                f.Host.Step();
                Assert.Single(f.Host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("non-finite"));
            }, ["Item press", "Item enter", "Item down", "Item up", "Item click", "Item exit"] },
        { "a down and up in one frame still tap", f =>
            {
                f.Host.PointerDown(Fixture.AtItem);
                // Both edges arrive before a single Step, so the dispatcher must work through them
                // in turn instead of looking only at the final state, which would show no press.
                f.Host.PointerUp(Fixture.AtItem);
                f.Host.Step();
            }, ["Item press", "Item enter", "Item down", "Item up", "Item click", "Item exit"] },
        { "a second finger waits until all are up", f =>
            {
                f.Host.PointerDown(Fixture.AtItem, 0);
                // Finger 1 is ignored while finger 0 is held, including its collider press. Once
                // both are up it may start a gesture, which the final tap with the same finger
                // proves.
                f.Host.PointerDown(Fixture.AtOther, 1);
                f.Host.Step();
                f.Host.PointerUp(Fixture.AtOther, 1);
                f.Host.PointerUp(Fixture.AtItem, 0);
                f.Host.Step();
                f.Host.Tap(Fixture.AtOther, 1);
            }, ["Item press", "Item enter", "Item down", "Item up", "Item click", "Item exit",
                "Other press", "Other enter", "Other down", "Other up", "Other click", "Other exit"] },
        { "each finger its own pointer when first-touch-only is off", f =>
            {
                // With this off, finger 1 gets enter and down of its own, but still no collider
                // press: the expected list has no "Other press".
                f.Dispatcher.FirstTouchOnly = false;
                f.Host.PointerDown(Fixture.AtItem, 0);
                f.Host.PointerDown(Fixture.AtOther, 1);
                f.Host.Step();
                // Finger 1 moves 30 pixels and finger 0 lifts in the same frame. The journal keeps
                // the order of the calls: Other's begin and drag, then Item's up, click and exit.
                f.Host.PointerMove(Fixture.AtOther + new Vector2(0, 30), 1);
                f.Host.PointerUp(Fixture.AtItem, 0);
                f.Host.Step();
                f.Host.PointerUp(Fixture.AtOther, 1);
                f.Host.Step();
            }, ["Item press", "Item enter", "Item down", "Other enter", "Other down", "Other begin", "Other drag",
                "Item up", "Item click", "Item exit", "Other up", "Other end", "Other exit"] },
        { "clearing Dragged ends the drag without end-drag", f =>
            {
                // Begin is heard once and not repeated on later moves, and the click is lost too,
                // since a drag had already started.
                f.ItemProbe.ClearDraggedOnBegin = true;
                f.Host.Drag(Fixture.AtItem, Fixture.AtItem + new Vector2(60, 0), frames: 3);
            }, ["Item press", "Item enter", "Item down", "Item begin", "Item up", "Item exit"] },
        { "clearing EligibleForClick leaves out the click", f =>
            {
                f.ItemProbe.ClearEligibleOnDown = true;
                f.Host.Tap(Fixture.AtItem);
            }, ["Item press", "Item enter", "Item down", "Item up", "Item exit"] },
        { "clearing Pressed leaves out up and click, not the drag", f =>
            {
                // Pressed and Dragged are separate: up and click go to the first, drag and end to
                // the second, so the drag runs to its end.
                f.ItemProbe.ClearPressedOnDown = true;
                f.Host.Drag(Fixture.AtItem, Fixture.AtItem + new Vector2(40, 0), frames: 1);
            }, ["Item press", "Item enter", "Item down", "Item begin", "Item drag", "Item end", "Item exit"] },
        { "two handlers on one object both hear, in component order", f =>
            {
                // Added after the first probe, so it comes second for each event. Every event goes
                // to both handlers before the next one is sent.
                var second = f.Item.AddComponent<PointerProbe>();
                (second.Journal, second.Label) = (f.Journal, "Second");
                f.Host.Tap(Fixture.AtItem);
            }, ["Item press", "Second press", "Item enter", "Second enter", "Item down", "Second down", "Item up", "Second up",
                "Item click", "Second click", "Item exit", "Second exit"] },
        { "an interface element blocks the world even without handlers; collider presses pass", f =>
            {
                // The element has no handlers, so it blocks by merely being hit. Item still gets
                // its collider press, which does not go through the interface check.
                f.Dispatcher.InterfaceHitTester = new FakeInterface { Element = new SceneObject("Element") };
                f.Host.Tap(Fixture.AtItem);
                f.Host.Tap(Fixture.AtOther);
            }, ["Item press", "Other press", "Other enter", "Other down", "Other up", "Other click", "Other exit"] },
        { "a closed event system holds all but collider presses", f =>
            {
                // The gate is asked for everything but collider presses, so the drag leaves just
                // "Item press".
                f.Dispatcher.Gate = new Gate { IsOpen = false };
                f.Host.Drag(Fixture.AtItem, Fixture.AtItem + new Vector2(40, 0), frames: 2);
            }, ["Item press"] },
        { "a pressed object destroyed mid-gesture hears nothing more", f =>
            {
                f.Host.PointerDown(Fixture.AtItem);
                f.Host.Step();
                // Destroyed between down and release, while the dispatcher still holds it as the
                // pressed object. The later move and release must skip it, so not even up or exit
                // is logged.
                Component.DestroyNow(f.Item);
                f.Host.PointerMove(Fixture.AtItem + new Vector2(50, 0));
                f.Host.PointerUp(Fixture.AtItem + new Vector2(50, 0));
                f.Host.Step();
            }, ["Item press", "Item enter", "Item down"] },
        { "enter and exit follow a hovering mouse", f =>
            {
                f.Host.MouseMove(Fixture.AtItem);
                f.Host.Step();
                // When the hover changes hands, the old object's exit comes before the new one's
                // enter. No button is pressed, so no press or down appears.
                f.Host.MouseMove(Fixture.AtOther);
                f.Host.Step();
                f.Host.MouseMove(Fixture.Nowhere);
                f.Host.Step();
            }, ["Item enter", "Item exit", "Other enter", "Other exit"] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Gestures_send_each_handler_its_events_in_order(string _, Action<Fixture> gesture, string[] expected)
    {
        var f = new Fixture();
        f.Host = SceneHost.Start(_ =>
        {
            f.Item = SceneHost.Box("Item", Vector3.Zero, Vector2.One);
            f.Other = SceneHost.Box("Other", new Vector3(3, 0, 0), Vector2.One);
            f.ItemProbe = f.Item.AddComponent<PointerProbe>();
            // Both probes write to the fixture's journal instead of their own, which is what makes
            // the order between objects testable.
            f.ItemProbe.Journal = f.Journal;
            f.Other.AddComponent<PointerProbe>().Journal = f.Journal;
        });
        f.Host.Run(() => gesture(f));
        Assert.Equal(expected, f.Journal.Lines);
    }

    /// <summary>
    /// An engine made the way the page makes it, with nothing but its services, and a scene without an interface
    /// canvas: the first press already reaches the collider's handler. The dispatcher used to exist only once a
    /// canvas or a hit test asked for it, so such a scene dropped every press in the page and worked headless.
    /// </summary>
    [Fact]
    public void A_bare_engine_dispatches_presses_in_a_scene_without_an_interface()
    {
        var journal = new Journal();
        var game = GameDefinition.Create("Bare").Scene("InitScene", _ =>
        {
            // Without SceneHost the camera has to be made by hand. It needs the main camera tag,
            // and stands at z = -10 to look at the box at z = 0.
            var cam = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Engine.Rendering.Camera>();
            SceneHost.Box("Item", Vector3.Zero, Vector2.One).AddComponent<PointerProbe>().Journal = journal;
        }).Build();
        var engine = new GameEngine(game, new EngineServices
        {
            Settings = new Engine.Storage.MemorySettingsStore(),
            Files = new Engine.Storage.MemoryFileStore(),
            Device = new RecordingDevice(),
            WallClock = TimeProvider.System,
        }, seed: 1);
        engine.Start("InitScene");
        // One frame runs before any input. After that each event is queued first and read by the
        // Frame that follows, giving down and up a frame each.
        engine.Frame(1.0 / 60);
        engine.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, 0, Fixture.AtItem, Key.None, Mouse: true));
        engine.Frame(1.0 / 60);
        engine.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, 0, Fixture.AtItem, Key.None, Mouse: true));
        engine.Frame(1.0 / 60);
        // No exit at the end, unlike a touch: a mouse is still over the item after its button is
        // released.
        Assert.Equal(["Item press", "Item enter", "Item down", "Item up", "Item click"], journal.Lines);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_sends_up_to_the_pressed_child_and_no_click()
    {
        SceneObject parent = null!, button = null!;
        var journal = new Journal();
        var host = SceneHost.Start(_ =>
        {
            parent = new SceneObject("List");
            button = SceneHost.Box("Button", Vector3.Zero, Vector2.One, parent: parent);
            // The parent has no collider of its own. The pointer hits Button, and the drag goes up
            // to the nearest ancestor that handles it.
            parent.AddComponent<DragOnly>().Journal = journal;
            button.AddComponent<ClickOnly>().Journal = journal;
        });
        host.Drag(button, new Vector3(0, 2, 0), frames: 2);
        // Up waits for the release and goes to the pressed Button, before the parent's end.
        // Starting the drag does not send it early, and no click follows.
        Assert.Equal(["List begin", "List drag", "List drag", "Button up", "List end"], journal.Lines);
    }

    private sealed class DragOnly : Behaviour, IDragBegin, IDrag, IDragEnd
    {
        public Journal Journal = new();
        public void OnDragBegin(PointerEvent e) => Journal.Add(Name + " begin");
        public void OnDrag(PointerEvent e) => Journal.Add(Name + " drag");
        public void OnDragEnd(PointerEvent e) => Journal.Add(Name + " end");
    }

    private sealed class ClickOnly : Behaviour, IPointerClick, IPointerUp
    {
        public Journal Journal = new();
        public void OnPointerClick(PointerEvent e) => Journal.Add(Name + " click");
        public void OnPointerUp(PointerEvent e) => Journal.Add(Name + " up");
    }

    [Fact]
    public void The_event_is_one_record_per_pointer_that_game_code_may_keep()
    {
        PointerEvent? kept = null;
        var host = SceneHost.Start(_ => SceneHost.Box("Item", Vector3.Zero, Vector2.One).AddComponent<Keeper>().Kept = e => kept = e);
        host.Drag(Fixture.AtItem, Fixture.AtItem + new Vector2(108, 0), frames: 2);
        var again = host.Run(() => host.Engine.Systems.Get<PointerDispatcher>().PointerData(0));
        // The reference kept at the press is the very object the dispatcher still holds after the
        // release, so game code holding it sees later values rather than a snapshot of the press.
        Assert.Same(kept, again);
        Assert.Equal((0, Fixture.AtItem + new Vector2(108, 0), Fixture.AtItem), (kept!.PointerId, kept.Position, kept.PressPosition));
        // 108 pixels right of the centre is one world unit.
        Assert.Equal(1f, kept.WorldPosition.X, 3);
        Assert.Equal("Main Camera", kept.PressCamera!.Name);
        Assert.False(kept.IsDragging); // nothing on the object handles a drag
    }

    private sealed class Keeper : Behaviour, IPointerDown
    {
        /// <summary>
        /// Does nothing until a test sets it, so a press needs no null check.
        /// </summary>
        public Action<PointerEvent> Kept = _ => { };
        public void OnPointerDown(PointerEvent e) => Kept(e);
    }

    [Fact]
    public void Interface_questions_see_touches_and_the_pressed_mouse_as_touch_0()
    {
        var host = SceneHost.Start(_ => { });
        host.Run(() => host.Engine.Systems.Get<PointerDispatcher>().InterfaceHitTester = new FakeInterface { Element = new SceneObject("Element") });
        var dispatcher = host.Engine.Systems.Get<PointerDispatcher>();
        host.MouseMove(new Vector2(100, 100));
        host.Step();
        // The mouse hovers over the element at x = 100, but an unpressed mouse is not a touch, so
        // the answer is no.
        Assert.False(host.Run(() => dispatcher.IsPointerOverInterface()));
        host.PointerDown(new Vector2(100, 100));
        // Finger 1 lands at x = 1500, outside the element. The answers for 0 and 1 must differ,
        // while the question without an index is still true.
        host.PointerDown(new Vector2(1500, 100), 1);
        host.Step();
        host.Run(() =>
        {
            Assert.True(dispatcher.IsPointerOverInterface(0));
            Assert.False(dispatcher.IsPointerOverInterface(1));
            Assert.True(dispatcher.IsPointerOverInterface());
            Assert.Equal(2, Engine.Input.Input.TouchCount);
        });
    }
}
