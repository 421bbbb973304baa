using System.Numerics;
using Brisko.SceneManagement;
using Engine;

namespace Velmora.Ambulance;

/// <summary>
/// What a tool's builder is handed: the scene, the tray the step sits on and its place there, where the patient sits
/// and where its problem shows, and what the scene's steps share (a cup two steps fill, the towel a bowl hands on).
/// </summary>
public sealed class ProblemToolSite
{
    public required Scene Scene { get; init; }

    /// <summary>The problem scene being built.</summary>
    public required Scenes Problem { get; init; }

    public required TypeProblem Type { get; init; }

    /// <summary>The tray's object; a step that shows on the tray is its child.</summary>
    public required SceneObject Tray { get; init; }

    /// <summary>The step's place on its tray, local to the tray.</summary>
    public required Vector3 OnTray { get; init; }

    /// <summary>Where the patient sits (world).</summary>
    public required Vector3 Seat { get; init; }

    /// <summary>Where the problem shows on the patient (world): what a tube, a patch or the cotton is brought to.</summary>
    public required Vector3 Wound { get; init; }

    /// <summary>The scene's patient chooser; a step that needs the patient asks it on its first frame.</summary>
    public required SaverAmbulanceChildScene Saver { get; init; }

    /// <summary>The site of another step of the same scene, on a tray at its place there.</summary>
    public ProblemToolSite ForStep(SceneObject tray, Vector3 onTray)
    {
        return new ProblemToolSite
        {
            Scene = Scene,
            Problem = Problem,
            Type = Type,
            Tray = tray,
            OnTray = onTray,
            Seat = Seat,
            Wound = Wound,
            Saver = Saver,
        };
    }

    /// <summary>One object per scene under a key, made by the first step that asks for it.</summary>
    public T Shared<T>(string key, Func<T> make) where T : class
    {
        var shared = Store().Items;
        if (shared.TryGetValue(key, out var found)) return (T)found;
        var made = make();
        shared[key] = made;
        return made;
    }

    /// <summary>The object under a key when a step has made it.</summary>
    public T? Find<T>(string key) where T : class =>
        Scene.FindInRoots<ProblemToolShared>(includeInactive: true) is { } store && store.Items.TryGetValue(key, out var found) ? found as T : null;

    // Each step is handed a site of its own (its own place on its tray), so what they share is kept in the scene.
    private ProblemToolShared Store() => Scene.FindInRoots<ProblemToolShared>(includeInactive: true) ?? Scene.Add<ProblemToolShared>();
}

/// <summary>What a problem scene's steps share, held by the scene so that it lives and goes with it.</summary>
public sealed class ProblemToolShared : Behaviour
{
    internal readonly Dictionary<string, object> Items = new(StringComparer.Ordinal);
}

/// <summary>What a patient of a problem scene is dressed with, once per patient: the patch's and thermometer's points.</summary>
public sealed class ProblemPatientSite
{
    public required Scene Scene { get; init; }

    public required Scenes Problem { get; init; }

    public required TypeProblem Type { get; init; }

    /// <summary>The patient's object (the one carrying its `CharacterIdentifier`).</summary>
    public required SceneObject Patient { get; init; }

    public required Character Character { get; init; }

    public required Vector3 Seat { get; init; }

    public required Vector3 Wound { get; init; }

    /// <summary>The picture the patch shows once the treatment is over (plaster, bandage, cream gloss, cool compress).</summary>
    public required string PatchSprite { get; init; }
}

public delegate Item ProblemToolBuilder(ProblemToolSite site);
