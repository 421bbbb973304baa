/*
 * Counts deliveries into a package and announces when it is full. While enabled, each live slot's
 * ItemDelivered runs PlayEffect, which advances _indexSlot and calls SetPackage once it reaches
 * the slot count. PackagePillsController shows the package and its prompt, and listens to
 * OnPackingFull.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.PharmacyPills;

/// <summary>A pill package: each slot filled plays its effect; the last closes the front and tells once.</summary>
public class Package : Behaviour, IHavePrompt
{
    internal PackageType _packageType;
    internal DropSlotIndex[] _dropSlots = [];
    internal Animator? _frontPackage;
    internal ParticleSystem? _particle;
    internal int _indexSlot;
    internal ParametersPrompt? _parametersPrompt;
    internal Transform? _front;
    private Action? _effect;
    private bool _set;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;
    public event Action? OnPackingFull;

    public PackageType PackageType => _packageType;

    public void ShowFrontPackage() => (_front ?? Transform).ScaleTo(0.8f, 0.3f);

    public void ShowPrompt() => StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);

    public void PlayEffect()
    {
        if (_set) return;
        _particle?.Play();
        // Counts deliveries without asking which slot they came from: with three slots, the third
        // one closes the package.
        _indexSlot++;
        if (_indexSlot >= _dropSlots.Length) SetPackage();
    }

    public void SetPackage()
    {
        if (_set) return;
        // Set before the events go out, so a listener that calls back in cannot close the package
        // twice.
        _set = true;
        StopShowPrompt?.Invoke();
        if (_frontPackage != null)
        {
            // Activated first, so that the trigger reaches an animator that is already on.
            _frontPackage.SceneObject.SetActive(true);
            _frontPackage.SetTrigger("Set");
        }
        OnPackingFull?.Invoke();
    }

    protected override void OnEnable()
    {
        _parametersPrompt ??= GetComponent<ParametersPrompt>();
        _effect ??= PlayEffect;
        foreach (var slot in _dropSlots)
            if (slot.IsAlive()) slot.ItemDelivered += _effect;
    }

    protected override void OnDisable()
    {
        // Without this removal, enabling the package again would count each delivery twice.
        foreach (var slot in _dropSlots)
            if (slot.IsAlive()) slot.ItemDelivered -= _effect;
    }
}
