/*
 * Runs the kitten's answer to the phone: Telephone.OnClick starts her walk, its completion starts
 * MoveBack, and that routine plays the voice, sends her home and raises OnPutPhone. Telephone
 * listens to that event and resets its call. Disabling the component kills the tween and stops the
 * routines and the voice.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>The reception kitten's part in a call: she walks to the answered phone, talks and walks back.</summary>
public class Tibby : Behaviour
{
    /// <summary>
    /// TalkAfter and PutAfter are waits in a row: the voice starts 2 seconds after she reaches the
    /// phone, and she leaves it at 2 + 3.5 = 5.5.
    /// </summary>
    public const float Walk = 0.5f, TalkAfter = 2f, PutAfter = 3.5f;

    public static SafeEvent<Action> OnPutPhone = new();

    static Tibby() => RunState.Register("Velmora.HospitalHall.Tibby", () => OnPutPhone = new());

    public Animator? _animator;
    public Transform? _telephonePoint;
    public SceneObject? _headseat;
    private Vector3 _startPoint;
    private Action? _onClick;
    private Tween? _move;
    private PlayingSound _talk = PlayingSound.Empty;

    protected override void OnEnable()
    {
        _onClick ??= Telephone_OnClick;
        HospitalHall.Telephone.OnClick += _onClick;
    }

    protected override void OnDisable()
    {
        HospitalHall.Telephone.OnClick -= _onClick;
        _move?.Kill();
        StopAllRoutines();
        _talk.Stop();
    }

    /// <summary>
    /// Where she stands at the start is the home MoveBack returns her to.
    /// </summary>
    protected override void OnStart() => _startPoint = Transform.Position;

    public void Telephone_OnClick()
    {
        if (Guard.IsMissing(_telephonePoint, this, "telephone point"))
        {
            // Without a point to walk to, MoveBack won't run, so the call is closed here.
            OnPutPhone.Invoke();
            return;
        }
        _animator?.SetBool("Walk", true);
        // An earlier walk is dropped first, so that two tweens don't pull her at once.
        _move?.Kill();
        _move = Transform.MoveTo(_telephonePoint.Position, Walk).WithOwner(this).OnComplete(() =>
        {
            _animator?.SetBool("Walk", false);
            _animator?.SetTrigger("Call");
            StartRoutine(MoveBack());
        });
    }

    private IEnumerator MoveBack()
    {
        yield return new WaitSeconds(TalkAfter);
        _talk = AudioController.PlayVoice("vl_hosp-6");
        yield return new WaitSeconds(PutAfter);
        _animator?.SetBool("WalkBack", true);
        _move = Transform.MoveTo(_startPoint, Walk).WithOwner(this).OnComplete(() => _animator?.SetBool("WalkBack", false));
        // Raised as she sets off, not when she is home.
        OnPutPhone.Invoke();
    }

    public void EnableHeadset() => _headseat?.SetActive(true);

    public void DisableHeadset() => _headseat?.SetActive(false);
}
