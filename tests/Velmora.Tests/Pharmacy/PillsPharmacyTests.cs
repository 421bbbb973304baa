/*
 * Plays the pill pharmacy through once for each of three needs, from the loading of the scene to
 * the next one asked for. AtThePills brings the patient in by way of the hall, and PillsPlay drags
 * the box, reads the falling pills and packs the package. The checks follow the game's own order:
 * camera and intro, catching, the change to packing, packing, praise. Sounds are counted from the
 * moment PillsPlay is made, so it is created right after the scene is loaded and before any
 * waiting.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.PharmacyPills;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Pharmacy;

public class PillsPharmacyTests
{
    private static readonly Vector2 ContinuePoint = new(960, 240);

    /// <summary>Wenna at the pharmacy with a need, as its door leaves her: recorded, stored at the door, the scene loaded.</summary>
    internal static HeadlessHost AtThePills(Need need, int seed = PatientsGame.Seed)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["CharacterName"] = "Wenna", ["IsFirstRun"] = 1 }, seed);
        host.Start(nameof(Scenes.HospitalHallSecondFloor));
        host.Step(3);
        // The need must be set before the pharmacy scene is asked for, and that call must come
        // before the change of scene. Its result is dropped: it is made for what it stores.
        AtTheDoor.Stand(host, Character.Wenna, need);
        host.Run(() => NeedController.GetPharmacyScene(Character.Wenna));
        PatientsGame.GoTo(host, Scenes.PharmacyPills);
        return host;
    }

    /// <summary>
    /// The same play must end in a cure only where the need is for pills; otherwise the need stays
    /// as it was.
    /// </summary>
    public static TheoryData<Need, bool> Ends => new()
    {
        { Need.PharmacyPills, true },
        { Need.PharmacyMixture, false },
        { Need.None, false },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Five_right_pills_caught_and_packed_cure_only_a_patient_who_needs_them(Need need, bool cured)
    {
        var host = AtThePills(need);
        var play = new PillsPlay(host);
        double t0 = play.Now;

        // The camera comes down, then the box rises and swings with the finger and may not be dragged meanwhile.
        play.WaitUntil(() => host.Run(() => Camera.Main!.Transform.Position) == CameraPharmacyPillsController.CatchingView, 400, "the camera never arrived");
        Assert.InRange(play.Now - t0, 2.95, 3.1);
        // The voice line has to start in the same window as the camera's arrival. If it has not
        // started, the value is null and the test fails here.
        Assert.InRange(play.FirstStart("vl_hosp-69")!.Value - t0, 2.95, 3.1);
        var finger = host.FindObject("FingerPrompt")!;
        play.WaitUntil(() => host.Run(() => finger.GetComponent<Engine.Animation.SkeletonRenderer>()!.Enabled), 120, "the finger never showed");
        // Catching asks for both the box's collider and its drag component, so false means that
        // the box cannot be dragged yet.
        Assert.False(play.Catching);
        var swing = new List<float>();
        // The condition also records the box's X each time it is evaluated. The last sample is
        // taken when catching begins, so it is the place where the box came to rest.
        play.WaitUntil(() => { swing.Add(play.BoxAt.X); return play.Catching; }, 400, "the intro never ended");
        // Out and back ±3 with an overshoot at each end.
        Assert.InRange(swing.Min(), -3.5f, -2.99f);
        Assert.InRange(swing.Max(), 2.99f, 4f);
        Assert.Equal(0f, swing[^1], 3);
        Assert.False(host.Run(() => finger.GetComponent<Engine.Animation.SkeletonRenderer>()!.Enabled));
        Assert.Equal(1, play.Starts("TibbyWaving"));
        play.WaitUntil(() => host.Run(() => host.FindObject("Cloud")!.ActiveSelf && play.Falling().Count > 0), 600, "no pill fell");
        // The cloud shows the kind to catch, whole in view and over the pills that fall past it, while they fall.
        play.WaitUntil(() => host.Run(() => host.FindObject("Cloud")!.Transform.LocalScale.X) >= 1f, 60, "the cloud never grew");
        // Forty samples, ten frames apart: the checks run at frames 0, 10 and so on up to 390, and
        // the loop's step moves the game on between them.
        for (int frame = 0; frame < 400; frame += 10, host.Step(10)) host.Run(() =>
        {
            var cloud = host.FindObject("Cloud")!.GetComponent<SpriteRenderer>()!;
            var drawn = host.FindObject("CloudPill")!.GetComponent<SpriteRenderer>()!;
            var prescribed = host.FindAll<InitController>().Single()._currentTablenData!.SpriteTabletGame;
            Assert.True(drawn.IsLive);
            // The cloud, the box and the prescription must share one sprite object, not merely
            // look alike.
            Assert.Same(prescribed, drawn.Sprite);
            Assert.Same(prescribed, play.Box._tabletOnBox!.Sprite);
            Assert.True(drawn.Color.A > 0.9f && drawn.Transform.LossyScale.X > 1f, "the cloud's pill is faint or small");
            Assert.True(drawn.SortingOrder > cloud.SortingOrder && drawn.SortingOrder > 4);
            var view = Camera.Main!.ViewBounds;
            // The bounds are upright rectangles, so both corners in view mean that the whole of it
            // is in view.
            foreach (var b in new[] { drawn.Bounds, cloud.Bounds })
                Assert.True(view.Contains(b.Min) && view.Contains(b.Max), "the cloud or its pill lies at " + b + ", out of " + view);
        });

        // A wrong pill sounds and does not count; each right one sounds and lowers the bar's top clip by 0.05.
        play.Follow(p => !p.Right, () => play.Starts("PutPatientOnFloor") >= 1);
        // The bar still stands at its full start, 5 × 0.05 = 0.25, so the wrong pill took nothing
        // off.
        Assert.Equal(0.25f, play.TopClip, 3);
        int collected = 0;
        Action count = () => collected++;
        host.Run(() => PharmacyPillsBox.PillsCollected += count);
        // Stops at five sounds or a full box, whichever comes first; the exact count below then
        // fails if the box filled early.
        play.Follow(p => p.Right, () => play.Starts("Drop") >= 5 || host.Run(() => play.Box.IsFull));
        Assert.Equal(5, play.Starts("Drop"));
        Assert.Equal(0f, play.TopClip, 3);
        // The event starts the packing, so it may come only once however many pills are still
        // falling.
        Assert.Equal(1, host.Run(() => collected));
        Assert.False(play.Catching);

        // The box to its place with its front faded; the panel slides in, Tibby walks in, only the drawn package comes.
        var fronts = host.Run(() => play.Box._frontsBox.ToList());
        // Waiting for the fade also gives the box time to travel, which is why its place can be
        // checked exactly right after.
        play.WaitUntil(() => host.Run(() => fronts.All(f => Math.Abs(f.Color.A - 0.15f) < 0.001f)), 300, "the front never faded");
        Assert.Equal(PillsSceneBuilder.BoxOnScreen, play.BoxAt);
        play.WaitUntil(() => play.Starts("vl_hosp-70") == 1, 600, "Tibby never spoke");
        Assert.Equal(Vector3.Zero, host.Run(() => host.FindObject("PackingPanel")!.Transform.Position));
        Assert.Equal(PackagePillsController.TibbyStop, host.Run(() => host.FindObject("Tibby")!.Transform.Position.X), 3);
        var type = host.Run(() => play.Package.PackageType);
        // One package is active among all those in the scene, and the Package property relies on
        // it, since it uses Single.
        Assert.Single(host.FindAll<Package>(), p => host.Run(() => p.SceneObject.ActiveInHierarchy));
        play.WaitUntil(() => Vector3.Distance(host.Run(() => play.Package.Transform.Position), PillsSceneBuilder.PackagePoint) < 0.001f, 120, "the package never came");

        // The number of slots depends on the package drawn, so it is looked up by type and not
        // fixed.
        int slots = PillsSceneBuilder.PackageSlots[(int)type];
        // Catching has already played this sound five times, so packing is measured from a fresh
        // base: one more for each slot.
        int drops = play.Starts("Drop");
        for (int i = 0; i < slots; i++) play.PackPill(i);
        Assert.Equal(drops + slots, play.Starts("Drop"));
        Assert.Contains(host.Animation, a => a.Name == "Set");
        double packed = play.Now;
        // The praise must not be up as soon as the last pill settles; it follows about 2 s later.
        Assert.False(host.Run(() => host.FindObject("PraisePanel")!.ActiveSelf));
        play.WaitUntil(() => host.Run(() => host.FindObject("PraisePanel")!.ActiveSelf), 300, "no praise");
        Assert.InRange(play.Now - packed, 1.9, 2.1);
        Assert.Contains(host.Particles, p => p.ObjectName == "StarBurst");

        var next = cured ? Scenes.HospitalHallZeroFloor : Scenes.HospitalHallSecondFloor;
        Assert.Equal(next, host.Run(() => SceneSwitcher.nextScene));
        Assert.Equal(cured ? Need.None : need, host.Run(() => NeedController.GetNeed(Character.Wenna)));
        host.Tap(ContinuePoint);
        // The tap is answered over some frames, so the test waits until the game has asked for the
        // expected scene.
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == next.ToString(), 300));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
