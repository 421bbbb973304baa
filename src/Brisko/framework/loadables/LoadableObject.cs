/*
 * Gives derived loadables their life cycle around the routine from GetInstruction. Work starts
 * either through LoadAsync or when the transition asks for the enumerator, and both paths run
 * DefaultLoader, which sets loadPrepared first and isDone last. An object already prepared is only
 * waited for, so queueing a running load does not start it again. As a scene offer it shows
 * nothing: it uses the question about the next scene to put itself into the loader's queue.
 */
using System.Collections;
using System.Globalization;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Brisko;

/// <summary>
/// Base of the framework's loadables: queued for the next transition, started by itself, or tied to target scenes
/// by acting as a scene offer.
/// </summary>
public abstract partial class LoadableObject : ILoadable, ISceneOffer
{
    public const byte modeNotLoad = 0;
    public const byte modeLoadAsync = 1;
    public const byte modeLoadForNextScene = 2;

    public string identifier { get; protected set; }
    public bool isDone { get; protected set; }
    public byte loadMode;
    /// <summary>
    /// Set by DefaultLoader on its first step; from then on LoadAsync does nothing and
    /// GetEnumerator only waits.
    /// </summary>
    public bool loadPrepared;
    public ICollection<string>? dependent_scenes;
    public long content_length;

    protected LoadableObject(string identifier) => this.identifier = identifier ?? "";

    public abstract float progress { get; }

    /// <summary>The routine that does the loading.</summary>
    public abstract IEnumerator GetInstruction();

    public virtual void Dispose() => isDone = true;

    public LoadableObject LoadForNextScene()
    {
        if (isDone)
        {
            BriskoDebug.SceneLoader.Error("LoadableObject already loaded, but you try call LoadForNextScene().");
            return this;
        }
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public LoadableObject Preload() => LoadForNextScene();

    public LoadableObject SetNecessaryAll() => LoadForNextScene();

    public LoadableObject LoadAsync()
    {
        if (isDone || loadPrepared) return this;
        loadMode = modeLoadAsync;
        RoutineHandler.Start(DefaultLoader());
        return this;
    }

    /// <summary>In "InitScene" the first transition runs the work itself; elsewhere it starts at once.</summary>
    public LoadableObject LoadOnZeroScene()
    {
        if (isDone)
        {
            BriskoDebug.SceneLoader.Error("LoadableObject already loaded, but you try call LoadOnZeroScene().");
            return this;
        }
        // Outside the zero scene the work starts now and is queued as well, so the next transition
        // waits for whatever is left of it.
        if (!loadPrepared && SceneLoaderBase.GetCurrentSceneName() != SceneLoaderBase.zero_scene) LoadAsync();
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public LoadableObject SetNecessaryFor(ICollection<string> scenes)
    {
        if (isDone) return this;
        var running = SceneLoaderBase.GetTransitionHandler();
        // An empty collection stands for every scene. If a transition to a matching scene is
        // already running, the loadable joins its queue directly and gives up its offer.
        if (running != null && (scenes.Count == 0 || scenes.Contains(running.target_scene)))
        {
            SceneLoaderBase.AddLoadable(this);
            SceneLoaderBase.RemoveOffer(this);
        }
        else if (dependent_scenes == null)
        {
            // Registered only while no scene list is set, so a repeated call swaps the list
            // without adding the offer twice.
            SceneLoaderBase.AddOffer(this);
        }
        dependent_scenes = scenes;
        return this;
    }

    public LoadableObject ClearNecessaryAll()
    {
        if (isDone) return this;
        SceneLoaderBase.RemoveOffer(this);
        // Takes the object out of the queue without disposing it, so it can still be loaded later.
        SceneLoaderBase.RemoveQueued(this);
        dependent_scenes = null;
        return this;
    }

    public IEnumerator GetEnumerator()
    {
        // Asking for the enumerator changes state, and stepping the result starts the work, so
        // don't enumerate just to inspect.
        loadMode = modeLoadForNextScene;
        return loadPrepared ? new WaitUntilDone(this) : DefaultLoader();
    }

    private IEnumerator DefaultLoader()
    {
        isDone = false;
        loadPrepared = true;
        // The routine is yielded as a nested enumerator, so the runner must finish it before
        // resuming here to set isDone.
        yield return GetInstruction();
        if (loadPrepared) isDone = true;
    }

    public virtual string GetProgressBytesString() =>
        content_length == 0 ? "" : BytesToString((long)(progress * content_length), content_length);

    /// <summary>"0.5/2 Kb": both amounts in the total's unit, two decimals, in the current culture.</summary>
    public static string BytesToString(long current, long total)
    {
        // The power of 1024 is picked from the total: 3145728 gives 2, so 1572864 of it reads
        // "1.5/3 Mb" with a dot culture. A total of zero skips the logarithm.
        int e = total > 0 ? Math.Max(0, (int)Math.Floor(Math.Log(total, 1024))) : 0;
        string unit = e switch { 1 => "Kb", 2 => "Mb", 3 => "Gb", _ => "b" };
        double scale = Math.Pow(1024, e);
        var culture = CultureInfo.CurrentCulture;
        return Math.Round(current / scale, 2).ToString(culture) + "/" + Math.Round(total / scale, 2).ToString(culture) + " " + unit;
    }

    public bool IsValidURL() => Uri.TryCreate(identifier, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    int ISceneOffer.priority => 40;

    bool ISceneOffer.IsEmpty() => false;

    bool ISceneOffer.IsValid() => !isDone && dependent_scenes != null;

    OfferReply ISceneOffer.TryShow(string current_scene, string target_scene)
    {
        // Reloading the same scene queues nothing. The reply is Skipped in either case, because
        // the offer has no scene of its own to show.
        if (current_scene != target_scene && (dependent_scenes == null || dependent_scenes.Count == 0 || dependent_scenes.Contains(target_scene)))
            SceneLoaderBase.AddLoadable(this);
        return OfferReply.Skipped;
    }

    ICollection<string>? ISceneOffer.ScenesList() => dependent_scenes;

    string? ISceneOffer.OfferScene() => null;
}
