using System.Numerics;
using Engine.Physics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A text in the world, placed about its transform by its anchor: laid out with the interface text's metrics and
/// markup, ranked with the sprites (sorting layer, order, y, z, creation) and drawn as text records.
/// </summary>
public sealed class WorldText : Renderer
{
    // Layout runs at this many units an em, then scales to the character size in world units.
    private const float LayoutSize = 100f;

    private string _value = "";
    private float _characterSize = 1f;
    private FontStyle _style;
    private TextAnchor _anchor = TextAnchor.MiddleCenter;
    private bool _rich = true;
    private float _lineSpacing = 1f;
    private Color _color = Color.White;
    private bool _dirty = true;
    private RectF _block;
    private readonly List<Glyph> _glyphs = new();
    private readonly List<Open> _tags = new();
    private readonly List<TextRun> _runs = new();
    private readonly System.Text.StringBuilder _chars = new();
    private DrawList? _internedIn;
    private int _internedGeneration = -1;

    /// <summary>The source text (may hold markup).</summary>
    public string Value { get => _value; set => Set(ref _value, value ?? ""); }

    /// <summary>The em height in world units.</summary>
    public float CharacterSize { get => _characterSize; set => Set(ref _characterSize, MathF.Max(0, value)); }

    /// <summary>Bold and italic for the whole text.</summary>
    public FontStyle FontStyle { get => _style; set => Set(ref _style, value); }

    /// <summary>Which point of the text block sits on the transform's position.</summary>
    public TextAnchor Anchor { get => _anchor; set => Set(ref _anchor, value); }

    /// <summary>Reads markup tags; off, every character shows as written.</summary>
    public bool RichText { get => _rich; set => Set(ref _rich, value); }

    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>The colour of characters no markup colours.</summary>
    public Color Color { get => _color; set => Set(ref _color, value); }

    /// <summary>The world box of the text block.</summary>
    public override Bounds2D Bounds
    {
        get
        {
            Build();
            float s = _characterSize / LayoutSize;
            var m = Transform.LocalToWorld;
            Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            for (int i = 0; i < 4; i++)
            {
                var local = new Vector3((i & 1) == 0 ? _block.X : _block.Xmax, (i & 2) == 0 ? _block.Y : _block.Ymax, 0) * s;
                var w = Vector3.Transform(local, m);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            return new Bounds2D(min, max);
        }
    }

    /// <summary>Whether there is anything to draw.</summary>
    internal bool HasRuns
    {
        get
        {
            Build();
            return _runs.Count > 0 && _characterSize > 0;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private void Build()
    {
        if (!_dirty) return;
        _dirty = false;
        MarkupReader.Parse(_value, _rich, LayoutSize, (_style & FontStyle.Bold) != 0, (_style & FontStyle.Italic) != 0, _color, _glyphs, _tags);
        TextLayout.Place(_glyphs, 0, _lineSpacing, out float width, out float height, out _);
        int column = (int)_anchor % 3, row = (int)_anchor / 3;
        _block = new RectF(-width * column * 0.5f, -height * (2 - row) * 0.5f, width, height);
        TextLayout.Align(_glyphs, _block, _anchor, height);
        TextLayout.MakeRuns(_glyphs, _block, false, _runs, _chars);
        _internedIn = null;
    }

    /// <summary>One text record per run of equal style, through the camera.</summary>
    internal void Emit(DrawList list, Camera camera, int nameId)
    {
        Build();
        if (_internedIn != list || _internedGeneration != list.Generation)
        {
            _internedIn = list;
            _internedGeneration = list.Generation;
            for (int i = 0; i < _runs.Count; i++)
            {
                var run = _runs[i];
                run.TextId = list.Intern(run.Value);
                _runs[i] = run;
            }
        }
        float s = _characterSize / LayoutSize;
        var m = Transform.LocalToWorld;
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            var o = Screen(camera, m, run.X * s, run.Bottom * s);
            var ex = Screen(camera, m, (run.X + run.Width) * s, run.Bottom * s) - o;
            var ey = Screen(camera, m, run.X * s, (run.Bottom + run.Size) * s) - o;
            var map = new ScreenTransform(ex.X, ex.Y, ey.X, ey.Y, o.X, o.Y);
            var color = SharedMaterial is { } material ? run.Color * material.Color : run.Color;
            int flags = (run.Bold ? 1 : 0) | (run.Italic ? 2 : 0);
            list.Add(DrawCommandKind.Text, run.TextId, nameId, map, color, SortingLayerIndex, SortingOrder, flags);
        }
    }

    private static Vector2 Screen(Camera camera, in Matrix4x4 m, float x, float y)
    {
        var s = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0), m));
        return new Vector2(s.X, s.Y);
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        var t = (WorldText)source;
        Value = t.Value;
        CharacterSize = t.CharacterSize;
        FontStyle = t.FontStyle;
        Anchor = t.Anchor;
        RichText = t.RichText;
        LineSpacing = t.LineSpacing;
        Color = t.Color;
    }
}
