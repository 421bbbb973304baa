/*
 * Handles two visits by one kitten with a single arrival handler. OnStart sends her in with the
 * basin, and her arrival runs Place; the static AromaOil.OnAddAromaOil later sends her in again,
 * and this time _isPlaceBath makes the arrival run Take. OnTakeBath, raised at the very end,
 * brings in the kitten with the bath.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>
/// The kitten with the basin: she brings it tilted in her hand and sets it on the stand, and once the aroma oil is
/// in she comes back empty-handed, takes it and leaves with it.
/// </summary>
public class TibbyShakinIngridients : Behaviour
{
    public const float Tilt = -28.29f;

    internal TiibyGiver? _tiibyGiver;
    internal Transform? _bath;
    internal Transform? _bathTarget;
    internal Transform? _tibbyHand;
    internal Vector3 _tableBathPos;
    internal SortingGroup? _sortingGroup;
    internal bool _isPlaceBath;
    internal Vector3 _bathRotation;
    internal Vector3 _bathLocalPosition;

    public event Action? OnPlaceBath;
    public event Action? OnTakeBath;

    private Action? _arrived, _take;

    protected override void OnEnable()
    {
        _arrived ??= PlaceBath;
        _take ??= TakeBath;
        if (_tiibyGiver != null) _tiibyGiver.OnTibbiEndMoving += _arrived;
        // The event is static and outlives this object, so OnDisable has to remove the handler.
        AromaOil.OnAddAromaOil += _take;
    }

    protected override void OnDisable()
    {
        if (_tiibyGiver != null) _tiibyGiver.OnTibbiEndMoving -= _arrived;
        AromaOil.OnAddAromaOil -= _take;
    }

    protected override void OnStart()
    {
        _bathRotation = new Vector3(0, 0, Tilt);
        if (Guard.IsMissing(_bath, this, "basin") || Guard.IsMissing(_tiibyGiver, this, "kitten")) return;
        // Remembers how the basin sits in her hand before it is ever detached; Take brings it back
        // to exactly this position.
        _bathLocalPosition = _bath.LocalPosition;
        _bath.LocalEulerAngles = _bathRotation;
        _tiibyGiver.TakeSmth(true);
        _tiibyGiver.Enter();
        _sortingGroup = _bath.SceneObject.GetComponent<SortingGroup>();
    }

    public void TakeBath()
    {
        _tiibyGiver?.TakeSmth(false);
        _tiibyGiver?.Enter();
    }

    public void PlaceBath() => StartRoutine(_isPlaceBath ? Take() : Place());

    private IEnumerator Place()
    {
        // Set before any wait or early exit, so the next arrival counts as the pick-up.
        _isPlaceBath = true;
        if (_bath == null || _bathTarget == null) yield break;
        var bath = _bath;
        var target = _bathTarget;
        bath.SceneObject.SetParent(null);
        bath.RotateTo(Vector3.Zero, 1f);
        // Measured after detaching and applied in x and y only.
        var by = target.Position - bath.Position;
        Tween? hop = null;
        bath.BlendMoveBy(new Vector3(by.X, by.Y, 0), 1f).OnComplete(() =>
        {
            // The hop may end a frame later on a slow device; it must not nudge the basin off its stand.
            hop?.Kill();
            bath.SceneObject.SetParent(target.SceneObject);
            bath.LocalPosition = Vector3.Zero;
            if (_sortingGroup != null) _sortingGroup.Enabled = false;
            OnPlaceBath?.Invoke();
        });
        // Runs on top of the straight move: up 3 in 0.5 s and back down in another 0.5 s, adding
        // nothing by the end. Halfway through, the basin is 3 above its straight path.
        hop = bath.BlendMoveBy(new Vector3(0, 3, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
        yield return new WaitSeconds(1);
        _tiibyGiver?.TakeSmth(false);
        _tiibyGiver?.Exit();
    }

    private IEnumerator Take()
    {
        if (_bath == null || _tibbyHand == null || _tiibyGiver == null) yield break;
        var bath = _bath;
        bath.SceneObject.SetParent(_tibbyHand.SceneObject);
        // Set after changing the parent, since it is relative to her palm.
        bath.LocalPosition = _tableBathPos;
        bath.LocalEulerAngles = _bathRotation;
        if (_sortingGroup != null) _sortingGroup.Enabled = true;
        bath.LocalMoveTo(_bathLocalPosition, 1f).OnComplete(() => bath.LocalPosition = _bathLocalPosition);
        yield return new WaitSeconds(1);
        _tiibyGiver.TakeSmth(true);
        _tiibyGiver.Exit();
        yield return new WaitSeconds(1);
        // The basin hangs from her hand by now and disappears with her. She gets 1 s to walk off
        // first, so OnTakeBath comes 2 s after the pick-up.
        _tiibyGiver.SceneObject.SetActive(false);
        OnTakeBath?.Invoke();
    }
}
