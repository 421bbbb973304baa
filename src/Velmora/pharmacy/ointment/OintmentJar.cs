using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Velmora.Prompt;

namespace Velmora.PharmacyOintment;

/// <summary>
/// Step 3, the jar: the mortar is dragged onto it and pours; then its parts are shown and placed one after another.
/// The pour shows the first part, each placed part the next, and the last placed part ends the step (a jar without
/// parts ends it as soon as the mortar has poured).
/// </summary>
public class OintmentJar : Item, IHavePrompt
{
    internal List<JarComponent> _jarComponents = new();
    internal DropSlotStupa? _dropSlotStupa;
    internal ParametersPrompt? _parametersPrompt;
    internal int _countComponents;
    internal int _componentsIndex;

    private bool _ended;
    private Action? _next;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        _dropSlotStupa?.SceneObject.SetActive(true);
        AudioController.PlaySound("vl_hosp-66", StreamGroup.VOICE, 1f);
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
    }

    public void ActivateNextComponent()
    {
        if (_ended) return;
        StopShowPrompt?.Invoke();
        _countComponents--;
        if (_countComponents < 0)
        {
            _ended = true;
            ItemEndedWork();
        }
        else if (_componentsIndex < _jarComponents.Count)
        {
            var part = _jarComponents[_componentsIndex];
            part.SceneObject.SetActive(true);
            part.Activate();
        }
        _componentsIndex++;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _parametersPrompt ??= GetComponent<ParametersPrompt>();
        _countComponents = _jarComponents.Count;
        _componentsIndex = 0;
        _next ??= ActivateNextComponent;
        if (_dropSlotStupa != null) _dropSlotStupa.ItemDelivered += _next;
        foreach (var part in _jarComponents) part.OnDelivered += _next;
    }

    protected override void OnDestroy()
    {
        if (_dropSlotStupa != null) _dropSlotStupa.ItemDelivered -= _next;
        foreach (var part in _jarComponents) part.OnDelivered -= _next;
    }
}
