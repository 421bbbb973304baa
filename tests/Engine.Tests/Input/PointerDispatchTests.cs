using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Input;

public class PointerDispatchTests
{
    internal sealed class PointerProbe : Behaviour, IPointerDown, IPointerUp, IPointerClick,
        IDragBegin, IDrag, IDragEnd, IColliderPress
    {
        public Journal Journal = new();
        public bool CancelOnDown;

        public void OnPointerDown(PointerEvent e)
        {
            Journal.Add(Name + " down");
            if (!CancelOnDown) return;
            e.Pressed = null;
            e.Dragged = null;
        }

        public void OnPointerUp(PointerEvent e) => Journal.Add(Name + " up");
        public void OnPointerClick(PointerEvent e) => Journal.Add(Name + " click");
        public void OnDragBegin(PointerEvent e) => Journal.Add(Name + " begin");
        public void OnDrag(PointerEvent e) => Journal.Add(Name + " drag");
        public void OnDragEnd(PointerEvent e) => Journal.Add(Name + " end");
        public void OnColliderPressed(PointerEvent e) => Journal.Add(Name + " press");
    }

    private sealed class FakeInterface : IInterfaceHitTester
    {
        public SceneObject? Element;
        public SceneObject? HitTest(Vector2 screenPoint) => screenPoint.X < 100 ? Element : null;
    }

    private sealed class Gate : IPointerEventGate
    {
        public bool IsOpen { get; set; }
    }

    private static (Engine.Hosting.HeadlessHost Host, Journal Journal) Scene(Action<Journal> build)
    {
        var journal = new Journal();
        var host = SceneHost.Start(_ => build(journal));
        return (host, journal);
    }

