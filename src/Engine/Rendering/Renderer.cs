using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Something drawn by the cameras: an enabled flag, a sorting layer and order, a material and world bounds.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";
    private int _sortingLayerIndex = -1;
    private Material? _sharedMaterial;
    private Material? _ownMaterial;

    internal bool VisibleThisFrame;
    internal bool WasVisible;
    internal int DrawObjectNameId = -1;
    internal string? DrawObjectName;

    /// <summary>Whether the renderer is drawn (and hit as drawn).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled and on an active object.</summary>
    public bool IsLive => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>True while some camera drew it in the last frame.</summary>
    public bool IsVisible => WasVisible;

    /// <summary>One of the game's sorting layers; an unknown name draws on the first layer, with a warning.</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? "Default";
            _sortingLayerIndex = -1;
        }
    }

    /// <summary>The sorting layer's position in the game's list, back to front.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (_sortingLayerIndex < 0) _sortingLayerIndex = SortingLayers.IndexOf(SceneObject.Engine, _sortingLayerName);
            return _sortingLayerIndex;
        }
    }

    /// <summary>Order within the sorting layer; higher draws in front.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material shared with others (null: the default one).</summary>
    public Material? SharedMaterial
    {
        get => _ownMaterial ?? _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get => _ownMaterial ??= _sharedMaterial != null ? new Material(_sharedMaterial) : new Material();
        set
        {
            _ownMaterial = value;
        }
    }

    /// <summary>The world box the renderer covers.</summary>
    public abstract Bounds2D Bounds { get; }

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<DrawSystem>().Add(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<DrawSystem>()?.Remove(this);
}

/// <summary>Turns sorting layer names into their index in the game's list.</summary>
internal static class SortingLayers
{
    public static int IndexOf(GameEngine engine, string name)
    {
        var layers = engine.Definition.SortingLayers;
        for (int i = 0; i < layers.Count; i++)
            if (layers[i] == name) return i;
        EngineLog.Warning("Sorting layer " + name + " is not one of the game's layers; drawing it on " + layers[0]);
        return 0;
    }
}
