namespace Engine.Rendering;

/// <summary>How a renderer is drawn: a tint and named properties ("_Alpha", "_Mode", "_MaskTex") for the host.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _textures = new(StringComparer.Ordinal);

    public Material(string name = "Default") => Name = name;

    /// <summary>A copy with the same colour and properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the renderer's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The property's value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetTexture(string name, object? texture) => _textures[name] = texture;

    public object? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
}
