/*
 * Checks how localized texts are downloaded, cached, parsed and shown. The first tests start a
 * whole game against a scripted HTTP service and an in-memory file store, then compare the request
 * count, the cache file and the string that LocalizationManager returns. The rest call the
 * cache-name reduction and the table parser directly, with one row for each accepted or rejected
 * form.
 */
using Brisko.Localization;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Language = Brisko.Languages.Language;

namespace Brisko.Tests;

public class TextTests
{
    private const string Url = "https://texts.example/lang/english.json";
    /// <summary>
    /// The name joins the language and the app version, so it must change together with the
    /// AppVersion set in Make.
    /// </summary>
    private const string CacheFile = "/cache/CachedText/english1.4.2.t";
    private const string Good = "{ \"data\": [ { \"key\": \"play\", \"text\": \"Play now\" }, { \"key\": \"bold\", \"text\": \"<b>x</b>\" } ] }";

    private static HeadlessHost Make(Action<HeadlessHost>? prepare = null)
    {
        var host = new HeadlessHost(TestGames.Make(assets: "webtexts"), new HostOptions { AppVersion = "1.4.2" });
        // Answers and files must be in place before Start, because the text is requested during
        // start-up.
        prepare?.Invoke(host);
        host.Start();
        // The limit is far above the usual 300 frames, since start-up must also get past a request
        // that is never answered.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu" && TestGames.Idle(host), 2000));
        return host;
    }

    [Fact]
    public void A_downloaded_text_is_cached_per_version_and_read_back_without_a_request()
    {
        var host = Make(h => h.Http.Answer(Url, 200, Good));
        Assert.Equal("Play now", host.Run(() => LocalizationManager.GetString("play")));
        Assert.Equal(Good, System.Text.Encoding.UTF8.GetString(host.Files.Files[CacheFile]));
        Assert.Single(host.Http.Requests);

        // Null means the callback has not come yet, which keeps "still waiting" apart from
        // "failed".
        bool? ok = null;
        host.Run(() => new LoadableLangText(BriskoSettings.settings.localized_text_path, TextFormat.JsonSingleRoot, (_, success, _) => ok = success, Language.English).LoadAsync());
        Assert.True(host.RunUntil(() => ok != null, 10));
        Assert.True(ok);
        // Still the one request from start-up, so the second load was served from the cache file.
        Assert.Single(host.Http.Requests);

        var label = host.Run(() =>
        {
            var o = new SceneObject("Label");
            // Inactive while it is assembled, so the key is set before the component first looks
            // up its text.
            o.SetActive(false);
            var text = o.AddComponent<Text>();
            o.AddComponent<LanguageTextKey>().text_key = "bold";
            o.SetActive(true);
            return text;
        });
        host.Step();
        Assert.Equal("<b>x</b>", host.Run(() => label.Value));
        // The text keeps its tags but rich text is off, so markup from a downloaded file is
        // displayed as plain characters.
        Assert.False(host.Run(() => label.RichText));
    }

    [Fact]
    public void A_bad_cache_is_deleted_and_the_text_fetched_again()
    {
        var host = Make(h =>
        {
            h.Files.CreateFolder("/cache/CachedText");
            // Unreadable content under the exact name the loader looks up; it must lead to one
            // request and be replaced by the downloaded bytes.
            h.Files.Write(CacheFile, "not a text"u8.ToArray());
            h.Http.Answer(Url, 200, Good);
        });
        Assert.Single(host.Http.Requests);
        Assert.Equal(Good, System.Text.Encoding.UTF8.GetString(host.Files.Files[CacheFile]));
        Assert.Equal("Play now", host.Run(() => LocalizationManager.GetString("play")));
    }

