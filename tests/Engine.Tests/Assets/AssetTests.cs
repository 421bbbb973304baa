/*
 * Loads embedded texts and JSON data assets through AssetLibrary in a started headless host and
 * checks both the values and the errors logged. Make registers three data paths for Sample, of
 * which only data/good yields an object. Sample and its generated SampleJson context exist to give
 * those paths a type to parse into.
 */
using System.Text.Json.Serialization;

namespace Engine.Tests.Assets;

public sealed class Sample
{
    public string Title { get; set; } = "";
    public int Count { get; set; }
}

[JsonSerializable(typeof(Sample))]
internal sealed partial class SampleJson : JsonSerializerContext;

public class AssetTests
{
    /// <summary>
    /// Registering a path ties it to a type: texts/a loads as text, yet asking for it as a Sample
    /// gives null.
    /// </summary>
    private static Engine.Hosting.HeadlessHost Make() => TestGame.Start(more: b => b
        .EmbeddedAssets(typeof(AssetTests).Assembly)
        .DataAsset("data/good", SampleJson.Default.Sample)
        .DataAsset("data/broken", SampleJson.Default.Sample)
        .DataAsset("data/absent", SampleJson.Default.Sample));

    [Fact]
    public void Files_texts_and_data_assets_load_by_path_and_missing_ones_give_null()
    {
        var host = Make();
        host.Run(() =>
        {
            Assert.Equal("line one", AssetLibrary.Load<TextAsset>("texts/b")!.Text);
            Assert.Equal("first", AssetLibrary.Load<string>("texts/a"));
            Assert.Null(AssetLibrary.Load<TextAsset>("texts/none"));
            var good = AssetLibrary.Load<Sample>("data/good")!;
            Assert.Equal(("Hello", 3), (good.Title, good.Count));
            // Parsed once per run.
            Assert.Same(good, AssetLibrary.Load<Sample>("data/good"));
            Assert.Null(AssetLibrary.Load<Sample>("data/broken"));
            Assert.Null(AssetLibrary.Load<Sample>("data/absent"));
            Assert.Null(AssetLibrary.Load<Sample>("texts/a"));
            Assert.Equal(["first", "line one", "nested"], AssetLibrary.LoadAll<TextAsset>("texts").Select(t => t.Text));
        });
        var errors = host.Errors.Select(e => e.Text).ToArray();
        // Four loads above give null, but only the two registered data paths log an error. The
        // unknown text and the request for the wrong type stay silent.
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, e => e.Contains("data/broken"));
        Assert.Contains(errors, e => e.Contains("data/absent"));
    }
}
