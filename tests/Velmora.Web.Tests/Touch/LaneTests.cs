using Velmora.Plays;

namespace Velmora.Web.Tests.Touch;

/// <summary>
/// The lanes are dealt by hand-written subclasses, one a collection: a lane missing or doubled would drop plays or play
/// them twice without a word. Nothing here opens a browser.
/// </summary>
public class LaneTests
{
    private static IEnumerable<Type> LanesOf<T>() =>
        typeof(LaneTests).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(T)) && !t.IsAbstract);

    [Fact]
    public void Every_play_and_shape_is_dealt_to_exactly_one_lane()
    {
        var lanes = LanesOf<RoadTouchTests>().ToList();
        Assert.Equal(RoadTouchTests.Lanes, lanes.Count);
        var dealt = lanes
            .SelectMany(t => (TheoryData<string, string>)t.GetProperty("Plays")!.GetValue(null)!)
            .Select(row => row[0] + " " + row[1])
            .ToList();
        var wanted = ScenePlays.All.SelectMany(p => new[] { Shape.Tablet, Shape.Phone }.Select(s => p.Scene + " " + s.Name)).ToList();
        Assert.Equal(wanted.Order(StringComparer.Ordinal), dealt.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_share_of_the_catalogue_has_exactly_one_lane()
    {
        var lanes = LanesOf<FirstFrameTests>().Select(t => ((FirstFrameTests)Activator.CreateInstance(t, [null])!).Lane).Order().ToList();
        Assert.Equal(Enumerable.Range(0, FirstFrameTests.Lanes), lanes);
    }
}
