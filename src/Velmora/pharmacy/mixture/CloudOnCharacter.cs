using System.Collections;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmaryMixture;

/// <summary>The thought cloud over the patient: it shows the wanted mixture, then the camera turns to the cupboard.</summary>
public class CloudOnCharacter : Behaviour
{
    public static SafeEvent<Action> ClickOnCloud = new();

    internal CameraModificator? _cameraModificator;
    internal Transform? _itemInCloud;
    internal bool _scaleItemOncloud;
    internal ChangeStrengthZoomCamera? _changeStrengthCamera;

    private Tween? _pulse;

    static CloudOnCharacter() => RunState.Register("Velmora.PharmaryMixture.CloudOnCharacter", () => ClickOnCloud = new());

    protected override void OnStart()
    {
        _changeStrengthCamera = new ChangeStrengthZoomCamera(10.24f);
        if (_scaleItemOncloud && _itemInCloud != null) _pulse = _itemInCloud.ScaleTo(3.3f, 0.3f).WithLoops(-1, LoopMode.Yoyo);
        StartRoutine(Wait());
    }

    private IEnumerator Wait()
    {
        yield return new WaitSeconds(3);
        ZoomToCupboard();
    }

    public void ZoomToCupboard()
    {
        _pulse?.Kill();
        _pulse = null;
        ClickOnCloud.Invoke();
        var camera = Camera.Main;
        // The cupboard's zoom goes through the fitting rule: grown or moved as little as shows its shelves and the magnifier.
        if (_cameraModificator != null && camera != null && _changeStrengthCamera != null)
            _cameraModificator.MoveToShow(MixtureCupboardBuilder.CupboardPlay, camera.Transform.Position,
                _changeStrengthCamera.ConverStrength(camera.OrthographicSize, 5.2f), 2f, Ease.Linear);
        else Guard.IsMissing(_cameraModificator, this, "camera modificator");
        Transform.ScaleTo(0f, 1f).OnComplete(() => SceneObject.SetActive(false));
    }
}
