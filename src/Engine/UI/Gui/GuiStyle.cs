using Engine.Rendering;

namespace Engine.UI;

/// <summary>How an immediate-mode control looks; copy one to change it.</summary>
public sealed class GuiStyle
{
    public GuiStyle() { }

    /// <summary>A copy of another style.</summary>
    public GuiStyle(GuiStyle other)
    {
        Name = other.Name;
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Background = other.Background;
        Alignment = other.Alignment;
        Wrap = other.Wrap;
        RichText = other.RichText;
    }

    public string Name { get; set; } = "";

    /// <summary>0 means the default size of 14.</summary>
    public int FontSize { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>The box behind the control; clear for none.</summary>
    public Color Background { get; set; } = Color.Clear;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Wrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    /// <summary>The size used for text.</summary>
    public int EffectiveFontSize => FontSize > 0 ? FontSize : 14;

    /// <summary>The height of one line of text.</summary>
    public float LineHeight => EffectiveFontSize * FontMetrics.LineHeight;
}

/// <summary>The named styles of the immediate-mode GUI: "Button", "label", "toggle", "box".</summary>
public sealed class GuiSkin
{
    public GuiStyle Button { get; } = new() { Name = "Button", Background = new Color(0.25f, 0.25f, 0.25f, 0.9f), Alignment = TextAnchor.MiddleCenter };

    public GuiStyle Label { get; } = new() { Name = "label" };

    public GuiStyle Toggle { get; } = new() { Name = "toggle", Background = new Color(0.25f, 0.25f, 0.25f, 0.9f), Alignment = TextAnchor.MiddleCenter };

    public GuiStyle Box { get; } = new() { Name = "box", Background = new Color(0.1f, 0.1f, 0.1f, 0.6f) };

    /// <summary>A style by name, or null (with a warning) when there is none.</summary>
    public GuiStyle? GetStyle(string name)
    {
        foreach (var s in new[] { Button, Label, Toggle, Box })
            if (s.Name == name) return s;
        EngineLog.Warning("The GUI skin has no style " + name);
        return null;
    }
}
