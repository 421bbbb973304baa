namespace Brisko.SceneManagement;

/// <summary>A button that switches to its scene; a non-empty safe target wins over the enumerated one.</summary>
public sealed class GoToSceneButton : PointerClickBase
{
    public string safeTarget = "";
    public bool resetGameMode;
    public Scenes target;

    /// <summary>Heard on each press, before the switch is asked.</summary>
    public event Action? Pressed;

    /// <summary>Accepts a null event, as code calls it directly.</summary>
    public override void Click(object? eventData)
    {
        Pressed?.Invoke();
        if (resetGameMode) AnalyticsManager.game_mode = 0;
        SceneLoaderBase.SwitchFromButton(string.IsNullOrEmpty(safeTarget) ? target.ToString() : safeTarget, nameof(GoToSceneButton));
    }
}
