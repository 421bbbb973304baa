using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;

namespace Brisko.Tests;

/// <summary>Small code-built games over the framework, and the host helpers the tests share.</summary>
internal static class TestGames
{
    public static readonly Vector4 FadeColor = new(0.9f, 0.9f, 0.8f, 1f);

    /// <summary>"InitScene", "MainMenu" (loading in the given frames), "A" and "B"; the fade template unless told.</summary>
    public static GameDefinition Make(int mainMenuFrames = 3, bool fadeTemplate = true, string? assets = null, bool withMainMenu = true, bool panels = true)
    {
        var b = GameDefinition.Create("Test").UseBrisko();
        if (assets != null) b.EmbeddedAssets(typeof(TestGames).Assembly, assets + "/");
        if (panels) b.UsePanelTemplates();
        if (fadeTemplate) b.Template(ServiceFade.template_path, FadeScreenTemplate.Builder(FadeColor));
        b.Scene("InitScene", _ => new SceneObject("Init"));
        if (withMainMenu) b.Scene("MainMenu", _ => new SceneObject("Menu"), mainMenuFrames);
        b.Scene("A", _ => new SceneObject("A root"));
        b.Scene("B", _ => new SceneObject("B root"));
        return b.Build();
    }

    public static HeadlessHost Start(GameDefinition? game = null, HostOptions? options = null)
    {
        var host = new HeadlessHost(game ?? Make(), options ?? new HostOptions());
        host.Start();
        return host;
    }

    /// <summary>Runs until the start-up switch has finished and the overlay is hidden again.</summary>
    public static HeadlessHost StartedInMainMenu(GameDefinition? game = null, HostOptions? options = null)
    {
        var host = Start(game, options);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu" && Idle(host), 300));
        return host;
    }

    public static bool Idle(HeadlessHost host) => host.Run(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible);

    public static void SwitchAndSettle(HeadlessHost host, string scene)
    {
        host.Run(() => SceneLoaderBase.SwitchToScene(scene, -1));
        Assert.True(host.RunUntil(() => Idle(host), 300), "the switch to " + scene + " never settled");
    }

    /// <summary>A culture that writes decimals with a comma, as many players' devices do.</summary>
    public static System.Globalization.CultureInfo DecimalComma()
    {
        var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        return culture;
    }

    public static IEnumerable<string> Lines(this HeadlessHost host, LogKind kind) => host.Log.Where(l => l.Kind == kind).Select(l => l.Text);
}
