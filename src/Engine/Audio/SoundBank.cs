using System.Text;
using System.Text.Json;

namespace Engine.Audio;

/// <summary>
/// The clips the game's catalogue lists, by folder. A clip without a recording is a placeholder whose length comes
/// from a stable hash of its lower-cased name, so every host and every run agree on it.
/// </summary>
public sealed class SoundBank
{
    /// <summary>The rate of every placeholder clip: mono, 16-bit, 22,050 Hz.</summary>
    public const int SampleRate = 22050;

    /// <summary>The settings key of the game definition that names the catalogue asset.</summary>
    public const string CatalogueSetting = "audio.catalogue";

    /// <summary>Where the catalogue is looked for when the definition names none.</summary>
    public const string DefaultCataloguePath = "sounds/catalogue";

    private readonly Dictionary<string, AudioClip> _byPath = new(StringComparer.Ordinal);
    private readonly List<string> _paths = new();

    /// <summary>An empty bank: every name is missing.</summary>
    public SoundBank()
    {
    }

    /// <summary>A bank of the catalogue's clips.</summary>
    public SoundBank(SoundCatalogue catalogue)
    {
        foreach (var folder in catalogue.Folders)
        {
            string path = NormaliseFolder(folder.Path);
            var kind = ParseKind(folder.Kind);
            foreach (var name in folder.Names)
            {
                if (string.IsNullOrEmpty(name)) continue;
                string clipPath = path.Length == 0 ? name : path + "/" + name;
                if (_byPath.ContainsKey(clipPath)) continue;
                bool measured = folder.Lengths.TryGetValue(name, out double seconds) && seconds >= 0;
                int samples = measured ? (int)Math.Round(seconds * SampleRate) : PlaceholderSamples(name, kind);
                string? file = measured && folder.Files.Length > 0 ? NormaliseFolder(folder.Files) + "/" + name + ".mp3" : null;
                _byPath[clipPath] = AudioClip.Placeholder(name, samples, kind, file);
                _paths.Add(clipPath);
            }
        }
        _paths.Sort(StringComparer.Ordinal);
    }

    /// <summary>Reads a catalogue's JSON text; a damaged text is logged and gives an empty bank.</summary>
    public static SoundBank FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new SoundBank();
        try
        {
            var catalogue = SoundCatalogue.TryReadPlain(json) ?? JsonSerializer.Deserialize(json, SoundCatalogueJson.Default.SoundCatalogue);
            return catalogue == null ? new SoundBank() : new SoundBank(catalogue);
        }
        catch (JsonException ex)
        {
            EngineLog.Error("The sound catalogue could not be read: " + ex.Message);
            return new SoundBank();
        }
    }

    /// <summary>Every listed clip path ("Sounds/NonLanguage/Click"), in ordinal order.</summary>
    public IReadOnlyList<string> Paths => _paths;

    /// <summary>The clip at a path, or null when the catalogue does not list it.</summary>
    public AudioClip? Find(string path) => _byPath.TryGetValue(path.Trim('/'), out var clip) ? clip : null;

    /// <summary>Clip paths in a folder and its subfolders.</summary>
    public IEnumerable<string> PathsUnder(string folder)
    {
        string prefix = NormaliseFolder(folder);
        prefix = prefix.Length == 0 ? "" : prefix + "/";
        foreach (var path in _paths)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) yield return path;
    }

    /// <summary>The 16-bit mono WAV file of a clip, made anew on each call (hosts cache it).</summary>
    public static byte[] WavBytes(AudioClip clip) => PlaceholderSynth.Wav(clip);

    /// <summary>FNV-1a (32 bit) over the UTF-8 bytes of the lower-cased name: the same in every process.</summary>
    public static uint StableHash(string name)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(name.ToLowerInvariant()))
        {
            hash ^= b;
            hash *= 16777619;
        }
        return hash;
    }

    /// <summary>The placeholder length of a name in samples, inside the band of its kind.</summary>
    public static int PlaceholderSamples(string name, PlaceholderKind kind)
    {
        var (min, max) = Band(kind);
        double fraction = StableHash(name) / 4294967296.0;
        return (int)Math.Round((min + fraction * (max - min)) * SampleRate);
    }

    /// <summary>Lengths in seconds per kind: voices a short babble, effects a chirp, music a long loop.</summary>
    public static (double Min, double Max) Band(PlaceholderKind kind) => kind switch
    {
        PlaceholderKind.Voice => (1.0, 2.5),
        PlaceholderKind.Music => (20.0, 30.0),
        _ => (0.15, 0.6),
    };

    internal static SoundBank LoadFor(GameEngine engine)
    {
        var definition = engine.Definition;
        string path = definition.Settings.TryGetValue(CatalogueSetting, out var value) && value is string s ? s : DefaultCataloguePath;
        var text = definition.Assets.ReadText(path);
        if (text == null)
        {
            if (definition.Settings.ContainsKey(CatalogueSetting)) EngineLog.Error("The sound catalogue " + path + " is missing");
            return new SoundBank();
        }
        return FromJson(text);
    }

    private static PlaceholderKind ParseKind(string? kind) => kind?.ToLowerInvariant() switch
    {
        "voice" => PlaceholderKind.Voice,
        "music" => PlaceholderKind.Music,
        _ => PlaceholderKind.Effect,
    };

    private static string NormaliseFolder(string? folder) => (folder ?? "").Replace('\\', '/').Trim('/');
}
