using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.EmergencyRoom;
using Velmora.EmergencyRoom.Splinter;
using Velmora.Tests.Patients;
using static Velmora.Tests.Treatment.EmergencyRoomScript;
using SplinterStep = Velmora.EmergencyRoom.Splinter.Splinter;

namespace Velmora.Tests.Treatment;

public class EmergencyRoomSplinterTests
{
    [Theory]
    [InlineData(Need.Masseur)]
    [InlineData(Need.Traumatolog)]
    public void One_play_from_the_antiseptic_to_the_plaster_sends_the_patient_to_the_masseur(Need arriving)
    {
        const Character patient = Character.Lalu;
        var host = AtTheDoor.Enter(Scenes.EmergencyRoomSplinter, Scenes.HospitalHallFirstFloor, patient, arriving);
        int ended = 0;
        host.Run(() => ItemController.AllItemEndedWork += () => ended++);

        // The antiseptic slides in; dropped elsewhere it goes back; in its slot it pours.
        WaitForStep<Antiseptic>(host);
        var bottle = host.FindObject("Antiseptic")!;
        WaitUntil(host, () => Vector3.Distance(At(host, bottle), EmergencyRoomSplinterSceneBuilder.AntisepticIn) < 0.01f, "the antiseptic never slid in");
        DragTo(host, bottle, new Vector3(1f, 2f, 0));
        host.Step(30);
        Near(EmergencyRoomSplinterSceneBuilder.AntisepticIn, At(host, bottle));
        var antiseptic = host.Find<Antiseptic>()!;
        DragTo(host, bottle, EmergencyRoomSplinterSceneBuilder.AntisepticSlot);
        WaitUntil(host, () => host.Run(() => antiseptic._poured), "the antiseptic was never delivered");
        var mark = host.Find<SVGColor>()!;
        var before = host.Run(() => mark.color);
        WaitUntil(host, () => host.Run(() => mark.color) != before, "the mark never changed");
        Assert.Equal(antiseptic._newColorAbrasion, host.Run(() => mark.color));
        WaitUntil(host, () => PatientsGame.Starts(host, "PutAntiseptiс") == 1, "no pouring sound");

        // The tweezers slide in after 1 s and take the splinter.
        WaitForStep<SplinterStep>(host);
        var tweezers = host.FindObject("Tweezers")!;
        var splinter = host.FindObject("Splinter")!;
        WaitUntil(host, () => Vector3.Distance(At(host, tweezers), EmergencyRoomSplinterSceneBuilder.TweezersIn) < 0.01f, "the tweezers never slid in");
        DragTo(host, tweezers, EmergencyRoomSplinterSceneBuilder.SplinterAt);
        WaitUntil(host, () => host.Run(() => splinter.Parent == tweezers), "the splinter was never taken");

        // Over the tray before it arrives nothing; once it has, the hand-over, once.
        WaitForStep<TraySplinter>(host);
        var tray = host.Find<TraySplinter>()!;
        DragTo(host, tweezers, EmergencyRoomSplinterSceneBuilder.TrayIn, frames: 8);
        Assert.False(host.Run(() => tray._canTake));
        Assert.Equal(tweezers, host.Run(() => splinter.Parent));
        WaitUntil(host, () => host.Run(() => splinter.Parent == tray.SceneObject), "the tray never took the splinter");
        Assert.True(host.Run(() => tray._canTake));

        // A double tap on the button ends its step once; the plaster 1 s later.
        WaitForStep<ButtonSplinter>(host);
        var button = host.Find<ButtonSplinter>()!;
        int reports = 0;
        host.Run(() => button.OnEnableNextItem += () => reports++);
        host.Tap(button.SceneObject);
        host.Tap(button.SceneObject);
        var patch = host.FindObject("Patch")!;
        Assert.False(host.Run(() => patch.ActiveSelf));
        WaitUntil(host, () => host.Run(() => patch.ActiveSelf), "the plaster never showed");
        Assert.Equal(1, reports);

        WaitUntil(host, () => host.Run(() => host.FindObject("Icon/Masseur")!.ActiveSelf), "no masseur icon");
        Assert.Equal(1, ended);
        Assert.Equal(Need.Masseur, host.Run(() => NeedController.GetNeed(patient)));
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the scene never left", 1200);
        Assert.Equal(nameof(Scenes.Masseur), PatientsGame.AskedScene(host));
        Assert.Empty(host.Errors);
    }

