using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyDropsForHeart;

/// <summary>
/// Tibby walks in with the prescription, puts it on the cupboard and walks out again, from and to her start or just past
/// the view's right edge, whichever is further out: a wide screen never sees her appear or vanish inside it.
/// </summary>
public class DropstForHeartTibbyController : Behaviour
{
    public static SafeEvent<Action> SheetOnCupboard = new();

    public const float WalkIn = 3f, Place = 1f, WalkOut = 2f;

    internal Animator? _tibbyAnimator;
    internal Transform? _tibyTargetPoint;
    internal Vector3 _startPoint;
    internal SceneObject? _sheet;
    internal Transform? _sheetPoint;
    internal bool _disableSheet;
    internal int _sortingOrderSheet = 51;
    internal SortingGroup? _sortingGroupSheet;

    private PlayingSound? _steps;

    static DropstForHeartTibbyController() => RunState.Register("Velmora.PharmacyDropsForHeart.DropstForHeartTibbyController", () => SheetOnCupboard = new());

    protected override void OnAwake()
    {
        _startPoint = Transform.Position;
        _sortingGroupSheet ??= _sheet?.GetComponent<SortingGroup>();
    }

    protected override void OnStart()
    {
        Transform.Position = Transform.Position with { X = CameraView.PastRightEdge(SceneObject) };
        _tibbyAnimator?.SetTrigger("Walk");
        _steps = AudioController.PlaySound("Steps", StreamGroup.FX, 1f, loop: true);
        var to = _tibyTargetPoint != null ? _tibyTargetPoint.Position : Transform.Position;
        Transform.MoveTo(to, WalkIn).WithEase(Ease.Linear).WithOwner(this).OnComplete(PutSheet);
    }

    // The looped steps never outlive Tibby.
    protected override void OnDisable() => StopSteps();

    private void StopSteps()
    {
        _steps?.Stop();
        _steps = null;
    }

    private void PutSheet()
    {
        StopSteps();
        _tibbyAnimator?.SetTrigger("Idle");
        if (_sheet == null || _sheetPoint == null)
        {
            BriskoDebug.Game.Warning($"DropstForHeartTibbyController on {Name}: no sheet or sheet point; the sheets come at once");
            Placed();
            return;
        }
        var sheet = _sheet.Transform;
        _sheet.SetParent(null);
        if (_sortingGroupSheet != null) _sortingGroupSheet.SortingOrder = _sortingOrderSheet;
        sheet.RotateTo(Vector3.Zero, Place).WithOwner(this);
        sheet.ScaleTo(Vector3.One, Place).WithOwner(this);
        sheet.MoveTo(_sheetPoint.Position, Place).WithOwner(this).OnComplete(Placed);
    }

    private void Placed()
    {
        _sheet?.SetActive(_disableSheet);
        SheetOnCupboard.Invoke();
        Transform.EulerAngles = new Vector3(0, 180, 0);
        _tibbyAnimator?.SetTrigger("Walk");
        _steps = AudioController.PlaySound("Steps", StreamGroup.FX, 1f, loop: true);
        // Measured as she turns, without the sheet she has put down.
        var gone = _startPoint with { X = MathF.Max(_startPoint.X, CameraView.PastRightEdge(SceneObject)) };
        Transform.MoveTo(gone, WalkOut).WithEase(Ease.Linear).WithOwner(this).OnComplete(() =>
        {
            StopSteps();
            SceneObject.SetActive(false);
        });
    }
}
