using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.GeneralInspection;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Examination;

/// <summary>Plays the thermometer cabinet by taps and drags only, as a child would, and notes when each step happened.</summary>
internal sealed class ThermometerScript
{
    public const int StepCap = 900;

    public ThermometerScript(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public double Loaded { get; private set; } = double.NaN;

    public double Released { get; private set; }

    public double TrayAt { get; private set; }

    public double ThirdFound { get; private set; }

    public double SinkClosed { get; private set; }

    public double TowelDone { get; private set; }

    public double Now => Host.Run(() => GameTime.TimeDouble);

    /// <summary>The cabinet started directly, the patient named in the stored settings and given the need.</summary>
    public static ThermometerScript Direct(Character patient, Need need)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions
        {
            Seed = PatientsGame.Seed,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = patient.ToString() },
        });
        host.Start(nameof(Scenes.GeneralInspectionTermometer));
        var script = new ThermometerScript(host) { Loaded = host.Run(() => GameTime.TimeDouble) };
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == patient).needCurr = need);
        host.Step();
        return script;
    }

    public void WaitUntil(Func<bool> condition, string what, int frames = StepCap) => Assert.True(Host.RunUntil(condition, frames), what);

    public SceneObject Find(string name) => Host.FindObject(name) ?? throw new InvalidOperationException(name + " is not in the scene");

    public bool Active(string name) => Host.Run(() => Find(name).ActiveInHierarchy);

    public Vector3 At(string name) => Host.Run(() => Find(name).Transform.Position);

    /// <summary>A point in view but away from every item: things released there are "released anywhere".</summary>
    public Vector3 Nowhere => Host.Run(() => Camera.Main!.Transform.Position with { Z = 0 } + new Vector3(0, 3.2f, 0));

    /// <summary>Waits for the giver kitten to stand still, then drags the thermometer away from the patient and lets go.</summary>
    public void PlaceThermometer()
    {
        if (double.IsNaN(Loaded)) Loaded = Now;
        var giver = Host.Find<TiibyGiver>()!;
        WaitUntil(() => Host.Run(() => giver._moveForvard is { IsActive: false } && Camera.Main!.OrthographicSize < ThermometerSceneBuilder.CameraSize * 0.851f), "the giver never arrived");
        Host.Drag(Find("Thermometer"), Nowhere, 8);
        Released = Now;
    }

    /// <summary>Waits for the reading and, when high, for the find-objects game.</summary>
    public void WaitForFindObjects() =>
        WaitUntil(() => Active("FindObjectsMinigame") && Host.Run(() => Host.Find<ItemOnTable>()!.isIneractible), "the find-objects game never opened");

    /// <summary>An unwanted object dragged and released; returns whether it flew back to where it lay.</summary>
    public double DragUnwanted(string name)
    {
        var home = At(name);
        Host.Drag(Find(name), Nowhere, 6);
        double let = Now;
        var item = Find(name).GetComponent<ItemOnTable>()!;
        WaitUntil(() => Host.Run(() => item.isIneractible), name + " never came back");
        Assert.Equal(home, At(name));
        return Now - let;
    }

    /// <summary>The three wanted objects, each released anywhere; then the tray.</summary>
    public void FindTheThree()
    {
        foreach (var kind in new[] { Instruments.Water, Instruments.Tablet, Instruments.Towel })
        {
            var item = Find("ItemOnTable/" + kind).GetComponent<ItemOnTable>()!;
            Host.Drag(item.SceneObject, Nowhere, 6);
            WaitUntil(() => Host.Run(() => item.isRightChoise), kind + " never reached its outline");
        }
        ThirdFound = Now;
        WaitUntil(() => Active("Tray"), "the tray never came");
        TrayAt = Now;
    }

    /// <summary>
    /// The glass to the mouth and back, then the pill box; each released anywhere. Before each step's gesture it may
    /// wait idle, given the name of that step's idle hand.
    /// </summary>
    public void GiveWaterAndPill(Action<string>? beforeStep = null)
    {
        var glass = Host.Find<GlassOfWater>()!;
        WaitUntil(() => Host.Run(() => glass._isInteracive), "the glass never became the step");
        beforeStep?.Invoke("TrayHand/Water");
        Host.Drag(glass.SceneObject, Nowhere, 6);
        var tablet = Host.Find<Tablet>()!;
        WaitUntil(() => Host.Run(() => tablet._isInteracive), "the pill never became the step");
        beforeStep?.Invoke("TrayHand/Tablet");
        Host.Drag(tablet.SceneObject, Nowhere, 6);
        var towel = Host.Find<TowelOnTray>()!;
        WaitUntil(() => Host.Run(() => towel.isEnabled), "the towel never became the step");
    }

    /// <summary>
    /// Taps the towel, plays the whole sink (bowl anywhere, a tap opened, three cubes, the towel) and waits for it to
    /// close; before each step's gesture it may wait idle, given the name of that step's idle hand.
    /// </summary>
    public void PlayTheSink(Action<string>? beforeStep = null)
    {
        beforeStep?.Invoke("TrayHand/Towel");
        Host.Tap(Find("Tray/Towel"));
        WaitUntil(() => Active("SinkMinigame"), "the sink never opened");
        var bowl = Host.Find<Bowl>()!;
        beforeStep?.Invoke("SinkHand/Bowl");
        Host.Drag(bowl.SceneObject, Nowhere, 6);
        WaitUntil(() => Host.Run(() => bowl.isBowlInBath), "the bowl never reached the sink");
        beforeStep?.Invoke("SinkHand/Tap");
        Host.Tap(Find("Tap/0"));
        WaitUntil(() => Host.Run(() => bowl.isBowlFilled), "the bowl never filled");
        var holder = Host.Find<IceHolder>()!;
        foreach (var ice in Host.Run(() => holder._ices.ToList()))
        {
            WaitUntil(() => Host.Run(() => ice.isInteractive), ice.Name + " never became free");
            beforeStep?.Invoke("SinkHand/Ice");
            Host.Drag(ice.SceneObject, Nowhere, 6);
            WaitUntil(() => Host.Run(() => ice.InBath), ice.Name + " never reached the bowl");
        }
        var towel = Host.Find<Velmora.GeneralInspection.Towel>()!;
        WaitUntil(() => Host.Run(() => towel.isInteractive), "the sink's towel never became the step");
        beforeStep?.Invoke("SinkHand/Towel");
        Host.Drag(towel.SceneObject, Nowhere, 6);
        WaitUntil(() => Host.Run(() => !towel.isEnabled), "the towel never reached the plate");
        TowelDone = Now;
        WaitUntil(() => !Active("SinkMinigame"), "the sink never closed");
        SinkClosed = Now;
    }

    /// <summary>The wet towel wiped over the patient, released anywhere; before it, it may wait idle.</summary>
    public void Wipe(Action<string>? beforeStep = null)
    {
        var towel = Host.Find<TowelOnTray>()!;
        WaitUntil(() => Host.Run(() => towel._isInteracive), "the towel never came back wet");
        beforeStep?.Invoke("TrayHand/Wipe");
        Host.Drag(towel.SceneObject, Nowhere, 6);
    }

    /// <summary>The whole high road, from the thermometer to the wipe.</summary>
    public void PlayHigh()
    {
        PlaceThermometer();
        WaitForFindObjects();
        FindTheThree();
        GiveWaterAndPill();
        PlayTheSink();
        Wipe();
    }

    public UISliderThermometer Bar => Host.Find<UISliderThermometer>()!;

    public int Starts(string clip, double after = double.MinValue) =>
        Host.Sounds.Count(s => s.Kind == Engine.Audio.SoundEventKind.Start && s.Clip == clip && s.Time >= after);

    public double? FirstStart(string clip, double after = double.MinValue) => PatientsGame.FirstStart(Host, clip, after);
}
