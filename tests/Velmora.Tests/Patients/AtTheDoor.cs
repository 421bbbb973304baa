using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;

namespace Velmora.Tests.Patients;

/// <summary>A department as the hall leaves it, or started on its own, for a patient given a need through the model's seam.</summary>
internal static class AtTheDoor
{
    /// <summary>
    /// The floor shown first, the patient given the need (every other patient healthy) and recorded at a door, then the
    /// department loaded as the door loads it: so its way back leads out of that door.
    /// </summary>
    public static HeadlessHost Enter(Scenes scene, Scenes floor, Character patient, Need need, GameDefinition? game = null, int seed = PatientsGame.Seed)
    {
        var host = PatientsGame.Host(game ?? VelmoraGame.Definition, new Dictionary<string, object?> { ["IsFirstRun"] = 1 }, seed);
        host.Start(floor.ToString());
        host.Step(2);
        Stand(host, patient, need);
        PatientsGame.GoTo(host, scene);
        return host;
    }

    /// <summary>The department started directly, the patient named in the stored settings and given the need.</summary>
    public static HeadlessHost Direct(Scenes scene, Character patient, Need need, double frameDelta = 1.0 / 60, GameDefinition? game = null)
    {
        var host = new HeadlessHost(game ?? VelmoraGame.Definition, new HostOptions
        {
            Seed = PatientsGame.Seed,
            FrameDelta = frameDelta,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = patient.ToString() },
        });
        host.Start(scene.ToString());
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == patient).needCurr = need);
        host.Step(5);
        return host;
    }

    /// <summary>Gives the patient the need, the others none, and records it at a door, in a run already going.</summary>
    public static void Stand(HeadlessHost host, Character patient, Need need) =>
        host.Run(() => VelmoraGame.PutAtDoor(patient, need, alone: true));
}
