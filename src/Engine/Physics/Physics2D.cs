using System.Numerics;

namespace Engine.Physics;

/// <summary>Queries of the calling thread's 2D world. Queries see triggers.</summary>
public static class Physics2D
{
    /// <summary>The layer that pointer hits and default raycasts skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private static PhysicsWorld World => GameEngine.Require().Systems.Get<PhysicsWorld>();

    /// <summary>World gravity in units per second squared (default (0, −9.81)).</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider along a ray; a zero direction tests the origin point. An explicit mask is used as given.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along a ray, nearest first, into the buffer; returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, Span<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.RaycastAll(origin, direction, distance, results, layerMask);

    /// <summary>The front collider that contains a point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>Every collider that contains a point, into the buffer; returns how many.</summary>
    public static int OverlapPointAll(Vector2 point, Span<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapPointAll(point, results, layerMask);

    /// <summary>Every collider overlapping the box between two corners, into the buffer; returns how many.</summary>
    public static int OverlapArea(Vector2 cornerA, Vector2 cornerB, Span<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapArea(cornerA, cornerB, results, layerMask);

    /// <summary>Every collider overlapping the circle, into the buffer; returns how many.</summary>
    public static int OverlapCircle(Vector2 center, float radius, Span<Collider2D> results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircle(center, radius, results, layerMask);
}
