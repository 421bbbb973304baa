using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GarbageSorting;

/// <summary>A piece of garbage the child drags to the can of its kind; a press tells the cans which kind is in hand.</summary>
public class Trash : Behaviour, IPointerDown
{
    public static SafeEvent<Action<TrashType>> TrashDrag = new();

    internal TrashType _trashType;
    internal SimpleDrag? _simpleDrag;
    internal ResetPositionOnEndDrag? _resetPosition;

    static Trash() => RunState.Register("Velmora.GarbageSorting.Trash", () => TrashDrag = new());

    public TrashType TrashType => _trashType;
    public SimpleDrag? SimpleDrag => _simpleDrag;
    public ResetPositionOnEndDrag? ResetPosition => _resetPosition;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_simpleDrag != null && _simpleDrag.Enabled) TrashDrag.Invoke(_trashType);
    }

    protected override void OnStart()
    {
        _simpleDrag = GetComponent<SimpleDrag>();
        _resetPosition = GetComponent<ResetPositionOnEndDrag>();
    }
}
