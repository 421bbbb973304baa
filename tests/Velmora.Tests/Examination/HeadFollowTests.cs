using System.Numerics;
using Brisko.SceneManagement;
using Velmora.GeneralInspection;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Examination;

public class HeadFollowTests
{
    [Fact]
    public void The_head_trails_the_finger_alike_at_any_frame_rate()
    {
        var travelled = new[] { 1.0 / 30, 1.0 / 60, 1.0 / 120 }.Select(Travel).ToArray();
        // Faster than a step would be at rest, slower than the finger: the head trails.
        Assert.True(travelled[1] is > 1f and < 4.5f, string.Join(", ", travelled));
        Assert.All(travelled, d => Assert.Equal(travelled[1], d, 0.1f * travelled[1]));
    }

    /// <summary>How far the head goes in 0.2 s toward a finger held 5 units to the left of its rest point.</summary>
    private static float Travel(double frameDelta)
    {
        var host = AtTheDoor.Direct(Scenes.GeneralInspectionPhonendoscope, Character.Wenna, Need.Phonedo, frameDelta);
        StethoscopeScript.TakeStethoscope(host);
        var head = StethoscopeScript.Head(host);
        var rest = host.Run(() => head.Transform.Position);
        host.PointerDown(StethoscopeScript.Screen(host, rest));
        host.Step();
        host.PointerMove(StethoscopeScript.Screen(host, rest + new Vector3(-4, -1, 0)));
        host.Advance(0.2);
        float d = Vector3.Distance(rest, host.Run(() => head.Transform.Position));
        Assert.Empty(host.Errors);
        return d;
    }
}
