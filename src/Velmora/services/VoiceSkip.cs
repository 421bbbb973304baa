using Brisko;
using Engine;
using Engine.Input;

namespace Velmora;

/// <summary>A developer aid: the space key flips a switch that runs every spoken line at pitch 10.</summary>
public sealed class VoiceSkip : Behaviour
{
    public bool m_Skip;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Space)) m_Skip = !m_Skip;
        if (!m_Skip) return;
        if (AudioController.GetGroup(StreamGroup.VOICE) is not { } voice) return;
        foreach (var sound in voice.GetAllPlaying()) sound.Pitch(10f);
    }
}
