/*
 * Exercises the heart room's hearts and object pool at their edges, one named case for each theory
 * row. Each case enters the scene on a host of its own. Three cases begin with Running, which
 * brings the room to its running state and hands back a live count of HeartsController.OnClick;
 * the other two work on PoolManager directly. Scene objects are read and changed inside host.Run,
 * while HeartPlay supplies the taps and the waits between them.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HeartProblem;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Treatment;

public class HeartPoolTests
{
    /// <summary>
    /// The flights function reads the captured local, so each call gives the count at that moment
    /// and not the zero it had on return. Counting starts after the electrodes are placed and the
    /// zoom is over.
    /// </summary>
    private static HeadlessHost Running(out HeartPlay play, out Func<int> flights)
    {
        var host = AtTheDoor.Enter(Scenes.HeartProblem, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.HeartProblem);
        play = new HeartPlay(host);
        play.PlaceAll();
        // The view holds still once the zoom is done.
        play.WaitSeconds(0.6);
        int count = 0;
        host.Run(() => HeartsController.OnClick += _ => count++);
        flights = () => count;
        return host;
    }

    /// <summary>
    /// Each string must equal a case label in the switch below. The switch has no default, so a row
    /// with another name would pass without asserting anything.
    /// </summary>
    public static TheoryData<string> Cases => new() { "empty pool grows", "unknown pool", "re-lit mid-vanish", "re-enabled controller", "sixth heart" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hearts_and_their_pool_hold_up_at_the_edges(string name)
    {
        switch (name)
        {
            case "empty pool grows":
                {
                    var host = AtTheDoor.Enter(Scenes.HeartProblem, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.HeartProblem);
                    var taken = host.Run(() =>
                    {
                        var template = Objects.FindObject(HeartsController.FlyingHeartPool, includeInactive: true)!.GetComponent<HeartFlyingObject>()!;
                        var pooler = new SceneObject("EmptyPool").AddComponent<HeartsPooler>();
                        // With a count of 0 the pool holds nothing in advance, so the three
                        // requests below have to be met by growth.
                        PoolManager.Initialize([new PoolPart { name = "Empty", template = template, count = 0, ferula = pooler }]);
                        // ToList makes the requests happen here. A lazy Select would leave
                        // bubbles.Count to be read before any heart was taken, and would take new
                        // ones at each later enumeration.
                        var got = Enumerable.Range(0, 3).Select(_ => PoolManager.GetObject("Empty", Vector3.Zero, Quaternion.Identity)).ToList();
                        return (got, pooler.bubbles.Count);
                    });
                    Assert.All(taken.got, o => Assert.True(o != null && o.ActiveSelf));
                    // Three distinct objects show that a heart still in use is not handed out
                    // again.
                    Assert.Equal(3, taken.got.Distinct().Count());
                    Assert.Equal(3, taken.Item2);
                    break;
                }
            case "unknown pool":
                {
                    var host = AtTheDoor.Enter(Scenes.HeartProblem, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.HeartProblem);
                    Assert.Null(host.Run(() => PoolManager.GetObject("NoSuchPool", Vector3.Zero, Quaternion.Identity)));
                    // After Clear the scene's own pool name must give null as well, just as the
                    // unknown name did.
                    host.Run(PoolManager.Clear);
                    Assert.Null(host.Run(() => PoolManager.GetObject(HeartsController.FlyingHeartPool, Vector3.Zero, Quaternion.Identity)));
                    // Without a pool a tapped heart still counts; only its flight is skipped, with a warning.
                    var play = new HeartPlay(host);
                    play.PlaceAll();
                    play.WaitSeconds(0.6);
                    play.TapHeart();
                    play.WaitSeconds(0.8);
                    Assert.Equal(1, host.Run(() => HeartCalculator.Count));
                    Assert.True(PatientsGame.Warned(host, "no \"FlyingHeart\" pool"));
                    break;
                }
            case "re-lit mid-vanish":
                {
                    var host = Running(out var play, out var flights);
                    // The reference is taken before the tap, because LitHeart finds only hearts
                    // that are active and interactive.
                    var heart = play.LitHeart()!;
                    play.TapHeart();
                    play.WaitSeconds(0.3);
                    // The cardiogram's next step puts every heart out and lights this one again.
                    host.Run(() =>
                    {
                        heart.SceneObject.SetActive(false);
                        heart.SceneObject.SetActive(true);
                    });
                    Assert.Equal(1, flights());
                    // The second gives an interrupted vanish time to finish. If it were still
                    // running, it could put the heart out again or raise a second click.
                    play.WaitSeconds(1);
                    Assert.True(host.Run(() => heart.SceneObject.ActiveSelf && heart.IsInteractive));
                    Assert.Equal(1, flights());
                    break;
                }
            case "re-enabled controller":
                {
                    var host = Running(out var play, out var flights);
                    host.Run(() =>
                    {
                        var controller = Objects.FindFirst<HeartsController>()!;
                        controller.Enabled = false;
                        controller.Enabled = true;
                    });
                    play.TapHeart();
                    play.WaitSeconds(1);
                    Assert.Equal(1, flights());
                    break;
                }
            case "sixth heart":
                {
                    var host = Running(out var play, out var flights);
                    int needsSet = 0;
                    host.Run(() => NeedController.OnNeedWasSet += _ => needsSet++);
                    play.CollectHearts(5);
                    var bar = host.Find<UISlider>()!;
                    // A sixth heart lit and tapped in the finish's first wait: it flies, but starts no second finish.
                    var sixth = host.Run(() => Objects.FindAll<Heart>(includeInactive: true).First(h => !h.SceneObject.ActiveSelf || h.IsInteractive));
                    // The chosen heart is either off or still lit, so not one halfway through
                    // vanishing. Switching it on by hand avoids waiting for the cardiogram, which
                    // could outlast the finish's first wait.
                    host.Run(() => sixth.SceneObject.SetActive(true));
                    host.Tap(play.Screen(host.Run(() => sixth.Transform.Position)));
                    play.WaitSeconds(0.8);
                    Assert.Equal(6, host.Run(() => HeartCalculator.Count));
                    Assert.Equal(6, flights());
                    // Five hearts bring the edge to 1 - 5/5 = 0. The sixth must leave it there and
                    // not push it to -0.2.
                    Assert.Equal(0f, host.Run(() => bar._clipping!.Right), 3);
                    play.WaitUntil(() => PatientsGame.AskedScene(host) != null, 900);
                    Assert.Equal(1, needsSet);
                    Assert.Equal(1, play.Starts("PatientJoi"));
                    break;
                }
        }
    }
}
