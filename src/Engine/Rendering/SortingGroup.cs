using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Sorts the renderers below it among themselves, then enters its parent level as one item at its own layer and order.</summary>
public sealed class SortingGroup : Component
{
    private SortingLayerSlot _sortingLayer = new();

    /// <summary>Whether the group holds its members together.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The group's sorting layer; an unknown name sorts on the default one, with a warning.</summary>
    public string SortingLayerName
    {
        get => _sortingLayer.Name;
        set => _sortingLayer.Name = value;
    }

    /// <summary>The sorting layer's position in the game's list.</summary>
    public int SortingLayerIndex
    {
        get => _sortingLayer.IndexIn(SceneObject.Engine);
    }

    /// <summary>The group's order within its layer.</summary>
    public int SortingOrder { get; set; }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var g = (SortingGroup)source;
        Enabled = g.Enabled;
        SortingLayerName = g.SortingLayerName;
        SortingOrder = g.SortingOrder;
    }
}
