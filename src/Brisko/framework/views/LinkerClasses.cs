namespace Brisko.Linker;

/// <summary>An empty marker field type of the scene-facing subclasses.</summary>
public sealed class LinkerWarning;

/// <summary>Scene-facing dialogue panel.</summary>
public class DialoguePanel : Brisko.DialoguePanel
{
    public LinkerWarning? lw;
}

/// <summary>Scene-facing settings panel: a plain dialogue panel.</summary>
public class SettingsPanel : Brisko.DialoguePanel
{
    public LinkerWarning? lw;
}

/// <summary>Scene-facing canvas blocker.</summary>
public class CanvasBlocker : Brisko.CanvasBlocker
{
    public LinkerWarning? lw;
}

/// <summary>Scene-facing click handler.</summary>
public class PointerClickHandler : Brisko.PointerClickHandler
{
    public LinkerWarning? lw;
}

/// <summary>Scene-facing pause panel.</summary>
public class PausePanel : Brisko.PausePanel
{
    public LinkerWarning? lw;
}

/// <summary>Scene-facing quit question.</summary>
public class QuitMenu : Brisko.QuitMenu
{
    public LinkerWarning? lw;
}

/// <summary>Scene-facing language panel.</summary>
public class SlidingPanel : Brisko.Localization.SlidingPanel
{
    public LinkerWarning? lw;
}

/// <summary>Scene-facing language text label.</summary>
public class LanguageTextKey : Brisko.Localization.LanguageTextKey
{
    public LinkerWarning? lw;
}
