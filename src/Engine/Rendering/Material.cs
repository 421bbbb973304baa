namespace Engine.Rendering;

/// <summary>How a material draws its sprite.</summary>
public enum MaterialKind
{
    /// <summary>The sprite, tinted.</summary>
    Sprite,
    /// <summary>The sprite shown or hidden by its "_MaskTex" mask: "_Mode" 0 shows it where the mask is painted, any other value where it is not; times "_Alpha".</summary>
    DrawAndErase,
}

/// <summary>A picture with a pixel size that a material can hold (masks, brushes).</summary>
public interface ITexture
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }
}

/// <summary>How a renderer is drawn: one pass, a kind, named colours ("_Color"), floats ("_Alpha", "_Mode") and textures ("_MaskTex").</summary>
public sealed class Material
{
    /// <summary>The colour that multiplies the sprite's own.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The whole sprite's opacity in draw-and-erase.</summary>
    public const string AlphaProperty = "_Alpha";

    /// <summary>0 shows where the mask is painted; anything else where it is not.</summary>
    public const string ModeProperty = "_Mode";

    /// <summary>The mask texture of draw-and-erase.</summary>
    public const string MaskTextureProperty = "_MaskTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ITexture?> _textures = new(StringComparer.Ordinal);

    /// <summary>A sprite material, or a draw-and-erase one (with "_Alpha" 1 and "_Mode" 0).</summary>
    public Material(string name = "Default", MaterialKind kind = MaterialKind.Sprite)
    {
        Name = name;
        Kind = kind;
        _colors[ColorProperty] = Color.White;
        if (kind != MaterialKind.DrawAndErase) return;
        _floats[AlphaProperty] = 1f;
        _floats[ModeProperty] = 0f;
    }

    /// <summary>A copy with the same kind, texture and properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Kind = source.Kind;
        MainTexture = source.MainTexture;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>How it draws.</summary>
    public MaterialKind Kind { get; set; }

    /// <summary>Materials here draw in one pass.</summary>
    public int PassCount => 1;

    /// <summary>The main texture (a brush's shape), with its pixel size; null for none.</summary>
    public ITexture? MainTexture { get; set; }

    /// <summary>"_Color": multiplies the renderer's own colour.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>A named colour, or white when never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    /// <summary>Sets a named number.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A named number, or 0 when never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Whether the property was ever set.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>Sets a named texture.</summary>
    public void SetTexture(string name, ITexture? texture) => _textures[name] = texture;

    /// <summary>A named texture, or null.</summary>
    public ITexture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
}
