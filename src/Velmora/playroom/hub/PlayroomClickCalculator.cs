using Engine;

namespace Velmora.Playroom;

/// <summary>Counts the activities launched from the hub's world buttons since the child last left the playroom.</summary>
public static class PlayroomClickCalculator
{
    internal static int _clicks;
    internal static int _topClicks = 4;

    static PlayroomClickCalculator() => RunState.Register("Velmora.Playroom.PlayroomClickCalculator", () =>
    {
        _clicks = 0;
        _topClicks = 4;
    });

    public static void Cick() => _clicks++;

    /// <summary>The child left the playroom (or the game data was cleared): the count starts again.</summary>
    public static void ExitScene() => _clicks = 0;

    public static bool CheckClick() => _clicks >= _topClicks;
}
