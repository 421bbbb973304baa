using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Velmora.Playroom;

/// <summary>The hub's exit: the launch count starts again; the button's own go button leaves the playroom.</summary>
public class PlayroomExitButton : Behaviour, IPointerClick
{
    public void OnPointerClick(PointerEvent pointer) => PlayroomClickCalculator.ExitScene();
}

/// <summary>Shows the stars around the exit button a while after the hub opens.</summary>
public class PlayroomExitButtonParticleController : Behaviour
{
    public const float ShowAfter = 4f;

    internal Engine.SceneObject? _particleStarsButton;

    public void EnableParcticle() => _particleStarsButton?.SetActive(true);

    protected override void OnStart() => StartRoutine(Show());

    private IEnumerator Show()
    {
        yield return new WaitSeconds(ShowAfter);
        EnableParcticle();
    }
}

/// <summary>Stars that circle the exit button at a steady speed, whatever the frame rate.</summary>
public class ParticleStarsButton : Behaviour
{
    /// <summary>Degrees per unscaled second.</summary>
    public const float Speed = 60f;

    internal RectTransform? _button;
    internal RectTransform? _rt;

    protected override void OnStart() => _rt = RectTransform.Of(SceneObject);

    protected override void OnUpdate()
    {
        if (_button == null || _rt == null) return;
        float angle = Speed * GameTime.UnscaledDelta * MathF.PI / 180f;
        var centre = _button.AnchoredPosition;
        _rt.AnchoredPosition = centre + Vector2.Transform(_rt.AnchoredPosition - centre, Matrix3x2.CreateRotation(angle));
        _rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) * _rt.LocalRotation;
    }
}
