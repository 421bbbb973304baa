using System.Numerics;

namespace Engine.Physics;

/// <summary>An open chain of solid segments through local points (bowl and cup rims).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0), new(0.5f, 0)];
    private Vector2[]? _world;

    /// <summary>The chain's points in local units; fewer than two make an empty shape.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            _points = value?.ToArray() ?? [];
            ShapeChanged();
        }
    }

    private protected override ColliderShape BuildShape(in Matrix4x4 localToWorld) =>
        ColliderShape.Chain(localToWorld, Offset, _points, ref _world);

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        base.CopySettingsFrom(source, remap);
        Points = ((EdgeCollider2D)source)._points;
    }
}
