namespace Brisko.Audio;

/// <summary>Small questions about a group that game code asks by <see cref="StreamGroup"/>.</summary>
public static class Common
{
    public static bool IsMusicLikeGroup(StreamGroup group) => AudioController.GetGroup(group)?.IsMusicLike ?? false;

    /// <summary>The music group's mute for a music-like group, else the effects group's (a voice group reads FX).</summary>
    public static bool IsGroupSettingsMuted(StreamGroup group) =>
        AudioController.GetGroup(IsMusicLikeGroup(group) ? StreamGroup.MUSIC : StreamGroup.FX)?.IsMuted ?? false;

    public static float GetGroupVolume(StreamGroup group) => AudioController.GetGroupVolume(group);

    public static bool IsSoloGroup(StreamGroup group) => AudioController.GetGroup(group)?.Solo ?? false;
}
