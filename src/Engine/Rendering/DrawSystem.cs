using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Step 7: each enabled camera, in depth order, lists the renderers and canvases it sees, sorted back to front;
/// then the overlays; the host gets the list once. Visibility changes and post-draw hooks run after the listing.
/// Steady frames allocate nothing.
/// </summary>
public sealed class DrawSystem : EngineSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IDrawContributor> _contributors = new();
    private readonly DrawList _list = new();
    private DrawItem[] _items = new DrawItem[256];
    private readonly List<Component> _scratch = new();

    /// <summary>The list made in the last drawn frame.</summary>
    public DrawList List => _list;

    /// <summary>The enabled cameras by depth, then enable order.</summary>
    public IReadOnlyList<Camera> CamerasInOrder => _cameras;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].SceneObject.Tag == Camera.MainCameraTag) return _cameras[i];
            return null;
        }
    }

    protected internal override void Initialize() => Engine.PointLocator ??= new CameraPointLocator(Engine);

    internal void Add(Renderer r) => _renderers.Add(r);

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void AddCamera(Camera c)
    {
        if (_cameras.Contains(c)) return;
        int at = _cameras.Count;
        while (at > 0 && _cameras[at - 1].Depth > c.Depth) at--;
        _cameras.Insert(at, c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>Adds a drawer beside the renderers (the interface layer's canvases).</summary>
    public void AddContributor(IDrawContributor contributor)
    {
        if (!_contributors.Contains(contributor)) _contributors.Add(contributor);
    }

    public void RemoveContributor(IDrawContributor contributor) => _contributors.Remove(contributor);

    protected internal override void Draw()
    {
        SortCamerasByDepth();
        _list.Reset(Engine.Time.FrameCount);
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].VisibleThisFrame = false;
        for (int i = 0; i < _cameras.Count; i++) ListCamera(_cameras[i]);
        ListOverlays();
        Engine.Services.Renderer?.Submit(_list);
        NotifyVisibility();
        for (int i = 0; i < _cameras.Count; i++) RunPostDraw(_cameras[i]);
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort keeps enable order among equal depths; depth may change after enabling.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private void ListCamera(Camera camera)
    {
        if (camera.ClearsToColor)
            _list.Add(DrawCommandKind.Clear, -1, _list.Intern(camera.Name), ScreenTransform.Rect(0, 0, camera.PixelWidth, camera.PixelHeight), camera.BackgroundColor);
        var view = camera.ViewBounds;
        int n = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] is not SpriteRenderer r || r.Sprite == null || !r.IsLive) continue;
            if ((camera.CullingMask & (1 << r.SceneObject.Layer)) == 0) continue;
            var bounds = r.Bounds;
            if (!bounds.Intersects(view)) continue;
            r.VisibleThisFrame = true;
            Grow(n);
            _items[n++] = ItemFor(r);
        }
        for (int i = 0; i < _contributors.Count; i++)
        {
            var c = _contributors[i];
            if (c.TargetCamera != camera || !c.IsDrawn) continue;
            Grow(n);
            _items[n++] = new DrawItem
            {
                Layer = c.SortingLayerIndex,
                Order = c.SortingOrder,
                Depth = c.Depth,
                Unit = -1 - i,
                Contributor = c,
            };
        }
        var span = _items.AsSpan(0, n);
        span.Sort(DrawComparer.Comparison);
        for (int i = 0; i < n; i++)
        {
            ref var item = ref span[i];
            if (item.Sprite != null) EmitSprite(item.Sprite, camera);
            else item.Contributor!.Emit(_list, camera);
        }
        span.Clear();
    }

    private void ListOverlays()
    {
        int n = 0;
        for (int i = 0; i < _contributors.Count; i++)
        {
            var c = _contributors[i];
            if (c.TargetCamera != null || !c.IsDrawn) continue;
            Grow(n);
            _items[n++] = new DrawItem { Order = c.SortingOrder, Unit = i, Sequence = i, Contributor = c };
        }
        var span = _items.AsSpan(0, n);
        span.Sort(DrawComparer.Comparison);
        for (int i = 0; i < n; i++) span[i].Contributor!.Emit(_list, null);
        span.Clear();
    }

    private void Grow(int n)
    {
        if (n >= _items.Length) Array.Resize(ref _items, _items.Length * 2);
    }

    internal static DrawItem ItemFor(SpriteRenderer r)
    {
        var group = FindGroup(r.SceneObject);
        float depth = r.Transform.Position.Z;
        if (group == null)
        {
            return new DrawItem
            {
                Layer = r.SortingLayerIndex,
                Order = r.SortingOrder,
                Depth = depth,
                Unit = r.CreationIndex,
                Sequence = r.CreationIndex,
                Sprite = r,
            };
        }
        return new DrawItem
        {
            Layer = group.SortingLayerIndex,
            Order = group.SortingOrder,
            Depth = group.Transform.Position.Z,
            Unit = group.CreationIndex,
            InnerLayer = r.SortingLayerIndex,
            InnerOrder = r.SortingOrder,
            Sequence = r.CreationIndex,
            Sprite = r,
        };
    }

    private static SortingGroup? FindGroup(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var components = x.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is SortingGroup g && g.Enabled && !g.IsDestroyed) return g;
        }
        return null;
    }

    private void EmitSprite(SpriteRenderer r, Camera camera)
    {
        var sprite = r.Sprite!;
        if (sprite.DrawNameTable != _list)
        {
            sprite.DrawNameTable = _list;
            sprite.DrawNameId = _list.Intern(sprite.Name);
        }
        var name = r.SceneObject.Name;
        if (!ReferenceEquals(name, r.DrawObjectName))
        {
            r.DrawObjectName = name;
            r.DrawObjectNameId = _list.Intern(name);
        }
        r.LocalQuad(out var origin, out var ex, out var ey);
        var o = camera.WorldToScreenPoint(new System.Numerics.Vector3(origin, 0));
        double k = camera.PixelHeight / (2.0 * camera.OrthographicSize);
        var transform = new ScreenTransform(ex.X * k, ex.Y * k, ey.X * k, ey.Y * k, o.X, o.Y);
        var color = r.SharedMaterial is { } m ? r.Color * m.Color : r.Color;
        int flags = (r.FlipX ? 1 : 0) | (r.FlipY ? 2 : 0);
        _list.Add(DrawCommandKind.Sprite, sprite.DrawNameId, r.DrawObjectNameId, transform, color, r.SortingLayerIndex, r.SortingOrder, flags);
    }

    private void NotifyVisibility()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.VisibleThisFrame == r.WasVisible) continue;
            r.WasVisible = r.VisibleThisFrame;
            bool visible = r.WasVisible;
            _scratch.Clear();
            _scratch.AddRange(r.SceneObject.ComponentList);
            foreach (var c in CollectionsMarshal.AsSpan(_scratch))
            {
                if (c is not IVisibilityHandler h || c is not Behaviour b || !b.IsActiveAndEnabled) continue;
                try
                {
                    if (visible) h.OnBecameVisible();
                    else h.OnBecameInvisible();
                }
                catch (Exception ex)
                {
                    Lifecycle.Report(ex, b, visible ? "OnBecameVisible" : "OnBecameInvisible");
                }
            }
            if (i >= _renderers.Count) break;
        }
    }

    private void RunPostDraw(Camera camera)
    {
        if (camera.IsDestroyed) return;
        _scratch.Clear();
        _scratch.AddRange(camera.SceneObject.ComponentList);
        foreach (var c in CollectionsMarshal.AsSpan(_scratch))
        {
            if (c is not IPostDrawHandler h || c is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                h.OnPostDraw(camera);
            }
            catch (Exception ex)
            {
                Lifecycle.Report(ex, b, "OnPostDraw");
            }
        }
    }
}
