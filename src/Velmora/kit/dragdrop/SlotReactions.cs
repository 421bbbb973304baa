using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>A particle burst on a slot's delivery.</summary>
/// <remarks>It combines into the slot at its first run only, so after a disable and enable it stays silent.</remarks>
public class ParticleDropSlot : Behaviour
{
    internal ParticleSystem? _particle;
    internal DropSlotIndex? _dropSlot;

    protected override void OnStart()
    {
        _particle ??= GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _dropSlot ??= GetComponent<DropSlotIndex>();
        if (_dropSlot != null) _dropSlot.ItemDelivered += Burst;
    }

    protected override void OnDisable()
    {
        if (_dropSlot != null) _dropSlot.ItemDelivered -= Burst;
    }

    private void Burst()
    {
        if (Velmora.Guard.IsMissing(_particle, this, "particle effect")) return;
        _particle.SceneObject.SetActive(true);
        _particle.Play();
    }
}

/// <summary>Shows a silhouette while something is held.</summary>
public class ShowOnDrag : Behaviour
{
    internal SceneObject? _inputInformation;
    internal SpriteRenderer? _spriteRenderer;
    internal IInput? _inputObject;

    protected override void OnEnable()
    {
        _inputObject = _inputInformation?.GetComponent<IInput>();
        if (_inputObject == null)
        {
            EngineLog.Error("ShowOnDrag on " + Name + " has no input to follow");
            return;
        }
        _inputObject.OnTouched += Show;
        _inputObject.OnEndTouched += Hide;
    }

    protected override void OnDisable()
    {
        if (_inputObject != null)
        {
            _inputObject.OnTouched -= Show;
            _inputObject.OnEndTouched -= Hide;
        }
        Hide();
    }

    private void Show() => SetShown(true);

    private void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (_spriteRenderer.IsAlive()) _spriteRenderer.Enabled = shown;
    }
}

/// <summary>Whatever enters stays where it is released.</summary>
public class DisableResetPositionOnEnterTrigger : Behaviour, ITriggerEnter
{
    public void OnTriggerEnter(Collider2D other)
    {
        var reset = other.GetComponent<ResetPositionOnEndDrag>();
        if (reset != null) reset.Enabled = false;
    }
}

/// <summary>Whatever enters falls under gravity.</summary>
public class ActivateGravityOnDelivered : Behaviour, ITriggerEnter
{
    public void OnTriggerEnter(Collider2D other)
    {
        var body = other.GetComponent<Rigidbody2D>();
        if (body != null) body.BodyType = BodyType.Dynamic;
    }
}
