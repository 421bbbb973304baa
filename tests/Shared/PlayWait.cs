using System.Globalization;

namespace Velmora.Plays;

/// <summary>What a described wait waits for (see <see cref="PlayStep"/>), one word each.</summary>
public enum WaitKind
{
    /// <summary>No wait: the empty text.</summary>
    None,
    Heard,
    Ended,
    Scene,
    Shows,
    Gone,
    Sees,
    /// <summary>Seen, and then holding still: the player reads its point until it rests.</summary>
    Still,
    Takes,
    /// <summary>A hint hand (<see cref="PlayWait.Name"/>) shown over an item (<see cref="PlayWait.Item"/>).</summary>
    Hand,
    /// <summary>A pause of <see cref="PlayWait.Seconds"/> the scene keeps without showing it.</summary>
    Pause,
    /// <summary>Any of <see cref="PlayWait.Alternatives"/>.</summary>
    Any,
}

/// <summary>
/// A described wait read once from the plays' words, for both players to switch on: "heard clip", "ended clip",
/// "scene Name", "shows Name", "gone Name", "sees Name", "still Name", "takes Name", "hand Hand on Item", "for 2 s",
/// or several of the page's conditions joined by " or ".
/// </summary>
public sealed record PlayWait(WaitKind Kind, string Name = "", string Item = "", double Seconds = 0, IReadOnlyList<PlayWait>? Alternatives = null)
{
    public static readonly PlayWait None = new(WaitKind.None);

    public static PlayWait Parse(string wait)
    {
        if (wait.Length == 0) return None;
        if (wait.Contains(" or ", StringComparison.Ordinal))
        {
            var any = wait.Split(" or ").Select(Parse).ToArray();
            if (any.Any(w => w.Kind is WaitKind.None or WaitKind.Still or WaitKind.Pause))
                throw new ArgumentException("only conditions the game shows can be joined by \"or\": " + wait);
            return new(WaitKind.Any, Alternatives: any);
        }
        int space = wait.IndexOf(' ');
        if (space <= 0 || space == wait.Length - 1) throw new ArgumentException("no such wait: " + wait);
        string word = wait[..space], name = wait[(space + 1)..];
        switch (word)
        {
            case "for" when name.EndsWith(" s", StringComparison.Ordinal)
                && double.TryParse(name[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds > 0:
                return new(WaitKind.Pause, Seconds: seconds);
            case "hand" when name.IndexOf(" on ", StringComparison.Ordinal) is > 0 and int on && on + 4 < name.Length:
                return new(WaitKind.Hand, name[..on], name[(on + 4)..]);
        }
        var kind = word switch
        {
            "heard" => WaitKind.Heard,
            "ended" => WaitKind.Ended,
            "scene" => WaitKind.Scene,
            "shows" => WaitKind.Shows,
            "gone" => WaitKind.Gone,
            "sees" => WaitKind.Sees,
            "still" => WaitKind.Still,
            "takes" => WaitKind.Takes,
            _ => throw new ArgumentException("no such wait: " + wait),
        };
        return new(kind, name);
    }

    /// <summary>Waits joined by " or ".</summary>
    public static PlayWait AnyOf(IEnumerable<string> waits) => Parse(string.Join(" or ", waits));

    /// <summary>The wait in the plays' words.</summary>
    public override string ToString() => Kind switch
    {
        WaitKind.None => "",
        WaitKind.Any => string.Join(" or ", Alternatives!),
        WaitKind.Pause => "for " + Seconds.ToString(CultureInfo.InvariantCulture) + " s",
        WaitKind.Hand => "hand " + Name + " on " + Item,
        _ => Kind.ToString().ToLowerInvariant() + " " + Name,
    };
}
