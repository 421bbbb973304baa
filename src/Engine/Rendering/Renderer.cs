using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Something drawn by the cameras: an enabled flag, a sorting layer and order, a material and world bounds.</summary>
public abstract class Renderer : Component
{
    private SortingLayerSlot _sortingLayer = new();
    private Material? _sharedMaterial;
    private Material? _ownMaterial;

    internal bool VisibleThisFrame;
    internal bool WasVisible;
    internal int DrawObjectNameId = -1;
    internal string? DrawObjectName;
    internal int DrawObjectNameGeneration = -1;

    /// <summary>Whether the renderer is drawn (and hit as drawn).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled and on an active object.</summary>
    public bool IsLive => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>True while some camera showed it in the last drawn frame.</summary>
    public bool IsVisible => WasVisible;

    /// <summary>One of the game's sorting layers; an unknown name draws on the first layer, with a warning.</summary>
    public string SortingLayerName
    {
        get => _sortingLayer.Name;
        set => _sortingLayer.Name = value;
    }

    /// <summary>The sorting layer's position in the game's list, back to front.</summary>
    public int SortingLayerIndex
    {
        get => _sortingLayer.IndexIn(SceneObject.Engine);
    }

    /// <summary>Order within the sorting layer; higher draws in front.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material shared with others (null: the default one); this renderer's own once it has one.</summary>
    public Material? SharedMaterial
    {
        get => _ownMaterial ?? _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first access, so a change tints this renderer only.</summary>
    public Material Material
    {
        get => _ownMaterial ??= _sharedMaterial != null ? new Material(_sharedMaterial) : new Material();
        set => _ownMaterial = value;
    }

    /// <summary>The world box the renderer covers.</summary>
    public abstract Bounds2D Bounds { get; }

    private bool _warnedNaN;

    /// <summary>Warns once that the renderer's placement is not a number; it is not drawn.</summary>
    internal void WarnNotANumber()
    {
        if (!_warnedNaN) EngineLog.Warning("Renderer on " + Name + " has a transform that is not a number; it is skipped");
        _warnedNaN = true;
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var r = (Renderer)source;
        Enabled = r.Enabled;
        SortingLayerName = r.SortingLayerName;
        SortingOrder = r.SortingOrder;
        _sharedMaterial = r._sharedMaterial;
        if (r._ownMaterial != null) _ownMaterial = new Material(r._ownMaterial);
    }

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<DrawSystem>().Add(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<DrawSystem>()?.Remove(this);
}

internal static class SortingLayers
{
    public static int IndexOf(GameEngine engine, string name)
    {
        var layers = engine.Definition.SortingLayers;
        for (int i = 0; i < layers.Count; i++)
            if (layers[i] == name) return i;
        int fallback = 0;
        for (int i = 0; i < layers.Count; i++)
            if (layers[i] == "Default") fallback = i;
        EngineLog.Warning("Sorting layer " + name + " is not one of the game's layers; drawing it on " + (layers.Count > 0 ? layers[fallback] : "the first"));
        return fallback;
    }
}
