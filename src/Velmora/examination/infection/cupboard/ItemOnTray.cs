using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velmora.Infection;

/// <summary>Tags an object with the instrument it stands for.</summary>
public class InstrumentsIdenteficator : Behaviour
{
    public Instruments instrumentType;
}

/// <summary>Base of the cabinet's draggable things: every pointer and drag handler, the press clicks.</summary>
public class ItemOnTray : Behaviour, IDragBegin, IDrag, IDragEnd, IPointerClick, IPointerDown, IPointerUp
{
    public virtual void OnDragBegin(PointerEvent pointer)
    {
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
    }

    public virtual void OnDragEnd(PointerEvent pointer)
    {
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    public virtual void OnPointerDown(PointerEvent pointer) => AudioController.PlaySound("Click");

    public virtual void OnPointerUp(PointerEvent pointer)
    {
    }

    /// <summary>The pointer's world point, held above and to the left of the finger.</summary>
    internal static Vector3 Held(Camera? camera, PointerEvent pointer)
    {
        if (camera == null) return Vector3.Zero;
        var p = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        return VectorExtentions.VectorOffset(new Vector3(p.X, p.Y, 0), 0.5f);
    }
}

/// <summary>Bindings of the cupboard items' serialised hint events to the scene's hint hand.</summary>
public sealed class HintEvents
{
    public event Action<SceneObject?, float, float, FingerAnimation>? OnFallDown;
    public event Action? OnDisapear;
    public event Action? OnUp;
    public event Action? OnDown;

    public void FallDown(SceneObject? target, float x, float y, FingerAnimation animation) => OnFallDown?.Invoke(target, x, y, animation);
    public void Disapear() => OnDisapear?.Invoke();
    public void Up() => OnUp?.Invoke();
    public void Down() => OnDown?.Invoke();

    /// <summary>Falls enable the idle hint, a vanish stops it, a press pauses it and a release resumes it.</summary>
    public void BindTo(Velmora.General.FingerHelper helper)
    {
        OnFallDown += helper.EnableTimer;
        OnDisapear += helper.DisableTimer;
        OnDown += helper.EnablePause;
        OnUp += helper.DisablePause;
    }
}
