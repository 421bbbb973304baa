/*
 * Colours the syringe's liquid once, at start. OnStart asks OnCheckVaccine which vaccine was
 * drawn, looks that type up in vaccinesColors and tints the renderer. The delegate is static, so
 * its provider must be set before OnStart runs; a later change of vaccine does not recolour the
 * liquid.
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

/// <summary>The liquid in the syringe, tinted the drawn vaccine's colour.</summary>
public class VaccineInSyringe : Behaviour
{
    public SpriteRenderer? spriteRendererVaccineInSyringe;
    public List<VaccinesColor> vaccinesColors = new();

    public static Func<VaccineType>? OnCheckVaccine;

    static VaccineInSyringe() => RunState.Register("Velmora.Infection.VaccineInSyringe", () => OnCheckVaccine = null);

    protected override void OnStart()
    {
        if (spriteRendererVaccineInSyringe == null) return;
        // With no provider the type is None, which still goes through the lookup: a row for None
        // would tint the liquid.
        var drawn = OnCheckVaccine?.Invoke() ?? VaccineType.None;
        var row = vaccinesColors.FirstOrDefault(c => c.vaccineType == drawn);
        if (row != null) spriteRendererVaccineInSyringe.Color = row.color;
        else BriskoDebug.Game.Error("VaccineInSyringe: no colour for " + drawn + "; the liquid stays as drawn");
    }
}
