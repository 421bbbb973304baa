/*
 * Runs the step from dressing to the photo. OnStart begins a wait that ends by enabling the image,
 * and only then does MadePhoto accept a tap, slide the button out and raise OnMadePhoto. The
 * panels, the tab bar, the photo frame and the way-out buttons subscribe to that event and react
 * on their own.
 */
using System.Collections;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>The photo button: shown with its voice 5 s into the scene; a tap takes the photo once and sends it away.</summary>
public class MakePhoto : Behaviour, IPointerClick
{
    public static SafeEvent<Action> OnMadePhoto = new();

    internal RectTransform? _pointHideButton;
    internal int _durationshow = 5;
    internal Image? _image;

    private RoutineHandle? _wait;
    private bool _taken;

    static MakePhoto() => RunState.Register("Velmora.PlayroomCollectDoctors.MakePhoto", () => OnMadePhoto = new());

    public bool Shown => _image != null && _image.Enabled;

    protected override void OnAwake()
    {
        if (_image != null) _image.Enabled = false;
    }

    protected override void OnStart() => _wait = StartRoutine(Show());

    protected override void OnDisable()
    {
        _wait?.Stop();
        _wait = null;
    }

    private IEnumerator Show()
    {
        yield return new WaitSeconds(_durationshow);
        AudioController.PlayVoice("vl_hosp-51");
        if (_image != null) _image.Enabled = true;
        _wait = null;
    }

    public void OnPointerClick(PointerEvent pointer) => MadePhoto();

    public void MadePhoto()
    {
        // Taps during the wait are ignored because the image is still disabled. The flag stops a
        // second tap during the 0.2 s slide, when the image is still enabled.
        if (_taken || !Shown) return;
        _taken = true;
        var rect = RectTransform.Of(SceneObject);
        // Without a hide point the target is the current X, so the button stays in place and is
        // switched off when the tween completes.
        float x = _pointHideButton != null ? _pointHideButton.AnchoredPosition.X : rect.AnchoredPosition.X;
        rect.MoveXTo(x, 0.2f, Ease.InBack, 2f, this).OnComplete(() => SceneObject.SetActive(false));
        OnMadePhoto.Invoke();
    }
}

/// <summary>The tab bar: gone the moment the photo is taken.</summary>
public class ButtonGroup : Behaviour
{
    internal RectTransform? _closePoint;

    private Action? _photo;

    protected override void OnEnable()
    {
        // The delegate is kept so that OnDisable removes the same instance that was added here.
        _photo ??= () => SceneObject.SetActive(false);
        MakePhoto.OnMadePhoto += _photo;
    }

    protected override void OnDisable() => MakePhoto.OnMadePhoto -= _photo;
}
