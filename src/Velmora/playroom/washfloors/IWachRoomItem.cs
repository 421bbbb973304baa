using Engine;

namespace Velmora.WashTheFloors;

/// <summary>A dirty spot of the playroom floor: it tells once, with its own object, that it is clean.</summary>
public interface IWachRoomItem
{
    event Action<SceneObject>? Cleaned;
}