    /// <summary>
    /// Each row pairs a label with a script for the HTTP double. The oversized answer is
    /// well-formed JSON whose text alone is 1,048,576 characters, so its size is the reason to
    /// reject it.
    /// </summary>
    public static TheoryData<string, Action<RecordingHttp>> FailedDownloads() => new()
    {
        { "not found", http => http.Answer(Url, 404, "") },
        { "no answer", http => http.NeverAnswer(Url) },
        { "over a megabyte", http => http.Answer(Url, 200, "{ \"data\": [ { \"key\": \"play\", \"text\": \"" + new string('a', 1024 * 1024) + "\" } ] }") },
        { "not a text", http => http.Answer(Url, 200, "<html>") },
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void A_failed_download_writes_no_cache_and_the_game_goes_on(string name, Action<RecordingHttp> script)
    {
        _ = name;
        var host = Make(h => script(h.Http));
        Assert.False(host.Files.Files.ContainsKey(CacheFile));
        // The second argument comes back when the key has no text, so this shows that nothing from
        // the failed answer was kept.
        Assert.Equal("fallback", host.Run(() => LocalizationManager.GetString("play", "fallback")));
        Assert.Contains("Brisko Localization ► Text file for English not found !", host.Lines(LogKind.Warning));
    }

    /// <summary>
    /// Query and fragment go first, then the last segment is taken, with a backslash also acting as
    /// a separator. It is lowercased and characters outside the permitted set are dropped: "Eng
    /// lish" becomes "english" and "Über" becomes "ber". If nothing usable is left, as with "..",
    /// the result is null.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/lang/english?v=2#top", "english")]
    [InlineData("https://x.example/lang/English.JSON", "english.json")]
    [InlineData("https://x.example/a\\b\\Eng lish", "english")]
    [InlineData("https://x.example/lang/../../etc", "etc")]
    [InlineData("https://x.example/lang/..", null)]
    [InlineData("https://x.example/lang/.", null)]
    [InlineData("https://x.example/lang/", null)]
    [InlineData("https://x.example/lang/русский", null)]
    [InlineData("https://x.example/lang/Über", "ber")]
    public void Cache_names_are_reduced_to_safe_characters_or_skipped(string identifier, string? expected)
    {
        Assert.Equal(expected, LoadableLangText.SafeName(identifier));
    }

    /// <summary>
    /// The third value lists the expected entries as key=text joined by "|", or is null when
    /// parsing must fail. Cells stay text, so 007 keeps its zeros, and the column is found by its
    /// "English" heading.
    /// </summary>
    public static TheoryData<string, string, string?> CsvCases() => new()
    {
        { "quoted comma kept", "Keys,English,Russian\nhello,\"Hi, there\",Привет", "hello=Hi, there" },
        { "numbers keep their text", "Keys,English\nagent,007\nprice,1.50", "agent=007|price=1.50" },
        { "a line starting with a comma is skipped", "Keys,English\n,ghost\nyes,Yes", "yes=Yes" },
        { "cells are trimmed", "Keys,English\n  a  ,  b  ", "a=b" },
        { "missing language column fails", "Keys,Russian\nhello,Привет", null },
        { "a row without the cell fails", "Keys,English\nhello", null },
        { "header only fails", "Keys,English", null },
    };

    [Theory]
    [MemberData(nameof(CsvCases))]
    public void Comma_separated_tables_parse_into_entries(string name, string content, string? expected)
    {
        _ = name;
        bool ok = LocalizationText.TryParse(content, TextFormat.Obsolete, out var table, "English");
        Assert.Equal(expected != null, ok);
        if (expected != null) Assert.Equal(expected, string.Join("|", table!.data.Select(d => d.key + "=" + d.text)));
    }

    [Theory]
    [InlineData(TextFormat.JsonSingleRoot, "{ \"data\": [ { \"key\": \"a\", \"text\": \"b\" } ] }", true)]
    [InlineData(TextFormat.XmlSeveralRoot, "<LocalizationText><data><String key=\"a\" text=\"b\"/></data></LocalizationText>", true)]
    [InlineData(TextFormat.JsonSingleRoot, "{ \"data\": [ ", false)]
    [InlineData(TextFormat.XmlSingleRoot, "<Other><data/></Other>", false)]
    [InlineData(TextFormat.none, "{ \"data\": [] }", false)]
    public void Json_and_xml_texts_parse_and_broken_ones_fail(TextFormat format, string content, bool ok)
    {
        var host = TestGames.Start();
        // On failure && stops before t is touched, as it may be null then. The second index is the
        // value for a missing key, so a table without "a" gives "####" and fails the comparison.
        Assert.Equal(ok, host.Run(() => LocalizationText.TryParse(content, format, out var t, "English") && t!["a", "####"] == "b"));
    }
}
