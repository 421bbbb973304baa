using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Immediate-mode controls in screen pixels with the origin top-left. They read the polled primary pointer and never
/// consume it; a control's identity is its call order within the frame.
/// </summary>
public sealed class Gui
{
    private readonly GameEngine _engine;
    private readonly List<Glyph> _glyphs = new();
    private readonly List<Open> _tags = new();
    private readonly List<TextRun> _runs = new();
    private readonly System.Text.StringBuilder _chars = new();
    private readonly Stack<Vector2> _offsets = new();
    private DrawList _list = null!;
    private int _next;
    private int _hot = -1;
    private Vector2 _offset;

    internal Gui(GameEngine engine) => _engine = engine;

    public GuiSkin Skin { get; } = new();

    public float ScreenWidth => Math.Max(1, _engine.Services.ScreenWidth);

    public float ScreenHeight => Math.Max(1, _engine.Services.ScreenHeight);

    /// <summary>A pointer position (origin bottom-left) in GUI coordinates (origin top-left).</summary>
    public static Vector2 FromPointer(Vector2 pointer) =>
        new(pointer.X, Math.Max(1, GameEngine.Require().Services.ScreenHeight) - pointer.Y);

    internal void Begin(DrawList list)
    {
        _list = list;
        _next = 0;
        _offset = Vector2.Zero;
        _offsets.Clear();
        var input = _engine.Input;
        if (!input.PrimaryHeld && !input.PrimaryDown && !input.PrimaryUp) _hot = -1;
    }

    internal void EndAll()
    {
        while (_offsets.Count > 0) EndScrollView();
    }

    private Vector2 Pointer => new Vector2(_engine.Input.PrimaryPosition.X, ScreenHeight - _engine.Input.PrimaryPosition.Y) - _offset;

    private bool Inside(RectF r) => r.Contains(Pointer);

    /// <summary>Tracks a press on a rectangle; true in the frame a press that began inside is released inside.</summary>
    private bool Press(RectF r, int id)
    {
        var input = _engine.Input;
        if (input.PrimaryDown && Inside(r)) _hot = id;
        if (input.PrimaryUp && _hot == id)
        {
            _hot = -1;
            return Inside(r);
        }
        return false;
    }

    public bool Button(RectF position, string text, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        Box(position, style.Background);
        Label(position, text, style);
        return Press(position, _next++);
    }

    /// <summary>A button that draws nothing.</summary>
    public bool InvisibleButton(RectF position) => Press(position, _next++);

    /// <summary>Returns the value, flipped in the frame it is tapped.</summary>
    public bool Toggle(RectF position, bool value, string text, GuiStyle? style = null)
    {
        style ??= Skin.Toggle;
        Box(position, value ? style.Background with { A = 1f } : style.Background);
        Label(position, text, style);
        return Press(position, _next++) ? !value : value;
    }

    /// <summary>A text with markup, laid out with the engine's metrics.</summary>
    public void Label(RectF position, string text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var rect = new RectF(0, 0, position.Width, position.Height);
        MarkupReader.Parse(text ?? "", style.RichText, style.EffectiveFontSize, false, false, style.TextColor, _glyphs, _tags);
        TextLayout.Place(_glyphs, style.Wrap ? Math.Max(position.Width, 0.001f) : 0, 1f, out _, out float h, out _);
        TextLayout.Align(_glyphs, rect, style.Alignment, h);
        TextLayout.MakeRuns(_glyphs, rect, truncate: false, _runs, _chars);
        foreach (var run in _runs)
        {
            var box = ToScreen(new RectF(position.X + run.X, position.Y + position.Height - run.Bottom - run.Size, run.Width, run.Size));
            int flags = (run.Bold ? 1 : 0) | (run.Italic ? 2 : 0);
            _list.Add(DrawCommandKind.Text, _list.Intern(run.Value), -1, box, run.Color, 0, int.MaxValue, flags);
        }
    }

    /// <summary>A value from min to max set by pressing or dragging along the rectangle.</summary>
    public float HorizontalSlider(RectF position, float value, float min, float max)
    {
        int id = _next++;
        Box(position, Skin.Box.Background);
        float range = max - min;
        float t = range == 0 ? 0 : Math.Clamp((value - min) / range, 0, 1);
        var input = _engine.Input;
        if (input.PrimaryDown && Inside(position)) _hot = id;
        if (_hot == id && position.Width > 0)
        {
            t = Math.Clamp((Pointer.X - position.X) / position.Width, 0, 1);
            value = min + range * t;
            if (input.PrimaryUp) _hot = -1;
        }
        float thumb = Math.Min(position.Height, 20f);
        Box(new RectF(position.X + (position.Width - thumb) * t, position.Y, thumb, position.Height), Skin.Button.Background);
        return value;
    }

    /// <summary>Starts a clipped area showing <paramref name="view"/> scrolled by <paramref name="scroll"/>; a drag inside scrolls it.</summary>
    public Vector2 BeginScrollView(RectF position, Vector2 scroll, RectF view)
    {
        int id = _next++;
        var input = _engine.Input;
        if (input.PrimaryDown && Inside(position)) _hot = id;
        if (_hot == id && input.TryGet(0, out var p))
        {
            scroll += new Vector2(-p.Delta.X, p.Delta.Y);
            if (input.PrimaryUp) _hot = -1;
        }
        scroll = new Vector2(
            Math.Clamp(scroll.X, 0, MathF.Max(0, view.Width - position.Width)),
            Math.Clamp(scroll.Y, 0, MathF.Max(0, view.Height - position.Height)));
        _list.Add(DrawCommandKind.ClipPush, -1, -1, ToScreen(position), Color.White, 0, int.MaxValue);
        _offsets.Push(_offset);
        _offset += new Vector2(position.X + view.X - scroll.X, position.Y + view.Y - scroll.Y);
        return scroll;
    }

    public void EndScrollView()
    {
        if (_offsets.Count == 0)
        {
            EngineLog.Error("EndScrollView without BeginScrollView");
            return;
        }
        _offset = _offsets.Pop();
        _list.Add(DrawCommandKind.ClipPop, -1, -1, default, Color.White, 0, int.MaxValue);
    }

    private void Box(RectF r, Color color)
    {
        if (color.A <= 0) return;
        _list.Add(DrawCommandKind.Image, -1, -1, ToScreen(r), color, 0, int.MaxValue);
    }

    /// <summary>A top-left rectangle (inside the current scroll offset) as a bottom-left screen map.</summary>
    private ScreenTransform ToScreen(RectF r) =>
        ScreenTransform.Rect(r.X + _offset.X, ScreenHeight - (r.Y + _offset.Y) - r.Height, r.Width, r.Height);
}
