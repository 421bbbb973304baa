/*
 * Checks the hall's waiting row and the couch's seat bookkeeping. The slot test calls the
 * positioning arithmetic directly, while the others start a host on a scene, let time pass so the
 * scene settles, then act and read state through it. Game objects are read and changed inside
 * `host.Run`, and the host is stepped or advanced between those calls so that movement and
 * triggers can play out. Each hosted test ends by requiring an empty error list, so an error the
 * host recorded fails it even when the positions are right.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

public class PanelAndSeatTests
{
    /// <summary>
    /// Offsets from the centre at a spacing of 3, the first being -(count - 1) / 2 * 3. Four slots
    /// start at -4.5; an odd count puts one slot on the centre itself.
    /// </summary>
    public static TheoryData<int, float[]> SlotCases => new()
    {
        { 1, [0] },
        { 2, [-1.5f, 1.5f] },
        { 4, [-4.5f, -1.5f, 1.5f, 4.5f] },
        { 5, [-6, -3, 0, 3, 6] },
        { 6, [-7.5f, -4.5f, -1.5f, 1.5f, 4.5f, 7.5f] },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void The_row_spaces_its_slots_evenly_around_the_centre(int count, float[] offsets)
    {
        // A centre other than zero shows that the slots are shifted by it: two slots must stand at
        // 0.5 and 3.5.
        const float c = 2f;
        var slots = CharacterBottomPanelPositioner.Slots(count, c, -1, 3);
        Assert.Equal(offsets.Select(o => c + o), slots.Select(s => s.X));
        Assert.All(slots, s => Assert.Equal((-1f, 0f), (s.Y, s.Z)));
    }

    [Fact]
    public void A_patient_taken_off_the_panel_closes_the_row_up_for_the_members_left()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Advance(0.5);
        var panel = host.Run(() => Objects.FindFirst<CharacterBottomPanelPositioner>()!);
        // Copied, because the panel's own list shrinks when a patient is taken off, and the old
        // count is needed afterwards.
        var members = host.Run(() => panel.patientsInPanel.ToList());
        Assert.True(members.Count >= 4);
        AssertOnSlots();

        Hall.TakeOut(host, members[1], new Vector3(4, 1.5f, 0));
        host.Advance(0.7);
        Assert.Equal(members.Count - 1, host.Run(() => panel.patientsInPanel.Count));
        AssertOnSlots();
        Assert.Empty(host.Errors);

        // The expected slots are worked out from the present count, so the same check serves the
        // full row and the closed-up one. Both sides are local X, compared to three decimals.
        void AssertOnSlots() => host.Run(() =>
        {
            var slots = CharacterBottomPanelPositioner.Slots(panel.patientsInPanel.Count, panel._centerPoint!.LocalPosition.X, 0, panel.distanceBtwPatients);
            for (int i = 0; i < slots.Length; i++) Assert.Equal(slots[i].X, panel.patientsInPanel[i].Transform.LocalPosition.X, 3);
        });
    }

    /// <summary>
    /// A patient with a need is refused by the shown panel: dragged a little way along the row and let go below its
    /// line, it falls to the hall's floor, where it can be taken again, never left hanging below the view.
    /// </summary>
    [Fact]
    public void A_patient_with_a_need_let_go_beside_the_shown_panel_falls_to_the_floor_and_can_be_taken_again()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Advance(0.5);
        var panel = host.Run(() => Objects.FindFirst<CharacterBottomPanelPositioner>()!);
        var patient = host.Run(() => panel.patientsInPanel[1]);
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == patient.characterIdentifier!.characterType).needCurr = Need.XRay);
        Hall.ShowPanel(host);

        var at = host.Run(() => patient.Transform.Position);
        // The patient must start below the panel's line; the drag then lowers it by another 0.3,
        // so it is let go below that line too.
        Assert.True(at.Y < PatientInputManager.PanelLine);
        host.Drag(patient.SceneObject, at + new Vector3(-1, -0.3f, 0), 10);
        host.Advance(2);

        Assert.True(host.Run(() => patient.SceneObject.Parent == null && patient.patientState!.patientPlace == PatientState.PatientPosition.OnFloor));
        Assert.Equal(HallFloor.FloorLine, host.Run(() => patient.Transform.Position.Y), 1);
        Assert.True(host.Run(() => patient.isInteractive));
        // Read after the fall, so the second drag is measured from where the patient really
        // landed.
        float x = host.Run(() => patient.Transform.Position.X);
        host.Drag(patient.SceneObject, new Vector3(x - 1.5f, 0, 0));
        host.Advance(2);
        Assert.Equal(x - 1.5f, host.Run(() => patient.Transform.Position.X), 1);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The waiting row rides with the view; when it brushes a scene end's trigger, the patients resting on it are not
    /// pushed back like a dragged thing: they stay in their slots and can still be taken off.
    /// </summary>
    [Fact]
    public void Patients_on_the_row_brushing_a_scene_end_stay_in_place_and_can_still_be_taken_off()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Advance(0.5);
        var panel = host.Run(() => Objects.FindFirst<CharacterBottomPanelPositioner>()!);
        var members = host.Run(() => panel.patientsInPanel.ToList());
        var holder = Hall.Named(host, "CharacterHolderPanel");
        float border = host.Run(() => Objects.FindFirst<CameraContoller>()!.leftBorder!.Position.X);
        var home = host.Run(() => holder.Transform.Position);
        // Moves the holder by the distance that brings the first patient to 0.3 left of the left
        // border. With the border at -10 and the patient at -4, the shift is -6.3 and the patient
        // lands at -10.3.
        host.Run(() => holder.Transform.Position = home with { X = home.X + border - 0.3f - members[0].Transform.Position.X });
        host.Step(3);
        // Put back before the checks, so the patient is later taken off from the row's usual
        // place.
        host.Run(() => holder.Transform.Position = home);
        host.Step(3);

        Assert.All(members, m => Assert.True(host.Run(() => m.isInteractive && m.patientState!.patientPlace == PatientState.PatientPosition.OnBottomPanel)));
        Hall.TakeOut(host, members[0], new Vector3(-3, 1.5f, 0));
        host.Advance(1);
        Assert.Equal(PatientState.PatientPosition.OnFloor, host.Run(() => members[0].patientState!.patientPlace));
        Assert.Empty(host.Errors);
    }

    private sealed class CurtainStub : InteractiveObject;

    /// <summary>
    /// False leaves the couch open throughout; true closes the curtain between sitting and leaving.
    /// </summary>
    public static TheoryData<bool> CouchCases => new() { false, true };

    [Theory]
    [MemberData(nameof(CouchCases))]
    public void A_patient_leaving_the_couch_always_frees_its_seat_and_is_heard_sitting_once(bool curtainClosesAfterSitting)
    {
        var host = PatientsGame.Host(PatientsGame.With((Scenes.Masseur, scene =>
        {
            scene.MainCamera();
            var couch = new SceneObject("Couch").AddComponent<Couch>();
            // A single seat, which is why the seated list is expected to be exactly one null once
            // the patient has left.
            couch._plasesTransform.Add(new SceneObject("Seat", couch.SceneObject).Transform);
            new SceneObject("Patient").AddComponent<PatientInputManager>();
        }
        )));
        host.Start(nameof(Scenes.Masseur));
        host.Step(2);
        var (couch, patient) = host.Run(() => (Objects.FindFirst<Couch>()!, Objects.FindFirst<PatientInputManager>()!));
        int sat = 0, left = 0;
        host.Run(() =>
        {
            couch.PatientOnCouch += () => sat++;
            couch.PatientRemovedCouch += () => left++;
            // No curtain yet: the couch is open.
            Assert.NotNull(couch.GetFreePlace(patient));
            // Asking does not use up the only seat: the same patient is offered a place a second
            // time.
            Assert.NotNull(couch.GetFreePlace(patient));
            patient.OnSitCouch.Invoke(patient);
            Assert.True(couch.isBusy);
            if (curtainClosesAfterSitting)
            {
                var curtain = new SceneObject("Curtain").AddComponent<CurtainStub>();
                couch._curtain = curtain;
                // The trigger is called by hand, after the curtain is assigned, so closing needs
                // no physics step.
                couch.OnTriggerEnter(curtain.SceneObject.AddComponent<BoxCollider2D>());
                Assert.True(couch.isClosedByCurtain);
            }
            couch.RemoveCharacter(patient);
            Assert.Equal([null], couch.seated);
            Assert.False(couch.isBusy);
            // Raised again after the patient has left, this must not count as another sitting: the
            // totals below stay at one.
            patient.OnSitCouch.Invoke(patient);
            // The seat is empty by now, so it is the closed curtain that leaves no place to offer.
            if (curtainClosesAfterSitting) Assert.Null(couch.GetFreePlace(patient));
        });
        Assert.Equal((1, 1), (sat, left));
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-11"));
        Assert.Empty(host.Errors);
    }
}
