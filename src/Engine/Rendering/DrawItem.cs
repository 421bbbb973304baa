using Engine.Physics;

namespace Engine.Rendering;

/// <summary>One thing to draw (or to hit) with the keys it ranks by.</summary>
internal struct DrawItem
{
    /// <summary>Ranks behind everything else (a collider on a camera's own object).</summary>
    public bool Backmost;
    public int Layer;
    public int Order;
    public float Y;
    public float Z;
    /// <summary>The sorting group (or the item itself) that keeps a group's members together.</summary>
    public long Unit;
    public int InnerLayer;
    public int InnerOrder;
    public float InnerY;
    public float InnerZ;
    public long Sequence;
    /// <summary>The last tie-break: the hit collider's creation (0 when drawing).</summary>
    public long Tie;
    public SpriteRenderer? Sprite;
    public Animation.SkeletonRenderer? Skeleton;
    public WorldText? Text;
    public ParticleSystem? Particles;
    public IDrawContributor? Contributor;
}