    private static PointerProbe Probe(SceneObject o, Journal j)
    {
        var p = o.AddComponent<PointerProbe>();
        p.Journal = j;
        return p;
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_and_a_drag_begins_past_the_threshold()
    {
        SceneObject item = null!;
        var (host, journal) = Scene(j => item = SceneHost.Box("Item", Vector3.Zero, Vector2.One));
        host.Run(() => Probe(item, journal));

        host.Tap(item);
        Assert.Equal(["Item press", "Item down", "Item up", "Item click"], journal.Lines);

        journal.Lines.Clear();
        host.Drag(item, new Vector3(3, 0, 0), frames: 3);
        Assert.Equal(["Item press", "Item down", "Item begin", "Item drag", "Item drag", "Item drag", "Item up", "Item end"], journal.Lines);

        // A move under the threshold (10 px) is no drag.
        journal.Lines.Clear();
        var at = host.Run(() => host.Engine.PointLocator!.TryScreenPointOf(host.FindObject("Item")!, out var s) ? s : default);
        host.Drag(at, at + new Vector2(6, 0), frames: 2);
        Assert.Equal(["Item press", "Item down", "Item up", "Item click"], journal.Lines);
    }

    [Fact]
    public void Clearing_the_press_in_a_handler_cancels_the_rest_of_it()
    {
        SceneObject item = null!;
        var (host, journal) = Scene(j => item = SceneHost.Box("Item", Vector3.Zero, Vector2.One));
        host.Run(() => Probe(item, journal).CancelOnDown = true);
        host.Drag(item, new Vector3(3, 0, 0), frames: 3);
        Assert.Equal(["Item press", "Item down"], journal.Lines);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_sends_up_to_the_pressed_child_and_no_click()
    {
        SceneObject parent = null!, button = null!;
        var (host, journal) = Scene(j =>
        {
            parent = new SceneObject("List");
            button = SceneHost.Box("Button", Vector3.Zero, Vector2.One, parent: parent);
        });
        host.Run(() =>
        {
            parent.AddComponent<DragOnly>().Journal = journal;
            button.AddComponent<ClickOnly>().Journal = journal;
        });
        host.Drag(button, new Vector3(0, 2, 0), frames: 2);
        Assert.Equal(["Button up", "List begin", "List drag", "List drag", "List end"], Filter(journal));
    }

    private static string[] Filter(Journal j) => j.Lines.Where(l => !l.EndsWith("press")).ToArray();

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

    public static TheoryData<string, Action<SceneObject, SceneObject>, string[]> Hits => new()
    {
        { "higher sorting order wins", (front, back) => { }, ["Front down", "Front up", "Front click"] },
        { "a disabled handler is skipped, and nothing passes through", (front, back) => front.GetComponent<PointerProbe>()!.Enabled = false, [] },
        { "the ignore-raycast layer is not hit", (front, back) => front.Layer = Physics2D.IgnoreRaycastLayer, ["Back down", "Back up", "Back click"] },
        { "a disabled collider is not hit", (front, back) => front.GetComponent<Collider2D>()!.Enabled = false, ["Back down", "Back up", "Back click"] },
        { "an undrawn collider ranks behind drawn ones", (front, back) => front.GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled = false, ["Back down", "Back up", "Back click"] },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Only_the_front_object_under_the_pointer_gets_the_events(string _, Action<SceneObject, SceneObject> arrange, string[] expected)
    {
        SceneObject front = null!, back = null!;
        var (host, journal) = Scene(j =>
        {
            back = SceneHost.Box("Back", Vector3.Zero, new Vector2(3, 3), order: 0);
            front = SceneHost.Box("Front", Vector3.Zero, Vector2.One, order: 5);
        });
        host.Run(() =>
        {
            Probe(front, journal);
            Probe(back, journal);
            arrange(front, back);
        });
        host.Tap(Vector3.Zero);
        Assert.Equal(expected, Filter(journal));
    }

    [Fact]
    public void The_interface_is_asked_first_and_a_closed_gate_holds_handler_events_but_not_collider_presses()
    {
        SceneObject item = null!, element = null!;
        var (host, journal) = Scene(j =>
        {
            item = SceneHost.Box("Item", Vector3.Zero, new Vector2(40, 20));
            element = new SceneObject("Element");
        });
        var ui = new FakeInterface();
        var gate = new Gate { IsOpen = true };
        host.Run(() =>
        {
            Probe(item, journal);
            Probe(element, journal);
            ui.Element = element;
            var dispatcher = host.Engine.Systems.Get<PointerDispatcher>();
            dispatcher.InterfaceHitTester = ui;
            dispatcher.Gate = gate;
        });
        host.Tap(new Vector2(50, 540));
        Assert.Equal(["Item press", "Element down", "Element up", "Element click"], journal.Lines);
        Assert.Same(element, host.HitTest(new Vector2(50, 540)));
        Assert.Same(item, host.HitTest(new Vector2(960, 540)));

        journal.Lines.Clear();
        gate.IsOpen = false;
        host.Tap(new Vector2(960, 540));
        Assert.Equal(["Item press"], journal.Lines);
    }

    [Fact]
    public void Two_pointers_drag_two_objects_at_once()
    {
        SceneObject left = null!, right = null!;
        var (host, journal) = Scene(j =>
        {
            left = SceneHost.Box("Left", new Vector3(-3, 0, 0), Vector2.One);
            right = SceneHost.Box("Right", new Vector3(3, 0, 0), Vector2.One);
        });
        host.Run(() =>
        {
            Probe(left, journal);
            Probe(right, journal);
        });
        // Screen x of world ±3 at size 5 on 1920×1080: 960 ± 324.
        host.PointerDown(new Vector2(636, 540), 0);
        host.PointerDown(new Vector2(1284, 540), 1);
        host.Step();
        host.PointerMove(new Vector2(636, 600), 0);
        host.PointerMove(new Vector2(1284, 600), 1);
        host.Step();
        host.PointerUp(new Vector2(1284, 600), 1);
        host.Step();
        host.PointerUp(new Vector2(636, 600), 0);
        host.Step();
        Assert.Equal(
            ["Left press", "Left down", "Right down", "Left begin", "Left drag", "Right begin", "Right drag", "Right up", "Right end", "Left up", "Left end"],
            journal.Lines);
    }
}
