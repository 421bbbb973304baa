/*
 * Covers the masseur's room in three parts: a full play from the tilted basin to leaving for the
 * ointment, edge cases in the tool order and the patient's movement, and a check of the scene's
 * data. The played tests enter by the door and act through MasseurPlay, whose drags first wait
 * until the tool has its turn. The controller passes the turn along its masseurItems list, so a
 * tool becoming current also tells a test that the previous one has finished. The data test opens
 * the scene directly and only reads it.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Velmora.Masseur;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Treatment;

public class MasseurSceneTests
{
    /// <summary>
    /// The tools must be used in the list's order, as a tool without the turn ignores the finger.
    /// Sound counts are totals from the start, so each check of 1 also rules out an earlier,
    /// untimely start.
    /// </summary>
    [Fact]
    public void The_tools_in_turn_then_the_bath_ointment_legs_and_towel_send_the_patient_for_the_ointment()
    {
        var host = AtTheDoor.Enter(Scenes.Masseur, Scenes.HospitalHallThirdFloor, Character.Murro, Need.Masseur);
        var play = new MasseurPlay(host);
        int needsSet = 0;
        host.Run(() => NeedController.OnNeedWasSet += _ => needsSet++);
        var basin = host.FindObject("Basin")!;
        // Read straight after entering, before the basin has had time to straighten. The later
        // check uses the world angle, since by then the basin has a new parent.
        Assert.Equal(TibbyShakinIngridients.Tilt, host.Run(() => basin.Transform.LocalEulerAngles.Z), 2);

        // The basin stands; the water's voice; a tool not current ignores a press.
        play.WaitUntil(() => play.Starts("vl_hosp-83") == 1, 400, "the basin never stood");
        Assert.Same(host.FindObject("BasinStand"), host.Run(() => basin.Parent));
        Assert.Equal(0f, host.Run(() => basin.Transform.EulerAngles.Z), 2);
        play.Tap("GreenBoutle");
        // Frames for the press to be handled, so that the missing click means it was ignored.
        host.Step(3);
        Assert.Equal(0, play.Starts("Click"));
        Assert.False(play.Current("GreenBoutle"));

        play.DragToOutline("Boutle");
        Assert.Equal(1, play.Starts("Drop"));
        // The next tool's turn comes after the water work, so the sound, the voice and the water
        // itself can be checked without further waits.
        play.WaitTurn("GreenBoutle");
        Assert.Equal(1, play.Starts("AddWater"));
        Assert.Equal(1, play.Starts("vl_hosp-55"));
        Assert.True(host.Run(() => host.FindObject("BathWater")!.ActiveSelf));

        play.DragToOutline("GreenBoutle");
        play.WaitTurn("Salt");
        Assert.Equal(1, play.Starts("GreenBoutle"));
        // The salt is tapped, and goes to the basin once.
        play.Tap("Salt");
        // The turn passing to the flower shows that the salt's trip is over, so one start here
        // means it went in only once.
        play.WaitTurn("SlaveFlower", 600);
        Assert.Equal(1, play.Starts("AddSaltIntoWater"));
        play.DragToOutline("SlaveFlower");
        play.WaitTurn("AromaOil");
        Assert.Equal(1, play.Starts("AddFlowerIntoWater"));

        // One oil; a second picked while the list slides out is ignored.
        play.PickOil("Oil/2");
        play.Tap("Oil/3");
        play.WaitSeconds(0.6);
        Assert.True(host.Run(() => host.FindObject("AromaBottle/2")!.ActiveSelf));
        Assert.False(host.Run(() => host.FindObject("AromaBottle/3")!.ActiveSelf));
        Assert.Equal(1, play.Starts("AddAromaIntoWater"));
        play.WaitUntil(() => !host.Run(() => host.FindObject("AromaBottle/2")!.ActiveSelf), 400, "the oil never went in");
        // Zero point for the ointment's 15 s, taken when the chosen bottle disappears.
        double oilIn = play.Now;

        // Kitten A takes the basin, kitten B brings the bath; the camera closes on the ointment.
        var patient = host.Run(() => CharacterSelector.s_instance!.selectedCharacter!.Transform);
        // The patient's height serves as the signal: at or below -0.99 the patient lies in the
        // bath, and at -0.71 or above sits up again.
        play.WaitUntil(() => host.Run(() => patient.Position.Y) <= -0.99f, 900, "the patient never got in");
        double inBath = play.Now;
        // By now the bath must stand free, without a parent.
        Assert.Null(host.Run(() => host.FindObject("Bath")!.Parent));
        Assert.False(host.Run(() => host.FindObject("TibbyBasin")!.ActiveSelf));
        play.WaitSeconds(1);
        Assert.Equal(MasseurCameraConroller.CloseSize, host.Run(() => Camera.Main!.OrthographicSize), 2);
        play.WaitUntil(() => host.Run(() => patient.Position.Y) >= -0.71f, 300, "the patient never sat up");
        Assert.InRange(play.Now - inBath, 2.9, 3.4);

        // The ointment 15 s after the oil went in; the legs 2.5 s after it is let go.
        play.WaitTurn("Slave", 1200);
        // The bath scene and the camera move happen within these 15 s and must not lengthen them.
        Assert.InRange(play.Now - oilIn, 14.9, 15.2);
        Assert.Equal(1, play.Starts("vl_hosp-27"));
        // Let go away from its outline, it still does its work.
        play.DragAndLetGo("Slave", new Vector3(-1f, 0.5f, 0));
        // The drag has ended with the finger lifted, so the 2.5 s are counted from the release.
        double released = play.Now;
        play.WaitUntil(() => host.Run(() => play.Tool("Legs").isEnabled), 300);
        Assert.InRange(play.Now - released, 2.45, 2.6);
        Assert.Equal(1, play.Starts("AddOintment"));

        // The legs: the finger every 4 s until touched; far rubs count nothing; the 201st counted rub fills the bar.
        var finger = host.FindObject("Finger")!;
        var legs = (Legs)play.Tool("Legs");
        play.WaitUntil(() => finger.ActiveSelf, 60);
        double shown = play.Now;
        // Put away by hand, the hand comes again 4 s after it was first shown, and again after that.
        host.Run(() => finger.SetActive(false));
        // The 4 s are measured from the first showing, not from the moment the hand was hidden.
        play.WaitUntil(() => finger.ActiveSelf, 300);
        Assert.InRange(play.Now - shown, 3.95, 4.1);
        host.Run(() => finger.SetActive(false));
        play.WaitUntil(() => finger.ActiveSelf, 300);
        // Moves 2.5 units to either side are out of range and leave the value at 0, while the
        // default 0.8 counts.
        play.Rub(10, reach: 2.5f);
        Assert.Equal(0f, host.Run(() => legs.masseurValue));
        // Two hundred counted moves must not be enough. The finger stays down, and the single move
        // that follows is the 201st, which ends the legs' turn.
        play.Rub(200, lift: false);
        Assert.True(host.Run(() => legs.isEnabled));
        play.Rub(1);
        Assert.False(host.Run(() => legs.isEnabled));
        // Hidden by hand, so that if the hint were still repeating, its return would be seen after
        // the waits below.
        host.Run(() => finger.SetActive(false));
        // Only a lower bound, as the number of times the sound starts over so many moves is not
        // fixed here.
        Assert.True(play.Starts("Massage") >= 1);
        play.WaitUntil(() => play.Current("Towel"), 120);
        play.WaitSeconds(1.1);
        // Compared without tolerance, so the camera must end exactly on this depth.
        Assert.Equal(MasseurCameraConroller.CameraZ, host.Run(() => Camera.Main!.Transform.Position.Z));
        Assert.False(finger.ActiveSelf, "the hint came back after the legs were touched");

        // The towel dries the patient and stops the drops; the end.
        var drops = host.Find<WaterDrops>()!;
        // Shows that the drops were running, without which the check after the towel would prove
        // nothing.
        Assert.True(host.Run(() => drops.waterDrops!.IsPlaying));
        play.DragToOutline("Towel");
        play.WaitUntil(() => play.Starts("WipeThePatientWithTowel") == 1, 120);
        // Emission is what must have stopped; drops already falling may still be there.
        Assert.False(host.Run(() => drops.waterDrops!.IsEmitting));
        play.WaitUntil(() => play.Starts("PatientJoi") == 1, 300, "the patient never cheered");
        Assert.Equal(Need.PharmacyOintment, host.Run(() => NeedController.GetNeed(Character.Murro)));
        play.WaitUntil(() => host.Run(() => host.FindObject("Icon/Ointment")!.ActiveInHierarchy), 600);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 900), "the room never left");
        Assert.Equal(nameof(Scenes.PharmacyOintment), PatientsGame.AskedScene(host));
        // Read once the room has asked to leave, so that a repeated finish would have been
        // counted.
        Assert.Equal(1, needsSet);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}

public class MasseurEdgeTests
{
    /// <summary>
    /// Salt reports itself done while Boutle has the turn. If the controller advanced on any
    /// report, the index would become 1 and GreenBoutle would be current; both must stay as they
    /// were.
    /// </summary>
    [Fact]
    public void A_report_from_a_tool_not_current_changes_nothing()
    {
        var host = AtTheDoor.Enter(Scenes.Masseur, Scenes.HospitalHallThirdFloor, Character.Murro, Need.Masseur);
        var play = new MasseurPlay(host);
        play.WaitTurn("Boutle", 400);
        host.Run(() => MasseurItem.OnEnableNextMasseurItem.Invoke(play.Tool("Salt")));
        host.Step(2);
        Assert.True(play.Current("Boutle"));
        Assert.False(play.Current("GreenBoutle"));
        Assert.Equal(0, host.Run(() => play.Controller.currentMasseurItemIndex));
    }

    /// <summary>
    /// With no tools the room must log an error and still go through its finish once. That error is
    /// expected, so this test does not ask for an empty error list as others do.
    /// </summary>
    [Fact]
    public void An_empty_tool_list_ends_once_when_the_basin_stands_and_a_late_report_repeats_nothing()
    {
        var empty = AtTheDoor.Enter(Scenes.Masseur, Scenes.HospitalHallThirdFloor, Character.Murro, Need.Masseur);
        var bare = new MasseurPlay(empty);
        int needsSet = 0;
        empty.Run(() =>
        {
            NeedController.OnNeedWasSet += _ => needsSet++;
            // Cleared right after entering, before the basin stands, since that is when the list
            // is first needed.
            bare.Controller.masseurItems.Clear();
        });
        Assert.True(empty.RunUntil(() => PatientsGame.AskedScene(empty) != null, 900), "the room never left");
        Assert.Equal(nameof(Scenes.PharmacyOintment), PatientsGame.AskedScene(empty));
        Assert.Contains(empty.Errors, e => e.ToString().Contains("no tools", StringComparison.Ordinal));
        // A late report after the end repeats nothing.
        empty.Run(() => MasseurItem.OnEnableNextMasseurItem.Invoke(bare.Tool("Boutle")));
        // Gives a second finish time to show itself before the counts are read.
        empty.Step(130);
        Assert.Equal(1, needsSet);
        Assert.Equal(1, bare.Starts("PatientJoi"));
        Assert.Equal(Need.PharmacyOintment, empty.Run(() => NeedController.GetNeed(Character.Murro)));
    }

    /// <summary>
    /// In the full play the patient sits up 2.9 to 3.4 s after getting in. Here the switcher is
    /// disabled after 1.5 s, and the 3.5 s that follow reach 5 s, well past that moment, so a rise
    /// that still came would be caught.
    /// </summary>
    [Fact]
    public void The_patient_switcher_disabled_in_its_wait_gives_no_rise_and_no_drops()
    {
        var host = AtTheDoor.Enter(Scenes.Masseur, Scenes.HospitalHallThirdFloor, Character.Murro, Need.Masseur);
        var play = new MasseurPlay(host);
        play.PlayToTheBath();
        var patient = host.Run(() => CharacterSelector.s_instance!.selectedCharacter!.Transform);
        play.WaitUntil(() => host.Run(() => patient.Position.Y) <= -0.99f, 900, "the patient never got in");
        play.WaitSeconds(1.5);
        host.Run(() => host.Find<CharacterAnimationSwitcher>()!.Enabled = false);
        play.WaitSeconds(3.5);
        Assert.Equal(CharacterAnimationSwitcher.InBathY, host.Run(() => patient.Position.Y), 2);
        // The drops belong to the rise, so without it they must not have started.
        Assert.False(host.Run(() => host.Find<WaterDrops>()!.waterDrops!.IsPlaying));
    }
}

public class MasseurSceneDataTests
{
    /// <summary>
    /// Reads the scene as it is built, without playing, so a wrong order, state or outline is
    /// reported here directly and not as a wait that runs out.
    /// </summary>
    [Fact]
    public void The_tools_stand_in_their_order_with_their_states_and_every_dragged_tool_but_the_legs_has_an_outline()
    {
        var host = AtTheDoor.Direct(Scenes.Masseur, Character.Murro, Need.Masseur);
        var tools = host.Run(() => host.Find<MasseurController>()!.masseurItems.Select(t => t.Name).ToArray());
        // Arrays are compared item by item, so the order counts as well as the names.
        Assert.Equal(MasseurSceneBuilder.ToolOrder, tools);
        // Legs and AromaOil have no row, so no animation states are asked of them.
        var states = new (string Tool, string[] States)[]
        {
            ("Boutle", ["Idle", "Pour"]), ("GreenBoutle", ["Idle", "Open", "Closing"]), ("Salt", ["Idle", "FallSalt", "FallSaltBack"]),
            ("SlaveFlower", ["Idle", "Open", "Close"]), ("Slave", ["Idle", "Smear"]), ("Towel", ["Idle", "TowelWash"]),
        };
        foreach (var (tool, names) in states)
        {
            var controller = host.Run(() => host.FindObject(tool)!.GetComponent<Engine.Animation.Animator>()!.Controller!);
            foreach (var name in names) Assert.True(controller.FindState(name) != null, tool + " has no state " + name);
        }
        foreach (var tool in tools)
        {
            var item = host.Run(() => host.FindObject(tool)!.GetComponent<MasseurItem>()!);
            bool dragged = host.Run(() => item.isDrag);
            Assert.Equal(tool is not ("Salt" or "AromaOil"), dragged);
            // Works both ways: Towel is dragged and needs an outline, while Legs, though dragged,
            // and Salt, which is tapped, must have none.
            Assert.Equal(dragged && tool != "Legs", host.Run(() => item._silhuette) != null);
        }
        Assert.Equal(3, host.FindAll<OilUI>().Length);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
