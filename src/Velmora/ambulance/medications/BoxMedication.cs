using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.FillAmbulanceMedications;

/// <summary>
/// The box of drugs: it offers one drug at a time at the show point, the next only once the last is on its shelf,
/// and slides away when it is empty.
/// </summary>
public class BoxMedication : Behaviour, IHavePrompt
{
    public static SafeEvent<Action> BoxIsEmpty = new();

    internal List<DragIndex> _drugsInBox = new();
    internal Transform? _positionOutScreen;
    internal Transform? _pointShowItem;
    internal ParametersPrompt? _parametersPrompt;
    internal int _index;
    internal int _countDrugsinBox;
    private Action? _delivered;

    static BoxMedication() => RunState.Register("Velmora.FillAmbulanceMedications.BoxMedication", () => BoxIsEmpty = new());

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnStart()
    {
        _countDrugsinBox = _drugsInBox.Count;
        _parametersPrompt = GetComponent<ParametersPrompt>();
        // An empty box would leave the child in the car with nothing to do.
        if (_countDrugsinBox == 0)
        {
            EngineLog.Error("BoxMedication on " + Name + " holds no drugs; the box is empty at once");
            Empty();
            return;
        }
        _delivered ??= DrugDelivered;
        foreach (var drug in _drugsInBox) drug.OnDelivered += _delivered;
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        ShowNextItem();
    }

    public void ShowNextItem()
    {
        if (_index >= _drugsInBox.Count || Guard.IsMissing(_pointShowItem, this, "show point")) return;
        // The drug is offered at once and reached by the finger only once it stands still: taken while it still
        // glided, it was dragged against its own glide and, delivered before it arrived, offered a second time.
        var drug = _drugsInBox[_index++];
        drug.Transform.MoveTo(_pointShowItem.Position, 0.5f).OnComplete(() =>
        {
            drug.SceneObject.Layer = 0;
            var s = drug.Transform.LocalScale;
            drug.Transform.ScaleTo(new Vector3(s.X + 0.3f, s.Y + 0.3f, s.Z), 0.3f);
        });
    }

    public void DrugDelivered()
    {
        if (_countDrugsinBox == _drugsInBox.Count) StopShowPrompt?.Invoke();
        _countDrugsinBox--;
        if (_countDrugsinBox > 0) ShowNextItem();
        else Empty();
    }

    private void Empty()
    {
        BoxIsEmpty.Invoke();
        if (_positionOutScreen != null) Transform.MoveTo(_positionOutScreen.Position, 2f);
    }
}
