using System.Text;
using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>
/// Every scene of the catalogue opened in the page on each of the four shapes: its first settled frame draws on every
/// edge of the screen, takes every tap on a fingertip, and logs no error. A screenshot of each goes to
/// artifacts/browser/screens, with a contact sheet (index.html) of scene by shape. The scenes are dealt over three
/// lanes of their own, so the catalogue takes a third of the time beside the other browser tests.
/// </summary>
public abstract class FirstFrameTests(BrowserFixture browser, int lane)
{
    public const int Lanes = 3;

    /// <summary>Which share of the catalogue this lane opens: every <see cref="Lanes"/>th scene from this one.</summary>
    public int Lane => lane;

    protected async Task PlayLaneAsync()
    {
        var catalogue = await CatalogueAsync(browser);
        var failures = new List<string>();
        for (int i = lane; i < catalogue.Count; i += Lanes)
        {
            var (scene, need) = catalogue[i];
            foreach (var shape in Shape.All)
            {
                var faults = await FirstFrameAsync(browser, scene, need, shape);
                string key = scene + " " + shape.Name;
                if (KnownLayoutFaults.Judge(key, faults.Count > 0 ? string.Join("; ", faults) : null).Failure is { } failure)
                    failures.Add(failure.StartsWith(key, StringComparison.Ordinal) ? failure : key + ": " + failure);
            }
        }
        ContactSheet.Write(ScreensFolder(browser));
        Assert.True(failures.Count == 0, "first frames a child cannot play as shown:\n" + string.Join("\n", failures));
    }

    public static string ScreensFolder(BrowserFixture browser) => Path.Combine(browser.ShotFolder, "screens");

    /// <summary>Where the plays keep their steps' screenshots and what they found.</summary>
    public static string PlaysFolder(BrowserFixture browser) => Path.Combine(browser.ShotFolder, "screens", "plays");

    /// <summary>The catalogue as the page holds it, the first scene (which only leads on) left out: scene and need.</summary>
    public static async Task<List<(string Scene, string Need)>> CatalogueAsync(BrowserFixture browser)
    {
        await using var game = await GamePage.OpenAsync(browser, Shape.Desktop.Options());
        var lines = await game.Page.EvaluateAsync<string[]>("() => velmora.catalogue()");
        return lines.Select(l => l.Split('\t')).Select(p => (p[0], p[1])).Where(s => s.Item1 != "InitScene").ToList();
    }

    private static async Task<List<string>> FirstFrameAsync(BrowserFixture browser, string scene, string need, Shape shape)
    {
        var faults = new List<string>();
        TouchPlayer? player = null;
        try
        {
            player = await TouchPlayer.OpenAsync(browser, shape, scene, need);
            faults.AddRange(await player.FrameFaultsAsync());
        }
        catch (Xunit.Sdk.XunitException e)
        {
            faults.Add(e.Message.Split('\n')[0]);
        }
        finally
        {
            if (player != null)
            {
                await player.ShotAsync(ScreensFolder(browser), scene + "." + shape.Name);
                await File.WriteAllTextAsync(Path.Combine(ScreensFolder(browser), scene + "." + shape.Name + ".txt"), string.Join("\n", faults));
                await player.Game.DisposeAsync();
            }
        }
        return faults;
    }
}

[Collection(BrowserCollection.Fourth)]
public class FirstFrameTestsFirstLane(BrowserFixture browser) : FirstFrameTests(browser, 0)
{
    [Fact]
    public Task Every_third_scene_from_the_first_shows_whole_on_every_shape() => PlayLaneAsync();
}

[Collection(BrowserCollection.Fifth)]
public class FirstFrameTestsSecondLane(BrowserFixture browser) : FirstFrameTests(browser, 1)
{
    [Fact]
    public Task Every_third_scene_from_the_second_shows_whole_on_every_shape() => PlayLaneAsync();
}

[Collection(BrowserCollection.Sixth)]
public class FirstFrameTestsThirdLane(BrowserFixture browser) : FirstFrameTests(browser, 2)
{
    [Fact]
    public Task Every_third_scene_from_the_third_shows_whole_on_every_shape() => PlayLaneAsync();
}

