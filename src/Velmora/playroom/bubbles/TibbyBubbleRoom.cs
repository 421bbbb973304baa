/*
 * Scripts the kitten from her entrance to the blow that opens the pumping stage. OnStart, DropBowl
 * and OnTable follow one another through tween callbacks and lead to BowlOnTable. After that she
 * reacts to events: Joy answers an item's OnEnableNextItem, and Soap.SoapAdded starts Blow.
 * TibbyBlowBubble, raised when the blow is over, is what the camera, the pump, its bar and the
 * table panel wait for.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>The kitten who brings the bowl to the table, cheers each tool and blows into the soapy water.</summary>
public class TibbyBubbleRoom : Behaviour
{
    public static SafeEvent<Action> BowlOnTable = new();
    public static SafeEvent<Action> TibbyBlowBubble = new();

    public const float WalkX = 5f, AsideX = 7f, BlowFor = 3f;

    internal List<Item> _items = new();
    internal Animator? _tibbyAnimator;
    internal Transform? _bowl;
    internal Transform? _bowlPoint;

    private Action? _joy;
    private Action? _blow;

    /// <summary>
    /// The registered action swaps in fresh events, so subscribers of the old ones are dropped.
    /// </summary>
    static TibbyBubbleRoom() => RunState.Register("Velmora.BubblesRoom.TibbyBubbleRoom", () =>
    {
        BowlOnTable = new();
        TibbyBlowBubble = new();
    });

    protected override void OnEnable()
    {
        _joy ??= Joy;
        _blow ??= Blow;
        foreach (var item in _items)
            if (item != null) item.OnEnableNextItem += _joy;
        Soap.SoapAdded += _blow;
    }

    protected override void OnDisable()
    {
        foreach (var item in _items)
            if (item != null) item.OnEnableNextItem -= _joy;
        Soap.SoapAdded -= _blow;
    }

    protected override void OnStart()
    {
        // Looped, so it sounds until DropBowl stops it.
        AudioController.PlaySound("Steps", loop: true);
        _tibbyAnimator?.SetTrigger("Walk");
        Transform.MoveXTo(WalkX, 2f).WithEase(Ease.Linear).OnComplete(DropBowl);
    }

    private void DropBowl()
    {
        AudioController.StopSound("Steps", StreamGroup.FX);
        _tibbyAnimator?.SetTrigger("DropBowl");
        if (Guard.IsMissing(_bowl, this, "bowl") || Guard.IsMissing(_bowlPoint, this, "bowl point")) return;
        // keepWorld leaves the bowl where it is seen while its parent changes, so the tweens below
        // start from there.
        _bowl.SceneObject.SetParent(_bowlPoint.SceneObject.Parent, keepWorld: true);
        Tween.After(0.3f, () =>
        {
            _tibbyAnimator?.SetTrigger("Idle");
            _bowl.RotateTo(Vector3.Zero, 1f);
            _bowl.ScaleTo(Vector3.One, 1f);
            AudioController.PlaySound("BowlMoveOnTable");
            // The move waits 0.5 s while turning and scaling already run; with the 0.3 s above,
            // the bowl lands 1.8 s after DropBowl.
            _bowl.MoveTo(_bowlPoint.Position, 1f).WithDelay(0.5f).OnComplete(OnTable);
        }, this);
    }

    private void OnTable()
    {
        Transform.MoveXTo(AsideX, 0.8f);
        BowlOnTable.Invoke();
        // Nothing to make first: the kitten goes straight on to blowing.
        if (_items.Count == 0)
        {
            EngineLog.Error("TibbyBubbleRoom on " + Name + " has no tools to cheer; it blows at once");
            Blow();
        }
    }

    private void Joy() => _tibbyAnimator?.SetTrigger("Joy");

    private void Blow()
    {
        _tibbyAnimator?.SetTrigger("Blow");
        Tween.After(BlowFor, () => TibbyBlowBubble.Invoke(), this);
    }
}
