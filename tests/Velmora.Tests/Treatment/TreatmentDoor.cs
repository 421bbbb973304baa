/*
 * Starts a headless game in the second-floor hall, rewrites the static need records from inside
 * the host, then moves to the requested scene and returns the host still running for the caller to
 * drive.
 */
using Brisko.SceneManagement;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Treatment;

/// <summary>A department scene as the hall leaves it: the patient with its need, stored at the door, nobody else ill.</summary>
internal static class TreatmentDoor
{
    public static HeadlessHost Enter(Scenes scene, Character patient, Need need, int seed = PatientsGame.Seed)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["IsFirstRun"] = 1 }, seed);
        host.Start(nameof(Scenes.HospitalHallSecondFloor));
        host.Step(2);
        host.Run(() =>
        {
            // All needs are cleared before one is set, so the count below holds: 1 for a real
            // need, 0 for Need.None.
            foreach (var entry in NeedController.needsContainers) entry.needCurr = Need.None;
            NeedController.needsContainers.First(e => e.characterCurr == patient).needCurr = need;
            NeedController._patientsWithNeeds = need == Need.None ? 0 : 1;
            HospitalHallLoader.SaveCharacterIn(patient, HospitalHallLoader.HospitalPlace.Door);
            if (NeedController.pharmacyNeeds.Contains(need)) NeedController.GetPharmacyScene(patient);
        });
        PatientsGame.GoTo(host, scene);
        return host;
    }
}
