/*
 * Turns a seed into the list of events that SoakRun.Play hands one by one to SoakPlayer. Generate
 * passes a single Random to Next, which draws a kind by weight and then the arguments SoakPlayer
 * reads for that kind. The order and number of draws therefore decide what a seed means: a changed
 * weight, range or arm can alter the events after it, and a test that counts on a seed's road may
 * wander elsewhere.
 */
namespace Velmora.Soak;

/// <summary>Draws a stream of events from a seed: mostly touches on objects, now and then the rude and the helpful.</summary>
public static class SoakScript
{
    /// <summary>
    /// Weights are relative shares of their sum, 106, so Good at 14 comes up in about 13% of
    /// events.
    /// </summary>
    private static readonly (SoakKind Kind, int Weight)[] Weights =
    [
        (SoakKind.TapObject, 22),
        (SoakKind.Tap, 8),
        (SoakKind.DragObject, 11),
        (SoakKind.DragObjectToObject, 10),
        (SoakKind.Drag, 5),
        (SoakKind.MultiTouch, 6),
        (SoakKind.ReleaseMidDrag, 6),
        (SoakKind.Back, 3),
        (SoakKind.Pause, 2),
        (SoakKind.Focus, 2),
        (SoakKind.TimeScale, 2),
        (SoakKind.Idle, 9),
        (SoakKind.Good, 14),
        (SoakKind.Resize, 1),
        (SoakKind.ResizeDuringMove, 1),
        (SoakKind.OddFrames, 1),
        (SoakKind.ClockJump, 1),
        (SoakKind.AwayMidSwitch, 1),
        (SoakKind.PageHidden, 1),
    ];

    /// <summary>
    /// Seconds, negative for a clock set back.
    /// </summary>
    private static readonly float[] ClockJumps = [-3 * 86400, -3600, -60, 59, 3600, 86400, 40 * 86400];

    private static readonly float[] HiddenGaps = [5, 600, 2 * 86400];

    /// <summary>
    /// Must stay below Weights, since static initializers run in textual order.
    /// </summary>
    private static readonly int Total = Weights.Sum(w => w.Weight);

    /// <summary>
    /// With the same seed, a smaller count gives a prefix of the longer stream.
    /// </summary>
    public static List<SoakEvent> Generate(int seed, int count)
    {
        var random = new Random(seed);
        var events = new List<SoakEvent>(count);
        for (int i = 0; i < count; i++) events.Add(Next(random));
        return events;
    }

    // Points are rounded to a thousandth so that the printed stream replays exactly.
    private static float P(Random r) => MathF.Round((float)r.NextDouble(), 3);

    private static SoakEvent Next(Random r)
    {
        int roll = r.Next(Total);
        var kind = Weights[^1].Kind;
        // Walks the shares until the roll falls inside one: 35 loses 22, then 8, and the remaining
        // 5 is under 11, so DragObject is drawn.
        foreach (var (k, w) in Weights)
        {
            if (roll < w)
            {
                kind = k;
                break;
            }
            roll -= w;
        }
        // Upper bounds are exclusive, so MultiTouch gets 2 to 10 fingers. Object indexes up to 999
        // are wrapped by the player to the candidates then on screen.
        return kind switch
        {
            SoakKind.Tap => new(kind, X: P(r), Y: P(r)),
            SoakKind.TapObject => new(kind, A: r.Next(1000)),
            SoakKind.Drag => new(kind, B: r.Next(2, 30), X: P(r), Y: P(r), X2: P(r), Y2: P(r)),
            SoakKind.DragObject => new(kind, A: r.Next(1000), B: r.Next(2, 30), X2: P(r), Y2: P(r)),
            SoakKind.DragObjectToObject => new(kind, A: r.Next(1000), B: r.Next(1000)),
            SoakKind.MultiTouch => new(kind, A: r.Next(2, 11), B: r.Next()),
            SoakKind.ReleaseMidDrag => new(kind, A: r.Next(1000), B: r.Next(1, 12), X2: P(r), Y2: P(r)),
            SoakKind.Pause or SoakKind.Focus => new(kind, A: r.Next(1, 240)),
            SoakKind.TimeScale => new(kind, A: r.Next(1, 7)),
            // Mostly short idles; one in ten is long enough for idle hints and peeking timers.
            SoakKind.Idle => new(kind, X: r.Next(10) == 0 ? MathF.Round(10 + 30 * (float)r.NextDouble(), 1) : MathF.Round(2 * (float)r.NextDouble(), 2)),
            SoakKind.Resize => new(kind, A: r.Next(SoakPlayer.Sizes.Length), B: r.Next(1, 120)),
            SoakKind.ResizeDuringMove => new(kind, A: r.Next(SoakPlayer.Sizes.Length)),
            SoakKind.OddFrames => new(kind, A: r.Next(SoakPlayer.OddDeltas.Length), B: r.Next(1, 10)),
            SoakKind.ClockJump => new(kind, X: ClockJumps[r.Next(ClockJumps.Length)]),
            SoakKind.AwayMidSwitch => new(kind, A: r.Next(1, 240), B: r.Next(2)),
            SoakKind.PageHidden => new(kind, X: HiddenGaps[r.Next(HiddenGaps.Length)]),
            _ => new(kind),
        };
    }
}
