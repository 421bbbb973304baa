using Brisko.SceneManagement;
using Engine;

namespace Velmora;

/// <summary>Makes the department of the need the model reports the next scene, whether or not the need was stored.</summary>
public class NextSceneSelector : Behaviour
{
    private readonly (Need need, Scenes scene)[] _needNScene = NeedsToScene.Table();
    internal Scenes _hospitalHallFloor;
    private Action<Need>? _handler;

    protected override void OnEnable()
    {
        _handler ??= SetNextScene;
        NeedController.OnNeedWasSet += _handler;
        NeedController.OnNeedWasntSet += _handler;
    }

    protected override void OnDisable()
    {
        NeedController.OnNeedWasSet -= _handler;
        NeedController.OnNeedWasntSet -= _handler;
    }

    public void SetNextScene(Need need)
    {
        var scene = NeedsToScene.Lookup(_needNScene, need);
        if (scene != Scenes.None) SceneSwitcher.nextScene = scene;
    }

    public void SetNextHallScene() => SceneSwitcher.nextScene = _hospitalHallFloor;
}
