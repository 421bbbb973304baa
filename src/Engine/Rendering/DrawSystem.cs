using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Step 7: the mask changes since the last list, then each enabled camera in depth order with what it sees,
/// sorted back to front, each followed by its post-draw hook, then the overlays; the host gets the list once. View
/// changes are told after that. Steady frames allocate nothing.
/// </summary>
public sealed partial class DrawSystem : EngineSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<IDrawContributor> _contributors = new();
    private readonly List<MaskOperation> _maskOps = new();
    private readonly DrawList _list = new();
    private DrawItem[] _items = new DrawItem[256];
    private int[] _order = new int[256];
    private bool _sortLowerYInFront;
    private readonly Comparison<int> _compareIndices;

    /// <summary>Makes the system with its one cached index comparison (sorting then allocates nothing).</summary>
    public DrawSystem() => _compareIndices = (x, y) => DrawComparer.Compare(in _items[x], in _items[y], _sortLowerYInFront);
    private readonly List<Component> _scratch = new();
    private int _nextMaskId;

    /// <summary>The list made in the last drawn frame.</summary>
    public DrawList List => _list;

    /// <summary>The enabled cameras by depth, then creation.</summary>
    public IReadOnlyList<Camera> CamerasInOrder
    {
        get
        {
            SortCameras();
            return _cameras;
        }
    }

    /// <summary>The first enabled main camera (flag or tag) on an active object, in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.IsActiveAndEnabled && c.IsMarkedMain && (best == null || c.CreationIndex < best.CreationIndex)) best = c;
            }
            return best;
        }
    }

    protected internal override void Initialize() => Engine.PointLocator ??= new CameraPointLocator(Engine);

    internal void Add(Renderer r) => _renderers.Add(r);

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal int NextMaskId() => _nextMaskId++;

    /// <summary>Masks made in this run and not yet released.</summary>
    public int LiveMaskCount { get; internal set; }

    private bool _listing;

    // The listed camera's world-to-screen map, read once per camera pass.
    private Camera.ScreenMap _screenMap;

    /// <summary>Lists a mask change in place while the list is being made, else at the head of the next list.</summary>
    internal void RecordMask(in MaskOperation op)
    {
        if (_listing) _list.AddMask(in op);
        else _maskOps.Add(op);
    }

    /// <summary>Adds a drawer beside the renderers (the interface layer's canvases).</summary>
    public void AddContributor(IDrawContributor contributor)
    {
        if (!_contributors.Contains(contributor)) _contributors.Add(contributor);
    }

    /// <summary>Removes a drawer.</summary>
    public void RemoveContributor(IDrawContributor contributor) => _contributors.Remove(contributor);

    protected internal override void Draw()
    {
        SortCameras();
        _list.Reset(Engine.Time.FrameCount, Engine.Services.ScreenWidth, Engine.Services.ScreenHeight);
        foreach (ref var op in CollectionsMarshal.AsSpan(_maskOps)) _list.AddMask(in op);
        _maskOps.Clear();
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].VisibleThisFrame = false;
        _listing = true;
        try
        {
            // Each camera's pass is followed by its post-draw hook; masks painted there are listed in place.
            for (int i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                ListCamera(camera);
                RunPostDraw(camera);
            }
            ListOverlays();
        }
        finally
        {
            _listing = false;
        }
        Engine.Services.Renderer?.Submit(_list);
        NotifyViews();
    }

    protected internal override void SceneUnloaded(Scene scene) => _list.RestartStrings();

    protected internal override void ActivityChanged(SceneObject sceneObject, bool active)
    {
        if (active) return;
        var components = sceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer r) r.WasVisible = false;
    }

    private void SortCameras()
    {
        // Insertion sort: stable, allocation-free, and depth may change after enabling.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && (_cameras[j].Depth > c.Depth || _cameras[j].Depth == c.Depth && _cameras[j].CreationIndex > c.CreationIndex))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    private void ListCamera(Camera camera)
    {
        // A camera with a target texture lists nothing of the scene: its post-draw hook paints the texture.
        if (camera.TargetTexture != null) return;
        _list.BeginCamera(camera, Id(camera.SceneObject.Name));
        _screenMap = new Camera.ScreenMap(camera);
        var view = camera.ViewBounds;
        int mask = camera.CullingMask;
        int n = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var sprite = r as SpriteRenderer;
            var text = sprite == null ? r as WorldText : null;
            var skeleton = sprite == null && text == null ? r as Animation.SkeletonRenderer : null;
            if (!r.IsLive || !(sprite != null ? sprite.Sprite != null : text != null ? text.HasRuns : skeleton is { IsDrawable: true })) continue;
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var bounds = r.Bounds;
            if (float.IsNaN(bounds.Min.X + bounds.Min.Y + bounds.Max.X + bounds.Max.Y))
            {
                r.WarnNotANumber();
                continue;
            }
            if (!bounds.Intersects(view)) continue;
            r.VisibleThisFrame = true;
            if (sprite is { Listed: false }) continue;
            Grow(n);
            _items[n] = DrawRank.For(r, r.SortingLayerIndex, r.SortingOrder);
            _items[n].Text = text;
            _items[n].Skeleton = skeleton;
            _items[n++].Sprite = sprite;
        }
        n = AddParticles(camera, view, n);
        for (int i = 0; i < _contributors.Count; i++)
        {
            var c = _contributors[i];
            if (c.TargetCamera != camera || !c.IsDrawn) continue;
            Grow(n);
            _items[n++] = new DrawItem { Layer = c.SortingLayerIndex, Order = c.SortingOrder, Z = c.Depth, Unit = -1 - i, Contributor = c };
        }
        var order = SortedOrder(n, camera.TieBreak == CameraTieBreak.LowerYInFront);
        for (int i = 0; i < n; i++)
        {
            ref var item = ref _items[order[i]];
            if (item.Sprite != null) EmitSprite(item.Sprite, camera);
            else if (item.Skeleton != null) EmitSkeleton(item.Skeleton, camera);
            else if (item.Text != null) item.Text.Emit(_list, camera, ObjectNameId(item.Text));
            else if (item.Particles != null) item.Particles.EmitQuads(_list, camera, Id(item.Particles.Sprite?.Name), Id(item.Particles.SceneObject.Name));
            else item.Contributor!.Emit(_list, camera);
        }
        _items.AsSpan(0, n).Clear();
    }

    private int AddParticles(Camera camera, Physics.Bounds2D view, int n)
    {
        var particles = Engine.Systems.Find<ParticleWorld>();
        if (particles == null) return n;
        var systems = particles.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (!s.IsActiveAndEnabled || s.ParticleCount == 0 || (camera.CullingMask & (1 << s.SceneObject.Layer)) == 0) continue;
            if (!s.ParticleBounds.Intersects(view)) continue;
            Grow(n);
            var p = s.Transform.Position;
            _items[n++] = new DrawItem
            {
                Layer = s.SortingLayerIndex,
                Order = s.SortingOrder,
                Y = p.Y,
                Z = p.Z,
                Unit = s.CreationIndex,
                Sequence = s.CreationIndex,
                Particles = s,
            };
        }
        return n;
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
        var order = SortedOrder(n, false);
        for (int i = 0; i < n; i++) _items[order[i]].Contributor!.Emit(_list, null);
        _items.AsSpan(0, n).Clear();
    }

    private void Grow(int n)
    {
        if (n < _items.Length) return;
        Array.Resize(ref _items, _items.Length * 2);
        _order = new int[_items.Length];
    }

    /// <summary>The first n items' indices, back to front; sorting indices moves 4 bytes a swap, not a whole item.</summary>
    private ReadOnlySpan<int> SortedOrder(int n, bool lowerYInFront)
    {
        var order = _order.AsSpan(0, n);
        for (int i = 0; i < n; i++) order[i] = i;
        _sortLowerYInFront = lowerYInFront;
        order.Sort(_compareIndices);
        return order;
    }

    private int Id(string? text) => _list.Intern(text);
}
