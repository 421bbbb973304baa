namespace Brisko;

/// <summary>The settings panel: a dialogue panel whose shown event is named for settings.</summary>
public class SettingsPanel : DialoguePanel
{
    public Linker.LinkerWarning? lw;

    public event Action<bool>? OnSettingsShown
    {
        add => OnVisibleChanged += value;
        remove => OnVisibleChanged -= value;
    }
}