/// <summary>
/// The contact sheet: every screenshot in the folder, a row a scene and a column a shape, each with what its check
/// found. Written whole by whichever lane ends, from what the folder holds, and moved into place in one step.
/// </summary>
internal static class ContactSheet
{
    public static void Write(string folder)
    {
        var shots = Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(n => n.Contains('.', StringComparison.Ordinal))
            // Scene names hold no dot; shape names may ("19.5x9").
            .Select(n => (Scene: n[..n.IndexOf('.', StringComparison.Ordinal)], Shape: n[(n.IndexOf('.', StringComparison.Ordinal) + 1)..])).ToList();
        var html = new StringBuilder("<!doctype html><meta charset='utf-8'><title>Every scene on every shape</title>")
            .Append("<style>body{font:14px sans-serif}td{vertical-align:top;padding:4px}img{width:320px;border:1px solid #888}.bad{color:#b00}</style><table><tr><th>scene</th>");
        foreach (var shape in Shape.All) html.Append("<th>").Append(shape).Append("</th>");
        html.Append("</tr>");
        foreach (var scene in shots.Select(s => s.Scene).Distinct().Order(StringComparer.Ordinal))
        {
            html.Append("<tr><td>").Append(scene).Append("</td>");
            foreach (var shape in Shape.All)
            {
                string name = scene + "." + shape.Name;
                html.Append("<td>");
                if (File.Exists(Path.Combine(folder, name + ".png"))) html.Append("<a href='").Append(name).Append(".png'><img src='").Append(name).Append(".png'></a>");
                string notes = Path.Combine(folder, name + ".txt");
                string found = File.Exists(notes) ? File.ReadAllText(notes) : "";
                if (found.Length > 0) html.Append("<div class='bad'>").Append(System.Net.WebUtility.HtmlEncode(found).Replace("\n", "<br>", StringComparison.Ordinal)).Append("</div>");
                html.Append("</td>");
            }
            html.Append("</tr>");
        }
        html.Append("</table>");
        AppendPlays(html, Path.Combine(folder, "plays"));
        string temp = Path.Combine(folder, "index." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllText(temp, html.ToString());
        File.Move(temp, Path.Combine(folder, "index.html"), overwrite: true);
    }

    // The plays: a row a scene (or a play of several, as the intro), a column a shape, each with its last touch (or the
    // touch that failed) and what the play found, and under them the step where a cut was first found and the cuts.
    private static void AppendPlays(StringBuilder html, string plays)
    {
        if (!Directory.Exists(plays)) return;
        static (string Name, string Shape, string Kind) Split(string file)
        {
            int dot = file.IndexOf('.', StringComparison.Ordinal);
            string rest = file[(dot + 1)..];
            string kind = new[] { "last", "failed", "cut" }.FirstOrDefault(k => rest.EndsWith("." + k, StringComparison.Ordinal)) ?? "";
            return (file[..dot], kind.Length > 0 ? rest[..^(kind.Length + 1)] : rest, kind);
        }
        var shots = Directory.GetFiles(plays, "*.png").Select(Path.GetFileNameWithoutExtension).OfType<string>().Select(Split).Where(s => s.Kind.Length > 0).ToList();
        var notes = Directory.GetFiles(plays, "*.txt").Select(Path.GetFileNameWithoutExtension).OfType<string>().Select(Split).ToList();
        html.Append("<h2>Played by touch: the last touch of each scene, and the first step that cut what a child must see</h2><table><tr><th>play</th>");
        foreach (var shape in Shape.All) html.Append("<th>").Append(shape).Append("</th>");
        html.Append("</tr>");
        foreach (var name in shots.Select(s => s.Name).Concat(notes.Select(n => n.Name)).Distinct().Order(StringComparer.Ordinal))
        {
            html.Append("<tr><td>").Append(name).Append("</td>");
            foreach (var shape in Shape.All)
            {
                html.Append("<td>");
                // A failed touch is the picture that tells; a play that failed late may have both.
                foreach (var kind in new[] { "failed", "last" })
                {
                    string file = name + "." + shape.Name + "." + kind + ".png";
                    if (!File.Exists(Path.Combine(plays, file))) continue;
                    html.Append("<a href='plays/").Append(file).Append("'><img src='plays/").Append(file).Append("'></a>");
                    break;
                }
                Found(html, Path.Combine(plays, name + "." + shape.Name + ".txt"));
                string cut = name + "." + shape.Name + ".cut.png";
                if (File.Exists(Path.Combine(plays, cut))) html.Append("<a href='plays/").Append(cut).Append("'><img src='plays/").Append(cut).Append("'></a>");
                Found(html, Path.Combine(plays, name + "." + shape.Name + ".cut.txt"));
                html.Append("</td>");
            }
            html.Append("</tr>");
        }
        html.Append("</table>");
    }

    // What a check found, kept beside its shot, under it.
    private static void Found(StringBuilder html, string notes)
    {
        string text = File.Exists(notes) ? File.ReadAllText(notes) : "";
        if (text.Length > 0) html.Append("<div class='bad'>").Append(System.Net.WebUtility.HtmlEncode(text).Replace("\n", "<br>", StringComparison.Ordinal)).Append("</div>");
    }
}
