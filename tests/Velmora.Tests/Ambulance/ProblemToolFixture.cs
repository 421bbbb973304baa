using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.Ambulance;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>
/// A test-only one-tray scene under a problem scene's name: a camera, the six patients with the first one shown as
/// the scene's patient, one tray holding the given steps, and a driver that enables them one after another.
/// </summary>
internal static class ProblemToolFixture
{
    public static readonly Vector3 Seat = new(0, -1.5f, 0), Wound = new(0.3f, -1.2f, 0), TrayAt = new(-5.5f, 0, 0);

    public const string Plaster = "sprites/ambulance/problems/plaster";

    public static HeadlessHost Open(params ProblemStep[] steps) => Open(Scenes.HikeBurn, TypeProblem.Scorch, steps);

    public static HeadlessHost Open(Scenes problem, TypeProblem type, params ProblemStep[] steps)
    {
        var host = PatientsGame.Host(PatientsGame.With((problem, scene => Build(scene, problem, type, steps))));
        host.Start(problem.ToString());
        host.Step(3);
        return host;
    }

    public static FixtureTray Tray(this HeadlessHost host) => host.Find<FixtureTray>()!;

    /// <summary>The step the tray has enabled, or null once every step has ended.</summary>
    public static Item? Current(this HeadlessHost host) => host.Run(() => host.Tray().Current);

    private static void Build(Scene scene, Scenes problem, TypeProblem type, ProblemStep[] steps)
    {
        scene.MainCamera(5.4f);
        var saver = scene.Add<SaverAmbulanceChildScene>();
        saver._characterIdentifiers.AddRange(ScenePatients.Hidden(scene, Seat, 1.1f, 3,
            new PatientClip(AnimatorParameters.Sitting, 1.2f), new PatientClip(AnimatorParameters.SittingJoy, 1.2f),
            new PatientClip(AnimatorParameters.TakePill, 1.5f)));
        foreach (var patient in saver._characterIdentifiers)
        {
            ProblemTools.DressPatient(new ProblemPatientSite
            {
                Scene = scene,
                Problem = problem,
                Type = type,
                Patient = patient.SceneObject,
                Character = patient.characterType,
                Seat = Seat,
                Wound = Wound,
                PatchSprite = Plaster,
            });
        }
        saver._selectedCharacter = saver._characterIdentifiers[0];
        saver._selectedCharacter.SceneObject.SetActive(true);

        var trayObject = scene.Object("Tray", at: TrayAt);
        var tray = trayObject.AddComponent<FixtureTray>();
        // One site for the scene; each step's is made from it, so the steps share one store (one cup for kettle and bag).
        var scenesSite = new ProblemToolSite
        {
            Scene = scene,
            Problem = problem,
            Type = type,
            Tray = trayObject,
            OnTray = Vector3.Zero,
            Seat = Seat,
            Wound = Wound,
            Saver = saver,
        };
        var site = (Vector3 onTray) => scenesSite.ForStep(trayObject, onTray);
        for (int i = 0; i < steps.Length; i++) tray.Steps.Add(ProblemTools.Build(steps[i], site(new Vector3(0, 2.5f - 2.5f * i, 0))));
    }
}

/// <summary>Enables its steps one after another, as a problem scene's tray does, and counts the ends.</summary>
internal sealed class FixtureTray : Behaviour
{
    public readonly List<Item> Steps = [];
    public int Ended;
    private int _index = -1;

    public Item? Current => _index >= 0 && _index < Steps.Count ? Steps[_index] : null;

    protected override void OnStart() => Next();

    private void Next()
    {
        if (Current is { } done) done.OnEnableNextItem -= OnEnded;
        _index++;
        if (Current is not { } step) return;
        if (!step.SceneObject.ActiveInHierarchy) step.SceneObject.SetActive(true);
        step.OnEnableNextItem += OnEnded;
        step.EnableAction(true);
    }

    private void OnEnded()
    {
        Ended++;
        Next();
    }
}
