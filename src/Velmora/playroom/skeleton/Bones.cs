using Engine;
using Engine.Rendering;

namespace PlayroomAssembleSkeletonModel;

/// <summary>The kinds of bone; either leg bone fits either leg place.</summary>
public enum Bones
{
    Head = 1,
    Leg = 2,
    LeftHand = 3,
    RightHand = 4,
    Pelvis = 5,
    Ribs = 6,
    Ridge = 7,
    Tail = 8,
}

/// <summary>The kind of a bone on the tray, beside its drag.</summary>
public class TypeBones : Behaviour
{
    internal Bones _typeBones;

    public Bones Bones => _typeBones;
}

/// <summary>A silhouette template: its head and tail pictures for the tray, and the object its places lie under.</summary>
public class Skeleton : Behaviour
{
    internal Sprite? _headSprite;
    internal Sprite? _tailSprite;
    internal Transform? _parentDropSlots;

    public Sprite? HeadSprite => _headSprite;
    public Sprite? TailSprite => _tailSprite;
    public Transform? ParentDropSlots => _parentDropSlots;
}
