using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.HeartProblem;

/// <summary>Lights a fresh random choice of hearts at each loop of the cardiogram, and sends a flying heart to the bar per tapped one.</summary>
public class HeartsController : Behaviour
{
    public const string FlyingHeartPool = "FlyingHeart";

    public static SafeEvent<Action<Heart>> OnClick = new();

    internal List<Heart> _hearts = new();
    internal Transform? _uiSlider;
    internal HeartFlyingObject? _heartFlying;

    private Action? _step;
    private Action<Heart>? _click;

    static HeartsController() => RunState.Register("Velmora.HeartProblem.HeartsController", () => OnClick = new());

    protected override void OnEnable()
    {
        _step ??= CardiogramStepComplete;
        _click ??= OnHeartClick;
        Cardiogram.OnStepComplete += _step;
        // Left again on disable, so a controller enabled twice still flies one heart per tap.
        foreach (var heart in _hearts)
            if (heart != null) heart.OnHeartClick += _click;
    }

    protected override void OnDisable()
    {
        Cardiogram.OnStepComplete -= _step;
        foreach (var heart in _hearts)
            if (heart != null) heart.OnHeartClick -= _click;
    }

    public void CardiogramStepComplete()
    {
        if (_hearts.Count == 0) return;
        foreach (var heart in _hearts) heart?.SceneObject.SetActive(false);
        // Three draws with repeats: one to three hearts show.
        for (int i = 0; i < 3; i++) _hearts[GameRandom.Range(0, _hearts.Count)]?.SceneObject.SetActive(true);
    }

    public void OnHeartClick(Heart heart)
    {
        ActivateFlyingHeart(heart.Transform);
        OnClick.Invoke(heart);
    }

    public void ActivateFlyingHeart(Transform heartPosition)
    {
        var flying = PoolManager.GetObject(FlyingHeartPool, heartPosition.Position, System.Numerics.Quaternion.Identity);
        if (flying == null)
        {
            BriskoDebug.Game.Warning($"HeartsController on {Name}: no \"{FlyingHeartPool}\" pool; the heart counts without its flight");
            return;
        }
        _heartFlying = flying.GetComponent<HeartFlyingObject>();
        if (_uiSlider != null) _heartFlying?.MoveTo(_uiSlider);
    }
}
