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
        SceneLoaderBase.SwitchFromButton(string.IsNullOrEmpty(sceneName) ? target_scene.ToString() : sceneName, nameof(SwitchBackToScene));
    }
}