    // Caught while it slid in and let go elsewhere, the bottle took the spot it was caught at for its resting place
    // and flew back there, off its mark and, near the view's edge, half out of view. It rests where it slides to.
    [Theory]
    [InlineData(8.5f)]
    [InlineData(7.2f)]
    public void Antiseptic_caught_while_sliding_in_rests_at_its_place(float caughtAt)
    {
        var host = AtTheDoor.Enter(Scenes.EmergencyRoomSplinter, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.Masseur);
        WaitForStep<Antiseptic>(host);
        var bottle = host.FindObject("Antiseptic")!;
        WaitUntil(host, () => At(host, bottle).X < caughtAt, "the antiseptic never started to slide in");
        DragTo(host, bottle, new Vector3(1f, 2f, 0));
        host.Step(120);
        Near(EmergencyRoomSplinterSceneBuilder.AntisepticIn, At(host, bottle));

        var antiseptic = host.Find<Antiseptic>()!;
        DragTo(host, bottle, EmergencyRoomSplinterSceneBuilder.AntisepticSlot);
        WaitUntil(host, () => host.Run(() => antiseptic._poured), "the antiseptic was never delivered");
        Assert.Empty(host.Errors);
    }

    // A finger at the view's top edge holds the tweezers half a unit above it: let go there, they lay with their
    // middle out of view and the scene could not go on. They fly back to their working point, with the splinter too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tweezers_let_go_beyond_the_view_come_back_within_reach(bool holdingTheSplinter)
    {
        var host = AtTheDoor.Enter(Scenes.EmergencyRoomSplinter, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.Masseur);
        WaitForStep<Antiseptic>(host);
        var bottle = host.FindObject("Antiseptic")!;
        WaitUntil(host, () => Vector3.Distance(At(host, bottle), EmergencyRoomSplinterSceneBuilder.AntisepticIn) < 0.01f, "the antiseptic never slid in");
        DragTo(host, bottle, EmergencyRoomSplinterSceneBuilder.AntisepticSlot);
        WaitForStep<SplinterStep>(host);
        var tweezers = host.FindObject("Tweezers")!;
        WaitUntil(host, () => Vector3.Distance(At(host, tweezers), EmergencyRoomSplinterSceneBuilder.TweezersIn) < 0.01f, "the tweezers never slid in");
        if (holdingTheSplinter)
        {
            DragTo(host, tweezers, EmergencyRoomSplinterSceneBuilder.SplinterAt);
            WaitForStep<TraySplinter>(host);
        }

        var beyond = new Vector3(-3.5f, EmergencyRoomParts.CameraSize + 0.45f, 0);
        DragTo(host, tweezers, beyond);
        Assert.True(At(host, tweezers).Y > EmergencyRoomParts.CameraSize, "the drag did not leave the tweezers beyond the view");
        WaitUntil(host, () => Vector3.Distance(At(host, tweezers), EmergencyRoomSplinterSceneBuilder.TweezersIn) < 0.01f, "the tweezers stayed out of reach", 120);

        if (!holdingTheSplinter)
        {
            DragTo(host, tweezers, EmergencyRoomSplinterSceneBuilder.SplinterAt);
            WaitForStep<TraySplinter>(host);
        }
        var tray = host.Find<TraySplinter>()!;
        WaitUntil(host, () => host.Run(() => tray._canTake), "the tray never arrived");
        DragTo(host, tweezers, EmergencyRoomSplinterSceneBuilder.TrayIn);
        WaitForStep<ButtonSplinter>(host);
        host.Tap(host.FindObject("ButtonSplinter")!);
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the scene never left", 1200);
        Assert.Equal(nameof(Scenes.Masseur), PatientsGame.AskedScene(host));
        Assert.Empty(host.Errors);
    }
}
