using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

/// <summary>The hall tests' shared set-up: a floor started on its own, its patients and objects by name.</summary>
internal static class Hall
{
    internal static readonly Dictionary<string, object?> LaterPlay = new() { ["IsFirstRun"] = 1 };

    public static HeadlessHost OnFloor(Scenes floor, GameDefinition? game = null)
    {
        var host = PatientsGame.Host(game ?? VelmoraGame.Definition);
        host.Start(floor.ToString());
        host.Step(5);
        return host;
    }

    /// <summary>The zero floor of a fresh run once its first sick patient has walked in to the desk and the hall is unlocked.</summary>
    public static HeadlessHost AfterFirstWalkIn(GameDefinition? game = null)
    {
        var host = OnFloor(Scenes.HospitalHallZeroFloor, game);
        Assert.True(host.RunUntil(() => host.Run(() => Objects.FindFirst<CharactersOnReception>()!.newPatient == null
            && !GlobalSceneInteractionController.isGlobalLockInteractive), 600));
        return host;
    }

    /// <summary>Scrolls the hall with drags along the view's empty top until world x is near the middle, and lets it settle.</summary>
    internal static void ScrollTo(HeadlessHost host, float x)
    {
        for (int i = 0; i < 8; i++)
        {
            var (camera, top) = host.Run(() => (Camera.Main!.Transform.Position.X, Camera.Main.Transform.Position.Y + Camera.Main.OrthographicSize - 0.8f));
            if (Math.Abs(x - camera) < 1.5f) break;
            float step = Math.Clamp(x - camera, -6f, 6f);
            host.Drag(new System.Numerics.Vector3(camera + step / 2, top, 0), new System.Numerics.Vector3(camera - step / 2, top, 0));
            host.Advance(1.2);
        }
    }

    /// <summary>How often an object comes into view over some frames; one already shown counts only once hidden and back.</summary>
    public static int Appearances(HeadlessHost host, SceneObject o, int frames, bool shownBefore = false)
    {
        int shows = 0;
        bool was = shownBefore;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            bool now = host.Run(() => o.ActiveInHierarchy);
            if (now && !was) shows++;
            was = now;
        }
        return shows;
    }

    public static ShowPanelButton PanelButton(HeadlessHost host) => host.Run(() => Objects.FindFirst<ShowPanelButton>()!);

    /// <summary>Taps the show button once it is usable and waits until the panel is up and the button usable again.</summary>
    public static void ShowPanel(HeadlessHost host)
    {
        var button = PanelButton(host);
        Assert.True(host.RunUntil(() => host.Run(() => button.isInteractive), 600));
        host.Tap(button.SceneObject);
        Assert.True(host.RunUntil(() => host.Run(() => CharacterBottomPanel.isShow && button.isInteractive), 120));
    }

    /// <summary>
    /// Drags a patient to a world point as a finger would: one waiting below the view is taken off the shown panel, and
    /// the finger stays within the view's top edge.
    /// </summary>
    public static void TakeOut(HeadlessHost host, Component patient, Vector3 to)
    {
        if (host.Run(() => patient.SceneObject.Parent?.GetComponent<CharacterBottomPanel>() != null) && !host.Run(() => CharacterBottomPanel.isShow))
            ShowPanel(host);
        float top = host.Run(() => Camera.Main!.Transform.Position.Y + Camera.Main.OrthographicSize - 0.5f);
        host.Drag(patient.SceneObject, to with { Y = Math.Min(to.Y, top) });
    }

    public static PatientInputManager PatientOf(HeadlessHost host, Character c) =>
        host.Run(() => Objects.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == c));

    public static SceneObject Named(HeadlessHost host, string name) =>
        host.Run(() => Objects.FindAll<Transform>(includeInactive: true).Select(t => t.SceneObject).Single(o => o.Name == name));
}
