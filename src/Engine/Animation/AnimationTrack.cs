namespace Engine.Animation;

/// <summary>What a keyed track drives on its object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    RotationZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>The object's active flag: on at 0.5 and above.</summary>
    Active,
    /// <summary>The visual's sprite; its keys hold sprites and always step.</summary>
    Sprite,
}

/// <summary>How a track moves between keys.</summary>
public enum KeyInterpolation
{
    Linear,
    Step,
}

/// <summary>One key: a time in the clip and a value (or a sprite for sprite tracks).</summary>
public readonly record struct AnimationKey(float Time, float Value, object? Sprite = null);

/// <summary>Keys for one property of the clip's object or of a child found by path ("Door/Leaf"; "" is the object).</summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] _keys;

    public AnimationTrack(string path, AnimatedProperty property, KeyInterpolation interpolation, params AnimationKey[] keys)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = property is AnimatedProperty.Sprite or AnimatedProperty.Active ? KeyInterpolation.Step : interpolation;
        _keys = (keys ?? Array.Empty<AnimationKey>()).OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public KeyInterpolation Interpolation { get; }
    public IReadOnlyList<AnimationKey> Keys => _keys;

    /// <summary>The value at a clip time: held before the first key and after the last.</summary>
    public float Evaluate(float time)
    {
        int i = KeyBefore(time);
        if (i < 0) return _keys.Length == 0 ? 0f : _keys[0].Value;
        if (Interpolation == KeyInterpolation.Step || i == _keys.Length - 1) return _keys[i].Value;
        var a = _keys[i];
        var b = _keys[i + 1];
        float span = b.Time - a.Time;
        return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }

    /// <summary>The sprite of the last key at or before the time (the first key's before it).</summary>
    public object? SpriteAt(float time)
    {
        if (_keys.Length == 0) return null;
        int i = KeyBefore(time);
        return _keys[Math.Max(0, i)].Sprite;
    }

    private int KeyBefore(float time)
    {
        int found = -1;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].Time <= time) found = i;
            else break;
        }
        return found;
    }
}
