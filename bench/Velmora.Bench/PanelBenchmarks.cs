/*
 * Measures two resting costs of the game: one frame of an idle main menu, and one parse of a large
 * language text. Setup starts a headless game, waits for the menu, adds the extra pieces, lets
 * them settle for 120 steps and builds the JSON. RestingFrame then uses the shared host and
 * ParseTwoThousandEntries the shared string, so both need Setup to have run.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Brisko;
using Brisko.Localization;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Velmora.Bench;

/// <summary>
/// The views, panels, texts, online and debug pieces at rest: a menu scene holding them with no panel or overlay open,
/// and the load-time parse of a 2,000-entry language text.
/// </summary>
[MemoryDiagnoser]
public class PanelBenchmarks
{
    private HeadlessHost _host = null!;
    private string _json = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        _host.Start();
        // Waits for the menu with no level loading and no fade showing; running out of steps
        // throws, so a half-started scene is not measured.
        if (!_host.RunUntil(() => _host.ActiveSceneName == "MainMenu" && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, 600))
            throw new InvalidOperationException("The game never reached the main menu");
        _host.Run(() =>
        {
            var root = new SceneObject("Resting");
            // Inactive until the references below are assigned, so no piece becomes active half
            // wired.
            root.SetActive(false);
            new SceneObject("Ordered", root).AddComponent<OrderedSceneObject>();
            var dialogue = new SceneObject("Dialogue", root).AddComponent<DialoguePanel>();
            dialogue.pannel = new SceneObject("Content", dialogue.SceneObject).Transform;
            dialogue.blocker = new SceneObject("Blocker", dialogue.SceneObject);
            new SceneObject("Quit", root).AddComponent<QuitMenu>();
            new SceneObject("Logo", root).AddComponent<HiddenInformation>();
            var label = new SceneObject("Label", root);
            label.AddComponent<Text>().Value = "Play";
            label.AddComponent<LanguageTextKey>().text_key = "play";
            new SceneObject("Link", root).AddComponent<ExternalLinkComponent>();
            var plug = new SceneObject("Plug", root).AddComponent<NoInternetPlug>();
            plug.plug = new SceneObject("Offline", root);
            root.SetActive(true);
        });
        _host.Step(120);
        _host.Engine.Enter().Dispose();
        var sb = new StringBuilder("{ \"data\": [");
        // The empty separator before entry 0 keeps a leading comma out of the array.
        for (int i = 0; i < 2000; i++) sb.Append(i == 0 ? "" : ",").Append("{ \"key\": \"key_").Append(i).Append("\", \"text\": \"A friendly line of text number ").Append(i).Append("\" }");
        _json = sb.Append("] }").ToString();
    }

    [Benchmark]
    public void RestingFrame() => _host.Engine.Frame(1.0 / 60.0);

    /// <summary>
    /// Returning the entry count keeps the parse's result in use; a failed parse gives 0.
    /// </summary>
    [Benchmark]
    public int ParseTwoThousandEntries() =>
        LocalizationText.TryParse(_json, TextFormat.JsonSingleRoot, out var table, "English") ? table!.data.Length : 0;
}
