/*
 * Takes the last turn: Syringe.OnVaccination starts it through ActivatePatch, and CompleteAction
 * fixes the patch to the patient once and raises OnGluePatch.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The patch: stuck on the arm after the injection, it ends the scene.</summary>
public class Patch : ArmInstrument
{
    internal bool _glued;

    public static SafeEvent<Action> OnGluePatch = new();

    private Action? _activate;

    static Patch() => RunState.Register("Velmora.Infection.Patch", () => OnGluePatch = new());

    protected override void EnableHook()
    {
        _startPoint = Transform.LocalPosition;
        _cameraMain = Camera.Main;
        _activate ??= ActivatePatch;
        Syringe.OnVaccination += _activate;
    }

    protected override void DisableHook() => Syringe.OnVaccination -= _activate;

    public void ActivatePatch()
    {
        BeginTurn("vl_hosp-28");
    }

    public override void CompleteAction(Transform silhouete)
    {
        if (_glued) return;
        _glued = true;
        AudioController.PlaySound("PlacePatch");
        Tween.KillOf(Transform);
        KillPulse();
        var arm = SilhoueteController.GetSpriteRenderer();
        // One above the arm sprite: the builder's arm at 5 puts the patch at 6. Without an arm
        // sprite it rises one above its own order.
        SetOrder((arm?.SortingOrder ?? Order) + 1);
        Transform.Position = silhouete.Position;
        // The outline hangs on the arm bone, so sharing its parent makes the patch move with the
        // arm.
        SceneObject.SetParent(silhouete.Parent?.SceneObject, keepWorld: true);
        // Must follow the reparenting, which rewrites the local scale to keep the world size.
        Transform.LocalScale = Vector3.One;
        _isIneractible = false;
        silhouete.SceneObject.SetActive(false);
        OnGluePatch.Invoke();
    }
}
