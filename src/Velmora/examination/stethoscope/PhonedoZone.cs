using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using InteractKit;

namespace Velmora.GeneralInspection;

/// <summary>
/// One listening zone: while the stethoscope head rests on it, each physics step adds a hundredth to its progress, and
/// once past 1 the zone is done. Progress is a single-precision float, so the 101st step of contact finishes it.
/// Progress stays while the head is away.
/// </summary>
public class PhonedoZone : Behaviour, ITriggerEnter, ITriggerExit, ITriggerStay
{
    /// <summary>A zone is done; the argument is its flag, which the verdict does not read.</summary>
    public static SafeEvent<Action<bool>> OnCompletePhonedoZoneProgress = new();

    public const float Step = 0.01f;

    internal PhonedoParticle? _boom;
    public UIPhonendoZoneSlider? phonendoZoneSlider;
    internal PlayingSound? _inspectionSound;
    public float progressValue;
    public bool isProgressComplete;
    public bool isGoodZone;

    private Sequence? _pulse;

    static PhonedoZone() => RunState.Register("Velmora.GeneralInspection.PhonedoZone", () => OnCompletePhonedoZoneProgress = new());

    protected override void OnEnable()
    {
        _pulse?.Kill();
        var beat = Transform.ScaleTo(Vector3Extentions.SetSameCoordinates(0.8f), 0.5f).WithLoops(2, LoopMode.Yoyo);
        _pulse = Tween.Sequence().WithOwner(this);
        _pulse.AppendInterval(2f);
        _pulse.Append(beat);
        _pulse.WithLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisable()
    {
        _pulse?.Kill();
        _pulse = null;
        StopSound();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isProgressComplete) return;
        if (_inspectionSound != null && _inspectionSound.IsLive)
        {
            _inspectionSound.Pause(false);
            return;
        }
        if (other.GetComponent<Phonendoscope>() == null) return;
        _inspectionSound = AudioController.PlaySound("ListeningTheLungs");
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (_inspectionSound != null && _inspectionSound.IsLive) _inspectionSound.Pause(true);
    }

    public void OnTriggerStay(Collider2D other)
    {
        if (isProgressComplete || other.GetComponent<Phonendoscope>() == null) return;
        progressValue += Step;
        phonendoZoneSlider?.SetValue(progressValue);
        if (progressValue <= 1f) return;
        phonendoZoneSlider?.SetValue(0);
        isProgressComplete = true;
        // Its object is switched off next, so its listening must stop here rather than play on unheard.
        StopSound();
        _boom?.Play();
        AudioController.PlaySound("Stars");
        OnCompletePhonedoZoneProgress.Invoke(isGoodZone);
    }

    private void StopSound()
    {
        _inspectionSound?.Stop();
        _inspectionSound = null;
    }
}
