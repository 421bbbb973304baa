using Microsoft.Playwright;
using Velmora.Serve;

namespace Velmora.Web.Tests;

/// <summary>
/// One static server over the published page and one headless Chromium for all browser tests. Missing pieces fail
/// the tests with a message that says what to do; they are never skipped.
/// </summary>
public sealed class BrowserFixture : IAsyncLifetime
{
    private IPlaywright? _playwright;
    private StaticServer? _server;
    private IBrowser? _browser;

    public string Url => _server?.Url ?? throw new InvalidOperationException("The fixture did not start");

    public IBrowser Browser => _browser ?? throw new InvalidOperationException("The fixture did not start");

    /// <summary>The published wwwroot the server serves.</summary>
    public string Root { get; private set; } = "";

    /// <summary>Where screenshots are kept: artifacts/browser under the repository.</summary>
    public string ShotFolder { get; private set; } = "";

    public async Task InitializeAsync()
    {
        string chromium = Required("CHROMIUM_PATH", "the Chromium executable (bash .ci/run sets it)");
        string root = Required("WEB_ROOT", "the published wwwroot with the test hooks (dotnet publish src/Velmora.Web -c Release -o artifacts/web -p:TestHooks=true)");
        if (!File.Exists(chromium)) throw new InvalidOperationException("CHROMIUM_PATH names no file: " + chromium);
        if (!File.Exists(Path.Combine(root, "_framework", "dotnet.js")))
            throw new InvalidOperationException("WEB_ROOT holds no published page (_framework/dotnet.js is missing): " + root);

        Root = root;
        ShotFolder = Path.Combine(RepositoryRoot(root), "artifacts", "browser");
        Directory.CreateDirectory(ShotFolder);
        _server = await StaticServer.StartAsync(root);
        _playwright = await Playwright.CreateAsync();
        _browser = await _playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = chromium,
            Headless = true,
            Args = ["--disable-gpu", "--disable-background-networking", "--disable-component-update", "--disable-sync", "--no-first-run"],
        });
    }

    public async Task DisposeAsync()
    {
        if (_browser != null) await _browser.DisposeAsync();
        _playwright?.Dispose();
        if (_server != null) await _server.DisposeAsync();
    }

    public static string Required(string name, string what)
    {
        var value = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(value)) throw new InvalidOperationException(name + " is not set; it must name " + what);
        return value;
    }

    // The published root is artifacts/web/wwwroot; screenshots go beside it, else beside the test binaries.
    private static string RepositoryRoot(string webRoot)
    {
        for (var dir = new DirectoryInfo(webRoot); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return dir.FullName;
        return AppContext.BaseDirectory;
    }
}

/// <summary>
/// Lanes of browser tests, run side by side, each with its own server and Chromium; within a lane tests run one at a
/// time. A new test class joins the lane whose tests take least time in CI (the times are in the test results); the
/// last three hold the catalogue's first frames, dealt over them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class BrowserCollection : ICollectionFixture<BrowserFixture>
{
    public const string Name = "browser", Second = "browser 2", Third = "browser 3", Fourth = "browser 4", Fifth = "browser 5", Sixth = "browser 6";
}

[CollectionDefinition(BrowserCollection.Second)]
public sealed class SecondBrowserCollection : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(BrowserCollection.Third)]
public sealed class ThirdBrowserCollection : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(BrowserCollection.Fourth)]
public sealed class FourthBrowserCollection : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(BrowserCollection.Fifth)]
public sealed class FifthBrowserCollection : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(BrowserCollection.Sixth)]
public sealed class SixthBrowserCollection : ICollectionFixture<BrowserFixture>;

/// <summary>The lanes of the catalogue's touch plays, each with its own server and Chromium.</summary>
public static class PlayLanes
{
    public const string First = "plays 1", Second = "plays 2", Third = "plays 3", Fourth = "plays 4", Fifth = "plays 5", Sixth = "plays 6";

    /// <summary>The plays that wait at every step for its hint, long by their nature.</summary>
    public const string Hints = "plays with hints";
}

[CollectionDefinition(PlayLanes.Hints)]
public sealed class HintPlayLane : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(PlayLanes.First)]
public sealed class FirstPlayLane : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(PlayLanes.Second)]
public sealed class SecondPlayLane : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(PlayLanes.Third)]
public sealed class ThirdPlayLane : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(PlayLanes.Fourth)]
public sealed class FourthPlayLane : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(PlayLanes.Fifth)]
public sealed class FifthPlayLane : ICollectionFixture<BrowserFixture>;

[CollectionDefinition(PlayLanes.Sixth)]
public sealed class SixthPlayLane : ICollectionFixture<BrowserFixture>;
