using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.Infection;

namespace Velmora.Bench;

/// <summary>
/// The vaccination cabinet's busiest stretches: the tray with its twelve bacteria wandering, and the injection with
/// the syringe riding on the hand. The course is driven through the cabinet's own steps, not by touch.
/// </summary>
internal static class InfectionScenes
{
    private static HeadlessHost NewHost() => new(VelmoraGame.Definition, new HostOptions
    {
        RecordSounds = false,
        Seed = 4242,
        InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Lalu) },
    });

    private static void Until(HeadlessHost host, Func<bool> condition, string what)
    {
        if (!host.RunUntil(condition, 1200)) throw new InvalidOperationException("The cabinet did not reach: " + what);
    }

    /// <summary>Everything boxed and the microscope tapped: the tray is up with all twelve bacteria walking.</summary>
    public static RoadScenes.Stretch BacteriaWandering()
    {
        var host = NewHost();
        host.Start(nameof(Scenes.Infection));
        Until(host, () => Objects.FindAll<Vaccines>().All(v => v._landed), "the bottles on their shelves");
        host.Run(() => Objects.FindAll<Vaccines>().Single(v => v.vaccineType == InfectionController.GetRightVaccine()).OnPointerUp(null!));
        foreach (var type in InfectionSceneBuilder.Sequence)
        {
            Until(host, () => Item(type) is { _landed: true, _requiredInstrument: true }, type + " asked for");
            host.Run(() => Item(type).MoveToBox());
        }
        host.Run(() => Objects.FindFirst<Microscope>()!.OnPointerClick(null!));
        Until(host, () => Objects.FindObject("Bacterias")?.ActiveInHierarchy == true, "the bacteria shown");
        host.Step(60);
        return new RoadScenes.Stretch(host, _ => { });
    }

    /// <summary>From the tray on: the bacteria killed, the arm wiped, the syringe filled and the injection begun.</summary>
    public static RoadScenes.Stretch Injecting()
    {
        var host = BacteriaWandering().Host;
        host.Run(() =>
        {
            foreach (var b in Objects.FindAll<Bacteria>()) b.Kill();
        });
        var cotton = host.Find<Cotton>()!;
        Until(host, () => cotton.isInteractive, "the cotton asked for");
        host.Run(() => cotton.CompleteAction(cotton._silhuette!.Transform));
        var syringe = host.Find<Syringe>()!;
        Until(host, () => syringe.isInteractive && syringe.state == SyringeState.Empty, "the syringe asked for");
        host.Run(() => syringe.StartRoutine(syringe.MoveToVaccine()));
        Until(host, () => syringe.isInteractive && syringe.state == SyringeState.Full, "the syringe filled");
        host.Run(() => syringe.MakeIngection(syringe.Transform.Position));
        host.Step(2);
        return new RoadScenes.Stretch(host, _ => { });
    }

    private static SelectebleInstrument Item(Instruments type) => Objects.FindAll<SelectebleInstrument>().Single(i => i.type == type);
}
