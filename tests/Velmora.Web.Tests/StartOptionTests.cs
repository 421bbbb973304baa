/*
 * Opens the game with a start scene and a patient that match nothing, and checks that it still
 * reaches the main menu, logs both names as errors and leaves the page without faults.
 */
namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class StartOptionTests(BrowserFixture browser)
{
    [Fact]
    public async Task A_start_scene_or_patient_that_does_not_exist_is_logged_and_the_game_starts_as_usual()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(), query: "&scene=Nowhere&seed=7&patient=Nobody");
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        var log = (await game.StateAsync()).GetProperty("log");
        // One error for each unknown name; their order is left open, so each name is looked for in
        // the whole list.
        Assert.Equal(2, log.GetProperty("error").GetInt32());
        var errors = log.GetProperty("firstErrors").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains(errors, e => e!.Contains("Nobody", StringComparison.Ordinal));
        Assert.Contains(errors, e => e!.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Empty(game.Faults);
    }
}
