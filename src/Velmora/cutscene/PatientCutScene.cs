using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.HospitalHall;
using Velmora.Prompt;

namespace Velmora.CutScene;

/// <summary>
/// The patient of the hall's cut scene: off the waiting panel it falls to the hall, and once both its fall and the
/// kitten's line are over it may be dragged into the lift, where it stays.
/// </summary>
public class PatientCutScene : Behaviour, IHavePrompt
{
    public static SafeEvent<Action> PatientRemovedFromHolder = new();

    internal PatientInputManager? _patientInput;
    internal ParametersPrompt? _parametersPromptRemoveFromHolder;
    internal ParametersPrompt? _parametersPromptMoveInLift;
    internal Transform? _pointInHall;
    internal ShowOnDrag? _belkoSilhouette;
    internal SortingGroup? _sortingGroup;
    internal bool _isInfloor;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    private Action? _stopPrompt;
    private PatientInputManager? _listened;
    private bool _offPanel, _mayDrag, _inLift;

    static PatientCutScene() => RunState.Register("Velmora.CutScene.PatientCutScene", () => PatientRemovedFromHolder = new());

    public PatientInputManager? PatientInput => _patientInput;

    public bool IsOnFloor => _isInfloor;

    protected override void OnEnable()
    {
        if (_patientInput == null) return;
        _stopPrompt ??= StopShowPromptMoveToFllor;
        _listened = _patientInput;
        _listened.OnRemoveFromCharacterHolder += _stopPrompt;
    }

    protected override void OnDisable() => Unlisten();

    private void Unlisten()
    {
        if (_listened != null) _listened.OnRemoveFromCharacterHolder -= _stopPrompt;
        _listened = null;
    }

    protected override void OnStart() => _sortingGroup ??= GetComponent<SortingGroup>();

    // The hall's own drag code makes a landed patient draggable; here it waits for the kitten's line, and in the
    // lift it stays put. Read after the tweens of the frame.
    protected override void OnLateUpdate()
    {
        if (_patientInput == null || !_offPanel) return;
        if (_inLift || !_mayDrag) _patientInput.isInteractive = false;
    }

    public void StopShowPromptMoveToFllor()
    {
        StopShowPrompt?.Invoke();
        Unlisten();
    }

    /// <summary>For scene events: asks for the hint that takes the patient off the panel.</summary>
    public void RemoveFromPanel() => StartShowPrompt?.Invoke(_parametersPromptRemoveFromHolder, Transform, Transform.Position);

    public Tween? CharacterOnFloor()
    {
        _offPanel = true;
        Tween.After(1f, () => PatientRemovedFromHolder.Invoke(), this).Unscaled();
        if (Guard.IsMissing(_patientInput, this, "patient input") || Guard.IsMissing(_pointInHall, this, "point in the hall"))
        {
            _isInfloor = true;
            return null;
        }
        var input = _patientInput;
        input.MoveToFloor(_pointInHall.Position.Y, () => Transform.ScaleTo(0.35f, 0.3f).WithOwner(this), () =>
        {
            _isInfloor = true;
            input.isInteractive = false;
        });
        return Transform.MoveTo(_pointInHall.Position, 0.3f).WithOwner(this);
    }

    public void ActivateForMoveInLift()
    {
        if (_inLift) return;
        _mayDrag = true;
        if (_belkoSilhouette != null) _belkoSilhouette.Enabled = true;
        if (_patientInput != null) _patientInput.isInteractive = true;
        StartShowPrompt?.Invoke(_parametersPromptMoveInLift, Transform, Transform.Position);
    }

    public void CharacterInLift(Vector3 position)
    {
        _inLift = true;
        _patientInput?.InteractiveSwitcher(false);
        if (_patientInput != null) _patientInput.isInteractive = false;
        if (_belkoSilhouette != null) _belkoSilhouette.Enabled = false;
        if (_sortingGroup != null) _sortingGroup.SortingOrder = 2;
        Transform.MoveTo(position, 0.3f).WithOwner(this);
        StopShowPrompt?.Invoke();
    }
}
