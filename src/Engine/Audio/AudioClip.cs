namespace Engine.Audio;

/// <summary>
/// A sound clip: name, sample count and rate. Clips are shared for the run and immutable; a placeholder clip has no
/// samples in memory until a host asks for its bytes.
/// </summary>
public sealed class AudioClip
{
    static AudioClip()
    {
        AssetLibrary.RegisterLoader(typeof(AudioClip), static (engine, path) => engine.Systems.Get<AudioSystem>().Bank.Find(path));
        AssetLibrary.RegisterLister(typeof(AudioClip), static (engine, folder) => engine.Systems.Get<AudioSystem>().Bank.PathsUnder(folder));
    }

    private AudioClip(string name, int samples, int frequency, PlaceholderKind kind, string? file = null)
    {
        Recording = file;
        Name = name;
        Samples = Math.Max(0, samples);
        Frequency = Math.Max(1, frequency);
        Kind = kind;
    }

    /// <summary>Makes a clip of a given length in samples (tests and code-built sounds); a voice waits its turn.</summary>
    public static AudioClip Create(string name, int samples, int frequency = SoundBank.SampleRate, PlaceholderKind kind = PlaceholderKind.Effect) =>
        new(name ?? "", samples, frequency, kind);

    internal static AudioClip Placeholder(string name, int samples, PlaceholderKind kind, string? file = null) =>
        new(name, samples, SoundBank.SampleRate, kind, file);

    public string Name { get; }

    /// <summary>Length in samples (mono).</summary>
    public int Samples { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int Channels => 1;

    /// <summary>Length in seconds: samples ÷ rate.</summary>
    public float Length => Samples / (float)Frequency;

    internal double LengthDouble => Samples / (double)Frequency;

    /// <summary>
    /// The recorded file a host plays for this clip (relative to the page, "voices/English/vl_hosp-1.mp3"), or null
    /// for a placeholder. The length above is the file's decoded length either way.
    /// </summary>
    public string? Recording { get; }

    /// <summary>Which placeholder sound the bank makes for it.</summary>
    public PlaceholderKind Kind { get; }

    public override string ToString() => Name;
}

/// <summary>The kinds of placeholder sound the bank can make, each with its own band of lengths.</summary>
public enum PlaceholderKind
{
    Effect,
    Voice,
    Music,
}
