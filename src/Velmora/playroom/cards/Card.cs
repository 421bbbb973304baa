using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.CardsByColor;

/// <summary>
/// A coloured card the child drags into the folder of its colour; it asks for the hint while it is the current card.
/// Pressed while it waits in the stack, it shakes: the press was heard, and the card in the middle is the one to take.
/// </summary>
public class Card : Behaviour, IHavePrompt, IPointerDown
{
    internal CardType _type;
    internal SimpleDrag? _drag;
    internal ResetPositionOnEndDrag? _resetPosition;
    internal InputInformation? _input;
    internal bool _isEmpty = true;

    private Action<ParametersPrompt?, Transform, Vector3>? _startShowPrompt;
    private Action? _stopShowPrompt;
    private Tween? _refusal;

    public CardType Type => _type;
    public SimpleDrag? Drag => _drag;
    public InputInformation? Input => _input;
    public bool IsEmpty => _isEmpty;

    public virtual event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt
    {
        add => _startShowPrompt += value;
        remove => _startShowPrompt -= value;
    }

    public virtual event Action? StopShowPrompt
    {
        add => _stopShowPrompt += value;
        remove => _stopShowPrompt -= value;
    }

    public void Activate()
    {
        _isEmpty = true;
        _startShowPrompt?.Invoke(null, Transform, Transform.Position);
        if (_drag != null) _drag.Enabled = true;
        if (_resetPosition != null)
        {
            // Enabled here, it takes the place the card came to as the place to go back to.
            _resetPosition.ActivationSwitch(true);
            _resetPosition.Enabled = true;
        }
    }

    public void Deactivate()
    {
        _isEmpty = false;
        if (_drag != null) _drag.Enabled = false;
        if (_resetPosition != null)
        {
            _resetPosition.ActivationSwitch(false);
            _resetPosition.Enabled = false;
        }
        _stopShowPrompt?.Invoke();
    }

    /// <summary>How far a refused card shakes: the stack's cards lie one on another, so the one on top must move for it to show.</summary>
    public const float RefusalStrength = 0.25f;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (SceneObject.Parent?.GetComponent<CardsConteiner>() is { } stack && stack._currentCurd != this) stack.RefuseWaiting();
    }

    /// <summary>Shakes where it waits in the stack.</summary>
    public void Refuse() => _refusal = TapRefusal.Shake(Transform, _refusal, RefusalStrength);

    public void EnterFolderHandler(bool isEmpty) => _isEmpty = isEmpty;
}
