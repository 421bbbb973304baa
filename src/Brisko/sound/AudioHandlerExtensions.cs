/*
 * Turns StreamGroup values into the integer group numbers that AudioHandler.Group and
 * AudioControllerBase.GetGroup take; Group and SetGroup forward the same call, with FX as default.
 */
using Brisko.Audio;

namespace Brisko;

/// <summary>Group choices by <see cref="StreamGroup"/> on a request.</summary>
public static class AudioHandlerExtensions
{
    public static AudioHandler Group(this AudioHandler handler, StreamGroup group = StreamGroup.FX) => handler.Group((int)group);

    public static AudioHandler SetGroup(this AudioHandler handler, StreamGroup group = StreamGroup.FX) => handler.Group((int)group);

    public static AudioStreamContainer? Container(this StreamGroup type) => AudioControllerBase.GetGroup((int)type);
}
