/*
 * Keeps running totals of pointer events and log lines, which are never reset. WebHost feeds it:
 * its log sink calls CountLog for each line, and its Frame calls CountInput once the engine's
 * frame is over. Pointers and Log copy the totals into new report records, so the allocation falls
 * on the reader and not on the counting.
 */
using Engine;
using Engine.Input;

namespace Velmora.Web;

/// <summary>Counts what the page saw (pointer phases, log lines) without allocating in the frame.</summary>
internal sealed class PageReadout
{
    /// <summary>Touch ids are small and reused, so a short fixed table covers every finger.</summary>
    private const int TrackedPointers = 16;
    private const int KeptErrors = 5;

    private readonly PointerTrack[] _pointers = new PointerTrack[TrackedPointers];
    /// <summary>
    /// Indexed by the number of the LogKind, so a kind numbered 4 or more would need a longer
    /// array.
    /// </summary>
    private readonly int[] _logCounts = new int[4];
    private readonly List<string> _firstErrors = new(KeptErrors);

    public double CsMs { get; set; }

    public double DrawMs { get; set; }

    public void CountLog(string message, LogKind kind)
    {
        _logCounts[(int)kind]++;
        // The pattern takes both kinds before the count is tested; from the sixth error on, only
        // the counter moves.
        if (kind is LogKind.Error or LogKind.Exception && _firstErrors.Count < KeptErrors) _firstErrors.Add(message);
    }

    /// <summary>Takes in the events that the frame just applied.</summary>
    public void CountInput(IReadOnlyList<InputEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The cast turns a negative id into a huge number (-1 becomes 4294967295), so one
            // comparison keeps the index within 0 to 15.
            if (e.Kind > InputEventKind.PointerCancel || (uint)e.PointerId >= TrackedPointers) continue;
            // By reference, as a copy of the struct would lose the counts.
            ref var p = ref _pointers[e.PointerId];
            p.Seen = true;
            p.X = e.Position.X;
            p.Y = e.Position.Y;
            p.Last = e.Kind;
            p.Mouse = e.Mouse;
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: p.Downs++; break;
                case InputEventKind.PointerMove: p.Moves++; break;
                case InputEventKind.PointerUp: p.Ups++; break;
                default: p.Cancels++; break;
            }
        }
    }

    public PointerReport[] Pointers()
    {
        var list = new List<PointerReport>();
        for (int id = 0; id < TrackedPointers; id++)
        {
            var p = _pointers[id];
            // Ids that never had an event are left out, so a report's place in the array is not
            // its id.
            if (p.Seen) list.Add(new PointerReport(id, PhaseName(p.Last), p.X, p.Y, p.Downs, p.Ups, p.Cancels, p.Moves, p.Mouse));
        }
        return list.ToArray();
    }

    public LogReport Log() =>
        new(_logCounts[(int)LogKind.Info], _logCounts[(int)LogKind.Warning], _logCounts[(int)LogKind.Error],
            _logCounts[(int)LogKind.Exception], _firstErrors.ToArray());

    private static string PhaseName(InputEventKind kind) => kind switch
    {
        InputEventKind.PointerDown => "Began",
        InputEventKind.PointerMove => "Moved",
        InputEventKind.PointerUp => "Ended",
        _ => "Canceled",
    };

    private struct PointerTrack
    {
        public bool Seen;
        public InputEventKind Last;
        public float X;
        public float Y;
        public int Downs;
        public int Ups;
        public int Cancels;
        public int Moves;
        public bool Mouse;
    }
}
