using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Input;

namespace Velmora.HospitalHall;

/// <summary>The water cooler: a tap fills a glass, which stands on its tray 2 s later to be dragged to a patient.</summary>
public class Cooler : InteractiveObject, IPointerClick
{
    public const string GlassPool = "glass_set";

    public Animator? _animator;
    public Transform? _glassPos;
    public Transform? _startPoint;
    public SceneObject? _glassOutLine;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!isInteractive) return;
        _glassOutLine?.SetActive(true);
        AudioController.PlaySound("Click");
        AudioController.PlaySoundWithDelay(this, "Cooler", 0.5f);
        _animator?.SetBool("FillGlass", true);
        StartRoutine(EnableGlass());
    }

    private IEnumerator EnableGlass()
    {
        SetInteractive(false);
        yield return new WaitSeconds(2f);
        _glassOutLine?.SetActive(false);
        _animator?.SetBool("FillGlass", false);
        if (_glassPos != null && PoolManager.GetObject(GlassPool, _glassPos.Position, Quaternion.Identity)?.GetComponent<FoodItem>() is { } glass)
        {
            glass.Transform.LocalScale = Vector3.One;
            glass._startPoint = _startPoint;
        }
        yield return new WaitSeconds(0.2f);
        AudioController.PlayVoice("vl_hosp-7");
        SetInteractive(true);
    }

    // A fill cut short by a disable would leave the cooler deaf when it comes back.
    protected override void OnDisable()
    {
        base.OnDisable();
        _glassOutLine?.SetActive(false);
        isInteractive = true;
    }
}
