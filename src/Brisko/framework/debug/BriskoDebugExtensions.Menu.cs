using System.Numerics;
using Engine;

namespace Brisko.Utility;

public static partial class BriskoDebugExtensions
{
    /// <summary>The menu toggle "Debug Brisko": every log channel on, or back to the defaults.</summary>
    [HiddenMenuExtension(HiddenMenuExtension.Utility, priority = 100)]
    public static void AddDebugToggleToHiddenMenu(SceneObject row)
    {
        bool on = Array.IndexOf(debugMode, (byte)1) >= 0;
        UiParts.Toggle("Debug Brisko", row, Vector2.Zero, Vector2.One, "Debug Brisko", on, SetAllChannels);
    }

    private static void SetAllChannels(bool on)
    {
        if (on) Array.Fill(debugMode, (byte)1);
        else Array.Clear(debugMode);
    }
}
