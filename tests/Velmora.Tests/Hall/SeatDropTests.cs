/*
 * Drags patients from the bottom panel onto the sofa, the reception desk and a couch, and checks
 * which place they take and how they look and sound there. Floor prepares the zero floor, OnPanel
 * picks patients still waiting, and TakeOut carries one to a point and lets go. The place is set
 * at the drop, but the patient takes no input until it has settled, so the tests advance 0.7 s
 * before they check the result or move anyone again.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class SeatDropTests
{
    /// <summary>
    /// Drop points, with heights counted from the floor line. CouchAt is also where AddCouch puts
    /// the couch, so moving it moves both the couch and the drop.
    /// </summary>
    private static readonly Vector3 SofaAt = new(-3.6f, HallFloor.FloorLine + 0.7f, 0);
    private static readonly Vector3 DeskAt = new(ReceptionBuilder.DeskX, HallFloor.FloorLine + 0.9f, 0);
    private static readonly Vector3 CouchAt = new(3.6f, HallFloor.FloorLine + 0.7f, 0);

    /// <summary>The zero floor after its first walk-in, the view on the sofa, optionally with an open couch (no floor places one yet).</summary>
    private static HeadlessHost Floor(bool withCouch)
    {
        var host = AfterFirstWalkIn(withCouch ? PatientsGame.With((Scenes.HospitalHallZeroFloor, scene =>
        {
            // The replacement builder has to build the ordinary floor itself before adding the
            // couch, as it stands in for the whole scene. The first entry of HallFloor.All must
            // therefore be the zero floor.
            HallFloorSceneBuilder.For(HallFloor.All[0])(scene);
            AddCouch();
        }
        )) : null);
        host.Run(() => CameraContoller.s_instance!.Transform.Position = new Vector3(SofaAt.X, 0, -10));
        host.Step(3);
        return host;
    }

    private static void AddCouch()
    {
        var o = new SceneObject("Couch") { Layer = Physics2D.IgnoreRaycastLayer };
        o.Transform.Position = CouchAt;
        // Centred on CouchAt, the box reaches from x 2.3 to 4.9 and from the floor line to 1.4
        // above it, so a drop at CouchAt lands in its middle.
        var trigger = o.AddComponent<BoxCollider2D>();
        (trigger.Size, trigger.IsTrigger) = (new Vector2(2.6f, 1.4f), true);
        var couch = o.AddComponent<Couch>();
        var place = new SceneObject("CouchPlace", o);
        place.Transform.Position = CouchAt + new Vector3(0, 0.3f, 0);
        // The couch gets a single place, 0.3 above its centre; a patient lying down becomes a
        // child of this object, which the test checks through the parent.
        couch._plasesTransform.Add(place.Transform);
    }

    /// <summary>
    /// ToArray runs the query inside host.Run and fixes the result, so the patients picked stay the
    /// same after they leave the panel.
    /// </summary>
    private static PatientInputManager[] OnPanel(HeadlessHost host) =>
        host.Run(() => Objects.FindAll<PatientInputManager>().Where(p => p.patientState!.patientPlace == Position.OnBottomPanel).ToArray());

    /// <summary>
    /// Columns: the target, the place taken, the sound of the drop, the sorting order and the pose.
    /// The desk differs from the two seats: it uses the floor's sound, order 2 and the idle pose.
    /// </summary>
    public static TheoryData<string, Position, string, int, AnimatorParameters> Drops => new()
    {
        { "Sofa", Position.OnSofa, "PutPatientSomewhere", 1, AnimatorParameters.Sitting },
        { "ReceptionDesk", Position.BehindTheTable, "PutPatientOnFloor", 2, AnimatorParameters.Idle },
        { "Couch", Position.OnCouch, "PutPatientSomewhere", 1, AnimatorParameters.OnBack },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_patient_dropped_on_a_seat_or_behind_the_desk_takes_that_place(string target, Position place, string sound, int order, AnimatorParameters pose)
    {
        var host = Floor(withCouch: target == "Couch");
        var patient = OnPanel(host)[0];
        var at = target switch { "Sofa" => SofaAt, "Couch" => CouchAt, _ => DeskAt };
        TakeOut(host, patient, at);
        Assert.Equal(place, host.Run(() => patient.patientState!.patientPlace));
        // The place is already taken while the patient is still locked; 0.7 s later the lock must
        // be gone and the place unchanged.
        Assert.False(host.Run(() => patient.isInteractive));
        host.Advance(0.7);
        host.Run(() =>
        {
            Assert.Equal(place, patient.patientState!.patientPlace);
            Assert.True(patient.isInteractive);
            Assert.Equal(0.4f, patient.Transform.LocalScale.X, 3);
            Assert.Equal(order, patient.GetComponent<SortingGroup>()!.SortingOrder);
            Assert.Equal(pose, patient.animator!.parameter);
            switch (place)
            {
                case Position.OnSofa:
                    var seat = Objects.FindFirst<Sofa>()!._plasesTransform[0];
                    // Only x and y are compared, so the patient's depth may differ from the
                    // seat's.
                    Assert.Equal(new Vector2(seat.Position.X, seat.Position.Y), new Vector2(patient.Transform.Position.X, patient.Transform.Position.Y));
                    break;
                case Position.BehindTheTable:
                    var desk = Objects.FindFirst<Table>()!;
                    Assert.Equal(desk.SceneObject, patient.SceneObject.Parent);
                    Assert.Equal(desk.floorLevel!.Position.Y, patient.Transform.Position.Y, 3);
                    break;
                case Position.OnCouch:
                    var couch = Objects.FindFirst<Couch>()!;
                    Assert.Equal(couch._plasesTransform[0].SceneObject, patient.SceneObject.Parent);
                    // A patient on the couch has its own depth and switches to the collider for
                    // lying down; both are checked, along with the couch being marked busy.
                    Assert.Equal(PatientInputManager.CouchDepth, patient.Transform.Position.Z, 3);
                    Assert.True(couch.isBusy);
                    Assert.True(patient.GetComponent<ColliderEnabler>()!._onBackCollider!.Enabled);
                    break;
            }
        });
        Assert.Equal(1, PatientsGame.Starts(host, sound));
        // The other drop sound must stay silent: for the sofa, PutPatientSomewhere starts once and
        // PutPatientOnFloor not at all. The counts are taken before the second drop below, which
        // could add to them.
        Assert.Equal(0, PatientsGame.Starts(host, sound == "PutPatientOnFloor" ? "PutPatientSomewhere" : "PutPatientOnFloor"));
        if (place == Position.OnCouch) Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-11"));

        // Picked up and let go where it is, it takes its place again rather than falling in front.
        TakeOut(host, patient, host.Run(() => patient.Transform.Position with { Z = 0 }) + new Vector3(0.2f, 0.1f, 0));
        host.Advance(0.7);
        Assert.Equal(place, host.Run(() => patient.patientState!.patientPlace));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Sofa_seats_go_in_list_order_and_a_patient_taken_off_frees_its_seat_for_the_next()
    {
        var host = Floor(withCouch: false);
        var sofa = host.Run(() => Objects.FindFirst<Sofa>()!);
        // The var pattern always matches and only names the array, so the panel is queried once.
        // At least three patients must be waiting, or the indexing throws.
        var (first, second, third) = OnPanel(host) is var p ? (p[0], p[1], p[2]) : default;
        TakeOut(host, first, SofaAt);
        host.Advance(0.7);
        TakeOut(host, second, SofaAt);
        host.Advance(0.7);
        // The position in the seated list is the seat's number, so this also proves that the first
        // patient got seat 0 and the second seat 1.
        Assert.Equal([first, second], host.Run(() => sofa.seated.ToList()));
        Assert.Equal(Position.OnSofa, host.Run(() => second.patientState!.patientPlace));

        // A third finds the sofa full: it stands on the floor line in front.
        TakeOut(host, third, SofaAt + new Vector3(0.5f, 0, 0));
        host.Advance(0.7);
        Assert.Equal(Position.OnFloor, host.Run(() => third.patientState!.patientPlace));
        Assert.Equal(HallFloor.FloorLine, host.Run(() => third.Transform.Position.Y), 3);

        // A drop at x -11.5 is 7.9 units from the sofa's drop point, so the patient ends on the
        // floor and does not sit down again.
        TakeOut(host, first, new Vector3(-11.5f, 1, 0));
        host.Advance(0.7);
        host.Run(() =>
        {
            Assert.Equal(Position.OnFloor, first.patientState!.patientPlace);
            // A freed seat stays in the list as null and the second patient keeps index 1; the
            // list does not close up.
            Assert.Equal([null, second], sofa.seated.ToList());
        });
        TakeOut(host, third, SofaAt);
        host.Advance(0.7);
        // The third patient fills the gap at index 0, the first free seat in list order.
        Assert.Equal([third, second], host.Run(() => sofa.seated.ToList()));
        Assert.Empty(host.Errors);
    }
}
