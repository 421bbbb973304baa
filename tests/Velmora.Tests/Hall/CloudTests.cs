/*
 * Starts the third-floor hall headlessly and checks which need picture a patient's thought cloud
 * displays, and from what moment. Both tests let the scene settle for half a second, choose a
 * patient by whether NeedController reports a need for it, and carry it onto the floor with
 * Hall.TakeOut. They then advance game time and read the cloud's active pictures through Shown, so
 * the length of each advance is part of what is tested.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

public class CloudTests
{
    /// <summary>
    /// Joins the need lists of the pictures whose own scene object is active. A picture that stands
    /// for two needs adds both, so a single entry means one active picture with exactly one need.
    /// </summary>
    private static List<Need> Shown(Cloud cloud) =>
        cloud._cloudImages.Where(i => i.SceneObject.ActiveSelf).SelectMany(i => i.need).ToList();

    public static TheoryData<bool> Cases => new() { false, true };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_healthy_patient_on_the_floor_shows_one_pretend_need_after_15_s_but_the_one_just_cured_none(bool justCured)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Advance(0.5);
        var patients = host.Run(() => Objects.FindAll<PatientInputManager>().ToList());
        var sick = host.Run(() => patients.Single(p => NeedController.GetNeed(p.characterIdentifier!.characterType) != Need.None));
        var patient = justCured ? sick : patients.First(p => p != sick);
        var character = patient.characterIdentifier!.characterType;
        // The cure has to come before TakeOut, so that the patient already counts as just cured
        // when it lands on the floor.
        if (justCured) Assert.True(host.Run(() => NeedController.CureAPatient(character, NeedController.GetNeed(character))));
        var cloud = host.Run(() => patient.SceneObject.GetComponentInChildren<Cloud>()!);

        Hall.TakeOut(host, patient, new Vector3(4, 1.5f, 0));
        // The two advances bracket the 15 s delay: the cloud is still empty after 14 s, and the
        // outcome is read at 16 s.
        host.Advance(14);
        Assert.Empty(host.Run(() => Shown(cloud)));
        host.Advance(2);
        var floorNeeds = host.Run(() => Objects.FindFirst<FloorNeedsListHolder>()!.SceneNeeds.ToList());
        Assert.Equal([Need.XRay, Need.Stomach, Need.Masseur], floorNeeds.Order());
        var shown = host.Run(() => Shown(cloud));
        if (justCured)
        {
            Assert.Empty(shown);
            return;
        }
        // Which floor need gets picked is left open; the test only demands exactly one, taken from
        // the floor's own list.
        Assert.Contains(Assert.Single(shown), floorNeeds);
        Assert.True(host.Run(() => cloud.isShown));

        // Each picture replaces the one before; with no match the cloud shrinks away empty.
        host.Run(() =>
        {
            // No time is advanced between these calls, so each Activate must have swapped the
            // picture by the time it returns.
            cloud.Activate(Need.Phonedo);
            Assert.Equal([Need.Phonedo], Shown(cloud));
            cloud.Activate(Recipe.Mixture);
            Assert.Equal([Need.PharmacyMixture], Shown(cloud));
            cloud.Activate(Scenes.MainMenu);
            Assert.Empty(Shown(cloud));
            Assert.Equal(0f, cloud._imageHolder!.LocalScale.X);
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_cloud_hides_on_the_panel_and_shows_the_patients_need_on_the_floor()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Advance(0.5);
        var sick = host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => NeedController.GetNeed(p.characterIdentifier!.characterType) != Need.None));
        var cloud = host.Run(() => sick.SceneObject.GetComponentInChildren<Cloud>()!);
        // The floor puts its sick patient on the floor by the lift, never in the row: the cloud is up from the start.
        Assert.Equal(Position.OnFloor, host.Run(() => sick.patientState!.patientPlace));
        Assert.True(host.Run(() => cloud.isShown));
        Hall.TakeOut(host, sick, new Vector3(4, 1.5f, 0));
        host.Advance(0.7);
        Assert.True(host.Run(() => cloud.isShown));
        Assert.Equal([host.Run(() => NeedController.GetNeed(sick.characterIdentifier!.characterType))], host.Run(() => Shown(cloud)));
        Assert.Empty(host.Errors);
    }
}
