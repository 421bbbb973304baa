using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// A button that comes in after the photo and leaves again: it waits off screen where it was built, comes in 1 s after
/// the photo, and leaves (and stops answering) when the coin gift begins or another way out was taken.
/// </summary>
public abstract class PhotoWayOut : Behaviour, IPointerClick
{
    internal RectTransform? _pointOnScreen;
    internal Vector2 _pointOutScreen;
    internal PhotoFrame? _photoFrame;

    private Action? _photo;
    private Action? _gift;
    protected bool _closed;
    private bool _called;

    /// <summary>Called in by the photo, and neither chosen nor sent away since.</summary>
    public bool ComingIn => _called && !_closed;

    protected override void OnEnable()
    {
        _pointOutScreen = RectTransform.Of(SceneObject).AnchoredPosition;
        _photo ??= MoveOnStartPoint;
        _gift ??= Close;
        MakePhoto.OnMadePhoto += _photo;
        PhotoFrame.OnGiftStarted += _gift;
    }

    protected override void OnDisable()
    {
        MakePhoto.OnMadePhoto -= _photo;
        PhotoFrame.OnGiftStarted -= _gift;
    }

    public void OnPointerClick(PointerEvent pointer) => Press();

    protected void Press()
    {
        if (_closed) return;
        if (_photoFrame != null && !_photoFrame.TryEnd())
        {
            Close();
            return;
        }
        _closed = true;
        Chosen();
    }

    protected abstract void Chosen();

    public void Hide() => RectTransform.Of(SceneObject).MoveTo(_pointOutScreen, 0.5f, Ease.InBack, 1f, this);

    public void MoveOnStartPoint()
    {
        if (_pointOnScreen == null) return;
        _called = true;
        var to = _pointOnScreen.AnchoredPosition;
        Tween.After(1f, () => RectTransform.Of(SceneObject).MoveTo(to, 1f, Ease.OutBack, 1f, this), this);
    }

    protected void Close()
    {
        if (_closed) return;
        _closed = true;
        Tween.KillOf(this);
        Hide();
    }
}
