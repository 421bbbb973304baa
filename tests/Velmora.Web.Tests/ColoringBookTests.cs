namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class ColoringBookTests(BrowserFixture browser)
{
    private const string Settled = "!s.fading && !s.transition";

    // The picture's half size in world units, and world units between two strokes.
    private const float HalfWidth = 3.2f, HalfHeight = 2.4f, Gap = 0.8f;

    /// <summary>
    /// The colouring book in the page's test mode: once the panel is in, the upper half of the picture is coloured by
    /// mouse and the lower by touch, each changing the pixels it passes over; strokes go on until the picture is done,
    /// then the gift, the praise and the hub.
    /// </summary>
    [Fact]
    public async Task The_picture_is_coloured_by_mouse_and_touch_and_the_praise_leads_to_the_hub()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true), query: "&scene=PlayroomColoringBook&seed=4242");
        var (centre, unit) = await OpenedPictureAsync(game);
        (float X, float Y) At(float x, float y) => (centre.X + x * unit, centre.Y - y * unit);

        // A spot in each half, off the outlines: unpainted, then painted.
        var upper = At(-HalfWidth + 0.3f, HalfHeight - 0.5f);
        var lower = At(HalfWidth - 0.4f, -Gap / 2 - 0.2f);
        var upperBefore = await game.PixelAsync(upper.X, upper.Y);
        var lowerBefore = await game.PixelAsync(lower.X, lower.Y);

        await Rows(game, At, touch: false, from: HalfHeight - Gap / 2, to: 0);
        Assert.NotEqual(upperBefore, await game.PixelAsync(upper.X, upper.Y));
        await game.ShotAsync(browser, "coloring-half-painted");
        // One stroke by touch under the middle, then the rest.
        await Rows(game, At, touch: true, from: -Gap / 2, to: -Gap);
        Assert.NotEqual(lowerBefore, await game.PixelAsync(lower.X, lower.Y));
        await Rows(game, At, touch: true, from: -Gap * 1.5f, to: -HalfHeight);

        // More strokes, between the first ones, until the picture is done.
        for (int pass = 0; pass < 4 && !await Done(game); pass++)
            await Rows(game, At, touch: pass % 2 == 1, from: HalfHeight - Gap * (pass % 2 == 0 ? 0.9f : 0.25f), to: -HalfHeight);
        await game.WaitForAsync("velmora.pointOf('PraisePanel') !== null");
        await game.ShotAsync(browser, "coloring-praise");
        var next = await game.PointOfAsync("ContinueButton");
        await game.Page.Mouse.ClickAsync(next.X, next.Y);
        await game.WaitForAsync("s.scene === 'PlayroomGeneral' && " + Settled);
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// Once the book is open and its panel in, the picture shown (one of three, by the seed): its centre on the page
    /// and CSS pixels per world unit.
    /// </summary>
    internal static async Task<((float X, float Y) Centre, float Unit)> OpenedPictureAsync(GamePage game)
    {
        await game.WaitForAsync("s.scene === 'PlayroomColoringBook' && " + Settled);
        // The hand shows once the panel is in; the camera has closed in by then.
        await game.WaitForAsync("velmora.pointOf('HintFinger') !== null");
        string? picture = null;
        for (int i = 1; i <= 3 && picture == null; i++)
            if (await game.Page.EvaluateAsync<bool>("n => velmora.pointOf(n) !== null", "Picture/" + i)) picture = "Picture/" + i;
        Assert.NotNull(picture);
        return (await game.SettledPointOfAsync(picture), await game.Page.EvaluateAsync<float>("() => innerHeight / 11.2"));
    }

    /// <summary>The picture is done: the panel is leaving, the gift or the praise has come.</summary>
    private static Task<bool> Done(GamePage game) => game.Page.EvaluateAsync<bool>(
        "() => velmora.pointOf('Badge') !== null || velmora.pointOf('PraisePanel') !== null || (p => p === null || p.x > innerWidth - 60)(velmora.pointOf('BrushButton/Pen'))");

    /// <summary>One stroke a row across the picture, from one height down to another, each the other way.</summary>
    private static async Task Rows(GamePage game, Func<float, float, (float X, float Y)> at, bool touch, float from, float to)
    {
        bool right = true;
        for (float y = from; y > to && !await Done(game); y -= Gap, right = !right)
        {
            var (a, b) = (at(-HalfWidth - 0.3f, y), at(HalfWidth + 0.3f, y));
            await game.DragAsync(touch, right ? a : b, right ? b : a, steps: 28);
        }
    }
}
