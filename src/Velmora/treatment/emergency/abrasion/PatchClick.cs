/*
 * Runs the plaster step through a release of the finger. OnEnable locks dragging and touch until
 * EnableAction opens them, shows the marked place and raises the prompt. The first release in the
 * step locks both again and flies the plaster to the mark; the landing callback then calls Action,
 * which stops the prompt and ends the step.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>The plaster: let go anywhere, it flies onto the marked place on the patient, once, and the patient cheers.</summary>
public class PatchClick : Item, IPointerUp, IHavePrompt
{
    internal Transform? _positionOnCharacter;
    internal ParticleSystem? _particle;
    internal CharacterSelector? _characterSelector;
    internal BaseDraggable? _drag;
    internal ParametersPrompt? _parametersPrompt;
    /// <summary>
    /// Set by the first accepted release and not cleared afterwards, so one instance makes a single
    /// flight.
    /// </summary>
    private bool _flying;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnEnable()
    {
        _parametersPrompt = GetComponent<ParametersPrompt>();
        if (_drag != null) _drag.Enabled = false;
        TakesTouch(false);
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        // With no place to fly to, OnPointerUp could not finish the step, so it is ended here at
        // once.
        if (Guard.IsMissing(_positionOnCharacter, this, "place on the patient"))
        {
            ItemEndedWork();
            return;
        }
        if (_drag != null) _drag.Enabled = true;
        TakesTouch(true);
        _positionOnCharacter.SceneObject.SetActive(true);
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // A second release while it flies would end the step twice.
        if (!_isEnabled || _flying || _positionOnCharacter == null) return;
        _flying = true;
        if (_drag != null) _drag.Enabled = false;
        TakesTouch(false);
        var marker = _positionOnCharacter;
        Transform.MoveTo(marker.Position, 1f).OnComplete(() =>
        {
            marker.SceneObject.SetActive(false);
            // The plaster goes under the marker's parent, not the marker itself, which has just
            // been switched off and would hide its children. Keeping the world position leaves it
            // where it landed.
            SceneObject.SetParent(marker.Parent?.SceneObject, keepWorld: true);
            Action();
            if (_particle != null)
            {
                _particle.SceneObject.SetActive(true);
                _particle.Play();
            }
            // Two yoyo loops make one swell: 0.2 s up to 1.2 and 0.2 s back, 0.4 s in all. The
            // step has already ended by then.
            Transform.ScaleTo(1.2f, 0.2f).WithLoops(2, LoopMode.Yoyo);
            _characterSelector?.characterAnimatorController?.SetAnimation(AnimatorParameters.SittingJoy, 1);
        });
    }

    public override void Action()
    {
        base.Action();
        StopShowPrompt?.Invoke();
        ItemEndedWork();
    }
}
