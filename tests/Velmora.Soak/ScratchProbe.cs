/*
 * Replays the generated stream of one seed and samples the current item's state late in the run,
 * gathering one line per sample. The lines come out as the message of the closing Assert.Fail, so
 * the test ends red even when the run holds.
 */
using Engine;
using Velmora.EmergencyRoom.Abrasion;

namespace Velmora.Soak;

public class ScratchProbe
{
    [Fact]
    public void Probe()
    {
        var events = SoakScript.Generate(73, 2041);
        var lines = new List<string>();
        SoakRun.Play(new SoakStart(), 73, events, null, (i, e, host) =>
        {
            // Keeps every eighth event from 1756 on, so the first one sampled is 1760.
            if (i < 1756 || i % 8 != 0) return;
            lines.Add(i + " " + e + " " + host.Run(() =>
            {
                var step = Objects.FindFirst<ItemController>()?._currentItem;
                var t = Objects.FindFirst<Twezeers>();
                string extra = step switch
                {
                    Twezeers tw => $"active {tw._isActive} drag {tw._drag?.Enabled} pad {tw._currentTampon?.Name} fixed {tw._problemFixed} at {tw.Transform.Position}",
                    Antiseptic a => $"poured {a._poured} layer {a.SceneObject.Layer} at {a.Transform.Position}",
                    _ => "",
                };
                return $"step {step?.GetType().Name}:{step?.Name} enabled {step?._isEnabled} {extra}";
            }));
        });
        Assert.Fail(string.Join("\n", lines));
    }
}
