/*
 * Checks what the game keeps in the browser's localStorage by working both sides of it: the page's
 * velmora functions act as the game, while direct reads and writes of localStorage show or plant
 * the raw text. Each test plants values, reloads so that the game starts from them, and then
 * compares what the game reports with what is stored. One test covers a value that cannot be
 * parsed, the other a store with no room left.
 */
namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Second)]
public class StorageTests(BrowserFixture browser)
{
    [Fact]
    public async Task Settings_and_files_survive_a_reload_and_a_damaged_value_costs_only_its_own_key()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(locale: "ru-RU"));
        // Nothing is stored yet, so 30 comes with the ru-RU locale; after the reload the stored 10
        // must win over it.
        Assert.Equal(30, (await game.StateAsync()).GetProperty("language").GetInt32());

        // This first call finds no text and leaves behind what the second call reads, so the
        // reload has to stay between the two.
        var first = await game.Page.EvaluateAsync<System.Text.Json.JsonElement>("() => velmora.hostCheck()");
        Assert.Equal(System.Text.Json.JsonValueKind.Null, first.GetProperty("text").ValueKind);
        Assert.True(first.GetProperty("unsafePathRefused").GetBoolean());
        // A stored value is a type letter, a colon and the number with a decimal point, even under
        // a Russian locale; that is why 'f:1,5' counts as damaged.
        Assert.Equal("f:0.75", await Item(game, "velmora.pref.HostCheckVolume"));

        // A stored choice of English, and a value written by hand under a comma-decimal culture.
        await game.Page.EvaluateAsync("() => { localStorage.setItem('velmora.pref.CurrentLanguage', 'i:10'); localStorage.setItem('velmora.pref.Broken', 'f:1,5'); }");
        await game.ReloadAsync();

        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(1, log.GetProperty("error").GetInt32());
        Assert.Contains("Broken", log.GetProperty("firstErrors")[0].GetString());
        // The damaged text is kept unchanged under another prefix and its own key is removed,
        // while the other keys still read back below.
        Assert.Equal("f:1,5", await Item(game, "velmora.bad.Broken"));
        Assert.Null(await Item(game, "velmora.pref.Broken"));

        var second = await game.Page.EvaluateAsync<System.Text.Json.JsonElement>("() => velmora.hostCheck()");
        Assert.Equal("Привет, 0.5", second.GetProperty("text").GetString());
        Assert.Equal("00017F80FF", second.GetProperty("bytes").GetString());
        Assert.Equal(10, second.GetProperty("currentLanguage").GetInt32());
        Assert.Equal(0.75f, second.GetProperty("volume").GetSingle());
        Assert.Empty(game.Faults);
    }

    // Fills this origin's localStorage until it refuses, in halving chunks, to the last character.
    private const string FillStore = @"() => {
        let size = 1 << 20, n = 0;
        while (size >= 1) {
            try { localStorage.setItem('filler.' + n++, 'x'.repeat(size)); } catch { size >>= 1; }
        }
        // The last few characters, on an item that exists, so no key takes room.
        let v = localStorage.getItem('filler.0');
        for (let i = 0; i < 256; i++) {
            try { v += 'x'; localStorage.setItem('filler.0', v); } catch { break; }
        }
        return n;
    }";

    [Fact]
    public async Task A_full_store_is_still_read_and_coins_earned_meanwhile_are_written_once_space_returns()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(locale: "ru-RU"));
        await game.Page.EvaluateAsync("() => { localStorage.setItem('velmora.pref.CurrentLanguage', 'i:10'); localStorage.setItem('velmora.pref.Coins', 'i:40'); }");
        // The filling comes after the two values are planted, since a full store would refuse
        // them, and before the reload, so the game starts with no room.
        await game.Page.EvaluateAsync(FillStore);
        await game.ReloadAsync();

        var s = await game.StateAsync();
        Assert.True(s.GetProperty("persistentStorage").GetBoolean());
        Assert.Equal(1, s.GetProperty("log").GetProperty("warning").GetInt32());
        Assert.Equal(10, await game.Page.EvaluateAsync<int>("() => velmora.storedInt('CurrentLanguage')"));
        // Longer than the stored text, so it cannot take the old value's room.
        Assert.Equal(100_040, await game.Page.EvaluateAsync<int>("() => velmora.giveCoins(100000)"));
        // The total in the game is 40 + 100000 = 100040, but 'i:100040' needs four characters more
        // than 'i:40', so the store still holds the old text.
        Assert.Equal("i:40", await Item(game, "velmora.pref.Coins"));

        await game.Page.EvaluateAsync("() => { for (const k of Object.keys(localStorage)) if (k.startsWith('filler.')) localStorage.removeItem(k); }");
        // Adding zero leaves the total as it was, and the store is read straight after without a
        // wait, so the held-back total must be written by then.
        Assert.Equal(100_040, await game.Page.EvaluateAsync<int>("() => velmora.giveCoins(0)"));
        Assert.Equal("i:100040", await Item(game, "velmora.pref.Coins"));
        var log = (await game.StateAsync()).GetProperty("log");
        Assert.Equal(0, log.GetProperty("error").GetInt32() + log.GetProperty("exception").GetInt32());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// Reads the raw text past the game; getItem gives null for an absent key, which the check for
    /// the removed key relies on.
    /// </summary>
    private static Task<string?> Item(GamePage game, string key) =>
        game.Page.EvaluateAsync<string?>("k => localStorage.getItem(k)", key);
}
