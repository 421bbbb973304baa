/*
 * Feeds a stethoscope's collider to a zone by hand and checks on which stay its progress
 * completes, and that completion is announced a single time.
 */
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Velmora.GeneralInspection;

namespace Velmora.Tests.Examination;

public class ZoneProgressTests
{
    [Fact]
    public void Progress_in_hundredths_passes_one_at_the_101st_step_not_the_100th()
    {
        // In double the hundredth step would already pass 1.
        double d = 0;
        for (int i = 0; i < 100; i++) d += 0.01;
        // The rounding of 0.01 adds up to about 1.0000000000000007, so a total kept in double
        // would complete one stay early.
        Assert.True(d > 1);

        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        host.Run(() =>
        {
            var zone = new SceneObject("Zone").AddComponent<PhonedoZone>();
            var head = new SceneObject("Head");
            head.AddComponent<Phonendoscope>();
            var collider = head.AddComponent<CircleCollider2D>();
            int completions = 0;
            PhonedoZone.OnCompletePhonedoZoneProgress += _ => completions++;
            // Calling the handler directly makes the number of stays exact, with no dependence on
            // physics steps.
            for (int i = 0; i < 100; i++) zone.OnTriggerStay(collider);
            Assert.False(zone.isProgressComplete);
            Assert.True(zone.progressValue <= 1f);
            zone.OnTriggerStay(collider);
            Assert.True(zone.isProgressComplete);
            // The 102nd stay must leave the count at 1.
            zone.OnTriggerStay(collider);
            Assert.Equal(1, completions);
        });
    }
}
