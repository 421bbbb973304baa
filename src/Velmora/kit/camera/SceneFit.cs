using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Velmora;

/// <summary>
/// Fits its camera to the screen: the authored size and centre where the play area shows in full, else the view grown
/// and moved just enough to show all of it. Fitted when enabled, before anything records the camera, and again when
/// the screen changes while the camera still stands where it was fitted (a scene's own move or zoom is left alone).
/// </summary>
public sealed class SceneFit : Behaviour
{
    /// <summary>The 4:3 screen, the narrowest landscape shape the scenes are laid out for.</summary>
    public const float TabletAspect = 4f / 3f;

    internal Camera? _camera;
    internal Bounds2D _play;
    internal float _authoredSize;
    internal Vector2 _authoredAt;

    /// <summary>The view scrolls across (the map): only the play area's height is fitted, the camera's moves own x.</summary>
    internal bool _scrollsAcross;

    private Action? _onChanged;
    private Vector3 _fittedAt;
    private float _fittedSize;

    internal static SceneFit Add(Camera camera, Bounds2D play, bool scrollsAcross)
    {
        var fit = camera.SceneObject.AddComponent<SceneFit>();
        fit._camera = camera;
        fit._play = play;
        fit._scrollsAcross = scrollsAcross;
        fit._authoredSize = camera.OrthographicSize;
        var p = camera.Transform.Position;
        fit._authoredAt = new Vector2(p.X, p.Y);
        return fit;
    }

    /// <summary>What a camera of a size centred at a point shows on a 4:3 screen.</summary>
    public static Bounds2D TabletView(Vector2 at, float size)
    {
        var half = new Vector2(size * TabletAspect, size);
        return new Bounds2D(at - half, at + half);
    }

    /// <summary>The size and centre that show the whole play area on a screen of an aspect, closest to the authored ones.</summary>
    public static (float Size, Vector2 At) Fit(Bounds2D play, float authoredSize, Vector2 authoredAt, float aspect)
    {
        var need = play.Size;
        float size = MathF.Max(authoredSize, MathF.Max(need.Y / 2, need.X / 2 / aspect));
        var half = new Vector2(size * aspect, size);
        // The authored centre, moved only as far as the play area's far edges ask.
        var at = Vector2.Clamp(authoredAt, play.Max - half, play.Min + half);
        return (size, at);
    }

    /// <summary>
    /// Puts a camera at once on a side view centred at a point, keeping its size unless the screen asks for more to
    /// show the view's play area; returns the size it had, for <see cref="JumpBack"/>.
    /// </summary>
    public static float Jump(Camera camera, Vector2 at, Bounds2D? play)
    {
        float before = camera.OrthographicSize;
        var (size, centre) = play is { } p ? Fit(p, before, at, camera.Aspect) : (before, at);
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(centre, camera.Transform.Position.Z);
        return before;
    }

    /// <summary>Puts a camera back at once on the view it was fitted to (the origin if it never was), at a size.</summary>
    public static void JumpBack(Camera camera, float size)
    {
        var fit = camera.SceneObject.GetComponent<SceneFit>();
        camera.Transform.Position = fit != null ? fit._fittedAt : new Vector3(0, 0, camera.Transform.Position.Z);
        camera.OrthographicSize = size;
    }

    protected override void OnEnable()
    {
        _onChanged ??= OnScreenChanged;
        Screen.Changed += _onChanged;
        Place();
    }

    protected override void OnDisable()
    {
        if (_onChanged != null) Screen.Changed -= _onChanged;
    }

    /// <summary>The camera stands as it was fitted: no move or zoom of the scene's own has taken it elsewhere.</summary>
    public bool StandsFitted
    {
        get
        {
            if (_camera == null) return false;
            var p = _camera.Transform.Position;
            // Across a scrolling view, x is the child's.
            return (_scrollsAcross || Math.Abs(p.X - _fittedAt.X) <= 0.001f) && Math.Abs(p.Y - _fittedAt.Y) <= 0.001f
                && Math.Abs(_camera.OrthographicSize - _fittedSize) <= 0.001f;
        }
    }

    private void OnScreenChanged()
    {
        if (!StandsFitted) return;
        Place();
        // The camera's start is where its moves and zooms come back to.
        var modificator = GetComponent<CameraModificator>();
        if (modificator == null || !modificator.Enabled) return;
        modificator.startPos = _fittedAt;
        modificator._orthographicSize = _fittedSize;
    }

    private void Place()
    {
        if (Guard.IsMissing(_camera, this, "camera")) return;
        var p = _camera.Transform.Position;
        var play = _scrollsAcross ? new Bounds2D(new Vector2(p.X, _play.Min.Y), new Vector2(p.X, _play.Max.Y)) : _play;
        var (size, at) = Fit(play, _authoredSize, _scrollsAcross ? new Vector2(p.X, _authoredAt.Y) : _authoredAt, _camera.Aspect);
        _camera.OrthographicSize = size;
        _camera.Transform.Position = new Vector3(at, _camera.Transform.Position.Z);
        _fittedAt = _camera.Transform.Position;
        _fittedSize = size;
    }
}
