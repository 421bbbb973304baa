namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Name)]
public class StorageTests(BrowserFixture browser)
{
    [Fact]
    public async Task Settings_and_files_survive_a_reload_and_a_damaged_value_costs_only_its_own_key()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(locale: "ru-RU"));
        Assert.Equal(30, (await game.StateAsync()).GetProperty("language").GetInt32());

        var first = await game.Page.EvaluateAsync<System.Text.Json.JsonElement>("() => velmora.hostCheck()");
        Assert.Equal(System.Text.Json.JsonValueKind.Null, first.GetProperty("text").ValueKind);
        Assert.True(first.GetProperty("unsafePathRefused").GetBoolean());
        Assert.Equal("f:0.75", await Item(game, "velmora.pref.HostCheckVolume"));

        // A stored choice of English, and a value written by hand under a comma-decimal culture.
        await game.Page.EvaluateAsync("() => { localStorage.setItem('velmora.pref.CurrentLanguage', 'i:10'); localStorage.setItem('velmora.pref.Broken', 'f:1,5'); }");
        await game.ReloadAsync();

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(1, log.GetProperty("error").GetInt32());
        Assert.Contains("Broken", log.GetProperty("firstErrors")[0].GetString());
        Assert.Equal("f:1,5", await Item(game, "velmora.bad.Broken"));
        Assert.Null(await Item(game, "velmora.pref.Broken"));

        var second = await game.Page.EvaluateAsync<System.Text.Json.JsonElement>("() => velmora.hostCheck()");
        Assert.Equal("Привет, 0.5", second.GetProperty("text").GetString());
        Assert.Equal("00017F80FF", second.GetProperty("bytes").GetString());
        Assert.Equal(10, second.GetProperty("currentLanguage").GetInt32());
        Assert.Equal(0.75f, second.GetProperty("volume").GetSingle());
        Assert.Empty(game.Faults);
    }

    private static Task<string?> Item(GamePage game, string key) =>
        game.Page.EvaluateAsync<string?>("k => localStorage.getItem(k)", key);
}
