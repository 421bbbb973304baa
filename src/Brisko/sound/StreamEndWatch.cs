using Engine;

namespace Brisko.Audio;

/// <summary>
/// Watches the ends of the single clips that are playing, one pass a frame after the routines and before the audio
/// advances, so starting a sound costs no routine. A watch never looks in the frame it began, as a routine would not.
/// </summary>
public sealed class StreamEndWatch : EngineSystem
{
    private readonly List<Entry> _entries = new();

    /// <summary>Before the audio system (200), as the routines are.</summary>
    public override int Order => 190;

    /// <summary>The watch of the running engine; null outside a run.</summary>
    public static StreamEndWatch? Current => GameEngine.Current?.Systems.Get<StreamEndWatch>();

    /// <summary>Begins a watch of the stream's end; a stream whose clip is already over completes at once.</summary>
    public void Begin(AudioStream stream)
    {
        stream.EndWait.Reset();
        if (!stream.EndWait.MoveNext())
        {
            stream.CompleteStream();
            return;
        }
        stream.watched = true;
        stream.watchTicket++;
        _entries.Add(new Entry(stream, stream.watchTicket, Engine.Time.FrameCount));
    }

    /// <summary>Ends the stream's watch; its entry is dropped at the next pass.</summary>
    public static void End(AudioStream stream)
    {
        if (!stream.watched) return;
        stream.watched = false;
        stream.watchTicket++;
    }

    protected override void Animate()
    {
        long frame = Engine.Time.FrameCount;
        // Watches begun by a completion are looked at from the next frame on.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (!e.IsLive || e.Frame == frame) continue;
            bool going;
            try
            {
                going = e.Stream.EndWait.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "Sound end watch");
                going = false;
            }
            if (going) continue;
            End(e.Stream);
            e.Stream.CompleteStream();
        }
        _entries.RemoveAll(static e => !e.IsLive);
    }

    private readonly record struct Entry(AudioStream Stream, int Ticket, long Frame)
    {
        public bool IsLive => Stream.watched && Stream.watchTicket == Ticket;
    }
}
