using System.Globalization;

namespace Velmora.Soak;

/// <summary>What one soak event does; the numbers of <see cref="SoakEvent"/> mean what each case says.</summary>
public enum SoakKind
{
    /// <summary>A tap at the screen point (X, Y), each in 0..1.</summary>
    Tap,
    /// <summary>A tap on candidate A (an object with a pointer handler or a collider).</summary>
    TapObject,
    /// <summary>A drag from (X, Y) to (X2, Y2) over B frames.</summary>
    Drag,
    /// <summary>A drag from candidate A to (X2, Y2) over B frames.</summary>
    DragObject,
    /// <summary>A drag from candidate A to candidate B.</summary>
    DragObjectToObject,
    /// <summary>A pointers (2 to 10) down at once, moving and lifting in an order drawn from B.</summary>
    MultiTouch,
    /// <summary>A drag from candidate A toward (X2, Y2) that lets go after B frames (cancelled when B is odd).</summary>
    ReleaseMidDrag,
    /// <summary>The back key.</summary>
    Back,
    /// <summary>The application paused for A frames, then resumed.</summary>
    Pause,
    /// <summary>Focus lost for A frames, then gained.</summary>
    Focus,
    /// <summary>The development overlay's time-scale slider set to A (the scale is A × 0.5).</summary>
    TimeScale,
    /// <summary>X seconds without input.</summary>
    Idle,
    /// <summary>The current scene's scripted "good" move.</summary>
    Good,
    /// <summary>The screen takes size A of <see cref="SoakPlayer.Sizes"/> (turned when taller than wide) for B frames, then its own again.</summary>
    Resize,
    /// <summary>The good move played on screen size A, then the screen's own size again: a switch it makes builds the next scene on the other size.</summary>
    ResizeDuringMove,
    /// <summary>B frames handed frame time A of <see cref="SoakPlayer.OddDeltas"/> (not a number, negative, zero, tiny, huge, infinite).</summary>
    OddFrames,
    /// <summary>The wall clock jumps by X seconds, back or forward, up to weeks.</summary>
    ClockJump,
    /// <summary>The good move played, and the first scene switch it starts paused (B even) or unfocused (B odd) for A frames in its middle.</summary>
    AwayMidSwitch,
    /// <summary>The page hidden for X seconds: focus lost and paused, no frames, the clock moved on, then one long frame on return.</summary>
    PageHidden,
}

/// <summary>One event of a soak stream; self-contained, so any sub-list of a stream is a stream too.</summary>
public readonly record struct SoakEvent(SoakKind Kind, int A = 0, int B = 0, float X = 0, float Y = 0, float X2 = 0, float Y2 = 0)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public override string ToString() =>
        string.Join(' ', Kind.ToString(), A.ToString(Inv), B.ToString(Inv), X.ToString(Inv), Y.ToString(Inv), X2.ToString(Inv), Y2.ToString(Inv));

    /// <summary>The text form of a stream, as a failure prints it.</summary>
    public static string Format(IEnumerable<SoakEvent> events) => string.Join(';', events);

    public static List<SoakEvent> Parse(string text)
    {
        var list = new List<SoakEvent>();
        foreach (var item in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var p = item.Split(' ');
            list.Add(new SoakEvent(Enum.Parse<SoakKind>(p[0]), int.Parse(p[1], Inv), int.Parse(p[2], Inv),
                float.Parse(p[3], Inv), float.Parse(p[4], Inv), float.Parse(p[5], Inv), float.Parse(p[6], Inv)));
        }
        return list;
    }
}
