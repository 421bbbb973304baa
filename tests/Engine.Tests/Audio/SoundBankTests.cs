/*
 * Checks the placeholder sounds that SoundBank makes from a JSON catalogue: how long each clip is,
 * which WAV bytes it gives, and how the engine finds it by path. Most tests parse the Catalogue
 * constant, while the last goes through AssetLibrary with the assets embedded in the test
 * assembly. WavSynthesis makes the same bytes piece by piece and is held against
 * SoundBank.WavBytes.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Covers the cases a path must survive: one folder listed twice with different kinds, a folder
    /// with a trailing slash, names in upper case, and one name in two languages. Only "Short"
    /// states its length, 0.1 s, which makes 2,205 samples at 22,050 a second.
    /// </summary>
    private const string Catalogue = """
        {
          "folders": [
            { "path": "Sounds/NonLanguage", "kind": "effect", "names": ["Click", "Drop", "Short"], "lengths": { "Short": 0.1 } },
            { "path": "Sounds/NonLanguage", "kind": "music", "names": ["Hello1"] },
            { "path": "Sounds/MultiLanguage/English/", "kind": "voice", "names": ["vl_hosp-1", "VL_HOSP-14", "vl_hosp-123"] },
            { "path": "Sounds/MultiLanguage/Russian", "kind": "voice", "names": ["vl_hosp-1"] }
          ]
        }
        """;

    // Fixed so that every host and every future build agree; they follow from FNV-1a of the lower-cased name.
    public static TheoryData<string, int> Lengths => new()
    {
        { "Sounds/NonLanguage/Click", 6893 },
        { "Sounds/NonLanguage/Drop", 9883 },
        { "Sounds/NonLanguage/Short", 2205 },
        { "Sounds/NonLanguage/Hello1", 649075 },
        { "Sounds/MultiLanguage/English/vl_hosp-1", 45359 },
        { "Sounds/MultiLanguage/English/VL_HOSP-14", 37290 },
        { "Sounds/MultiLanguage/English/vl_hosp-123", 48708 },
        { "Sounds/MultiLanguage/Russian/vl_hosp-1", 45359 },
    };

    /// <summary>
    /// The kind and the name fix the length, not the folder: vl_hosp-1 has 45,359 samples in
    /// English and in Russian.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lengths))]
    public void Placeholder_lengths_are_fixed_by_the_name(string path, int samples)
    {
        var clip = SoundBank.FromJson(Catalogue).Find(path);
        Assert.NotNull(clip);
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(SoundBank.SampleRate, clip.Frequency);
        Assert.Equal(samples / (float)SoundBank.SampleRate, clip.Length);
    }

    [Fact]
    public void Two_banks_make_identical_wav_bytes_of_the_clip_length()
    {
        var a = SoundBank.FromJson(Catalogue);
        var b = SoundBank.FromJson(Catalogue);
        foreach (var path in a.Paths)
        {
            var bytesA = SoundBank.WavBytes(a.Find(path)!);
            Assert.Equal(bytesA, SoundBank.WavBytes(b.Find(path)!));
            // A 44-byte header precedes two bytes for each sample, so "Short" takes 44 + 2,205 × 2
            // = 4,454 bytes.
            Assert.Equal(44 + a.Find(path)!.Samples * 2, bytesA.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytesA, 0, 4));
            // In the WAV header the sample rate stands at byte 24 and the bits per sample at byte
            // 34.
            Assert.Equal(SoundBank.SampleRate, BitConverter.ToInt32(bytesA, 24));
            Assert.Equal((short)16, BitConverter.ToInt16(bytesA, 34));
            // At least one byte after the header must differ from zero, or equal but silent clips
            // would pass.
            Assert.Contains(bytesA.Skip(44), x => x != 0);
        }
    }

    [Theory]
    [InlineData("Sounds/NonLanguage/Hello1")]
    [InlineData("Sounds/MultiLanguage/English/vl_hosp-1")]
    [InlineData("Sounds/NonLanguage/Short")]
    public void A_clip_made_in_small_pieces_has_the_bytes_made_at_once(string path)
    {
        var clip = SoundBank.FromJson(Catalogue).Find(path)!;
        var synthesis = new WavSynthesis(clip);
        // Starts at 1 to count the call that returns true and ends the loop. Samples count twice
        // in the bound below, once for synthesis and once for encoding: Hello1 needs at least 2 ×
        // 649,075 / 4,096 = 316 pieces.
        int pieces = 1;
        while (!synthesis.Advance(1)) pieces++;
        Assert.Equal(SoundBank.WavBytes(clip), synthesis.Wav);
        // Every piece is at most 4,096 samples of synthesis or of encoding.
        Assert.True(pieces >= 2 * clip.Samples / 4096, pieces + " pieces");
        // A finished synthesis goes on answering true, so a caller may ask again after the end.
        Assert.True(synthesis.Advance(1));
    }

    [Fact]
    public void The_engine_lists_catalogued_clips_by_folder_and_unlisted_names_are_missing()
    {
        var host = Hosts.Started(() => { }, configure: b => b.EmbeddedAssets(typeof(SoundBankTests).Assembly, "testassets/"));
        host.Run(() =>
        {
            // The clips come back sorted by name, and the folder is found with a trailing slash
            // here and without one in the next check.
            Assert.Equal(["Click", "Drop", "Hello1", "Short"], AssetLibrary.LoadAll<AudioClip>("Sounds/NonLanguage/").Select(c => c.Name));
            Assert.Equal(3, AssetLibrary.LoadAll<AudioClip>("Sounds/MultiLanguage/English").Length);
            Assert.Same(AssetLibrary.Load<AudioClip>("Sounds/NonLanguage/Click"), AssetLibrary.Load<AudioClip>("Sounds/NonLanguage/Click"));
            // An unlisted name is an ordinary null: the check after this block finds no error
            // logged.
            Assert.Null(AssetLibrary.Load<AudioClip>("Sounds/NonLanguage/Unlisted"));
        });
        Assert.Empty(host.Errors);
    }
}
