using Engine;
using Engine.Hosting;

namespace Velmora.Tests;

/// <summary>
/// The waits the headless tests share (every file has them, by a static using of the project): a condition run for
/// up to a number of frames, failing with where the game stood and its last warnings.
/// </summary>
public static class Waits
{
    /// <summary>The game's clock now, in seconds.</summary>
    public static double Now(HeadlessHost host) => host.Run(() => GameTime.TimeDouble);

    public static void Wait(HeadlessHost host, Func<bool> condition, int frames, string what) =>
        Assert.True(host.RunUntil(condition, frames), what + " at " + Now(host) + " in " + host.ActiveSceneName + "\n"
            + string.Join("\n", host.Log.Where(l => l.Kind != LogKind.Info).TakeLast(8)));

    /// <summary>The same with the frames last, for the scripts that mostly wait for the default.</summary>
    public static void WaitUntil(HeadlessHost host, Func<bool> condition, string what, int frames = 900) => Wait(host, condition, frames, what);
}
