/*
 * Checks in a real browser that animated characters reach the canvas, not only the engine's list
 * of drawn parts. Each test opens its own page at one scene with a fixed seed, waits on conditions
 * evaluated inside the page, and then compares pixels or screenshots. Box reads a part's rectangle
 * from the page and Shot turns it into a screenshot clip, so two pictures can cover the same spot.
 * AssertClean closes both tests.
 */
using System.Text.Json;
using Microsoft.Playwright;

namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class CharacterDrawTests(BrowserFixture browser)
{
    /// <summary>
    /// Joined to a scene check with &amp;&amp;, because the scene's name can already match while a
    /// fade still covers it.
    /// </summary>
    private const string Settled = "!s.fading && !s.transition";

    // Peach finger pixels down the hand's middle, read from the canvas while the engine lists the hand.
    private const string FingerOnScreen = @"(() => {
        const h = velmora.drawn('PromptHand/hand'); if (h.length !== 1) return false;
        const b = h[0], p = velmora.pointOf('PromptHand');
        if (p === null || p.x < b.x || p.x > b.x + b.w) return false;
        const c = document.getElementById('game'), r = c.getBoundingClientRect(), g = c.getContext('2d');
        let peach = 0;
        for (let k = 0; k < 12; k++) {
          const x = b.x + b.w * 0.45, y = b.y + b.h * (0.25 + k * 0.05);
          const d = g.getImageData(Math.floor((x - r.left) * c.width / r.width), Math.floor((y - r.top) * c.height / r.height), 1, 1).data;
          if (d[0] > 230 && Math.abs(d[1] - 209) < 25 && Math.abs(d[2] - 179) < 30) peach++;
        }
        return peach >= 3;
      })()";

    /// <summary>
    /// The wait itself is the assertion: it times out unless at least 3 of 12 samples, taken from
    /// 25% to 80% of the hand's height, are peach.
    /// </summary>
    [Fact]
    public async Task The_mixture_pharmacys_hint_finger_shows_on_the_canvas_at_its_point()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=PharmacyMixture&seed=4242");
        await game.WaitForAsync("s.scene === 'PharmacyMixture' && " + Settled);
        await game.WaitForAsync(FingerOnScreen);
        await game.ShotAsync(browser, "mixture-hint-finger");
        await AssertClean(game);
    }

    [Fact]
    public async Task The_patient_walking_in_moves_its_legs_and_two_shots_of_it_differ()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=HospitalHallZeroFloor&seed=4242");
        // Lalu walks in to the desk; her parts are listed once the view shows her.
        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && " + Settled + " && velmora.drawn('Patient/Lalu/Parts/leg_l').length === 1");
        // Measured once and used for both shots, so their clips are identical and the bytes can be
        // compared.
        var first = await Box(game, "Patient/Lalu/Parts/body");
        var shot = await Shot(game, first);
        await game.ShotAsync(browser, "patient-walk");
        // Keeps the leg's offset from the body rather than its position: if both move 40 pixels
        // right the offset is unchanged, so walking alone does not count as a step.
        await game.Page.EvaluateAsync(@"() => {
            const body = velmora.drawn('Patient/Lalu/Parts/body')[0], leg = velmora.drawn('Patient/Lalu/Parts/leg_l')[0];
            globalThis.legFrom = { x: leg.x - body.x, y: leg.y - body.y, t: performance.now() };
          }");
        // The leg steps against the body, and at least 0.3 s pass before the second shot.
        await game.WaitForAsync(@"(() => {
            const body = velmora.drawn('Patient/Lalu/Parts/body')[0], leg = velmora.drawn('Patient/Lalu/Parts/leg_l')[0];
            if (!body || !leg) return false;
            const f = globalThis.legFrom;
            return Math.hypot(leg.x - body.x - f.x, leg.y - body.y - f.y) > 1 && performance.now() - f.t >= 300;
          })()");
        var again = await Shot(game, first);
        Assert.False(shot.AsSpan().SequenceEqual(again), "the patient's box looked the same 0.3 s later");
        await AssertClean(game);
    }

    private static async Task<(float X, float Y, float W, float H)> Box(GamePage game, string name)
    {
        var b = await game.Page.EvaluateAsync<JsonElement>("n => velmora.drawn(n)[0]", name);
        return (b.GetProperty("x").GetSingle(), b.GetProperty("y").GetSingle(), b.GetProperty("w").GetSingle(), b.GetProperty("h").GetSingle());
    }

    /// <summary>
    /// Adds half the width on each side and a quarter of the height above and below: a box at (100,
    /// 200) of 80 by 120 gives a clip at (60, 170) of 160 by 180. Near the left or top edge the
    /// corner stops at 0 and the size stays the same.
    /// </summary>
    private static Task<byte[]> Shot(GamePage game, (float X, float Y, float W, float H) box) =>
        game.Page.ScreenshotAsync(new PageScreenshotOptions
        {
            Clip = new Clip { X = Math.Max(0, box.X - box.W / 2), Y = Math.Max(0, box.Y - box.H / 4), Width = box.W * 2, Height = box.H * 1.5f },
        });

    /// <summary>
    /// Called last, so the counts cover everything logged during the test.
    /// </summary>
    private static async Task AssertClean(GamePage game)
    {
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }
}
