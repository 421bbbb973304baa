/*
 * Drives the listening scene through situations an ordinary play does not reach, such as a broken
 * contact, a foreign collider or a missing animation. One theory takes a case name, which first
 * decides what is changed in the freshly opened scene; then the stethoscope is taken, and a switch
 * plays and checks the case. The helpers move a held finger step by step, and HoldOn hands back
 * where the finger ended so that the next hold can go on from there. A case that breaks out of the
 * switch must also leave the error log empty.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Velmora.GeneralInspection;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Examination;

public class StethoscopeEdgeTests
{
    /// <summary>
    /// Each string is both the test's data and the key Edge compares against. The switch has no
    /// default, so a name changed only here would match nothing and check little more than the
    /// empty error log.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "contact broken after 50 steps",
        "a collider that is not the head",
        "leaving before the last zone",
        "leaving right after the last zone",
        "the released head",
        "an empty zone list",
        "a patient without the cough clip",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Edge(string name)
    {
        var host = AtTheDoor.Direct(Scenes.GeneralInspectionPhonendoscope, Character.Lalu, Need.Phonedo);
        if (name == "an empty zone list") host.Run(() => Objects.FindFirst<PhonedoZoneController>(true)!.phonedoZones.Clear());
        if (name == "a patient without the cough clip")
        {
            host.Run(() =>
            {
                // With the toggle already true the examination gives the passing verdict, the one
                // in which the patient coughs.
                PhonedoZoneController._isGood = true;
                // Both bools exist, so the cough parameter can be set, but Idle is the sole state
                // and nothing plays a cough.
                var controller = new AnimatorController("NoCough").AddBool(nameof(AnimatorParameters.Idle)).AddBool(nameof(AnimatorParameters.CoughOnBack));
                controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true), isDefault: true);
                CharacterSelector.s_instance!.selectedCharacter!.GetComponent<Animator>()!.Controller = controller;
            });
        }
        StethoscopeScript.TakeStethoscope(host);
        var zones = host.FindAll<PhonedoZone>();
        var head = StethoscopeScript.Head(host);
        switch (name)
        {
            case "contact broken after 50 steps":
                {
                    // Progress grows by 0.01 a step, so 50 steps make 0.5. The small tolerance
                    // absorbs float rounding in that sum, which could otherwise cost one more
                    // step.
                    var finger = HoldOn(host, head, zones[0], z => z.progressValue >= 0.5f - 1e-4f);
                    var away = StethoscopeScript.Screen(host, new Vector3(2, -1, 0));
                    MoveFinger(host, finger, away);
                    // On its way out the head may still touch the zone for some steps, so progress
                    // can end above 0.5. The value is read only after the contact has had time to
                    // end.
                    host.Step(10);
                    float kept = host.Run(() => zones[0].progressValue);
                    Assert.InRange(kept, 0.5f, 0.8f);
                    host.Step(30);
                    Assert.Equal(kept, host.Run(() => zones[0].progressValue));
                    Assert.Contains(host.Sounds, s => s.Clip == "ListeningTheLungs" && s.Kind == SoundEventKind.Pause);
                    MoveFinger(host, away, Aim(host, zones[0]));
                    Assert.True(host.RunUntil(() => zones[0].isProgressComplete, StethoscopeScript.ZoneCap));
                    // Kept, not restarted: the two contacts add up to the 101 steps of one.
                    Assert.Equal(101, (int)MathF.Round(host.Run(() => zones[0].progressValue) * 100));
                    Assert.Contains(host.Sounds, s => s.Clip == "ListeningTheLungs" && s.Kind == SoundEventKind.Resume);
                    Assert.Equal(1, PatientsGame.Starts(host, "ListeningTheLungs"));
                    Assert.Contains(host.Sounds, s => s.Clip == "ListeningTheLungs" && s.Kind == SoundEventKind.Stop);
                    break;
                }
            case "a collider that is not the head":
                {
                    host.Run(() =>
                    {
                        var other = new SceneObject("NotTheHead");
                        other.Transform.Position = zones[0].Transform.Position;
                        other.AddComponent<CircleCollider2D>().Radius = 0.5f;
                    });
                    // One step of contact would already lift the progress above zero, so a
                    // reaction to the foreign collider would show here.
                    host.Step(120);
                    Assert.Equal(0f, host.Run(() => zones[0].progressValue));
                    Assert.Equal(0, PatientsGame.Starts(host, "ListeningTheLungs"));
                    break;
                }
            case "leaving before the last zone":
            case "leaving right after the last zone":
                {
                    // Three listened zones finish the examination, two leave it open. The finger
                    // is not lifted before the scene is left.
                    int listened = name.Contains("after", StringComparison.Ordinal) ? 3 : 2;
                    var finger = StethoscopeScript.Screen(host, host.Run(() => head.Transform.Position));
                    // Null makes the first hold press the head; later rounds pass the last finger
                    // position and go on with the same press.
                    for (int i = 0; i < listened; i++) finger = HoldOn(host, head, zones[i], z => z.isProgressComplete, i == 0 ? null : finger);
                    host.Run(() => SceneLoader.SwitchToScene(Scenes.HospitalHallSecondFloor, 0));
                    Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallSecondFloor), 300));
                    // The toggle starts false and flips when the third zone is done, so leaving
                    // after two zones finds it false and after three finds it true.
                    Assert.Equal(listened == 3, host.Run(() => PhonedoZoneController._isGood));
                    break;
                }
            case "the released head":
                {
                    var rest = host.Run(() => head._phonedoTarget!.Position);
                    var finger = StethoscopeScript.Screen(host, rest);
                    host.PointerDown(finger);
                    host.Step();
                    var far = StethoscopeScript.Screen(host, rest + new Vector3(-3, 2, 0));
                    MoveFinger(host, finger, far);
                    host.Step(20);
                    host.PointerUp(far);
                    host.Step();
                    double released = Now(host);
                    Assert.False(head.isInteractible);
                    // A new hold during the return is not followed: the head keeps on its way to the rest point.
                    var moving = StethoscopeScript.Screen(host, host.Run(() => head.Transform.Position));
                    host.PointerDown(moving);
                    host.Step();
                    MoveFinger(host, moving, far);
                    Assert.True(host.RunUntil(() => head.isInteractible, 60));
                    Assert.InRange(Now(host) - released, 0.45, 0.55);
                    Assert.True(Vector3.Distance(rest, host.Run(() => head.Transform.Position)) < 1e-4f);
                    host.PointerUp(far);
                    host.Step();
                    break;
                }
            case "a patient without the cough clip":
                {
                    StethoscopeScript.ListenToEveryZone(host);
                    Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 900));
                    Assert.Equal(nameof(Scenes.PharmacyMixture), PatientsGame.AskedScene(host));
                    Assert.Equal(Need.PharmacyMixture, host.Run(() => NeedController.GetNeed(Character.Lalu)));
                    break;
                }
            case "an empty zone list":
                {
                    // Logged, and the examination ends at once with its verdict, so the scene still leaves.
                    Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 600));
                    Assert.Equal(nameof(Scenes.HospitalHallSecondFloor), PatientsGame.AskedScene(host));
                    // The toggle starts false here, so the verdict is the failing one: thermometer
                    // next, by way of the hall.
                    Assert.Equal(Need.Thermometer, host.Run(() => NeedController.GetNeed(Character.Lalu)));
                    Assert.Single(host.Errors, e => e.Text.Contains("no listening zones", StringComparison.Ordinal));
                    // Returns instead of breaking, because the shared check after the switch would
                    // reject the one error this case expects.
                    return;
                }
        }
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>Presses the head (or keeps holding it) and holds it on the zone until the condition holds.</summary>
    private static Vector2 HoldOn(HeadlessHost host, Phonendoscope head, PhonedoZone zone, Func<PhonedoZone, bool> until, Vector2? held = null)
    {
        var finger = held ?? StethoscopeScript.Screen(host, host.Run(() => head.Transform.Position));
        if (held == null)
        {
            host.PointerDown(finger);
            host.Step();
        }
        var aim = Aim(host, zone);
        MoveFinger(host, finger, aim);
        Assert.True(host.RunUntil(() => host.Run(() => until(zone)), StethoscopeScript.ZoneCap));
        return aim;
    }

    /// <summary>
    /// The held head shows up and to the left of the finger, so the finger aims right of and below
    /// the zone: for a zone at (0, 0) it goes to (1, -1).
    /// </summary>
    private static Vector2 Aim(HeadlessHost host, PhonedoZone zone) =>
        StethoscopeScript.Screen(host, host.Run(() => zone.Transform.Position) + new Vector3(1, -1, 0));

    private static void MoveFinger(HeadlessHost host, Vector2 from, Vector2 to)
    {
        // Starts at 1 because the finger is already at the start point, and ends at 10/10, exactly
        // on the target. Each move gets its own step, so the drag passes through the points
        // between instead of jumping.
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / 10f));
            host.Step();
        }
    }
}
