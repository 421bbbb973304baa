namespace BriskoObsolete;

/// <summary>Kept so that older timelines still load.</summary>
public sealed class AudioPlayClip : Brisko.Timeline.AudioPlayClip;

/// <summary>Kept so that older timelines still load.</summary>
public sealed class AudioPlayName : Brisko.Timeline.AudioPlayName;

/// <summary>Kept so that older timelines still load.</summary>
public sealed class AudioPlayTrack : Brisko.Timeline.AudioPlayTrack;
