/*
 * Starts the vaccination scene headless through InfectionScript.Direct and checks the data it was
 * built with, without a single tap or drag. One test compares the colour, patient, bacteria,
 * animation and instrument tables with the enum, the patient list and fixed counts; the other ties
 * the scene's exit to the hall floor that lists the cabinet. Each test starts its own host, and
 * component fields are mostly read inside host.Run.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Velmora.HospitalHall;
using Velmora.Infection;
using static Velmora.Tests.Examination.InfectionScript;

namespace Velmora.Tests.Examination;

public class InfectionSceneDataTests
{
    [Fact]
    public void The_built_cabinet_holds_every_colour_every_patient_row_twelve_bacteria_and_its_clip_events()
    {
        var host = Direct(Character.Lalu, Need.Injection);
        host.Step(2);
        // None is no colour, so it is left out. Both sides are sorted but not deduplicated: scene
        // order is irrelevant, while a missing or doubled colour fails.
        var all = Enum.GetValues<VaccineType>().Where(v => v != VaccineType.None).Order().ToArray();
        VaccineType[] Sorted(IEnumerable<VaccineType> types) => types.Order().ToArray();

        Assert.Equal(all, Sorted(host.FindAll<Vaccines>().Select(v => v.vaccineType)));
        Assert.Equal(all, Sorted(host.Run(() => host.Find<VaccineInCupboardHolder>()!.vaccines.Select(v => v.vaccineType))));
        Assert.Equal(all, Sorted(host.Run(() => host.Find<VaccineInSyringe>()!.vaccinesColors.Select(c => c.vaccineType))));
        Assert.Equal(all, Sorted(host.Run(() => host.Find<SilhuetteHolder>()!.silhuettes.Where(s => s.vaccineType != VaccineType.None).Select(s => s.vaccineType))));
        foreach (var holder in host.FindAll<VaccinesHolder>()) Assert.Equal(all, Sorted(host.Run(() => holder.vaccineIcons.Select(i => i.vaccineType))));
        // The cloud, the vial and the box on the table.
        Assert.Equal(3, host.FindAll<VaccinesHolder>().Length);

        var rows = host.Find<SilhoueteController>()!;
        // The counts alone would pass with one patient entered twice; the sorted comparison with
        // ScenePatients.All below rules that out for the bone rows.
        Assert.Equal(6, host.Run(() => rows._bonePatientType.Count));
        Assert.Equal(6, host.Run(() => rows._srPatientType.Count));
        Assert.Equal(6, host.Run(() => host.Find<HandsHolder>()!._handsContainer.Count));
        Assert.Equal(ScenePatients.All.Order(), host.Run(() => rows._bonePatientType.Select(r => r._characterType).Order()));

        Assert.Equal(TrayWithBacterias.Bacterias, host.FindAll<Bacteria>().Length);
        // Two digits keep ordinal order equal to numeric order: unpadded, "10" would sort before
        // "2".
        Assert.Equal(Enumerable.Range(1, 12).Select(i => "Bacteria/" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)),
            host.FindAll<Bacteria>().Select(b => b.Name).Order(StringComparer.Ordinal));

        var cotton = host.Find<Cotton>()!;
        var wash = host.Run(() => cotton.GetComponentInChildren<Animator>(includeInactive: true)!.Controller!.FindState("Wash")!.Clip!);
        Assert.Equal(1f, wash.Length);
        // The event must sit exactly on the clip's end, at 1 s.
        Assert.Contains(wash.Events, e => e.FunctionName == nameof(AnimationEventController.CompleteCottonAnimation) && e.Time == wash.Length);
        var fill = host.Run(() => host.Find<Syringe>()!.GetComponentInChildren<Animator>(includeInactive: true)!.Controller!.FindState(Syringe.FillState)!);
        Assert.Equal(1f, fill.Length);
        Assert.Contains(host.Run(() => host.Find<Syringe>()!.GetComponentInChildren<Animator>(includeInactive: true)!.Controller!.States), s => s.Name == "MakeAVaccine");
        // Order counts here, unlike the sorted checks above: the instruments are asked for in this
        // sequence.
        Assert.Equal([Instruments.Cotton, Instruments.Syringe, Instruments.Patch], host.Run(() => Controller(host)._instumentSequence.Select(i => i.instrumentType)));
        Assert.Empty(host.Errors);
    }

    /// <summary>The floor a visit without the vaccination returns to is the floor whose door leads into the cabinet.</summary>
    [Fact]
    public void The_return_floor_is_the_floor_of_the_cabinets_door()
    {
        // Single throws unless exactly one floor lists the cabinet.
        var floor = HallFloor.All.Single(f => f.Cabinets.Contains(Scenes.Infection));
        Assert.Equal(Scenes.HospitalHallFirstFloor, floor.Scene);
        var host = Direct(Character.Lalu, Need.Injection);
        Assert.Equal(floor.Scene, host.Run(() => host.Find<SceneSwitcher>()!._nextScene));
    }
}
