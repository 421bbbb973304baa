using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Velmora.Tests;

public class SoundCatalogueTests
{
    [Fact]
    public void The_game_catalogue_lists_every_voice_line_in_both_languages_and_the_first_effects_and_music()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        host.Run(() =>
        {
            var expected = Enumerable.Range(1, 123).Select(i => "vl_hosp-" + i).Order(StringComparer.Ordinal);
            foreach (var language in new[] { "English", "Russian" })
            {
                var voices = AssetLibrary.LoadAll<AudioClip>("Sounds/MultiLanguage/" + language + "/");
                Assert.Equal(expected, voices.Select(c => c.Name));
                Assert.All(voices, c => Assert.InRange(c.Length, 1.0f, 2.5f));
            }
            var shared = AssetLibrary.LoadAll<AudioClip>("Sounds/NonLanguage/").ToDictionary(c => c.Name);
            Assert.InRange(shared["Click"].Length, 0.15f, 0.6f);
            Assert.InRange(shared["Hello1"].Length, 20f, 30f);
        });
        Assert.Empty(host.Errors);
    }
}
