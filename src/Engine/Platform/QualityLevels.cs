namespace Engine.Platform;

/// <summary>The graphics quality levels "Low", "Medium" and "High"; the game starts on the highest.</summary>
public static class QualityLevels
{
    private static readonly string[] LevelNames = ["Low", "Medium", "High"];

    public static IReadOnlyList<string> Names => LevelNames;

    public static int Count => LevelNames.Length;

    public static int GetLevel() => GameEngine.Require().Systems.Get<ScreenSystem>().QualityLevel;

    /// <summary>Sets the level (clamped to the list); the expensive changes are the host's to make or skip.</summary>
    public static void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        var engine = GameEngine.Require();
        int clamped = Math.Clamp(level, 0, LevelNames.Length - 1);
        if (clamped != level) EngineLog.Warning("Quality level " + level + " is outside 0.." + (LevelNames.Length - 1));
        engine.Systems.Get<ScreenSystem>().QualityLevel = clamped;
        engine.Services.Screen?.SetQualityLevel(clamped, applyExpensiveChanges);
    }
}
