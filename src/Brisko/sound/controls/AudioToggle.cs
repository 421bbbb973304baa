/*
 * Mirrors one sound or vibration switch in a button. On enable, SetValues reads the live state
 * into the button; a click travels through SetToggle to OnValueChanged, which writes it back.
 * ReadState and OnValueChanged branch on the same ToggleType, so a new kind needs a case in both.
 */
using Engine;

namespace Brisko.Audio;

/// <summary>
/// A settings toggle that silences all sound, one group, or vibration; "on" always means silenced or switched off.
/// The main volume and vibration are stored; the group mutes last for the run.
/// </summary>
public sealed class AudioToggle : ToggleButton
{
    public enum Toggles
    {
        MusicDeprecated = 0,
        Sounds = 1,
        Vibro = 2,
        FX = 3,
        Music = 4,
        Voice = 5,
    }

    public Toggles ToggleType;
    public bool active;

    protected override void OnAwake()
    {
        // The deprecated kind, and vibration where the platform can't vibrate, hide their whole
        // object and skip the base set-up.
        if (ToggleType == Toggles.MusicDeprecated || (ToggleType == Toggles.Vibro && !Vibration.IsAllowPlatform(AppInfo.Platform)))
        {
            SceneObject.SetActive(false);
            return;
        }
        base.OnAwake();
    }

    protected override void OnEnable() => SetValues();

    public void SetValues()
    {
        // SetToggle calls OnValueChanged when the state differs; with active down that call
        // returns early, so loading the state never writes or saves it again.
        active = false;
        SetToggle(ReadState());
        active = true;
    }

    public override void OnValueChanged(bool param)
    {
        if (!active) return;
        switch (ToggleType)
        {
            case Toggles.Sounds:
                AudioControllerBase.Mute(param, true);
                break;
            case Toggles.Vibro:
                // Inverted, as in ReadState: a toggle that is on means vibration is disabled.
                Vibration.SetEnabled(!param, true);
                break;
            case Toggles.FX:
            case Toggles.Music:
            case Toggles.Voice:
                AudioControllerBase.GetGroup(GroupOf(ToggleType))?.Mute(param, false);
                break;
        }
    }

    private bool ReadState() => ToggleType switch
    {
        Toggles.Sounds => AudioControllerBase.IsMuted(),
        Toggles.Vibro => !Vibration.IsEnabled(),
        Toggles.FX or Toggles.Music or Toggles.Voice => AudioControllerBase.GetGroup(GroupOf(ToggleType))?.IsMuted ?? false,
        _ => false,
    };

    /// <summary>
    /// Callers pass only FX, Music or Voice, so the last arm stands for Voice.
    /// </summary>
    private static int GroupOf(Toggles type) => type switch
    {
        Toggles.FX => AudioGroupSettings.FX,
        Toggles.Music => AudioGroupSettings.MUSIC,
        _ => AudioGroupSettings.VOICE,
    };
}
