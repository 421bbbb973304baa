using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora.Bench;

/// <summary>The hall floors' props at their busiest: food falling on the zero floor, the monitor and the mask on the first.</summary>
internal static class HallPropScenes
{
    private static HeadlessHost Floor(Scenes floor)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { RecordSounds = false });
        host.Start(floor.ToString());
        host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, 600);
        host.Step(600);
        host.Run(() => CameraContoller.s_instance!.Transform.Position = new Vector3(8f, 0, -10));
        host.Step(3);
        return host;
    }

    /// <summary>Four sweets and drinks dropped from the air every second, each falling to the floor line with its bounce.</summary>
    public static RoadScenes.Stretch FoodFalling()
    {
        var host = Floor(Scenes.HospitalHallZeroFloor);
        var items = host.Run(() => new[] { "candy", "cookie_dark", "drinkOrange", "round_blue_candy" }
            .Select((n, i) => PoolManager.GetObject(n, new Vector3(5f + i, 2f, 0), Quaternion.Identity)!.GetComponent<FoodItem>()!).ToArray());
        host.Step(2);
        return new RoadScenes.Stretch(host, frame =>
        {
            if (frame % 60 != 0) return;
            for (int i = 0; i < items.Length; i++)
            {
                items[i].Transform.Position = new Vector3(5f + i, 2f, 0);
                items[i].MoveToFloor();
            }
        });
    }

    /// <summary>A patient on the couch with the mask on its face breathing and the monitor's trace running.</summary>
    public static RoadScenes.Stretch MonitorAndMask()
    {
        var host = Floor(Scenes.HospitalHallFirstFloor);
        var (curtain, sensor, mask) = host.Run(() => (Objects.FindFirst<Curtain>()!, Objects.FindFirst<RateMonitor>()!, Objects.FindFirst<HospitalHall.Mask>()!));
        host.Tap(curtain.SceneObject);
        host.Advance(0.8);
        var patient = host.Run(() => Objects.FindAll<PatientInputManager>().First());
        // Taken off the shown panel onto the couch, as a child does.
        var button = host.Run(() => Objects.FindFirst<ShowPanelButton>()!);
        host.RunUntil(() => host.Run(() => button.isInteractive), 600);
        host.Tap(button.SceneObject);
        host.RunUntil(() => host.Run(() => CharacterBottomPanel.isShow && button.isInteractive), 120);
        var couch = new Vector3(ExamCornerBuilder.CouchX, HallFloor.FloorLine + 0.9f, 0);
        host.Drag(patient.SceneObject, couch);
        host.Advance(0.8);
        var head = host.Run(() => HeadAccordance.GetHead(patient)!.Position);
        host.Drag(mask.SceneObject, head + new Vector3(1, -1, 0), 30);
        host.Step(2);
        if (!host.Run(() => patient.patientState!.patientPlace == PatientState.PatientPosition.OnCouch)) throw new InvalidOperationException("The patient is not on the couch");
        if (!host.Run(() => mask.isOnPatient)) throw new InvalidOperationException("The mask is not on the patient");
        host.Run(sensor.MoveToCharacter);
        host.Advance(1.2);
        return new RoadScenes.Stretch(host, _ => { });
    }
}
