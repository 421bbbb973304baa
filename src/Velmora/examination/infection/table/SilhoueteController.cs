/*
 * Resolves the current patient's arm bone and arm sprite once in OnStart and serves them through
 * static getters, so outlines and the patch need no reference to this object. The getters return
 * null before OnStart, after destruction or when no entry matches, and the callers accept that: an
 * outline keeps its place and the patch falls back on its own order.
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

/// <summary>Per patient, the arm bone that carries the outlines and the arm sprite the patch is drawn above.</summary>
public class SilhoueteController : Behaviour
{
    internal static SilhoueteController? m_silhoueteController;
    public CharacterSelector? characterSelector;
    internal List<ComponentCharacterAccordanceTransform> _bonePatientType = new();
    internal List<ComponentCharacterAccordanceSpriteRenderer> _srPatientType = new();
    internal Transform? _patientBone;
    internal SpriteRenderer? _srPatient;

    static SilhoueteController() => RunState.Register("Velmora.Infection.SilhoueteController", () => m_silhoueteController = null);

    protected override void OnAwake() => m_silhoueteController = this;

    protected override void OnDestroy()
    {
        // Clears the reference just when it is still this object, so a newer controller that has
        // taken over is kept.
        if (m_silhoueteController == this) m_silhoueteController = null;
    }

    protected override void OnStart()
    {
        // Without a selector the character comes from the static lookup instead.
        var character = characterSelector?.GetCurrentCharacter() ?? CharacterSelector.GetCharacterStatic();
        _patientBone = _bonePatientType.FirstOrDefault(r => r._characterType == character)?.component;
        _srPatient = _srPatientType.FirstOrDefault(r => r._characterType == character)?.component;
        if (_patientBone == null) BriskoDebug.Game.Error("SilhoueteController: no arm bone for " + character + "; the outlines stay where they are drawn");
        if (_srPatient == null) BriskoDebug.Game.Error("SilhoueteController: no arm sprite for " + character + "; the patch keeps its own order");
    }

    public static Transform? GetParentBone() => m_silhoueteController?._patientBone;

    public static SpriteRenderer? GetSpriteRenderer() => m_silhoueteController?._srPatient;
}
