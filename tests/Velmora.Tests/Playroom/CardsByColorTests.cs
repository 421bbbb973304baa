/*
 * Plays the card sorting room in a headless game and checks that a card dropped on the folder of
 * its own colour is filed, while other drops send it back. The first test is one long play from
 * the hub and back to it, and its steps lean on each other: the stack's order is read at the start
 * and later predicts which card comes next. The second test builds the room from a single colour.
 * The static helpers read the scene inside host.Run and turn world points into drags.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.CardsByColor;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Playroom;

public class CardsByColorTests
{
    internal static Card? Current(HeadlessHost host) => host.Run(() => host.Find<CardsConteiner>()!._currentCurd);

    /// <summary>
    /// The bar runs down, not up: it starts at BarStartClip, loses CardsProgressBar.Step for each
    /// filed card and stands at 0 after five.
    /// </summary>
    internal static float Bar(HeadlessHost host) => host.Run(() => host.Find<CardsProgressBar>()!._slider!.Right);

    /// <summary>
    /// Single throws when a type has no folder or more than one, so a badly built scene fails here
    /// instead of giving a wrong point.
    /// </summary>
    internal static Vector3 FolderOf(CardType type) => CardsByColorSceneBuilder.Folders.Single(f => f.Type == type).At;

    /// <summary>Waits until the current card lies still in the middle, free to take.</summary>
    internal static Card WaitForCard(HeadlessHost host, int moves)
    {
        // The count has to match exactly: with moves = 2 the wait ends once the second CardMove
        // has started, and it cannot end if a third has already sounded.
        Wait(host, () => PatientsGame.Starts(host, "CardMove") == moves, 900, "card " + moves + " never came");
        // The sound alone does not show that the card has arrived, so its drag must also be
        // enabled and it must lie within 0.01 of the middle.
        Wait(host, () => host.Run(() => Current(host) is { } c && c.Drag!.Enabled && Vector3.Distance(c.Transform.Position, CardsByColorSceneBuilder.CardMiddle) < 0.01f), 200, "the card never settled");
        return Current(host)!;
    }

    /// <summary>Drags the card by its middle to a world point and lets go there.</summary>
    internal static void DragTo(HeadlessHost host, Card card, Vector3 to) =>
        host.Drag(host.Run(() => card.Transform.Position), to + new Vector3(0.5f, -0.5f, 0), 20);

    [Fact]
    public void Five_cards_filed_by_colour_end_in_the_gift_while_the_phone_rings_and_a_wrong_folder_sends_back()
    {
        var host = PlayroomScript.Hub();
        host.Tap(PlayroomScript.Button(host, Scenes.CardsByColor));
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.CardsByColor), 900, "the cards room never loaded");
        double start = Now(host);
        // Children are listed bottom up and the top one is dealt first, so card n is stack[5 - n]:
        // stack[4] for the first, stack[0] for the fifth.
        var stack = host.Run(() => host.Find<CardsConteiner>()!.SceneObject.Children.Select(c => c.GetComponent<Card>()!.Type).ToList());
        Assert.Equal(5, stack.Count);
        // Built bottom up: each of the first four differs from the one before it, the first from blue.
        Assert.NotEqual(CardType.Blue, stack[0]);
        for (int i = 1; i < 4; i++) Assert.NotEqual(stack[i - 1], stack[i]);

        var first = WaitForCard(host, 1);
        Assert.NotNull(PatientsGame.FirstStart(host, "vl_hosp-13"));
        Assert.True(PatientsGame.FirstStart(host, "vl_hosp-13") < PatientsGame.FirstStart(host, "CardMove"));
        Assert.False(host.FindObject("Tibby")!.ActiveSelf);
        Assert.Equal(stack[4], first.Type);

        // Dragged straight from the stack: the card a child sees on top there shakes, far enough to see, and the card
        // in the middle keeps still.
        var waiting = host.Run(() => host.Find<CardsConteiner>()!.SceneObject.Children.Select(c => c.GetComponent<Card>()!).Where(c => c != first).ToList());
        var onStack = host.Run(() => Camera.Main!.WorldToScreenPoint(CardsByColorSceneBuilder.StackPoint)).AsVector2();
        // The target is the folder that matches the last waiting card, so a refusal there comes
        // from the card still being in the stack, not from a wrong colour.
        var toFolder = host.Run(() => Camera.Main!.WorldToScreenPoint(FolderOf(waiting[^1].Type))).AsVector2();
        // A frame is drawn first because TopmostAt searches the last rendered one.
        host.Step();
        var seen = host.Renderer.Last!.TopmostAt(onStack.X, onStack.Y)!;
        Assert.Contains(waiting, c => c.Name == seen.ObjectName);
        var middle = host.Run(() => first.Transform.Position);
        host.PointerDown(onStack);
        // A shake swings back, so the largest offset over 20 frames is kept; the last frame alone
        // could show the card near its start. Both directions are added: 8 px across and 4 px down
        // count as 12.
        double moved = 0;
        for (int f = 0; f < 20; f++)
        {
            host.Step();
            var now = host.Renderer.Last!.Sprites.Last(c => c.ObjectName == seen.ObjectName).Rect;
            moved = Math.Max(moved, Math.Abs(now.CenterX - seen.Rect.CenterX) + Math.Abs(now.CenterY - seen.Rect.CenterY));
        }
        Assert.True(moved >= 12, "the card on top of the stack moved only " + moved + " px");
        Assert.Equal(middle, host.Run(() => first.Transform.Position));
        for (int i = 1; i <= 20; i++)
        {
            host.PointerMove(Vector2.Lerp(onStack, toFolder, i / 20f));
            host.Step();
        }
        host.PointerUp(toFolder);
        host.Advance(0.5);
        Assert.All(host.Run(() => waiting.Select(c => c.Transform.LocalPosition).ToList()), p => Assert.Equal(Vector3.Zero, p));
        Assert.Same(first, Current(host));
        Assert.Equal(1, PatientsGame.Starts(host, "CardMove"));
        Assert.Equal(CardsByColorSceneBuilder.BarStartClip, Bar(host), 3);

        // A wrong folder: the voice, back in 2 s, the bar still.
        var wrong = CardsByColorSceneBuilder.Folders.First(f => f.Type != first.Type).Type;
        DragTo(host, first, FolderOf(wrong));
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-14"));
        // The extra 0.05 s leaves room for the last frames of the two-second return.
        host.Advance(2.05);
        Assert.Equal(CardsByColorSceneBuilder.CardMiddle.X, host.Run(() => first.Transform.Position.X), 2);
        Assert.Equal(CardsByColorSceneBuilder.BarStartClip, Bar(host), 3);

        // Across its own folder and out: the folder stays empty and pulses only while the card is held.
        var own = host.Run(() => host.FindAll<DropSlotCard>().Single(s => s.CardType == first.Type));
        var art = host.FindObject("Folder/" + first.Type)!.Children.Single(c => c.Name == "FolderArt");
        float rest = host.Run(() => art.Transform.LocalScale.X);
        var from = host.Run(() => Camera.Main!.WorldToScreenPoint(first.Transform.Position)).AsVector2();
        var over = host.Run(() => Camera.Main!.WorldToScreenPoint(FolderOf(first.Type) + new Vector3(0.5f, -0.5f, 0))).AsVector2();
        var away = host.Run(() => Camera.Main!.WorldToScreenPoint(new Vector3(0, 3.5f, 0))).AsVector2();
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= 20; i++)
        {
            host.PointerMove(Vector2.Lerp(from, over, i / 20f));
            host.Step();
        }
        host.Advance(0.2);
        // Hovering alone already claims the slot, before the finger lifts. Leaving must therefore
        // undo it on the slot and on the card, which is checked after the way out.
        Assert.False(host.Run(() => own._isEmpty));
        Assert.NotEqual(rest, host.Run(() => art.Transform.LocalScale.X));
        for (int i = 1; i <= 20; i++)
        {
            host.PointerMove(Vector2.Lerp(over, away, i / 20f));
            host.Step();
        }
        Assert.True(host.Run(() => own._isEmpty && own._currentCard == null && first.IsEmpty));
        host.PointerUp(away);
        host.Advance(0.5);
        Assert.Equal(rest, host.Run(() => art.Transform.LocalScale.X), 3);
        Assert.Equal(CardsByColorSceneBuilder.BarStartClip, Bar(host), 3);
        // The card was let go in the open, so it gets two seconds to return before the loop takes
        // it.
        host.Advance(2);

        // The first card is still unfiled and CardMove has sounded once, so the loop starts at 1
        // with that same card.
        for (int n = 1; n <= 5; n++)
        {
            var card = WaitForCard(host, n);
            Assert.Equal(stack[5 - n], card.Type);
            var colour = host.Run(() => host.FindObject("Screen")!.GetComponent<SpriteRenderer>()!.Material.Color);
            Assert.Equal(CardColors.Of(card.Type), colour);
            DragTo(host, card, FolderOf(card.Type));
            // Filing disables the card component, so that is the sign to wait for before the bar
            // is read.
            Wait(host, () => host.Run(() => !card.Enabled), 120, "card " + n + " was never filed");
            Assert.Equal(CardsByColorSceneBuilder.BarStartClip - CardsProgressBar.Step * n, Bar(host), 3);
        }

        Wait(host, () => PatientsGame.FirstStart(host, "ShowGift") != null, 10, "no gift at once");
        host.Advance(3);
        Assert.Equal(5, PatientsGame.Starts(host, "CardMove"));
        Assert.Equal(0f, Bar(host), 3);
        // Still one: carrying the card across its own folder and dropping it outside did not call
        // the voice again.
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-14"));

        // The clip name holds a Cyrillic С, not a Latin C; typed with the Latin letter it would
        // match no ring and rings[0] would throw. Times count from the room's start, which puts
        // the two rings about 8 s apart.
        var rings = host.Sounds.Where(s => s.Kind == SoundEventKind.Start && s.Clip == "PhoneСall").Select(s => s.Time - start).ToList();
        Assert.InRange(rings[0], 4.9, 5.2);
        Assert.InRange(rings[1], 12.9, 13.2);

        Wait(host, () => host.FindObject("PraisePanel")!.ActiveSelf, 900, "no praise");
        host.Tap(new Vector2(960, 240));
        // The scene's name can already match while a load is still running, so both conditions are
        // required.
        Wait(host, () => host.ActiveSceneName == nameof(Scenes.PlayroomGeneral) && !SceneLoaderBase.IsLoadingLevel(), 900, "never back in the hub");
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Fact]
    public void Templates_of_one_colour_still_build_a_stack_of_five_and_warn()
    {
        // With pink as the only colour, neighbours cannot differ. The build has to give up that
        // rule, warn, and still stack five cards.
        var game = PatientsGame.With((Scenes.CardsByColor, s => CardsByColorSceneBuilder.Build(s, [CardType.Pink])));
        var host = AtTheDoor.Direct(Scenes.CardsByColor, Character.Lalu, Need.Playroom, game: game);
        Assert.True(PatientsGame.Warned(host, "one colour"));
        Assert.Equal(5, host.Run(() => host.Find<CardsConteiner>()!.SceneObject.Children.Count(c => c.GetComponent<Card>()?.Type == CardType.Pink)));
        Assert.Empty(host.Errors);
    }
}
