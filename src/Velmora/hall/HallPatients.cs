/*
 * Creates the row of patients under a holder that is a child of the camera, so the row travels
 * with the view as it scrolls. Add places the holder and calls AddPatient once per character; all
 * patients share that holder, the lift and the start point, and the returned identifiers keep the
 * order of All.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The six patients of every floor, waiting in a row along the bottom of the view until they are dragged out.</summary>
internal static class HallPatients
{
    public static readonly Character[] All = [Character.Belko, Character.Pimsa, Character.Wenna, Character.Murro, Character.Lalu, Character.Quorra];

    /// <summary>The row's height in the view; below it the panel takes a healthy patient back.</summary>
    public const float RowY = -4.5f;

    public static List<CharacterIdentifier> Add(Camera camera, Lift lift, Transform startPoint)
    {
        var holder = new SceneObject("CharacterHolderPanel", camera.SceneObject);
        // Local to the camera: RowY counts from the view's centre, not from the hall's floor.
        holder.Transform.LocalPosition = new Vector3(0, RowY, 10);
        var identifiers = new List<CharacterIdentifier>();
        // Centres the row for any number of characters: with six, x runs from -2.5 * 1.4 = -3.5 to
        // 3.5.
        for (int i = 0; i < All.Length; i++) identifiers.Add(AddPatient(All[i], holder, (i - (All.Length - 1) / 2f) * 1.4f, lift, startPoint));
        return identifiers;
    }

    private static CharacterIdentifier AddPatient(Character character, SceneObject holder, float x, Lift lift, Transform startPoint)
    {
        var o = new SceneObject("Patient/" + character, holder);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        o.Transform.LocalScale = new Vector3(0.27f, 0.27f, 1);
        // The picture is found by the lower-cased enum name, so a new character needs a sprite
        // under that name.
        o.AddComponent<SpriteRenderer>().Sprite = AssetLibrary.Load<Sprite>("sprites/patients/" + character.ToString().ToLowerInvariant());
        o.AddComponent<SortingGroup>().SortingOrder = 2;
        // Given before scaling: at 0.27 it is about 0.81 wide, which leaves a gap between patients
        // 1.4 apart.
        o.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 3.8f);
        var identifier = o.AddComponent<CharacterIdentifier>();
        identifier.characterType = character;
        o.AddComponent<CharacterAnimatorController>();
        o.AddComponent<PatientState>();
        var input = o.AddComponent<PatientInputManager>();
        (input._characterHolder, input._lift) = (holder.Transform, lift);
        var patient = o.AddComponent<Patient>();
        (patient._lift, patient._startPoint) = (lift, startPoint);
        return identifier;
    }
}
