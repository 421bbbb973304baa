/*
 * Checks which log lines reach the host and how exceptions are worded. BriskoDebug values act as
 * channels, whose information lines depend on the build kind, the debug flags in the settings
 * assets and overrides made at run time. Warnings and errors get through even where information
 * lines are dropped. CatchedException turns a caught exception into a prefixed message and a
 * tidied stack, and Utils.LogException writes such a report to the log.
 */
using Brisko.Utility;
using Engine;
using Engine.Hosting;

namespace Brisko.Tests;

public class LogTests
{
    /// <summary>
    /// Game and Localization follow the development build, while SceneLoader and Audio follow the
    /// settings flags. Analytics and Reserved stay silent even with both switched on, so they need
    /// an explicit override.
    /// </summary>
    public static TheoryData<BriskoDebug, bool, bool, bool> Defaults => new()
    {
        // channel, development build, settings debug flags on → information lines written
        { BriskoDebug.Game, false, false, false },
        { BriskoDebug.Game, true, false, true },
        { BriskoDebug.Localization, true, false, true },
        { BriskoDebug.Analytics, true, true, false },
        { BriskoDebug.Reserved, true, true, false },
        { BriskoDebug.SceneLoader, true, false, false },
        { BriskoDebug.SceneLoader, false, true, true },
        { BriskoDebug.Audio, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Information_lines_follow_the_channel_default_and_warnings_are_always_written(BriskoDebug channel, bool development, bool flags, bool written)
    {
        var game = TestGames.Make(assets: flags ? "debugflags" : null);
        var host = new HeadlessHost(game, new HostOptions { IsDevelopmentBuild = development });
        host.Run(() =>
        {
            // The host is not started in this test, so the run state is reset by hand before the
            // first line is logged.
            RunState.ResetAll();
            channel.Log($"info {42}");
            channel.Warning("warn");
        });
        string tag = "Brisko " + channel + " ► ";
        // A silent channel must give an empty list, while the warning below is expected in each
        // row.
        Assert.Equal(written ? [tag + "info 42"] : [], host.Lines(LogKind.Info));
        Assert.Equal([tag + "warn"], host.Lines(LogKind.Warning));
    }

    [Fact]
    public void An_override_beats_the_default_and_a_target_names_its_class_without_a_separator()
    {
        var host = TestGames.Start(TestGames.Make(assets: "debugflags"));
        host.Run(() =>
        {
            // The debug flags would let SceneLoader information through, so a missing "dropped"
            // proves that the override wins. The error is still written.
            BriskoDebug.SceneLoader.SetEnabled(false);
            BriskoDebug.SceneLoader.Log("dropped");
            BriskoDebug.SceneLoader.Error("kept");
            BriskoDebug.Game.SetEnabled(true);
            // The overload with a target puts the class name directly before the text:
            // TransitionMethod and "m" give "TransitionMethodm".
            BriskoDebug.Game.Log(new SceneManagement.TransitionMethod(), "m");
        });
        Assert.Equal(["Brisko Game ► TransitionMethodm"], host.Lines(LogKind.Info));
        Assert.Equal(["Brisko SceneLoader ► kept"], host.Lines(LogKind.Error));
    }

    [Fact]
    public void A_caught_exception_is_reported_with_its_prefix_and_a_cleaned_stack()
    {
        var host = TestGames.Start();
        Exception caught;
        try
        {
            // The exception is really thrown because the runtime fills the stack trace on
            // throwing; the unthrown one further down shows the empty case.
            throw new InvalidOperationException("x");
        }
        catch (Exception ex)
        {
            caught = ex;
        }
        var report = new CatchedException("NextFrameCall", caught);
        // The message is built as prefix, type name without namespace, " - " and the exception's
        // own message. The caught exception is not kept as InnerException.
        Assert.Equal("NextFrameCall InvalidOperationException - x", report.Message);
        Assert.EndsWith("\n^^^", report.StackTrace);
        Assert.Null(report.InnerException);

        var unthrown = new CatchedException("p", new FormatException("f"));
        // An exception that was never thrown has a null StackTrace; the report treats it as empty
        // and leaves just the closing mark.
        Assert.Equal("\n^^^", unthrown.StackTrace);

        host.Run(() => Utils.LogException(caught, "Prefix"));
        Assert.Equal(["Prefix InvalidOperationException - x"], host.Lines(LogKind.Exception));
    }

    [Fact]
    public void The_unknown_location_marker_is_removed_from_stack_traces()
    {
        // The bracketed location is cut together with the space before it, so the first frame ends
        // at "()" and the line break between frames survives.
        var report = new CatchedException("p", new TracedException("at A.B () (at <00000000000000000000000000000000>:0)\nat C.D ()"));
        Assert.Equal("at A.B ()\nat C.D ()\n^^^", report.StackTrace);
    }

    /// <summary>
    /// StackTrace is virtual, so overriding it feeds the report an exact text that a real throw
    /// could not provide.
    /// </summary>
    private sealed class TracedException(string trace) : Exception("traced")
    {
        public override string StackTrace => trace;
    }
}
