using System.Text;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.Ambulance;
using Velmora.AmbulanceGeneral;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>
/// A problem scene played as the child plays it: entered from its location's place, its trays worked through the
/// one gesture helper, its hearts popped; and what the patient played on the way.
/// </summary>
internal static class ProblemScenePlay
{
    /// <summary>Frames a whole scene may take from its first frame to its hearts (it needs about 40 s of game time).</summary>
    public const int SceneCap = 60 * 90;

    public static readonly string HalfAnHourAgo = AmbulanceGame.Iso(AmbulanceGame.Now.AddMinutes(-30));

    /// <summary>A save file of one location entry whose places seat the given characters, each slot naming its place's scene.</summary>
    public static string SaveOf(Scenes location, params (string Name, bool Needs)[] slots)
    {
        var places = LocationSceneBuilder.All.Single(l => l.Scene == location).Places;
        var sb = new StringBuilder("{\"Format\":\"Velmora.AmbulanceDataScenes\",\"Version\":1,\"AmbulanceScenesData\":[{\"SceneName\":\"")
            .Append(location).Append("\",\"LastSpawnData\":\"").Append(HalfAnHourAgo).Append("\",\"Buttons\":[");
        for (int i = 0; i < slots.Length; i++)
            sb.Append(i > 0 ? "," : "").Append("{\"Charactername\":\"").Append(slots[i].Name).Append("\",\"TargetScene\":\"").Append(places[i])
                .Append("\",\"IsNeedTreatment\":").Append(slots[i].Needs ? "true" : "false").Append('}');
        return sb.Append("]}]}").ToString();
    }

    /// <summary>The location's places seated with different characters, the row's own place with the given one.</summary>
    public static string SaveSeating(ProblemRow row, Character patient)
    {
        var places = LocationSceneBuilder.All.Single(l => l.Scene == row.Location).Places;
        var others = ScenePatients.All.Where(c => c != patient).ToArray();
        var slots = new (string, bool)[places.Length];
        for (int i = 0, k = 0; i < places.Length; i++) slots[i] = ((places[i] == row.Scene ? patient : others[k++]).ToString(), true);
        return SaveOf(row.Location, slots);
    }

    /// <summary>The settings that keep a location's roster: it was bought an hour ago.</summary>
    public static Dictionary<string, object?> Bought(Scenes location)
    {
        var product = LocationSceneBuilder.All.Single(l => l.Scene == location).Product;
        return new() { [product.ToString()] = AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddHours(-1))) };
    }

    /// <summary>A host on the row's location with the patient seated at the row's place; the place is tapped and the scene's first frame waited for.</summary>
    public static HeadlessHost Enter(ProblemRow row, Character patient, GameDefinition? game = null, bool developer = true) =>
        Into(AmbulanceGame.Host(Bought(row.Location), SaveSeating(row, patient), game, developer: developer).Started(row.Location), row.Scene);

    /// <summary>Taps a place of the location shown and waits for its problem scene's first frame.</summary>
    public static HeadlessHost Into(HeadlessHost host, Scenes problem)
    {
        host.Tap(host.FindObject("Place/" + problem)!);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == problem.ToString() && host.Patient() != null, 900), problem + " never loaded");
        return host;
    }

    public static AmbulanceProblemSceneControllerBase Controller(this HeadlessHost host) => host.Find<AmbulanceProblemSceneControllerBase>()!;

    public static CharacterIdentifier? Patient(this HeadlessHost host) => host.Run(() => host.Find<SaverAmbulanceChildScene>()?.SelectedCharacter);

    /// <summary>The step a shown tray has enabled, or null while none is.</summary>
    public static Item? EnabledStep(this HeadlessHost host) =>
        host.Run(() => Objects.FindAll<TreatmentPanel>().Select(t => t.Current).FirstOrDefault(s => s != null));

    public static bool HeartsShown(this HeadlessHost host) => host.Run(() => host.FindObject("Heart/1")?.ActiveSelf ?? false);

    /// <summary>Plays every step as it comes, by its gesture, until the hearts show; the steps played in order and when the last ended.</summary>
    public static (List<Item> Played, double LastEnded) PlayTrays(this HeadlessHost host, int cap = SceneCap)
    {
        var played = new List<Item>();
        double lastEnded = double.NaN;
        host.Run(() => host.FindObject("Tray/Treatment")!.GetComponent<TreatmentPanel>()!.PanelEndWorks += () => lastEnded = GameTime.TimeDouble);
        for (int frame = 0; frame < cap && !host.HeartsShown(); frame++)
        {
            var step = host.EnabledStep();
            if (step == null)
            {
                host.Step();
                continue;
            }
            played.Add(step);
            // Played once, as a child would: a gesture the step did not take fails here.
            Assert.True(ProblemGestures.Play(host, step), step.GetType().Name + " has no gesture");
            Assert.True(host.RunUntil(() => host.EnabledStep() != step, 600), step.Name + " never ended");
        }
        Assert.True(host.HeartsShown(), "the hearts never showed");
        return (played, lastEnded);
    }

    /// <summary>Pops every heart shown, once each grown to be seen.</summary>
    public static void PopHearts(this HeadlessHost host, int count = 5)
    {
        for (int i = 1; i <= count; i++)
        {
            var heart = host.FindObject("Heart/" + i)!;
            Assert.True(host.RunUntil(() => host.Run(() => heart.GetComponent<FinalHeart>()!.CanClick && heart.Find("Visual")!.Transform.LocalScale.X > 0.05f), 240), heart.Name + " never grew");
            host.Tap(heart);
            host.Step();
        }
    }

    /// <summary>Records the states the patient is asked to play, with the game time.</summary>
    public static List<(AnimatorParameters State, double At)> Watch(this HeadlessHost host, CharacterIdentifier patient)
    {
        var seen = new List<(AnimatorParameters, double)>();
        host.Run(() =>
        {
            var controller = patient.GetComponent<CharacterAnimatorController>()!;
            seen.Add((controller.parameter, GameTime.TimeDouble));
            controller.OnChangeAnimation += s => seen.Add((s, GameTime.TimeDouble));
        });
        return seen;
    }

    public static double Now(this HeadlessHost host) => host.Run(() => GameTime.TimeDouble);

}

