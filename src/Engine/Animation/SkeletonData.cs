namespace Engine.Animation;

/// <summary>A skeleton's named animations and their durations in seconds ("Tap" 0.8).</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, float> _durations = new(StringComparer.Ordinal);

    public SkeletonData(string name) => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyDictionary<string, float> Animations => _durations;

    public SkeletonData AddAnimation(string name, float duration)
    {
        _durations[name] = float.IsNaN(duration) || duration < 0 ? 0 : duration;
        return this;
    }

    public bool TryGetDuration(string name, out float duration) => _durations.TryGetValue(name ?? "", out duration);
}
