using System.Collections;
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>
/// The one way out of a scene: code writes <see cref="nextScene"/> (or leaves it None) and raises a finish event;
/// the scene's switcher shows the loading screen, covers the screen and asks the loader 2 s later. Once a switch has
/// begun, further requests are ignored until the scene changes.
/// </summary>
public class SceneSwitcher : Behaviour
{
    public static Scenes nextScene;
    public static SafeEvent<Action> FinishScene = new();
    public static SafeEvent<Action<float>> FinishSceneWithDelay = new();
    public static SafeEvent<Action> FinishNGoToPrevios = new();

    internal Scenes _nextScene;
    private const float _duratonFade = 2f;

    private bool _isSwitching;

    /// <summary>Whether a switch has begun; the scene is being left.</summary>
    public bool IsLeaving => _isSwitching;
    private readonly List<RoutineHandle> _delays = new();
    private Action? _loadNext;
    private Action? _loadPrevious;
    private Action<float>? _loadLater;

    static SceneSwitcher() => RunState.Register("Velmora.SceneSwitcher", () =>
    {
        nextScene = Scenes.None;
        FinishScene = new();
        FinishSceneWithDelay = new();
        FinishNGoToPrevios = new();
    });

    protected override void OnEnable()
    {
        _loadNext ??= LoadNextScene;
        _loadPrevious ??= TryToLoadPreviosScene;
        _loadLater ??= LoadNextSceneWithDelay;
        FinishScene += _loadNext;
        FinishNGoToPrevios += _loadPrevious;
        FinishSceneWithDelay += _loadLater;
        nextScene = Scenes.None;
    }

    protected override void OnDisable()
    {
        FinishScene -= _loadNext;
        FinishNGoToPrevios -= _loadPrevious;
        FinishSceneWithDelay -= _loadLater;
        nextScene = Scenes.None;
    }

    public void LoadNextScene()
    {
        if (Refused()) return;
        if (nextScene == Scenes.None) nextScene = _nextScene;
        StartSwitch();
    }

    public void LoadNextSceneWithDelay(float seconds)
    {
        if (Refused()) return;
        _delays.Add(StartRoutine(Delay(seconds)));
    }

    public void TryToLoadPreviosScene()
    {
        if (Refused()) return;
        var previous = SceneLoaderBase.previous_scene;
        if (!TryParseScene(previous, out var scene))
        {
            BriskoDebug.Game.Warning($"SceneSwitcher: the previous scene \"{previous}\" is not a scene; leaving to the next scene instead");
            LoadNextScene();
            return;
        }
        if (scene == Scenes.None)
        {
            LoadNextScene();
            return;
        }
        nextScene = scene;
        StartSwitch();
    }

    private bool Refused()
    {
        if (!_isSwitching) return false;
        BriskoDebug.Game.Log("SceneSwitcher: a switch is already under way; the request is ignored");
        return true;
    }

    private IEnumerator Delay(float seconds)
    {
        yield return new WaitSeconds(seconds);
        LoadNextScene();
    }

    private void StartSwitch()
    {
        // Covering the screen for a switch the loader must refuse would leave the child under the cover for good.
        if (nextScene == Scenes.None)
        {
            BriskoDebug.Game.Warning($"SceneSwitcher: {SceneSystem.ActiveSceneName} has no scene to leave to; it stays");
            return;
        }
        _isSwitching = true;
        foreach (var delay in _delays) delay.Stop();
        _delays.Clear();
        StartRoutine(Switch(nextScene, _duratonFade));
    }

    // The target is fixed when the switch begins: a door that forgets its department under the cover (its patient
    // pulled out) must not send the loader nowhere.
    private static IEnumerator Switch(Scenes target, float wait)
    {
        ServiceFade.ShowLoadingUI();
        ServiceFade.FadeScreen(1f, 0.5f, null);
        yield return new WaitSeconds(wait);
        SceneLoader.SwitchToScene(target, -1);
    }

    /// <summary>Names only, case-sensitive: a number or an unknown name is no scene.</summary>
    private static bool TryParseScene(string? name, out Scenes scene)
    {
        foreach (var value in Enum.GetValues<Scenes>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.Ordinal))
            {
                scene = value;
                return true;
            }
        }
        scene = Scenes.None;
        return false;
    }
}
