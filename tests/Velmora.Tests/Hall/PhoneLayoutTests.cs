using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;

namespace Velmora.Tests.Hall;

/// <summary>
/// The hall's waiting panel and edge badges on a phone in landscape and on a tablet: every target a fingertip wide
/// with room between neighbours, in world units at the screen's size, and the open panel's band leaving no strip of
/// the page between the hall and the screen's bottom edge.
/// </summary>
public class PhoneLayoutTests
{
    private const float Phone = 44, Tablet = 57, Gap = 8;

    // A screen, the least size its targets may have in CSS pixels (the tablet keeps what it had).
    public static TheoryData<string, int, int, float> Screens => new()
    {
        { "a phone in landscape", 844, 390, Phone },
        { "a tablet", 1024, 768, Tablet },
        { "a desktop", 1280, 720, Tablet },
        { "a 21:9 window", 2520, 1080, Tablet },
    };

    // 19.5:9, 4:3, 16:9 and 21:9.
    public static TheoryData<int, int> Shapes => new() { { 844, 390 }, { 1024, 768 }, { 1280, 720 }, { 2520, 1080 } };

    private static HeadlessHost FirstFloor(int width, int height)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.SetScreenSize(width, height);
        host.Start(nameof(Scenes.HospitalHallFirstFloor));
        host.Step(5);
        return host;
    }

    // CSS pixels per world unit: the view is always the hall camera's height.
    private static float PixelsPerUnit(int height) => height / (2 * HallFloor.CameraSize);

    private static float GapBetween(Bounds2D a, Bounds2D b) =>
        Math.Max(Math.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X), Math.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));

    private static (Vector2 Min, Vector2 Max) View()
    {
        var camera = Camera.Main!;
        var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        var centre = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        return (centre - half, centre + half);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_open_panel_fills_the_band_below_the_floor_and_its_patients_are_a_fingertip_wide_and_apart(string _, int width, int height, float least)
    {
        var host = FirstFloor(width, height);
        float unit = PixelsPerUnit(height);
        // At rest the band lies wholly below the view: the hall's bottom edge shows no sliver of it.
        host.Run(() => Assert.True(Band().Max.Y <= View().Min.Y + 1e-3f, "the band shows below the hall at rest"));

        ShowPanel(host);
        host.Advance(0.5);
        host.Run(() =>
        {
            var (min, max) = View();
            var band = Band();
            // From the floor picture's bottom edge to the view's: nothing of the page shows between them.
            Assert.True(band.Min.X <= min.X && band.Max.X >= max.X && band.Min.Y <= min.Y, $"the band {band.Min}–{band.Max} leaves part of {min}–{max} blank");
            Assert.Equal(HallFloor.FloorBottom, band.Max.Y, 3);

            var panel = Objects.FindFirst<CharacterBottomPanelPositioner>()!;
            var row = panel.patientsInPanel.Select(p => p.GetComponent<BoxCollider2D>()!.Bounds).OrderBy(b => b.Min.X).ToList();
            Assert.True(row.Count >= 4, "the row holds " + row.Count);
            var button = Objects.FindFirst<ShowPanelButton>()!.GetComponent<CircleCollider2D>()!.Bounds;
            for (int i = 0; i < row.Count; i++)
            {
                var b = row[i];
                Assert.True(Math.Min(b.Max.X - b.Min.X, b.Max.Y - b.Min.Y) * unit >= least, $"a patient's hit box is {(b.Max.X - b.Min.X) * unit:0}x{(b.Max.Y - b.Min.Y) * unit:0} px");
                Assert.True(b.Min.X >= min.X && b.Max.X <= max.X && b.Min.Y >= min.Y && b.Max.Y <= band.Max.Y, $"a patient {b.Min}–{b.Max} is not wholly on the band in view");
                Assert.True(GapBetween(b, button) * unit >= Gap, "a patient lies against the show button");
                if (i > 0) Assert.True(GapBetween(row[i - 1], b) * unit >= Gap, $"two patients {GapBetween(row[i - 1], b) * unit:0} px apart");
            }
        });
        Assert.Empty(host.Errors);
    }

    // The view scrolled to the hall's right end, the first few doors behind it out of view and some patients stood
    // at the hall's left end, as a finger would have left them: their badges at the left edge, a frame later packed.
    private static List<UIEdgeIcon> ShowLeftBadges(HeadlessHost host, int doors, int patients)
    {
        host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new Vector3(HallFloor.HalfWidth, 0, -10)));
        host.Step(60);
        host.Run(() =>
        {
            float at = Camera.Main!.Transform.Position.X;
            var behind = Objects.FindAll<DoorIcon>().Where(d => d.Transform.Position.X < at).OrderBy(d => d.Transform.Position.X).ToList();
            for (int i = 0; i < behind.Count; i++) behind[i]._isVisible = i >= doors;
            foreach (var p in Objects.FindAll<PatientInputManager>().Take(patients))
            {
                p.SceneObject.SetParent(null);
                p.Transform.Position = new Vector3(-HallFloor.HalfWidth + 1, HallFloor.FloorLine, 0);
            }
        });
        host.Step(2);
        return host.Run(() =>
        {
            var columns = Objects.FindFirst<EdgeBadgeColumns>()!;
            var shown = columns._left.Where(a => a.SceneObject.ActiveSelf).Select(a => a.GetComponent<UIEdgeIcon>()!).ToList();
            // Each grown to its full size, as it is once its bounce has played.
            foreach (var icon in shown) icon.Transform.LocalScale = Vector3.One;
            return shown;
        });
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nine_edge_badges_stand_in_two_columns_each_a_fingertip_wide_and_apart(string _, int width, int height, float least)
    {
        var host = FirstFloor(width, height);
        float unit = PixelsPerUnit(height);
        // Every door of the floor lies behind the view on a phone; on a 21:9 screen the hall's end leaves one in view.
        var left = ShowLeftBadges(host, doors: 3, patients: 6);
        Assert.InRange(left.Count, width == 844 ? 9 : 8, 9);
        host.Run(() =>
        {
            var (min, max) = View();
            var circles = left.Select(i => (Centre: new Vector2(i.Transform.Position.X, i.Transform.Position.Y), i.GetComponent<CircleCollider2D>()!.Radius)).ToList();
            // Two columns, and a third on a screen whose second stands over the lift's buttons.
            Assert.InRange(circles.Select(c => MathF.Round(c.Centre.X, 2)).Distinct().Count(), 2, 3);
            var button = Objects.FindFirst<ShowPanelButton>()!.GetComponent<CircleCollider2D>()!;
            var buttonAt = new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
            foreach (var icon in left)
            {
                var drawn = icon.GetComponent<SpriteRenderer>()!.Bounds;
                Assert.True((drawn.Max.X - drawn.Min.X) * unit >= least, $"{icon.Name} is drawn {(drawn.Max.X - drawn.Min.X) * unit:0} px wide");
                Assert.True(drawn.Min.X >= min.X && drawn.Min.Y >= min.Y && drawn.Max.Y <= max.Y, icon.Name + " pokes out of the view");
            }
            for (int i = 0; i < circles.Count; i++)
            {
                Assert.True(2 * circles[i].Radius * unit >= least, $"a badge's hit area is {2 * circles[i].Radius * unit:0} px");
                Assert.True((Vector2.Distance(circles[i].Centre, buttonAt) - circles[i].Radius - button.Radius) * unit >= Gap, left[i].Name + " lies against the show button");
                for (int j = i + 1; j < circles.Count; j++)
                {
                    float gap = (Vector2.Distance(circles[i].Centre, circles[j].Centre) - circles[i].Radius - circles[j].Radius) * unit;
                    Assert.True(gap >= Gap, $"{left[i].Name} and {left[j].Name} are {gap:0} px apart");
                }
            }
        });
        Assert.Empty(host.Errors);
    }

    /// <summary>A few badges stand at the top of the edge's own column, in the floor's order, whichever they are.</summary>
    [Fact]
    public void A_few_badges_are_packed_down_the_column_at_the_edge()
    {
        var host = FirstFloor(844, 390);
        var shown = ShowLeftBadges(host, doors: 1, patients: 2);
        Assert.Equal(3, shown.Count);
        Assert.IsType<UIDepartmentIcon>(shown[0]);
        host.Run(() =>
        {
            var camera = Camera.Main!;
            float edge = camera.Transform.Position.X - camera.OrthographicSize * camera.Aspect;
            for (int k = 0; k < shown.Count; k++)
            {
                var (y, inset) = HallIconsBuilder.Slot(k);
                Assert.Equal(edge + inset, shown[k].Transform.Position.X, 3);
                Assert.Equal(camera.Transform.Position.Y + y, shown[k].Transform.Position.Y, 3);
            }
        });
        Assert.Empty(host.Errors);
    }

    /// <summary>The count's digits sit just right of their coin on every shape, so they read as its count.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_coin_counts_digits_stand_beside_the_coin(int width, int height)
    {
        var host = FirstFloor(width, height);
        var drawn = CountDrawn(host);
        Assert.Equal(2, drawn.Count);
        var (coin, digits) = (drawn[0], drawn[1]);
        float gap = digits.Min.X - coin.Max.X;
        Assert.True(gap >= 0 && gap <= 0.12f * (coin.Max.X - coin.Min.X) + 8, $"the digits start {gap:0} px from a coin {coin.Max.X - coin.Min.X:0} px wide");
        Assert.True(digits.Min.Y < coin.Max.Y && digits.Max.Y > coin.Min.Y, "the digits are not level with the coin");
        Assert.Empty(host.Errors);
    }

    // The coin count as drawn, in screen pixels: the coin's picture and the digits' glyphs, whichever are shown.
    private static List<(Vector2 Min, Vector2 Max)> CountDrawn(HeadlessHost host) => host.Run(() =>
    {
        var drawn = new List<(Vector2, Vector2)>();
        var coin = host.FindObject("Coin")!;
        if (coin.ActiveInHierarchy)
        {
            var c = new Vector3[4];
            ((RectTransform)coin.Transform).GetWorldCorners(c);
            drawn.Add((new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y)));
        }
        var text = host.FindObject("CoinsText")!.GetComponent<Text>()!;
        if (text.SceneObject.ActiveInHierarchy && text.GlyphVertices.Count > 0)
        {
            var glyphs = text.GlyphVertices.Select(v => text.Transform.TransformPoint(new Vector3(v, 0))).ToList();
            drawn.Add((new Vector2(glyphs.Min(g => g.X), glyphs.Min(g => g.Y)), new Vector2(glyphs.Max(g => g.X), glyphs.Max(g => g.Y))));
        }
        return drawn;
    });

    private static (Vector2 Min, Vector2 Max) OnScreen(Bounds2D b)
    {
        var camera = Camera.Main!;
        var min = camera.WorldToScreenPoint(new Vector3(b.Min, 0));
        var max = camera.WorldToScreenPoint(new Vector3(b.Max, 0));
        return (new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    private static float PixelGap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        Math.Max(Math.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X), Math.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));

    /// <summary>
    /// The coin count in the top right corner lies over no lift floor button, with the lift in the middle of the view
    /// or scrolled under the corner, at rest and with the waiting panel up (whose lowered view brings the bottom
    /// buttons up to the top edge); and a tap on the count is the hall's, never the count's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_coin_count_covers_no_lift_button_open_or_at_rest(int width, int height)
    {
        foreach (bool open in new[] { false, true })
        {
            var host = FirstFloor(width, height);
            // A balance of four digits, as wide as a child's will grow.
            host.Run(() => Bank.AddCoins(1234 - Bank.GetCoins()));
            float half = HallFloor.CameraSize * width / height;
            foreach (float cameraX in new[] { 0, LiftBuilder.ButtonsX - half + 2.5f })
            {
                host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new Vector3(cameraX, 0, -10)));
                host.Step(2);
                if (open)
                {
                    ShowPanel(host);
                    host.Advance(0.6);
                }
                var count = CountDrawn(host);
                host.Run(() =>
                {
                    string state = $"{width}x{height} {(open ? "open" : "at rest")}, the view at {cameraX:0.0}";
                    foreach (var button in Objects.FindAll<LiftFloorButton>().Where(b => b.SceneObject.ActiveInHierarchy))
                    {
                        var drawn = OnScreen(button.GetComponent<SpriteRenderer>()!.Bounds);
                        foreach (var part in count)
                            Assert.True(PixelGap(drawn, part) > 0, $"{state}: the coin count {part} lies over {button.Name} {drawn}");
                    }
                    var dispatcher = host.Engine.Systems.Get<PointerDispatcher>();
                    foreach (var part in count)
                        Assert.False(dispatcher.IsOverInterface((part.Min + part.Max) / 2), state + ": the coin count takes the taps on it");
                });
                // Open, it steps aside altogether, wherever the lift is: the lowered view brings the buttons up to it.
                Assert.Equal(open ? 0 : 2, count.Count);
                if (open)
                {
                    host.Tap(PanelButton(host).SceneObject);
                    Assert.True(host.RunUntil(() => host.Run(() => !CharacterBottomPanel.isShow && PanelButton(host).isInteractive), 120));
                    host.Advance(0.6);
                    Assert.Equal(2, CountDrawn(host).Count);
                }
            }
            Assert.Empty(host.Errors);
        }
    }

    /// <summary>Nine badges down the right edge stand clear of the coin count above them, a finger's room away.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_right_edge_badges_stand_clear_of_the_coin_count(int width, int height)
    {
        var host = FirstFloor(width, height);
        host.Run(() => Bank.AddCoins(1234 - Bank.GetCoins()));
        // The view at the hall's left end, the doors ahead of it out of view and the patients stood at the right end.
        host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new Vector3(-HallFloor.HalfWidth, 0, -10)));
        host.Step(60);
        host.Run(() =>
        {
            foreach (var p in Objects.FindAll<PatientInputManager>())
            {
                p.SceneObject.SetParent(null);
                p.Transform.Position = new Vector3(HallFloor.HalfWidth - 1, HallFloor.FloorLine, 0);
            }
        });
        host.Step(2);
        var count = CountDrawn(host);
        Assert.Equal(2, count.Count);
        host.Run(() =>
        {
            var (min, max) = View();
            var right = Objects.FindFirst<EdgeBadgeColumns>()!._right.Where(a => a.SceneObject.ActiveSelf).Select(a => a.GetComponent<UIEdgeIcon>()!).ToList();
            Assert.InRange(right.Count, 6, 9);
            foreach (var icon in right)
            {
                icon.Transform.LocalScale = Vector3.One;
                var drawn = icon.GetComponent<SpriteRenderer>()!.Bounds;
                Assert.True(drawn.Max.X <= max.X && drawn.Min.Y >= min.Y && drawn.Max.Y <= max.Y, icon.Name + " pokes out of the view");
                foreach (var part in count)
                    Assert.True(PixelGap(OnScreen(drawn), part) >= Gap, $"{icon.Name} is {PixelGap(OnScreen(drawn), part):0} px from the coin count");
            }
        });
        Assert.Empty(host.Errors);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_edge_badge_covers_a_lift_button_wherever_the_view_stands(int width, int height)
    {
        var host = FirstFloor(width, height);
        // Patients at both ends of the hall: badges on both edges as the view passes the lift.
        host.Run(() =>
        {
            var patients = Objects.FindAll<PatientInputManager>().ToList();
            for (int i = 0; i < patients.Count; i++)
            {
                patients[i].SceneObject.SetParent(null);
                patients[i].Transform.Position = new Vector3((i % 2 == 0 ? -1 : 1) * (HallFloor.HalfWidth - 1), HallFloor.FloorLine, 0);
            }
        });
        var buttons = host.Run(() => Objects.FindAll<LiftFloorButton>().Select(b => b.GetComponent<CircleCollider2D>()!).ToList());
        Assert.NotEmpty(buttons);
        for (float x = -HallFloor.HalfWidth; x <= HallFloor.HalfWidth; x += 0.5f)
        {
            host.Run(() => CameraContoller.s_instance!.SetCameraPosition(new Vector3(x, 0, -10)));
            host.Step(2);
            host.Run(() =>
            {
                var columns = Objects.FindFirst<EdgeBadgeColumns>()!;
                foreach (var badge in columns._left.Concat(columns._right).Where(a => a.SceneObject.ActiveSelf).Select(a => a.GetComponent<CircleCollider2D>()!))
                    foreach (var button in buttons)
                        Assert.False(badge.Overlaps(button), $"with the view at {x}, {badge.Name} covers {button.Name}");
            });
        }
        Assert.Empty(host.Errors);
    }

    private static Bounds2D Band() => Objects.FindAll<SpriteRenderer>().Single(r => r.Name == "PanelBand").Bounds;

    [Theory]
    // Room for six at 3 (a phone), closed up at the full scale (a tablet), shrunk, and the least scale.
    [InlineData(9f, 3f, 0.42f)]
    [InlineData(5.7f, 1.9f, 0.42f)]
    [InlineData(3.3f, 1.1f, 0.25f)]
    [InlineData(0.3f, 0.1f, 0.2f)]
    public void A_narrow_row_closes_up_and_shrinks_its_patients_only_as_far_as_a_gap_needs(float halfRoom, float spacing, float scale)
    {
        var (d, s) = CharacterBottomPanelPositioner.Fit(halfRoom, 3f, 0.42f);
        Assert.Equal(spacing, d, 3);
        Assert.Equal(scale, s, 3);
    }
}
