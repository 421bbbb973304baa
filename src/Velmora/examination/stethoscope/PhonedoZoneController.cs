using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.GeneralInspection;

/// <summary>
/// Leads the child through the listening zones in order, one active at a time, and after the last gives the verdict.
/// The verdict alternates between examinations within a run: the first is not passed.
/// </summary>
public class PhonedoZoneController : Behaviour
{
    /// <summary>The verdict: true when passed. Raised before the end of the examination.</summary>
    public static SafeEvent<Action<bool>> OnGetRezultsPhonedoProcess = new();

    /// <summary>The examination is over.</summary>
    public static SafeEvent<Action> OnCompletePhonedoProcess = new();

    internal static bool _isGood;

    public List<PhonedoZone> phonedoZones = new();
    public int countOfPassedZones;

    private Action<bool>? _next;
    private Action? _first;
    private bool _completed;

    static PhonedoZoneController() => RunState.Register("Velmora.GeneralInspection.PhonedoZoneController", () =>
    {
        _isGood = false;
        OnGetRezultsPhonedoProcess = new();
        OnCompletePhonedoProcess = new();
    });

    protected override void OnEnable()
    {
        _next ??= EnableNextPhonedoZone;
        _first ??= EnableFirstZone;
        PhonedoZone.OnCompletePhonedoZoneProgress += _next;
        MonitorController.OnMonitorEnabled += _first;
    }

    protected override void OnDisable()
    {
        PhonedoZone.OnCompletePhonedoZoneProgress -= _next;
        MonitorController.OnMonitorEnabled -= _first;
    }

    public void EnableFirstZone()
    {
        if (phonedoZones.Count == 0)
        {
            BriskoDebug.Game.Error($"PhonedoZoneController on {Name} has no listening zones; the examination ends at once");
            Complete();
            return;
        }
        Zone(countOfPassedZones)?.SceneObject.SetActive(true);
    }

    public void EnableNextPhonedoZone(bool isGoodZone)
    {
        _ = isGoodZone;
        Zone(countOfPassedZones)?.SceneObject.SetActive(false);
        if (countOfPassedZones < phonedoZones.Count - 1)
        {
            countOfPassedZones++;
            Zone(countOfPassedZones)?.SceneObject.SetActive(true);
            return;
        }
        Complete();
    }

    private void Complete()
    {
        if (_completed) return;
        _completed = true;
        _isGood = !_isGood;
        OnGetRezultsPhonedoProcess.Invoke(!_isGood);
        OnCompletePhonedoProcess.Invoke();
    }

    private PhonedoZone? Zone(int index)
    {
        if (index >= 0 && index < phonedoZones.Count && phonedoZones[index].IsAlive()) return phonedoZones[index];
        BriskoDebug.Game.Error($"PhonedoZoneController on {Name}: no listening zone at {index}");
        return null;
    }
}
