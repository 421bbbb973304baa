using System.Collections;
using Brisko;
using Brisko.Audio;
using Engine;

namespace Velmora.WashTheFloors;

/// <summary>
/// The floor washing's flow: the urn, then the sponge, then the mop, each shown when the one before has cleaned all
/// its spots; after the last, the closing effects and, 2 s later, the coin gift.
/// </summary>
public class CleaningController : Behaviour
{
    public const float GiftDelay = 2f;

    internal FinalParticle? _finalParticle;
    internal Cleaner? _trashUrn;
    internal Cleaner? _sponge;
    internal Cleaner? _mop;
    internal List<Cleaner> _cleaners = new();
    internal int _indexCurrentCleaner;
    internal RoutineHandle? _ending;
    private Action? _allClean;

    public void PlayVoise(int index)
    {
        if (index == 1) AudioController.PlayVoice("vl_hosp-19");
        else if (index == 2) AudioController.PlayVoice("vl_hosp-20");
    }

    private void NextCleaner()
    {
        _indexCurrentCleaner++;
        if (_indexCurrentCleaner < _cleaners.Count)
        {
            _cleaners[_indexCurrentCleaner].Show();
            PlayVoise(_indexCurrentCleaner);
            return;
        }
        if (_ending != null) return;
        _finalParticle?.ShowParticle();
        _ending = StartRoutine(Gift());
    }

    private static IEnumerator Gift()
    {
        yield return new WaitSeconds(GiftDelay);
        SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
    }

    private static IEnumerator Voices()
    {
        // The first frame after a switch is still under the loader, whose screen refuses new sounds.
        while (!AudioControllerBase.IsValidPlay()) yield return null;
        yield return AudioController.PlayVoice("vl_hosp-17");
        AudioController.PlayVoice("vl_hosp-18");
    }

    protected override void OnAwake()
    {
        _cleaners.Clear();
        foreach (var (cleaner, what) in new[] { (_trashUrn, "urn"), (_sponge, "sponge"), (_mop, "mop") })
            if (!Guard.IsMissing(cleaner, this, what)) _cleaners.Add(cleaner);
    }

    protected override void OnEnable()
    {
        _allClean ??= NextCleaner;
        foreach (var c in _cleaners) c.AllClean += _allClean;
    }

    protected override void OnDisable()
    {
        foreach (var c in _cleaners) c.AllClean -= _allClean;
    }

    protected override void OnStart()
    {
        StartRoutine(Voices());
        if (_cleaners.Count > 0) _cleaners[0].Show();
        else NextCleaner();
    }
}
