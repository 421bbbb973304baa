namespace Engine.Audio;

/// <summary>A named output a source plays into ("FX", "VOICE", "MUSIC"); it carries no effects.</summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(string name) => Name = name ?? "";

    /// <summary>The output's name, as the output seam and the recordings show it.</summary>
    public string Name { get; }

    public override string ToString() => Name;
}
