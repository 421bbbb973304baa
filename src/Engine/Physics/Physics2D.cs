using System.Numerics;

namespace Engine.Physics;

/// <summary>Queries of the calling thread's 2D world.</summary>
public static class Physics2D
{
    /// <summary>The layer that pointer hits and default raycasts skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    private static PhysicsWorld World => GameEngine.Require().Systems.Get<PhysicsWorld>();

    /// <summary>World gravity in units per second squared (default (0, −9.81)).</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider along a ray; a zero direction tests the origin point.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>The front collider that contains a point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(point, Vector2.Zero, 0, layerMask).Collider;
}
