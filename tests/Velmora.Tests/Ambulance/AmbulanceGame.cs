using System.Globalization;
using System.Text;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Velmora.AmbulanceGeneral;

namespace Velmora.Tests.Ambulance;

/// <summary>Hosts for the ambulance: settings and the save file planted before the start, reads of what the child sees.</summary>
internal static class AmbulanceGame
{
    public const string SavePath = FilePaths.PersistentRoot + "/saves/GameSave.save";

    public static readonly DateTimeOffset Now = new HostOptions().Now;

    public static HeadlessHost Host(IReadOnlyDictionary<string, object?>? settings = null, string? saveFile = null, GameDefinition? game = null, int seed = 4242, bool developer = true)
    {
        var host = new HeadlessHost(game ?? VelmoraGame.Definition, new HostOptions
        {
            Seed = seed,
            IsDevelopmentBuild = developer,
            InitialSettings = settings ?? new Dictionary<string, object?>(),
        });
        if (saveFile != null) host.Files.Write(SavePath, Encoding.UTF8.GetBytes(saveFile));
        return host;
    }

    /// <summary>A location's stored record, bought at a date text.</summary>
    public static string Bought(string date) => "{\"IsPurchared\":1,\"PurchaseDate\":\"" + date + "\"}";

    public static string Iso(DateTimeOffset date) => date.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Starts a scene alone and waits until its first frames have run.</summary>
    public static HeadlessHost Started(this HeadlessHost host, Scenes scene)
    {
        host.Start(scene.ToString());
        host.Step(10);
        return host;
    }

    /// <summary>Waits until the scene shows with no load or fade left.</summary>
    public static void Shows(this HeadlessHost host, Scenes scene) =>
        Assert.True(host.RunUntil(() => host.ActiveSceneName == scene.ToString() && !SceneLoaderBase.IsLoadingLevel() && !Brisko.ServiceFade.IsVisible, 900), scene + " never showed");

    public static float CameraX(this HeadlessHost host) => host.Run(() => Camera.Main!.Transform.Position.X);

    /// <summary>Waits until the map camera has come to rest at its right border.</summary>
    public static HeadlessHost Settled(this HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => host.CameraX() > GeneralAmbulanceSceneBuilder.RightBorder - 0.001f, 600), "the map camera never came to rest");
        return host;
    }

    /// <summary>Drags the map until the camera rests at its left border, by the ambulance.</summary>
    public static void DragToTheLeftBorder(this HeadlessHost host)
    {
        for (int i = 0; i < 3 && host.CameraX() > GeneralAmbulanceSceneBuilder.LeftBorder + 0.001f; i++)
        {
            host.Drag(new System.Numerics.Vector2(100, 540), new System.Numerics.Vector2(1800, 540), 20);
            host.RunUntil(() => false, 90);
        }
        Assert.True(host.RunUntil(() => host.CameraX() < GeneralAmbulanceSceneBuilder.LeftBorder + 0.001f, 300), "the map never reached its left border");
    }

    public static BuyButton Button(this HeadlessHost host, SceneProduct product) => host.FindObject("BuyButton/" + product)!.GetComponent<BuyButton>()!;

    public static string Record(this HeadlessHost host, SceneProduct product) => host.Run(() => StoredSettings.GetString(product.ToString(), "<none>"));

    public static string Timer(this HeadlessHost host, SceneProduct product) =>
        host.Run(() => host.FindObject("BuyButton/" + product)!.Find("TimerText")!.GetComponent<Engine.Rendering.WorldText>()!.Value);

    public static bool ForSale(this HeadlessHost host, SceneProduct product) =>
        host.Run(() => host.FindObject("BuyButton/" + product)!.Find("PricePlate")!.ActiveSelf);

    public static string CoinsText(this HeadlessHost host) => host.Run(() => host.Find<Coins>()!.GetComponent<Engine.UI.Text>()!.Value);

    public static string? SaveFile(this HeadlessHost host) =>
        host.Files.Files.TryGetValue(SavePath, out var b) ? Encoding.UTF8.GetString(b) : null;

    /// <summary>Who sits at each place of the location shown, in place order (None where nobody sits).</summary>
    public static Character[] Seated(this HeadlessHost host) =>
        host.Run(() => Objects.FindAll<Velmora.Ambulance.ButtonProblem>().OrderBy(p => p.SceneObject.Transform.Position.X).Select(p => p.Character).ToArray());

    /// <summary>The save file's entry of a location scene.</summary>
    private static System.Text.Json.JsonElement Entry(System.Text.Json.JsonDocument doc, string scene) =>
        doc.RootElement.GetProperty("AmbulanceScenesData").EnumerateArray().Single(e => e.GetProperty("SceneName").GetString() == scene);

    /// <summary>The file's slots of a location as (name, needs treatment, target), in place order.</summary>
    public static (string Name, bool Needs, string Target)[] Slots(this HeadlessHost host, string scene)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(host.SaveFile()!);
        return Entry(doc, scene).GetProperty("Buttons").EnumerateArray()
            .Select(b => (b.GetProperty("Charactername").GetString()!, b.GetProperty("IsNeedTreatment").GetBoolean(), b.GetProperty("TargetScene").GetString()!)).ToArray();
    }

    /// <summary>The file's draw date of a location.</summary>
    public static string LastSpawn(this HeadlessHost host, string scene)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(host.SaveFile()!);
        return Entry(doc, scene).GetProperty("LastSpawnData").GetString()!;
    }

    /// <summary>A save file of one location entry, with its slots as (name, needs treatment).</summary>
    public static string SaveOf(string scene, string lastSpawn, params (string Name, bool Needs)[] slots)
    {
        var sb = new StringBuilder("{\"Format\":\"Velmora.AmbulanceDataScenes\",\"Version\":1,\"AmbulanceScenesData\":[{\"SceneName\":\"")
            .Append(scene).Append("\",\"LastSpawnData\":\"").Append(lastSpawn).Append("\",\"Buttons\":[");
        for (int i = 0; i < slots.Length; i++)
            sb.Append(i > 0 ? "," : "").Append("{\"Charactername\":\"").Append(slots[i].Name).Append("\",\"TargetScene\":\"None\",\"IsNeedTreatment\":")
                .Append(slots[i].Needs ? "true" : "false").Append('}');
        return sb.Append("]}]}").ToString();
    }

    /// <summary>The settings a host left, to start another on them.</summary>
    public static Dictionary<string, object?> SettingsOf(HeadlessHost host) =>
        host.Settings.Keys.ToDictionary(k => k, k => host.Settings.TryGet(k, out var v) ? (object?)(v.Kind switch
        {
            StoredKind.Int => v.Int,
            StoredKind.Float => v.Float,
            _ => v.Text,
        }) : null);
}
