using Engine;

namespace Brisko;

/// <summary>The analytics hooks; for now only the game mode that scene buttons reset.</summary>
public static class AnalyticsManager
{
    public static int game_mode;

    static AnalyticsManager() => RunState.Register("Brisko.AnalyticsManager", () => game_mode = 0);
}
