using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using DrawAndErase;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Velmora.ColoringBook;
using Velmora.Tests.Patients;
using Builder = Velmora.ColoringBook.PlayroomColoringBookSceneBuilder;

namespace Velmora.Tests.Playroom;

public class ColoringBookTests
{
    /// <summary>From the hub's easel to the colouring book showing; when it loaded.</summary>
    private static (HeadlessHost Host, double Start) Open(int seed)
    {
        var host = PlayroomScript.Hub(seed);
        host.Tap(host.FindObject("PlayRoomItem/" + Scenes.PlayroomColoringBook)!);
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.PlayroomColoringBook), 900, "the colouring book never loaded");
        return (host, Now(host));
    }

    private static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();

    /// <summary>The centre of an element of an overlay canvas, in screen pixels.</summary>
    private static Vector2 ScreenOf(HeadlessHost host, string name) => host.Run(() =>
    {
        var corners = new Vector3[4];
        ((RectTransform)host.FindObject(name)!.Transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(centre.X, centre.Y);
    });

    private static float Coverage(HeadlessHost host) =>
        host.Run(() => host.Find<ControllerMask>()!.cameraMasks[0].renderTexture!.CoveredShare);

    private static bool Shown(HeadlessHost host, string name) => host.Run(() => host.FindObject(name)!.ActiveInHierarchy);

    private static float PanelX(HeadlessHost host) => host.Run(() => ((RectTransform)host.FindObject("UIPanel")!.Transform).AnchoredPosition.X);

    private static Color Outline(HeadlessHost host, string brush) =>
        host.Run(() => host.FindObject("BrushButton/" + brush)!.GetComponent<UIBrushButtons>()!._outline!.Color);

    private static int Loops(HeadlessHost host, string clip, SoundEventKind kind) => host.Sounds.Count(s => s.Kind == kind && s.Clip == clip);

    /// <summary>Whether a loop of the clip has started and not stopped.</summary>
    private static bool Looping(HeadlessHost host, string clip) =>
        Loops(host, clip, SoundEventKind.Start) > Loops(host, clip, SoundEventKind.Stop);

    /// <summary>A finger pressed at a world point and moved through the others, a step a frame, then lifted.</summary>
    private static void Stroke(HeadlessHost host, params Vector3[] through)
    {
        var from = Screen(host, through[0]);
        host.PointerDown(from);
        host.Step();
        foreach (var point in through.Skip(1))
        {
            var to = Screen(host, point);
            int steps = Math.Max(1, (int)(Vector3.Distance(point, through[0]) * 4));
            for (int i = 1; i <= steps; i++)
            {
                host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
                host.Step();
            }
            from = to;
        }
        host.PointerUp(from);
        host.Step();
    }

    /// <summary>Strokes across the picture, row by row and again, until the mask calls it coloured.</summary>
    private static void ColourIn(HeadlessHost host)
    {
        float halfW = Builder.PictureSize.X / 2 + 0.3f, halfH = Builder.PictureSize.Y / 2;
        for (int pass = 0; pass < 3 && !host.Run(() => host.Find<ControllerMask>()!.cameraMasks[0].onComplete); pass++)
        {
            for (float y = halfH - 0.4f - pass * 0.2f; y > -halfH; y -= 0.8f)
            {
                Stroke(host, Builder.PictureAt + new Vector3(-halfW, y, 0), Builder.PictureAt + new Vector3(halfW, y, 0));
                if (host.Run(() => host.Find<ControllerMask>()!.cameraMasks[0].onComplete)) return;
            }
        }
    }

    /// <summary>Seeds that put each picture on the easel when the book is opened from the hub.</summary>
    public static TheoryData<int, int> EachPicture => new() { { 2, 1 }, { 1, 2 }, { 6, 3 } };

    [Theory]
    [MemberData(nameof(EachPicture))]
    public void A_picture_is_coloured_by_finger_and_the_gift_and_praise_lead_back_to_the_hub(int seed, int picture)
    {
        var (host, start) = Open(seed);
        int coins = host.Run(() => Bank.GetCoins());
        var camera = host.Run(() => Camera.Main!);
        Assert.Equal(Builder.CameraSize, host.Run(() => camera.OrthographicSize), 0.05f);

        // The camera closes in over a second while the panel slides in; the hand comes once the panel is there.
        Wait(host, () => host.Run(() => camera.OrthographicSize) <= 5.6f + 0.001f, 120, "the camera never closed in");
        Assert.InRange(Now(host) - start, 0.95, 1.1);
        Assert.Equal(Builder.CameraSize * 0.691358f, host.Run(() => camera.OrthographicSize), 0.01f);
        Assert.Equal([picture], Enumerable.Range(1, 3).Where(i => host.FindObject("Picture/" + i)!.ActiveSelf));
        Wait(host, () => Shown(host, "HintFinger"), 30, "the hand never came");
        Assert.Equal(Builder.PanelShownX, PanelX(host), 0.5f);
        Wait(host, () => PatientsGame.FirstStart(host, "vl_hosp-59") != null, 120, "the second phrase never came");
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-58")!.Value - start, 0.45, 0.55);
        // The second from 2 s, but never over the first: it waits for the first to end.
        double firstEnds = host.Sounds.First(s => s.Kind == SoundEventKind.End && s.Clip == "vl_hosp-58").Time;
        Assert.Equal(Math.Max(firstEnds, start + 2), PatientsGame.FirstStart(host, "vl_hosp-59")!.Value, 0.05);

        // A finger held on the panel paints nothing and shows no brush; slid onto the picture it paints.
        var gap = Vector2.Lerp(ScreenOf(host, "BrushButton/Pen"), ScreenOf(host, "BrushButton/Brush"), 0.5f);
        Assert.Equal(0, Coverage(host));
        host.PointerDown(gap);
        host.Step(10);
        Assert.Equal(0, Coverage(host));
        Assert.False(Shown(host, "Pen"));
        Assert.True(Shown(host, "HintFinger"));
        var onPicture = Screen(host, Builder.PictureAt);
        for (int i = 1; i <= 30; i++)
        {
            host.PointerMove(Vector2.Lerp(gap, onPicture, i / 30f));
            host.Step();
        }
        Assert.True(Coverage(host) > 0);
        Assert.True(Shown(host, "Pen"));
        host.PointerUp(onPicture);
        host.Step();
        Assert.False(Shown(host, "Pen"));
        Assert.False(Looping(host, "DrawPen"));

        // The loop plays only while the finger is on the easel, and stops as the finger lifts.
        var beside = Builder.PictureAt + new Vector3(-Builder.PictureSize.X / 2 - 0.6f, 0, 0);
        host.PointerDown(Screen(host, beside));
        host.Step(3);
        Assert.False(Shown(host, "HintFinger"));
        Assert.True(Shown(host, "Pen"));
        Assert.False(Looping(host, "DrawPen"));
        host.PointerMove(Screen(host, Builder.PictureAt));
        host.Step(3);
        Assert.True(Looping(host, "DrawPen"));
        host.PointerMove(Screen(host, beside));
        host.Step(3);
        Assert.False(Looping(host, "DrawPen"));
        host.PointerMove(Screen(host, Builder.PictureAt));
        host.Step(3);
        Assert.True(Looping(host, "DrawPen"));
        host.PointerUp(Screen(host, Builder.PictureAt));
        host.Step();
        Assert.False(Looping(host, "DrawPen"));

        // The same brush twice stays rung in white; another takes the ring, the hand and the sound.
        host.Tap(host.FindObject("BrushButton/Pen")!);
        host.Tap(host.FindObject("BrushButton/Pen")!);
        Assert.Equal(Color.White, Outline(host, "Pen"));
        host.Tap(host.FindObject("BrushButton/Pencil")!);
        Assert.Equal((Color.Clear, Color.Clear, Color.White), (Outline(host, "Pen"), Outline(host, "Brush"), Outline(host, "Pencil")));
        host.PointerDown(Screen(host, Builder.PictureAt));
        host.Step(3);
        Assert.True(Shown(host, "Pencil") && !Shown(host, "Pen"));
        Assert.True(Looping(host, "DrawPencil"));
        host.PointerUp(Screen(host, Builder.PictureAt));
        host.Step();
        Assert.False(Looping(host, "DrawPencil"));

        // Coloured in: the panel and hand go, "+5" once; the praise a second after the badge has closed.
        ColourIn(host);
        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 10, "no gift");
        Assert.True(Coverage(host) >= Builder.PercentToReady);
        Assert.False(Shown(host, "HintFinger"));
        Wait(host, () => host.Find<HospitalHall.UIGiftCoins>()!._coinText!.Value == "+5", 60, "no gift of five");
        Wait(host, () => PanelX(host) >= Builder.PanelHiddenX - 0.5f, 90, "the panel never went");
        Stroke(host, Builder.PictureAt + new Vector3(-2, 1, 0), Builder.PictureAt + new Vector3(2, -1, 0));
        Assert.False(Shown(host, "Pencil"));
        Wait(host, () => !Shown(host, "Coins"), 600, "the badge never closed");
        double closed = Now(host);
        Wait(host, () => Shown(host, "PraisePanel"), 120, "no praise");
        Assert.InRange(Now(host) - closed, 0.98, 1.05);
        Stroke(host, Builder.PictureAt + new Vector3(-2, 1, 0), Builder.PictureAt + new Vector3(2, -1, 0));
        Assert.False(Shown(host, "Pencil"));
        host.Tap(host.FindObject("ContinueButton")!);
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.PlayroomGeneral) && !SceneLoaderBase.IsLoadingLevel(), 900, "never back in the hub");
        Assert.Equal(coins + ColoringBookController.Gift, host.Run(() => Bank.GetCoins()));
        Assert.Equal(1, PatientsGame.Starts(host, "ShowGift"));
        Assert.All(new[] { "vl_hosp-58", "vl_hosp-59" }, v => Assert.Equal(1, PatientsGame.Starts(host, v)));
        Assert.All(Builder.Instruments, i => Assert.False(Looping(host, i.Sound)));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    private static HeadlessHost Fixture(Action<Scene> build)
    {
        var host = AtTheDoor.Direct(Scenes.PlayroomColoringBook, Character.Lalu, Need.Playroom, game: PatientsGame.With((Scenes.PlayroomColoringBook, build)));
        Wait(host, () => Shown(host, "HintFinger"), 180, "the book never settled");
        return host;
    }

    /// <summary>
    /// An easel whose area comes in two overlapping parts: the finger arrives on the second without leaving the first,
    /// and the brush still plays one loop, which ends as the finger lifts.
    /// </summary>
    [Fact]
    public void A_second_arrival_on_the_easel_starts_no_second_loop_and_the_lift_leaves_none_playing()
    {
        var host = Fixture(scene =>
        {
            Builder.Build(scene);
            var inner = scene.Add<MolbertArea>("Molbert/Inner", at: Builder.PictureAt);
            var box = inner.SceneObject.AddComponent<Engine.Physics.BoxCollider2D>();
            box.Size = Builder.PictureSize / 2;
            box.IsTrigger = true;
        });
        var edge = Builder.PictureAt + new Vector3(-Builder.PictureSize.X / 2 + 0.3f, 0, 0);
        host.PointerDown(Screen(host, edge));
        host.Step(3);
        Assert.Equal(1, Loops(host, "DrawPen", SoundEventKind.Start));
        host.PointerMove(Screen(host, Builder.PictureAt));
        host.Step(3);
        Assert.Equal(1, Loops(host, "DrawPen", SoundEventKind.Start));
        Assert.True(Looping(host, "DrawPen"));
        host.PointerUp(Screen(host, Builder.PictureAt));
        host.Step(3);
        Assert.False(Looping(host, "DrawPen"));
        Assert.Empty(host.Errors);
    }

    /// <summary>Without a pencil under the finger, its button keeps the pen in hand and says so; painting goes on.</summary>
    [Fact]
    public void A_brush_without_its_tool_keeps_the_tool_in_hand_with_an_error()
    {
        var host = Fixture(scene => Builder.Build(scene, Builder.Pictures, Builder.Instruments.Where(i => i.Kind != DrawingInstruments.Pencil).ToList()));
        host.Tap(host.FindObject("BrushButton/Pencil")!);
        Assert.Contains(host.Errors, e => e.Text.Contains("has no instrument Pencil; keeping Pen", StringComparison.Ordinal));
        float before = Coverage(host);
        host.PointerDown(Screen(host, Builder.PictureAt));
        host.Step(3);
        Assert.True(Shown(host, "Pen"));
        Assert.True(Looping(host, "DrawPen"));
        Assert.True(Coverage(host) > before);
        host.PointerUp(Screen(host, Builder.PictureAt));
        host.Step();
        Assert.False(Looping(host, "DrawPen"));
    }

    /// <summary>No pictures to colour: an error, and the child is given the gift and the praise at once.</summary>
    [Fact]
    public void A_book_without_pictures_gives_the_gift_at_once()
    {
        var host = AtTheDoor.Direct(Scenes.PlayroomColoringBook, Character.Lalu, Need.Playroom,
            game: PatientsGame.With((Scenes.PlayroomColoringBook, s => Builder.Build(s, [], Builder.Instruments))));
        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 60, "no gift");
        Assert.Contains(host.Errors, e => e.Text.Contains("has no pictures", StringComparison.Ordinal));
        Wait(host, () => Shown(host, "PraisePanel"), 900, "no praise");
    }

    /// <summary>The scene data the book leans on, read from the built scene: every brush a tool, the pictures, the loops.</summary>
    [Fact]
    public void The_book_holds_a_tool_for_every_brush_its_pictures_and_loops_that_exist()
    {
        var host = AtTheDoor.Direct(Scenes.PlayroomColoringBook, Character.Lalu, Need.Playroom);
        var tools = host.Find<DrawingArea>()!._drawingInstruments;
        var brushes = host.FindAll<UIBrushButtons>();
        Assert.Equal(3, brushes.Length);
        Assert.All(brushes, b => Assert.Single(tools, t => t.drawingInstrument == b.drawingInstrument));
        Assert.All(brushes, b => Assert.NotNull(b._brushMaterial?.MainTexture));
        Assert.True(host.Find<ColoringBookController>()!._images.Count >= 2);
        var mask = host.Find<ControllerMask>()!;
        Assert.Equal((Builder.PercentToReady, SpriteTarget.Draw), (mask.percentToRdy, mask.spriteTarget));
        var clips = host.Run(() => AssetLibrary.LoadAll<AudioClip>("Sounds/NonLanguage/").Select(c => c.Name).ToHashSet());
        Assert.All(tools, t => Assert.Contains(t._drawSound, clips));
        Assert.True(!host.Errors.Any() && !host.Log.Any(l => l.Kind == LogKind.Warning), string.Join("\n", host.Log.Where(l => l.Kind != LogKind.Info)));
    }
}
