using Engine;
using Engine.Input;

namespace Brisko.SceneManagement;

/// <summary>Switches back to its scene on the back key (Escape) while enabled.</summary>
public sealed class SwitchBackToScene : Behaviour
{
    public string sceneName = "";
    public Scenes target_scene;

    protected override void OnEnable() => KeyListener.AddKey(Key.Escape, OnKey);

    protected override void OnDisable() => KeyListener.OnKeyPressed -= OnKey;

    private void OnKey(Key key)
    {
        if (key != Key.Escape) return;
        if (!string.IsNullOrEmpty(sceneName)) SceneLoaderBase.SwitchToScene(sceneName, -1);
        else SceneLoader.SwitchToScene(target_scene, -1);
    }
}
