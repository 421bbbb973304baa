using System.Numerics;
using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.PharmacyPills;

/// <summary>
/// The packing panel: 1 s after the box is full it slides in, Tibby walks in and shows her cloud, the package of the
/// drawn size comes forward; once it is full the scene ends 2 s later. Both steps act once. Tibby is hidden until her
/// walk, which starts where the panel put her or just past the view's right edge, whichever is further out, so no
/// screen shows her waiting at its edge while the pills are caught.
/// </summary>
public class PackagePillsController : Behaviour
{
    public const float TibbyStop = -6.5f;

    internal List<Package> _packages = new();
    internal PackageType _targetType;
    internal Package? _currentPackage;
    internal SceneObject? _borderCanvas;
    internal CharacterAnimatorController? _tibby;
    internal SceneObject? _tibbyCloud;
    internal Transform? _pointPackage;
    internal Transform? _plate;
    internal Transform? _plateStartPoint;
    private Action? _show, _finish;
    private bool _panelShown, _finished;

    public void SetParameters(PackageType type)
    {
        _targetType = type;
        ShowCorrectPackage();
    }

    private void ShowCorrectPackage()
    {
        var package = _packages.FirstOrDefault(p => p.IsAlive() && p.PackageType == _targetType);
        if (package == null)
        {
            package = _packages.FirstOrDefault(p => p.IsAlive());
            EngineLog.Error("PackagePillsController on " + Name + " has no " + _targetType + " package"
                + (package != null ? "; the " + package.PackageType + " one is used" : " and none at all; the scene ends after Tibby's walk"));
        }
        foreach (var p in _packages)
            if (p.IsAlive() && p != package) p.SceneObject.SetActive(false);
        _currentPackage = package;
        if (package == null) return;
        package.SceneObject.SetActive(true);
        package.ShowFrontPackage();
        _finish ??= Finish;
        package.OnPackingFull += _finish;
    }

    public void ShowPanel()
    {
        if (_panelShown) return;
        _panelShown = true;
        Tween.Sequence()
            .AppendInterval(1f)
            .Append(Transform.MoveTo(Vector3.Zero, 0.5f))
            .OnComplete(WalkIn);
    }

    private void WalkIn()
    {
        _borderCanvas?.SetActive(true);
        if (_tibby == null)
        {
            Arrived();
            return;
        }
        _tibby.SceneObject.SetActive(true);
        _tibby.Transform.Position = _tibby.Transform.Position with { X = CameraView.PastRightEdge(_tibby.SceneObject) };
        _tibby.SetAnimation(AnimatorParameters.Walk);
        _tibby.Transform.MoveXTo(TibbyStop, 3f).WithEase(Ease.Linear).OnComplete(Arrived);
    }

    private void Arrived()
    {
        _tibby?.SetAnimation(AnimatorParameters.Idle);
        ShowRecipe();
        _tibbyCloud?.SetActive(true);
        AudioController.PlayVoice("vl_hosp-70");
    }

    public void ShowRecipe()
    {
        if (_currentPackage == null)
        {
            Finish();
            return;
        }
        var package = _currentPackage;
        var to = _pointPackage != null ? _pointPackage.Position : package.Transform.Position;
        package.Transform.MoveTo(to, 1f).OnComplete(package.ShowPrompt);
        if (_plate != null && _plateStartPoint != null) _plate.MoveTo(_plateStartPoint.Position, 0.7f).WithEase(Ease.OutBack);
    }

    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _tibbyCloud?.SetActive(false);
        Tween.After(2f, () => PharmacySceneSwither.PharmacySceneEnded.Invoke(), this);
    }

    protected override void OnEnable()
    {
        _show ??= ShowPanel;
        PharmacyPillsBox.PillsCollected += _show;
    }

    protected override void OnDisable()
    {
        PharmacyPillsBox.PillsCollected -= _show;
        foreach (var p in _packages)
            if (p.IsAlive() && p.PackageType == _targetType) p.OnPackingFull -= _finish;
    }
}
