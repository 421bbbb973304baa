/*
 * Plays the garbage sorting scene in a headless host and checks its cans, its drags, its progress
 * bar and the gift at its end. Tests get their host from Open, which returns once the bar has slid
 * into place, and then send pointer input or call the script's DragInto and SortAll. Results are
 * read back from scene objects, from recorded animations and starts, from logged errors and from
 * the bank. Input and time must alternate, because a drag, a return flight or a payout shows only
 * after the host has stepped.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.GarbageSorting;
using Velmora.Tests.Patients;
using static Velmora.Tests.Playroom.GarbageSortingScript;

namespace Velmora.Tests.Playroom;

public class GarbageSortingTests
{
    /// <summary>
    /// Callers may pass a changed game definition; with null the launch gets no replacement. The
    /// scene is entered directly as Lalu with a playroom need.
    /// </summary>
    internal static HeadlessHost Open(GameDefinition? game = null)
    {
        var host = AtTheDoor.Direct(Scenes.GarbageSorting, Character.Lalu, Need.Playroom, game: game);
        var bar = host.FindObject("TrashSortingProgresBar")!;
        // The bar's X must come within 0.01 of its resting place before a test goes on, so no test
        // acts during the slide.
        Wait(host, () => host.Run(() => Math.Abs(bar.Transform.Position.X - GarbageSortingSceneBuilder.BarOnScreen.X) < 0.01f), 120, "the bar never slid in");
        return host;
    }

    /// <summary>The cans differ by more than colour: each shows one of its own pieces on a plate, inside the can.</summary>
    [Fact]
    public void Every_can_shows_a_piece_of_its_own_kind_on_its_front()
    {
        var host = Open();
        host.Run(() =>
        {
            // Collects one picture per can, so that the pictures can be compared with each other
            // after the loop.
            var pictures = new List<Sprite?>();
            foreach (var (type, _) in GarbageSortingSceneBuilder.Cans)
            {
                var can = host.FindObject("Can/" + type)!.GetComponent<SpriteRenderer>()!;
                var plate = host.FindObject("Plate/" + type)!.GetComponent<SpriteRenderer>()!;
                var picture = host.FindObject("Picture/" + type)!.GetComponent<SpriteRenderer>()!;
                var piece = host.FindObject("Trash/" + type + "/1")!.GetComponent<SpriteRenderer>()!;
                // The picture must be the same sprite object as piece 1 of that kind, not merely
                // one that looks like it.
                Assert.Same(piece.Sprite, picture.Sprite);
                // Strictly rising orders put can, plate, picture and piece from back to front; two
                // equal orders would fail too. A dragged piece is thus drawn over the can it is
                // held above.
                Assert.True(can.SortingOrder < plate.SortingOrder && plate.SortingOrder < picture.SortingOrder && picture.SortingOrder < piece.SortingOrder);
                Assert.True(Within(plate.Bounds, can.Bounds) && Within(picture.Bounds, plate.Bounds), type + "'s picture is not on its can");
                // Large enough to be told apart from across the room.
                Assert.True(Math.Max(picture.Bounds.Size.X, picture.Bounds.Size.Y) >= 0.9f, $"{picture.Bounds.Size} on {can.Bounds.Size}");
                pictures.Add(picture.Sprite);
            }
            // A sprite used on two cans would make the distinct count smaller than the list.
            Assert.Equal(pictures.Count, pictures.Distinct().Count());
        });
        Assert.Empty(host.Errors);

        // Edges that touch count as inside, since the comparisons allow equality.
        static bool Within(Engine.Physics.Bounds2D inner, Engine.Physics.Bounds2D outer) =>
            inner.Min.X >= outer.Min.X && inner.Max.X <= outer.Max.X && inner.Min.Y >= outer.Min.Y && inner.Max.Y <= outer.Max.Y;
    }

    [Fact]
    public void Pressing_a_piece_flashes_its_can_only_and_a_wrong_can_sends_it_back_with_the_bar_still()
    {
        var host = Open();
        Assert.NotNull(PatientsGame.FirstStart(host, "vl_hosp-16"));
        var paper = host.FindObject("Trash/paper/1")!;
        host.Tap(paper);
        // The list is compared whole, so a second flash on the paper can fails the test just as a
        // flash on another can would.
        var flashes = host.Animation.Where(a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Flash").Select(a => a.Object).ToList();
        Assert.Equal(["Flash/paper"], flashes);

        var plastic = host.FindObject("Trash/plastic/1")!;
        // Read before the drag, because this is the place the piece must return to.
        var home = host.Run(() => plastic.Transform.Position);
        DragInto(host, plastic, TrashType.paper);
        // Leaves the refused piece time to travel home before its position is compared, to two
        // decimals.
        host.Advance(2.05);
        Assert.Equal(home.X, host.Run(() => plastic.Transform.Position.X), 2);
        Assert.Equal(home.Y, host.Run(() => plastic.Transform.Position.Y), 2);
        Assert.True(plastic.ActiveSelf);
        // A refused piece must leave the bar at its starting clip, and no "Drop" may have started.
        Assert.Equal(GarbageSortingSceneBuilder.BarStartClip, Bar(host), 3);
        Assert.Equal(0, PatientsGame.Starts(host, "Drop"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_second_piece_passing_through_a_can_leaves_the_first_its_current_piece()
    {
        var host = Open();
        var a = host.FindObject("Trash/paper/1")!;
        var b = host.FindObject("Trash/plastic/1")!;
        var can = host.FindAll<CanTrash>().Single(c => c.TrashType == TrashType.paper);
        var from = host.Run(() => Camera.Main!.WorldToScreenPoint(a.Transform.Position)).AsVector2();
        // Uses the same half-unit offset as DragInto, since the piece hangs up and left of the
        // finger; aiming at the can's middle would hold the piece beside it.
        var over = host.Run(() => Camera.Main!.WorldToScreenPoint(CanOf(TrashType.paper) + new Vector3(0.5f, -0.5f, 0))).AsVector2();
        host.PointerDown(from);
        host.Step();
        // Moves in twenty equal parts with a step after each; at i = 20 the fraction is exactly 1,
        // so the finger ends on the target. The pointer stays down, which keeps the first piece
        // held over the can.
        for (int i = 1; i <= 20; i++)
        {
            host.PointerMove(Vector2.Lerp(from, over, i / 20f));
            host.Step();
        }
        Assert.Same(host.Run(() => a.GetComponent<Trash>()), host.Run(() => can._currentTrash));
        // The other piece blown through the can and out again.
        host.Run(() => b.Transform.Position = CanOf(TrashType.paper));
        // Steps between the two moves let the can meet the second piece and then lose it; without
        // them the piece would jump in and out unnoticed.
        host.Step(3);
        host.Run(() => b.Transform.Position = new Vector3(-4.5f, 0.6f, 0));
        host.Step(3);
        Assert.Same(host.Run(() => a.GetComponent<Trash>()), host.Run(() => can._currentTrash));
        // Only now is the first piece let go, and it must still be accepted, with one "Drop"
        // start.
        host.PointerUp(over);
        Wait(host, () => !a.ActiveSelf, 60, "the first piece never went in");
        Assert.Equal(1, PatientsGame.Starts(host, "Drop"));
    }

    [Fact]
    public void A_count_that_differs_from_the_pieces_is_reported_and_the_game_ends_after_the_pieces()
    {
        // Builds the scene with a count of 7 while it holds 6 pieces.
        var game = PatientsGame.With((Scenes.GarbageSorting, s => GarbageSortingSceneBuilder.Build(s, 7)));
        var host = Open(game);
        Assert.Single(host.Errors);
        Assert.Contains("counts 7 pieces but 6", host.Errors.Single().Text, StringComparison.Ordinal);
        SortAll(host);
        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 10, "no gift after the last piece");
        // Each piece takes 1/6 off the bar, as SortAll checks, so six pieces empty it; shares of
        // 1/7 would leave some over.
        Assert.Equal(0f, Bar(host), 3);
    }

    /// <summary>
    /// True replays a can's delivery, false asks for the end again.
    /// </summary>
    public static TheoryData<bool> Strays => new() { false, true };

    /// <summary>
    /// The game's end pays its gift of 5 once, whatever arrives after it has paid: a can saying once more that a
    /// piece came in, or the end asked for again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strays))]
    public void The_end_pays_its_gift_once_whatever_arrives_after(bool strayPiece)
    {
        var host = Open();
        // The balance before play is the base, so the test doesn't depend on how many coins the
        // game starts with.
        int coins = host.Run(() => Bank.GetCoins());
        SortAll(host);
        // The stray call must come after the payment, so the test waits for the balance to rise by
        // exactly 5.
        Wait(host, () => host.Run(() => Bank.GetCoins()) == coins + 5, 600, "the gift never paid");
        if (strayPiece)
        {
            var can = host.Run(() => host.Find<TrashSortingController>()!._trash[0]);
            // An event can be raised only from within its own class, so its private field is read
            // by reflection and the delegate invoked directly.
            var delivered = (Action?)typeof(CanTrash).GetField(nameof(CanTrash.TrashDelivered), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(can);
            host.Run(() => delivered!.Invoke());
        }
        else host.Run(() => SwitchSceneAfterGift.SwitchSceneWithGift.Invoke());
        // Gives a second payment time to arrive; checking at once could miss it.
        host.Advance(8);
        Assert.Equal(coins + 5, host.Run(() => Bank.GetCoins()));
        Assert.Equal(1, PatientsGame.Starts(host, "ShowGift"));
    }
}
