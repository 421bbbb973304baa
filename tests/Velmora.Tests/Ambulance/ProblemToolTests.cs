using Velmora.Ambulance;

namespace Velmora.Tests.Ambulance;

/// <summary>Every kind of problem-scene step, alone on the one-tray fixture, ends through the child's gesture for it.</summary>
public sealed class ProblemToolTests
{
    public static TheoryData<ProblemStep> Kinds() => new(Enum.GetValues<ProblemStep>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_step_ends_by_its_gesture(ProblemStep kind)
    {
        var host = ProblemToolFixture.Open(kind);
        var step = host.Current();
        Assert.NotNull(step);
        // Played once: a gesture the step does not take fails.
        Assert.True(ProblemGestures.Play(host, step!), kind + " has no gesture");
        Assert.True(host.RunUntil(() => host.Current() != step, 600), kind + " never ended");
        Assert.Equal(1, host.Run(() => host.Tray().Ended));
        Assert.Empty(host.Errors);
    }
}
