/*
 * Passes two events along: the microscope's tap starts the tray's ScaleTray, and the tray's own
 * finish goes out again as OnKillAllBacterias, on which Microscope hides itself.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>Outside the tray's root, so it hears the microscope while the tray is still hidden.</summary>
public class TraysWithBacteriasController : Behaviour
{
    internal TrayWithBacterias? _tray;

    public static SafeEvent<Action> OnKillAllBacterias = new();

    private Action? _first, _next;

    /// <summary>
    /// A fresh event object also drops whatever handlers were still attached to the old one.
    /// </summary>
    static TraysWithBacteriasController() => RunState.Register("Velmora.Infection.TraysWithBacteriasController", () => OnKillAllBacterias = new());

    protected override void OnEnable()
    {
        // Both delegates are built once and kept, so OnDisable removes the very ones added here.
        _first ??= EnableFirstTray;
        _next ??= ActivateNextStep;
        Microscope.OnEnableMicroscope += _first;
        TrayWithBacterias.OnKillTrayBecterias += _next;
    }

    protected override void OnDisable()
    {
        Microscope.OnEnableMicroscope -= _first;
        TrayWithBacterias.OnKillTrayBecterias -= _next;
    }

    public void EnableFirstTray()
    {
        if (!Guard.IsMissing(_tray, this, "tray")) _tray!.ScaleTray();
    }

    public void ActivateNextStep() => OnKillAllBacterias.Invoke();
}
