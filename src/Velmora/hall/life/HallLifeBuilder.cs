using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// The hall's living props: the walkers of a floor's row, each with its four waypoints and a route into every door,
/// and on the zero floor the reception phone with the kitten who answers it.
/// </summary>
internal static class HallLifeBuilder
{
    /// <summary>A walker's middle, so that its feet stand where the patients' do.</summary>
    public const float WalkerY = HallFloor.FloorLine + 0.3f;

    /// <summary>Just behind the patients (at 0), so a patient under a passing walker is still the one pressed.</summary>
    public const float WalkerZ = 0.5f;

    /// <summary>On a door's route too the walker keeps behind the patients; in the door it goes behind the doorway.</summary>
    public const float InDoorZ = WalkerZ;

    /// <summary>The route's first point stands this far from the door's middle, on the lift's side.</summary>
    public const float DoorApproach = 1.8f;

    public static readonly Vector3 PhoneAt = new(ReceptionBuilder.DeskX + 1.1f, HallFloor.FloorLine + 1.75f, 0);

    public static void AddWalkers(Scene scene, HallFloor floor, IReadOnlyList<HospitalHall.Door> doors)
    {
        for (int i = 0; i < floor.Walkers.Length; i++) AddWalker(scene, floor.Walkers[i], doors);
    }

    internal static CharacterMovement AddWalker(Scene scene, HallWalker row, IReadOnlyList<HospitalHall.Door> doors)
    {
        bool doctor = row.Who == HallWalkerKind.Doctor;
        string name = "Walker/" + row.Who;
        var o = scene.Object(name, at: new Vector3(row.Waypoints[0], WalkerY, WalkerZ));
        o.AddComponent<SortingGroup>().SortingOrder = CharacterMovement.OutDoorOrder;
        var body = scene.Sprite("Body", doctor ? "sprites/hall/life/doctor" : "sprites/doctor/tibby", o.Transform.Position, 0, o);
        float scale = doctor ? 0.8f : 0.45f;
        body.Transform.LocalScale = new Vector3(scale, scale, 1);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 2.1f);
        var animator = o.AddComponent<Animator>();
        animator.Controller = Controller(name, doctor ? 0 : scale);
        if (!doctor) CharacterParts.Add(body, animator, CharacterParts.Kitten);
        CharacterMovement walker = doctor ? o.AddComponent<DoctorHallMovement>() : o.AddComponent<TibbyHallMovement>();
        walker._animator = animator;
        var points = scene.Object(name + "/Points");
        for (int i = 0; i < row.Waypoints.Length; i++)
            walker._movementPoints.Add(scene.Point("Waypoint" + i, new Vector3(row.Waypoints[i], WalkerY, WalkerZ), points));
        foreach (var door in doors)
        {
            float x = door.Transform.Position.X;
            float side = x > 0 ? -1 : 1;
            var route = scene.Object("Route/" + door.SceneObject.Name, points);
            walker._doorPoints.Add(new CharacterMovement.DoorPoints(door, new Transform[]
            {
                scene.Point("Outside", new Vector3(x + side * DoorApproach, WalkerY, InDoorZ), route),
                scene.Point("Doorway", new Vector3(x, WalkerY, InDoorZ), route),
                scene.Point("Inside", new Vector3(x, WalkerY + 0.3f, InDoorZ), route),
            }));
        }
        return walker;
    }

    /// <summary>
    /// The walker's bools, one state each. The kitten's picture faces left; her walk to the right mirrors it
    /// (<paramref name="flipScale"/> is her picture's scale; the doctor turns instead).
    /// </summary>
    private static AnimatorController Controller(string name, float flipScale)
    {
        var controller = new AnimatorController(name);
        foreach (var (state, length, loop) in new[] { ("Idle", 1f, true), ("Walk", 0.8f, true), ("WalkFlip", 0.8f, true), ("Joi", 1.1f, false) })
        {
            controller.AddBool(state, state == "Idle");
            var clip = new AnimationClip(name + state, length, loop);
            if (flipScale > 0 && state != "Joi")
                clip.AddTrack(new AnimationTrack("Body", AnimatedProperty.ScaleX, KeyInterpolation.Step, new AnimationKey(0, state == "WalkFlip" ? -flipScale : flipScale)));
            controller.AddState(state, clip, isDefault: state == "Idle");
            controller.AddAnyStateTransition(state, AnimatorCondition.Bool(state, true));
        }
        return controller;
    }

    /// <summary>The phone on the reception desk; the kitten behind the desk answers it, and her idle is set off by a random amount.</summary>
    public static HospitalHall.Telephone AddPhone(Scene scene, Animator kitten)
    {
        var o = scene.Object("Telephone", at: PhoneAt);
        scene.Sprite("Body", "sprites/hall/life/phone", PhoneAt, 3, o).Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.3f, 1.1f);
        var ringing = new AnimatorController("Telephone").AddBool("Call");
        ringing.AddState("Idle", new AnimationClip("TelephoneIdle", 1f, loop: true), isDefault: true);
        // The ringing phone wobbles, so a child sees which thing calls.
        ringing.AddState("Call", new AnimationClip("TelephoneCall", 0.3f, loop: true).AddTrack(new AnimationTrack("Body", AnimatedProperty.RotationZ,
            KeyInterpolation.Linear, new AnimationKey(0, -8), new AnimationKey(0.15f, 8), new AnimationKey(0.3f, -8))));
        ringing.AddAnyStateTransition("Call", AnimatorCondition.Bool("Call", true));
        ringing.AddTransition("Call", "Idle", null, AnimatorCondition.Bool("Call", false));
        var animator = o.AddComponent<Animator>();
        animator.Controller = ringing;
        var phone = o.AddComponent<HospitalHall.Telephone>();
        phone._animator = animator;

        var controller = kitten.Controller!;
        controller.AddBool("Walk").AddBool("WalkBack").AddTrigger("Call").AddFloat("Offset");
        controller.AddState("Walk", new AnimationClip("TibbyReceptionWalk", 0.5f, loop: true));
        controller.AddState("WalkBack", new AnimationClip("TibbyReceptionWalkBack", 0.5f, loop: true));
        controller.AddState("Call", new AnimationClip("TibbyReceptionCall", 1.2f));
        controller.AddAnyStateTransition("Walk", AnimatorCondition.Bool("Walk", true));
        controller.AddTransition("Walk", "Idle", null, AnimatorCondition.Bool("Walk", false));
        controller.AddAnyStateTransition("WalkBack", AnimatorCondition.Bool("WalkBack", true));
        controller.AddTransition("WalkBack", "Idle", null, AnimatorCondition.Bool("WalkBack", false));
        controller.AddAnyStateTransition("Call", AnimatorCondition.Trigger("Call"));
        controller.AddTransition("Call", "Idle", exitTime: 1f);
        var o2 = kitten.SceneObject;
        var tibby = o2.AddComponent<HospitalHall.Tibby>();
        tibby._animator = kitten;
        tibby._telephonePoint = scene.Point("TelephonePoint", o2.Transform.Position + new Vector3(0.9f, 0, 0));
        var headset = scene.Sprite("Headset", "sprites/hall/life/headset", o2.Transform.Position + new Vector3(0, 0.75f, 0), 1, o2).SceneObject;
        headset.SetActive(false);
        tibby._headseat = headset;
        o2.AddComponent<ReceptionTibbyAnimation>();
        return phone;
    }
}
