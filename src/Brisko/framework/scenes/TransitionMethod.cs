namespace Brisko.SceneManagement;

/// <summary>How a switch fades: Default takes the settings' method, None fades in 0 s.</summary>
public enum TransitionMethod
{
    Default = 0,
    Tween = 1,
    None = 2,
}
