/*
 * Runs the hearts of a scene's ending from a show request to the last pop. Raising OnShowHeart
 * makes the panel switch on its hearts at random places and listen to each one's OnClick. A touch
 * pops a heart and raises OnClick, which lowers the panel's count, and at zero OnHeartsHide tells
 * SceneSwitcherAmbulance to leave. The events are static, so panel and switcher need no reference
 * to each other, but both must unsubscribe when disabled.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora;

/// <summary>The hearts that pop up at the end of a problem scene; it says when the child has popped them all.</summary>
public class FinalHeartsPanel : Behaviour
{
    /// <summary>Show the hearts.</summary>
    public static SafeEvent<Action> OnShowHeart = new();

    /// <summary>Every heart is popped.</summary>
    public static SafeEvent<Action> OnHeartsHide = new();

    /// <summary>
    /// The registered callback swaps in empty events, so whoever subscribed before it runs must
    /// subscribe again.
    /// </summary>
    static FinalHeartsPanel() => RunState.Register("Velmora.FinalHeartsPanel", () =>
    {
        OnShowHeart = new();
        OnHeartsHide = new();
    });

    internal FinalHeart[] _hearts = [];
    internal Engine.Transform? _leftDownPoint;
    internal Engine.Transform? _rightTopPoint;
    internal int _countHeart;
    private Action? _show;
    private Action? _hide;

    protected override void OnAwake() => _countHeart = _hearts.Length;

    protected override void OnEnable()
    {
        // Each delegate is made once and kept, so that -= is given the same object that += added.
        _show ??= ShowHeart;
        _hide ??= HeartHide;
        OnShowHeart += _show;
    }

    protected override void OnDisable()
    {
        OnShowHeart -= _show;
        foreach (var heart in _hearts) if (heart != null) heart.OnClick -= _hide;
    }

    public void ShowHeart()
    {
        foreach (var heart in _hearts)
        {
            if (heart == null) continue;
            // Activation precedes Show because FinalHeart.OnAwake turns the collider off; run
            // afterwards, it would leave the heart untouchable.
            heart.SceneObject.SetActive(true);
            heart.Show(GetPosition());
            // Removing first keeps one handler per heart when the hearts are shown again; with
            // two, one pop would count twice.
            heart.OnClick -= _hide;
            heart.OnClick += _hide;
        }
    }

    public void HeartHide()
    {
        // From a count of 5, four pops leave 1 and the fifth reaches 0, which raises the event.
        _countHeart--;
        if (_countHeart <= 0) OnHeartsHide.Invoke();
    }

    public Vector3 GetPosition()
    {
        // A missing corner counts as the origin.
        var a = _leftDownPoint?.Position ?? Vector3.Zero;
        var b = _rightTopPoint?.Position ?? Vector3.Zero;
        return new Vector3(GameRandom.Range(a.X, b.X), GameRandom.Range(a.Y, b.Y), 0);
    }

    // A key for developers; toddlers mash keyboards, so a player's build ignores it.
    protected override void OnUpdate()
    {
        if (AppInfo.IsDevelopmentBuild && Input.GetKeyDown(Key.S)) ShowHeart();
    }
}

/// <summary>One heart: it grows in at a place, wobbles slowly and pops at a touch.</summary>
public class FinalHeart : Behaviour, IPointerDown
{
    internal ParticleSystem? _particle;
    internal SpriteRenderer? _visual;
    internal Tween? _scaleTween;
    internal Tween? _shakeTween;
    internal bool _canClick;
    internal Collider2D? _collider;

    public event Action? OnClick;

    public bool CanClick => _canClick;

    protected override void OnAwake()
    {
        _collider = GetComponent<Collider2D>();
        if (_collider != null) _collider.Enabled = false;
    }

    public void Show(Vector3 position)
    {
        if (_collider != null) _collider.Enabled = true;
        _canClick = true;
        Transform.Position = position;
        if (_visual == null) return;
        var visual = _visual.Transform;
        _scaleTween?.Kill();
        _shakeTween?.Kill();
        visual.LocalScale = new Vector3(0, 0, 1);
        float size = GameRandom.Range(0.3f, 0.8f);
        // Delay and growth together last 0.6 to 1.8 s. The shake waits for the growth to complete
        // because both drive the same scale.
        _scaleTween = visual.ScaleTo(new Vector3(size, size, size), GameRandom.Range(0.5f, 1f)).WithDelay(GameRandom.Range(0.1f, 0.8f)).WithOwner(this)
            .OnComplete(() => _shakeTween = visual.ShakeScale(100, 0.3f, 1, 90, fadeOut: false).WithOwner(this));
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_canClick) return;
        AudioController.PlaySound("BubbleBurst", StreamGroup.FX);
        // Cleared at the first touch, so a heart counts once per Show.
        _canClick = false;
        _shakeTween?.Kill();
        _particle?.Play();
        _scaleTween?.Kill();
        if (_collider != null) _collider.Enabled = false;
        var o = SceneObject;
        if (_visual != null) _scaleTween = _visual.Transform.ScaleTo(0f, 0.3f).WithOwner(this).OnComplete(() => o.SetActive(false));
        else o.SetActive(false);
        // Raised at the touch itself, without waiting for the 0.3 s shrink.
        OnClick?.Invoke();
    }
}
