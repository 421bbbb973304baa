/*
 * Follows the phone through its cycle of waiting, ringing and being answered or left alone,
 * measured in game time against the host's log of sounds. RingStart runs frames until a ring
 * begins and PhoneStarts counts the ring's sound starts in a time window. The end of one ring is
 * the start of the next wait, so the tests note that moment before looking for another ring. Other
 * tests hold the hall's lock, which silences a ring or holds it back, and the last checks the
 * volume formula without a host.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using static Velmora.Tests.Hall.Hall;

namespace Velmora.Tests.Hall;

/// <summary>The reception phone: when it rings, how long, who answers and when it rings next.</summary>
public class TelephoneTests
{
    /// <summary>
    /// Gives the game time at which a ring is seen, or null when the frames run out; 60 frames make
    /// a second. If the phone is already ringing it returns at once, so a caller after the next
    /// ring must first wait for the present one to end.
    /// </summary>
    private static double? RingStart(HeadlessHost host, Telephone phone, int frames)
    {
        return host.RunUntil(() => phone.isRinging, frames) ? host.Run(() => GameTime.TimeDouble) : null;
    }

    /// <summary>
    /// The window includes its start and leaves out its end. A limit of double.MaxValue means up to
    /// now, since the log only holds what has been played so far.
    /// </summary>
    private static int PhoneStarts(HeadlessHost host, double from, double to) =>
        host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == "phone" && s.Time >= from && s.Time < to);

    public static TheoryData<bool> Answered => new() { false, true };

    [Theory]
    [MemberData(nameof(Answered))]
    public void The_phone_rings_first_after_twenty_to_thirty_five_seconds_and_a_tap_sends_the_kitten_to_answer(bool answered)
    {
        var host = Hall.OnFloor(Scenes.HospitalHallZeroFloor);
        // Takes five frames off the present time, so that the first wait is counted from the
        // floor's start and not from this line.
        double opened = host.Run(() => GameTime.TimeDouble) - 5 / 60.0;
        var (phone, kitten) = host.Run(() => (Objects.FindFirst<Telephone>()!, Objects.FindFirst<Tibby>()!));
        var desk = host.Run(() => kitten.Transform.Position);

        double first = RingStart(host, phone, 60 * 40) ?? throw new Xunit.Sdk.XunitException("no ring in 40 s");
        // The extra 0.05 s allows three frames for the ring to be noticed; the ranges below carry
        // the same slack.
        Assert.InRange(first - opened, 20, 35.05);
        host.Advance(0.1);
        Assert.Equal(1, PhoneStarts(host, first - 0.05, first + 0.2));

        double ended;
        if (!answered)
        {
            Assert.True(host.RunUntil(() => !phone.isRinging, 60 * 7));
            ended = host.Run(() => GameTime.TimeDouble);
            // An unanswered ring lasts 6 s, which is why the wait above may run for 7.
            Assert.InRange(ended - first, 5.95, 6.05);
            Assert.Equal(0, PhoneStarts(host, ended, double.MaxValue));
        }
        else
        {
            host.Tap(host.Run(() => phone.Transform.Position));
            double tapped = host.Run(() => GameTime.TimeDouble);
            // The ringing stops with the tap itself, before the kitten has reached the phone.
            Assert.False(host.Run(() => AudioController.IsSoundPlaying("phone", StreamGroup.FX)));
            // A second tap on the same ring does nothing.
            host.Step(10);
            host.Tap(host.Run(() => phone.Transform.Position));
            // With the ten frames above, more than 0.75 s have passed since the tap, so the
            // half-second walk is over and the kitten must stand exactly at the phone's point.
            host.Advance(0.6);
            Assert.Equal(host.Run(() => kitten._telephonePoint!.Position), host.Run(() => kitten.Transform.Position));
            double? said = PatientsGame.FirstStart(host, "vl_hosp-6", tapped);
            // The lambda stores what it finds in said, so the time of the line is at hand once the
            // loop ends.
            Assert.True(host.RunUntil(() => (said = PatientsGame.FirstStart(host, "vl_hosp-6", tapped)) != null, 60 * 3));
            // Half a second to the phone, her line 2 s after she arrives.
            Assert.InRange(said!.Value - tapped, 2.45, 2.6);
            Assert.Equal(0, PhoneStarts(host, tapped, tapped + 3.5));
            // The kitten puts the phone down as she starts back; the clock starts again from there.
            ended = tapped + 0.5 + 2 + 3.5;
            // The call takes 0.5 + 2 + 3.5 = 6 s from the tap. That end is calculated, not
            // observed, so the test runs just past it before checking that the phone is quiet.
            Assert.True(host.RunUntil(() => GameTime.TimeDouble >= ended + 0.05, 60 * 5));
            Assert.False(host.Run(() => phone.isRinging));
            host.Advance(0.6);
            Assert.Equal(desk, host.Run(() => kitten.Transform.Position));
            Assert.Equal(1, host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == "vl_hosp-6"));
        }

        double next = RingStart(host, phone, 60 * 65) ?? throw new Xunit.Sdk.XunitException("no second ring in 65 s");
        // Both branches set ended, so the same 10 to 60 s wait is checked after a ring that ran
        // out and after an answered call.
        Assert.InRange(next - ended, 9.95, 60.05);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Unanswered_calls_come_back_ten_to_sixty_seconds_after_the_last_ring_over_the_whole_range()
    {
        var host = Hall.OnFloor(Scenes.HospitalHallZeroFloor);
        var phone = host.Run(() => Objects.FindFirst<Telephone>()!);
        Assert.True(host.RunUntil(() => phone.isRinging, 60 * 40));
        var waits = new List<double>();
        for (int i = 0; i < 8; i++)
        {
            // Without waiting for the end, RingStart would see the same ring again and record a
            // wait of nearly zero.
            Assert.True(host.RunUntil(() => !phone.isRinging, 60 * 7));
            double ended = host.Run(() => GameTime.TimeDouble);
            double next = RingStart(host, phone, 60 * 65) ?? throw new Xunit.Sdk.XunitException($"no ring {i + 2} in 65 s");
            waits.Add(next - ended);
        }
        Assert.All(waits, w => Assert.InRange(w, 9.95, 60.05));
        // Seeded, the eight draws reach into the upper half of the range: a narrower range would never wait this long.
        Assert.Contains(waits, w => w > 35);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_zoom_to_the_tv_silences_a_ringing_phone_and_a_tap_on_it_then_sends_nobody()
    {
        var host = Hall.OnFloor(Scenes.HospitalHallZeroFloor);
        var (phone, tv) = host.Run(() => (Objects.FindFirst<Telephone>()!, Objects.FindFirst<TransitionToAmbulance>()!));
        // Waits for a ring that falls outside the lock, because the scroll and the tap on the TV
        // need the hall to take input.
        Assert.True(host.RunUntil(() => phone.isRinging && !GlobalSceneInteractionController.isGlobalLockInteractive, 60 * 40));
        ScrollTo(host, TvBuilder.At.X);
        // The scroll uses up part of the 6 s ring, so this makes sure the later silence comes from
        // the lock and not from the ring running out.
        Assert.True(host.Run(() => phone.isRinging));
        host.Tap(tv.SceneObject);
        host.Advance(1.1);
        host.Tap(host.Run(() => Objects.FindFirst<TVTRansitionButton>()!.SceneObject));
        double locked = host.Run(() => GameTime.TimeDouble);
        Assert.True(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        // One frame is enough for the phone to notice the lock and stop.
        host.Step();
        Assert.False(host.Run(() => phone.isRinging));
        host.Tap(host.Run(() => phone.Transform.Position));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.GeneralAmbulance), 600));
        Assert.Equal(0, PhoneStarts(host, locked, double.MaxValue));
        // The kitten's line belongs to answering, so its absence shows that the tap on the
        // silenced phone sent nobody.
        Assert.Null(PatientsGame.FirstStart(host, "vl_hosp-6"));
        Assert.Empty(host.Errors);
    }

    /// <summary>Holds the hall's lock from its first frame, as the zoom to the TV or a walk-in would.</summary>
    private sealed class LockAtStart : Behaviour
    {
        protected override void OnStart() => GlobalSceneInteractionController.DisableSceneInteractionStatic();
    }

    [Fact]
    public void Under_the_halls_lock_the_phone_waits_and_rings_as_soon_as_the_lock_goes()
    {
        // A bare scene takes the playroom's name, with just a camera, the input objects, the phone
        // and the lock. No walk-in can release the lock early, and there is no kitten.
        var host = PatientsGame.Host(PatientsGame.With((Scenes.PlayroomGeneral, scene =>
        {
            scene.MainCamera(HallFloor.CameraSize);
            scene.Add<GlobalSceneInteractionController>();
            scene.Add<RaycastOutput>();
            scene.Add<Telephone>("Telephone");
            scene.Add<LockAtStart>();
        }
        )));
        host.Start(nameof(Scenes.PlayroomGeneral));
        var phone = host.Find<Telephone>()!;
        // The longest first wait plus the longest later one, 95 s, so a ring is overdue whichever
        // range its wait was drawn from.
        host.Advance(35 + 60);
        Assert.False(host.Run(() => phone.isRinging));
        Assert.Equal(0, PhoneStarts(host, 0, double.MaxValue));
        host.Run(GlobalSceneInteractionController.EnableSceneInteractionStatic);
        // Two frames are far less than the shortest wait of 10 s, so a ring now proves that the
        // overdue call was held and not drawn anew.
        host.Step(2);
        Assert.True(host.Run(() => phone.isRinging));
        Assert.Equal(1, PhoneStarts(host, 0, double.MaxValue));
    }

    /// <summary>
    /// The rows fit 1 - x / length of the vector. For (10, 0, -10) the length is 14.14, giving 1 -
    /// 0.707 = 0.293; for (40, 0, 0) it is 1 - 1 = 0. The zero vector has no length to divide by
    /// and must still give full volume.
    /// </summary>
    public static TheoryData<float, float, float, float> Volumes => new()
    {
        { 0f, 0f, -10f, 1f },
        { 0f, 0f, 0f, 1f },
        { 10f, 0f, -10f, 1f - 10f / MathF.Sqrt(200f) },
        { 40f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void The_ring_is_loudest_with_the_view_in_front_of_the_phone(float x, float y, float z, float volume) =>
        Assert.Equal(volume, Telephone.RingVolume(new System.Numerics.Vector3(x, y, z)), 4);
}
