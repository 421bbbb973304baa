using Brisko;
using Brisko.SceneManagement;
using Engine;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// Reset: the dress-up starts again. The scene remembers where it was entered from, so after its own reload the way
/// back (accept, praise) still leads there and never into the dress-up again.
/// </summary>
public class ResetClothes : PhotoWayOut
{
    public const Scenes _targetScene = Scenes.PlayroomCollectDoctors;

    private static string s_wayBack = "";
    private Action? _accepted;

    static ResetClothes() => RunState.Register("Velmora.PlayroomCollectDoctors.ResetClothes", () => s_wayBack = "");

    protected override void OnAwake()
    {
        string previous = SceneLoaderBase.previous_scene;
        if (previous != _targetScene.ToString()) s_wayBack = previous;
        else if (s_wayBack.Length > 0) SceneLoaderBase.TrySetPreviousSceneName(s_wayBack);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _accepted ??= Close;
        AcceptButton.PhotoAccepted += _accepted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AcceptButton.PhotoAccepted -= _accepted;
    }

    public void RestartScene() => Press();

    protected override void Chosen()
    {
        SceneSwitcher.nextScene = _targetScene;
        SceneSwitcher.FinishScene.Invoke();
    }
}
