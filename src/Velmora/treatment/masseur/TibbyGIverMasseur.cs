/*
 * Links two kittens by events: when the basin kitten raises OnTakeBath, this one walks in with the
 * bath, and when her own walk ends the bath is set down. OnPlaceBath then tells listeners that she
 * has let go.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>The kitten who brings the bath to the patient once the basin has gone.</summary>
public class TibbyGIverMasseur : Behaviour
{
    internal TiibyGiver? _tiibyGiver;
    internal Bath? _bath;
    internal TibbyShakinIngridients? _tibbyShakinIngridients;

    public event Action? OnPlaceBath;

    private Action? _arrived, _enter;

    protected override void OnEnable()
    {
        _arrived ??= PlaceBath;
        _enter ??= EnterScene;
        // Subscribes only to what is already assigned, so both fields must be set before enabling.
        if (_tiibyGiver != null) _tiibyGiver.OnTibbiEndMoving += _arrived;
        if (_tibbyShakinIngridients != null) _tibbyShakinIngridients.OnTakeBath += _enter;
    }

    protected override void OnDisable()
    {
        if (_tiibyGiver != null) _tiibyGiver.OnTibbiEndMoving -= _arrived;
        if (_tibbyShakinIngridients != null) _tibbyShakinIngridients.OnTakeBath -= _enter;
    }

    public void EnterScene()
    {
        _tiibyGiver?.TakeSmth(true);
        _tiibyGiver?.Enter();
    }

    public void PlaceBath() => StartRoutine(Place());

    private IEnumerator Place()
    {
        _bath?.PlaceBath();
        // Detached before she turns to go; still in her hand, the bath would leave with her.
        _bath?.SceneObject.SetParent(null);
        yield return new WaitSeconds(1);
        _tiibyGiver?.TakeSmth(false);
        _tiibyGiver?.Exit();
        OnPlaceBath?.Invoke();
    }
}
