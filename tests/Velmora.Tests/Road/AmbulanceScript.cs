using System.Numerics;
using System.Text.Json;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.AmbulanceGeneral;
using Velmora.HospitalHall;
using Velmora.Tests.Ambulance;

namespace Velmora.Tests.Road;

/// <summary>
/// The ambulance road played by taps and drags: the TV to the map, buying and entering a location, a patient's
/// problem scene and the ways back. Serves a fresh run and a second run on the first one's settings and files.
/// </summary>
internal sealed class AmbulanceScript
{
    public AmbulanceScript(IReadOnlyDictionary<string, object?> settings, HeadlessHost? before = null)
    {
        Road = new RoadScript(settings: settings);
        if (before == null) return;
        foreach (var (path, bytes) in before.Files.Files) Road.Host.Files.Write(path, bytes);
        // The second run starts where the first one's clock stopped.
        Road.Host.Clock.Set(before.Clock.GetUtcNow());
    }

    public RoadScript Road { get; }

    public HeadlessHost Host => Road.Host;

    /// <summary>Every camera x seen while the map was dragged.</summary>
    public List<float> CameraXs { get; } = [];

    /// <summary>From the zero floor: a tap on the TV, its button, the zoom and the map, the camera at rest.</summary>
    public void ThroughTheTv()
    {
        var tv = Host.Run(() => Objects.FindFirst<TransitionToAmbulance>()!.SceneObject);
        var button = Host.Run(() => Objects.FindFirst<TVTRansitionButton>()!.SceneObject);
        Road.WaitUntil(() => !Road.Locked && Host.Run(() => Objects.FindFirst<TransitionToAmbulance>()!.isInteractive), 900, "the TV never took taps");
        // The TV hangs right of the desk: the hall is dragged along until its button is in view.
        for (int i = 0; i < 6 && Host.CameraX() < TvBuilder.At.X - 2f; i++)
        {
            Host.Drag(new Vector2(1500, 120), new Vector2(300, 120), 20);
            Host.Step(90);
        }
        Host.Tap(tv);
        Road.WaitUntil(() => Host.Run(() => button.Transform.LocalScale.X) > 0.99f, 120, "the TV's button never popped up");
        Host.Tap(button);
        OnTheMap();
    }

    public void OnTheMap()
    {
        Road.WaitForScene(Scenes.GeneralAmbulance);
        Host.Settled();
    }

    /// <summary>Drags the map to the left border and back, noting the camera at every frame.</summary>
    public void DragAcross()
    {
        foreach (var (from, to) in new[] { (new Vector2(100, 540), new Vector2(1850, 540)), (new Vector2(1850, 540), new Vector2(50, 540)) })
        {
            for (int pass = 0; pass < 3; pass++)
            {
                Host.PointerDown(from);
                for (int i = 1; i <= 15; i++)
                {
                    Host.PointerMove(Vector2.Lerp(from, to, i / 15f));
                    Host.Step();
                    CameraXs.Add(Host.CameraX());
                }
                Host.PointerUp(to);
                for (int i = 0; i < 60; i++)
                {
                    Host.Step();
                    CameraXs.Add(Host.CameraX());
                }
            }
        }
        Host.Settled();
    }

    public SceneObject Button(SceneProduct product) => Host.FindObject("BuyButton/" + product)!;

    /// <summary>A tap on a location's button, a frame for the look to follow.</summary>
    public void TapLocation(SceneProduct product)
    {
        Host.Tap(Button(product));
        Host.Step();
    }

    /// <summary>Enters a bought location by its button and waits until it shows.</summary>
    public void Enter(SceneProduct product, Scenes location)
    {
        Host.Tap(Button(product));
        Road.WaitForScene(location);
        Host.Step(2);
    }

    public Character[] Seated => Host.Seated();

    /// <summary>The save file's slots of a location, as (name, needs treatment).</summary>
    public (string Name, bool Needs)[] Slots(Scenes location) => Host.Slots(location.ToString()).Select(s => (s.Name, s.Needs)).ToArray();

    public string LastSpawn(Scenes location) => Host.LastSpawn(location.ToString());

    /// <summary>The record's purchase date of a location.</summary>
    public string PurchaseDate(SceneProduct product)
    {
        using var doc = JsonDocument.Parse(Host.Record(product));
        return doc.RootElement.GetProperty("PurchaseDate").GetString()!;
    }

    /// <summary>
    /// A tap on a seated patient's place, its problem scene played through its trays and hearts, and back at the
    /// location; the slots the file held as the problem scene left, before the location drew the place anew.
    /// </summary>
    public (string Name, bool Needs)[] TreatAndBack(Scenes problem, Scenes location)
    {
        Host.Tap(Host.FindObject("Place/" + problem)!);
        Road.WaitForScene(problem);
        Host.PlayTrays();
        Host.PopHearts();
        Road.WaitUntil(() => Host.Run(() => Objects.FindFirst<SceneSwitcher>()?.IsLeaving ?? false), 60, "the last heart never led out");
        var left = Slots(location);
        Road.WaitForScene(location);
        Host.Step(2);
        return left;
    }

    public void Back(Scenes to)
    {
        Host.Tap(Host.FindObject("AmbulanceBackButton")!);
        Road.WaitForScene(to);
    }
}
