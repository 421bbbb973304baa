using Brisko.SceneManagement;
using Engine;

namespace Brisko.Utility;

/// <summary>Marks a scene object that must no longer be used: it reports itself and switches its object off.</summary>
public sealed class ObsoletedTemplateComponent : Behaviour
{
    public string comment = "";

    protected override void OnStart()
    {
        EngineLog.Error("Game object " + SceneObject.Name + " on scene " + SceneLoaderBase.GetCurrentSceneName() + " are obsoleted: " + comment);
        SceneObject.SetActive(false);
    }
}
