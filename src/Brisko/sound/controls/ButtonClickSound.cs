using Brisko.Audio;
using Engine.Input;

namespace Brisko;

/// <summary>The settings' click sound and a 20 ms vibration on every click; it plays through the pause panel too.</summary>
public sealed class ButtonClickSound : PointerClickBase, IPointerClick
{
    public static void Play()
    {
        AudioControllerBase.Play([BriskoSettings.settings.click_btn_sound]).Group(AudioGroupSettings.FX).IgnorePause(true).Start();
        Vibration.Vibrate(20);
    }

    public override void Click(object? eventData) => Play();

    void IPointerClick.OnPointerClick(PointerEvent eventData) => OnPointerClick(eventData);
}
