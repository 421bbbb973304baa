namespace Brisko.Localization;

/// <summary>
/// A sound clip as the localisation tables hold it: its name and the audio layer's own clip object. The audio layer
/// fills the tables through <see cref="ClipFolders"/>.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, object? asset = null)
    {
        Name = name ?? "";
        Asset = asset;
    }

    public string Name { get; }

    /// <summary>The audio layer's clip, when there is one.</summary>
    public object? Asset { get; }

    public override string ToString() => Name;
}

/// <summary>Lists the clips of a resource folder ("Sounds/NonLanguage/"); empty until the audio layer plugs in.</summary>
public static class ClipFolders
{
    public static Func<string, IReadOnlyList<SoundClip>> Load { get; set; } = static _ => Array.Empty<SoundClip>();
}
