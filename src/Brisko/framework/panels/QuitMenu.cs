using Engine;
using Engine.Input;

namespace Brisko;

/// <summary>The quit question on the back key: Escape opens it, Escape again closes it; accept asks the device to quit.</summary>
public class QuitMenu : Behaviour
{
    public string localizationKey = "quit_dialogue";
    public string defaultMessage = "Do you want to quit ?";
    public WarningPanel? panel;
    private Action<Key>? onKey;

    protected override void OnEnable()
    {
        onKey ??= OnKey;
        KeyListener.AddKey(Key.Escape, onKey);
    }

    protected override void OnDisable() => KeyListener.OnKeyPressed -= onKey;

    private void OnKey(Key key)
    {
        if (key != Key.Escape) return;
        if (panel != null && !panel.disposed && !panel.IsDestroyed) HideDialogue();
        else ShowQuitDialogue();
    }

    public void ShowQuitDialogue() => ShowQuitDialogue(localizationKey);

    public void ShowQuitDialogue(string key)
    {
        // Quitting keeps the question open: a browser cannot close its page, and a device closes the whole app.
        panel = WarningPanel.Show(LocalizationManager.GetString(key, defaultMessage), false, true)
            .OnAccept(AppInfo.Quit, false)
            .OnCancel(null, true)
            .OnFadeClick(null, true);
    }

    public void HideDialogue()
    {
        panel?.HideMessage();
        panel = null;
    }
}
