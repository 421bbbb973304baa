using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Bold and italic for a whole text.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = 3,
}

/// <summary>
/// An interface text: laid out with the engine's metrics, optionally with markup and best fit, drawn as one record
/// per run of equal style. Subclasses may rewrite the shown text and adjust the glyph quads.
/// </summary>
public class Text : Graphic, ILayoutSize
{
    private string _value = "";
    private int _fontSize = 14;
    private FontStyle _style;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private bool _truncate = true;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _minSize = 10, _maxSize = 40;
    private bool _rich = true;
    private Color _colorBuilt;
    private bool _dirty = true;
    private Vector2 _builtSize = new(-1, -1);
    private string _output = "";
    private readonly List<Glyph> _glyphs = new();
    private readonly List<Open> _tags = new();
    private readonly List<Vector2> _vertices = new();
    private readonly List<TextRun> _runs = new();
    private readonly System.Text.StringBuilder _chars = new();

    /// <summary>The source text (may hold markup).</summary>
    public string Value
    {
        get => _value;
        set => Set(ref _value, value ?? "");
    }

    /// <summary>The font file name; every font maps to the host's sans-serif.</summary>
    public string Font { get; set; } = "Arial.ttf";

    public int FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(1, value)); }

    public FontStyle FontStyle { get => _style; set => Set(ref _style, value); }

    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }

    /// <summary>Wraps lines at the rectangle's width (else they overflow it).</summary>
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }

    /// <summary>Lines below the rectangle are not drawn (else they overflow it).</summary>
    public bool TruncateLines { get => _truncate; set => Set(ref _truncate, value); }

    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Picks the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }

    public int MinSize { get => _minSize; set => Set(ref _minSize, Math.Max(1, value)); }

    public int MaxSize { get => _maxSize; set => Set(ref _maxSize, Math.Max(1, value)); }

    /// <summary>Reads markup tags; off, every character shows as written.</summary>
    public bool RichText { get => _rich; set => Set(ref _rich, value); }

    /// <summary>The size used in the last build (the best-fit result).</summary>
    public int ShownSize { get; private set; }

    /// <summary>The text as drawn, after <see cref="GetOutputText"/>.</summary>
    public string OutputText
    {
        get
        {
            Build();
            return _output;
        }
    }

    /// <summary>Four local-space corners per character of the output text (markup included): lower-left, upper-left, upper-right, lower-right.</summary>
    public IReadOnlyList<Vector2> GlyphVertices
    {
        get
        {
            Build();
            return _vertices;
        }
    }

    /// <summary>The width the text needs on one line at its font size.</summary>
    public float PreferredWidth => Measure(out _);

    /// <summary>The height the text needs at its font size, wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            Measure(out float h);
            return h;
        }
    }

    float ILayoutSize.PreferredWidth => PreferredWidth;

    float ILayoutSize.PreferredHeight => PreferredHeight;

    /// <summary>Raised after the glyphs were rebuilt.</summary>
    public event Action<Text>? Changed;

    /// <summary>Forces a rebuild before the next read or drawing.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>The text actually laid out; subclasses may rewrite the source.</summary>
    protected virtual string GetOutputText(string source) => source;

    /// <summary>Lets a subclass move glyph corners after layout (four per output character).</summary>
    protected virtual void OnGlyphsBuilt(List<Vector2> vertices) { }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private float Measure(out float height)
    {
        var output = GetOutputText(_value);
        MarkupReader.Parse(output, _rich, _fontSize, (_style & FontStyle.Bold) != 0, (_style & FontStyle.Italic) != 0, Color, _glyphs, _tags);
        TextLayout.Place(_glyphs, 0, _lineSpacing, out float w, out height, out _);
        _dirty = true;
        return w;
    }

    internal void Build()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && rect.Size == _builtSize && Color == _colorBuilt) return;
        _dirty = false;
        _builtSize = rect.Size;
        _colorBuilt = Color;
        _output = GetOutputText(_value);
        int size = _fontSize;
        if (_bestFit)
        {
            size = Math.Max(_minSize, _maxSize);
            while (size > Math.Min(_minSize, _maxSize) && !Fits(rect, size)) size--;
        }
        LayOut(rect, size, out float blockHeight);
        TextLayout.Align(_glyphs, rect, _alignment, blockHeight);
        ShownSize = size;
        FillVertices();
        OnGlyphsBuilt(_vertices);
        TextLayout.MakeRuns(_glyphs, rect, _truncate, _runs, _chars);
        try
        {
            Changed?.Invoke(this);
        }
        catch (Exception ex)
        {
            Lifecycle.Report(ex, this, "text changed");
        }
    }

    private bool Fits(RectF rect, int size)
    {
        LayOut(rect, size, out float h);
        if (h > rect.Height + 0.01f) return false;
        if (_wrap) return true;
        foreach (var g in _glyphs)
            if (g.X + g.Advance > rect.Width + 0.01f && !g.Markup && g.Char != ' ') return false;
        return true;
    }

    private void LayOut(RectF rect, int size, out float height)
    {
        MarkupReader.Parse(_output, _rich, size, (_style & FontStyle.Bold) != 0, (_style & FontStyle.Italic) != 0, Color, _glyphs, _tags);
        TextLayout.Place(_glyphs, _wrap ? Math.Max(rect.Width, 0.001f) : 0, _lineSpacing, out _, out height, out _);
    }

    private void FillVertices()
    {
        _vertices.Clear();
        foreach (var g in _glyphs)
        {
            float y0 = g.Baseline - FontMetrics.Descent * g.Size;
            bool flat = g.Markup && !g.Picture;
            float w = flat ? 0 : g.Advance, h = flat ? 0 : g.Size;
            if (flat) y0 = g.Baseline;
            _vertices.Add(new Vector2(g.X, y0));
            _vertices.Add(new Vector2(g.X, y0 + h));
            _vertices.Add(new Vector2(g.X + w, y0 + h));
            _vertices.Add(new Vector2(g.X + w, y0));
        }
    }

    internal override void Emit(DrawList list, in CanvasContext context)
    {
        Build();
        var outline = SceneObject.GetComponent<Outline>();
        bool outlined = outline != null && outline.IsActiveAndEnabled;
        int name = ObjectNameId(list);
        for (int pass = outlined ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < _runs.Count; i++)
            {
                var run = _runs[i];
                if (run.Table != list)
                {
                    run.Table = list;
                    run.TextId = list.Intern(run.Value);
                    _runs[i] = run;
                }
                int flags = (run.Bold ? 1 : 0) | (run.Italic ? 2 : 0);
                var color = run.Color * Tint;
                color = color with { A = color.A * context.Alpha * StateAlpha };
                var map = context.Map(Transform, run.X, run.Bottom, run.Width, run.Size);
                if (pass == 0)
                {
                    // The host strokes in canvas pixels: the distance is scaled as the em box is.
                    var d = outline!.Distance;
                    double pixels = run.Size > 0 ? Math.Sqrt(map.C * map.C + map.D * map.D) / run.Size : 1;
                    flags |= 4 | ((int)Math.Round(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) * pixels * 100) << 8);
                    var oc = outline.EffectColor;
                    color = oc with { A = oc.A * color.A };
                }
                list.Add(DrawCommandKind.Text, run.TextId, name, map, color, context.Layer, context.Order, flags);
            }
        }
    }
}

/// <summary>One drawn run of equally styled characters.</summary>
internal struct TextRun
{
    public readonly string Value;
    public readonly float X, Bottom, Width, Size;
    public readonly bool Bold, Italic;
    public readonly Color Color;
    public int TextId;
    public DrawList? Table;

    public TextRun(string value, float x, float bottom, float width, float size, bool bold, bool italic, Color color)
    {
        Value = value;
        X = x;
        Bottom = bottom;
        Width = width;
        Size = size;
        Bold = bold;
        Italic = italic;
        Color = color;
        TextId = -1;
        Table = null;
    }
}

/// <summary>Draws a text's outline beneath it: a stroke of the effect colour, as wide as the larger distance.</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    public Vector2 Distance { get; set; } = new(1, -1);
}
