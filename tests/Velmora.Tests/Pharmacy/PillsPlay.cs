using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.PharmacyPills;

namespace Velmora.Tests.Pharmacy;

/// <summary>Plays the pills pharmacy the way a child does: the box dragged under falling pills, then pills into the package.</summary>
internal sealed class PillsPlay(HeadlessHost host)
{
    // A dragged pill is held left of and above the finger that pressed it.
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    private readonly double _since = host.Run(() => GameTime.TimeDouble);

    public HeadlessHost Host => host;

    public double Now => host.Run(() => GameTime.TimeDouble);

    public int Starts(string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since);

    public double? FirstStart(string clip) => host.Sounds.FirstOrDefault(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since)?.Time;

    public void WaitUntil(Func<bool> condition, int frames = 900, string what = "") => Assert.True(host.RunUntil(condition, frames), what);

    public PharmacyPillsBox Box => host.Find<PharmacyPillsBox>()!;

    public Vector3 BoxAt => host.Run(() => Box.Transform.Position);

    public bool Catching => host.Run(() => Box.GetComponent<Collider2D>()!.Enabled && Box.GetComponent<PillsBoxDrag>()!.Enabled);

    public float TopClip => host.Run(() => host.FindObject("TabletProgressBar")!.Find("Fill")!.GetComponent<SpriteClip>()!.Top);

    /// <summary>The pills falling now, read from the scene: where each is and whether it is the prescribed kind.</summary>
    public List<(Tablet Pill, Vector3 At, bool Right)> Falling() => host.Run(() =>
        host.Find<PillsPool>()!.SceneObject.Children.Select(o => o.GetComponent<Tablet>()!)
            .Where(p => p.SceneObject.ActiveInHierarchy)
            .Select(p => (p, p.Transform.Position, p.IsCorrect)).ToList());

    public Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();

    /// <summary>
    /// Holds the box and keeps it under the lowest falling pill that <paramref name="wanted"/> accepts, until
    /// <paramref name="done"/> holds; the box is let go at the end.
    /// </summary>
    public void Follow(Func<(Tablet Pill, Vector3 At, bool Right), bool> wanted, Func<bool> done, int frames = 1800)
    {
        var at = BoxAt;
        host.PointerDown(Screen(at));
        host.Step();
        for (int i = 0; i < frames && !done(); i++)
        {
            var target = Falling().Where(wanted).Where(p => p.At.Y > at.Y).OrderBy(p => p.At.Y).Select(p => (Vector3?)p.At).FirstOrDefault();
            if (target is { } t) at = at with { X = t.X };
            host.PointerMove(Screen(at));
            host.Step();
        }
        host.PointerUp(Screen(at));
        host.Step();
        Assert.True(done(), "the box never caught what it followed");
    }

    public Package Package => host.FindAll<Package>().Single(p => host.Run(() => p.SceneObject.ActiveInHierarchy));

    /// <summary>Drags a pill of the box onto the package's slot of its index and waits until it has settled.</summary>
    public void PackPill(int index)
    {
        var pill = host.FindObject("BoxPill/" + index)!;
        var slot = host.Run(() => Package.SceneObject.Children.First(c => c.Name == "Slot/" + index).Transform.Position);
        var from = host.Run(() => pill.Transform.Position) with { Z = 0 };
        host.PointerDown(Screen(from));
        host.Step();
        const int steps = 20;
        for (int i = 1; i <= steps; i++)
        {
            host.PointerMove(Screen(Vector3.Lerp(from, slot + Held, i / (float)steps)));
            host.Step();
        }
        host.Step(2);
        host.PointerUp(Screen(slot + Held));
        host.Step();
        WaitUntil(() => host.Run(() => pill.Transform.Parent == Package.Transform), 120, "pill " + index + " never settled");
    }

    /// <summary>From the load: waits for the catching, catches five right pills, packs the package full; the praise shows.</summary>
    public void CatchAndPack()
    {
        WaitUntil(() => Catching, 900, "the box never came");
        Follow(p => p.Right, () => host.Run(() => Box.IsFull));
        WaitUntil(() => Starts("vl_hosp-70") == 1, 900, "Tibby never spoke");
        WaitUntil(() => Vector3.Distance(host.Run(() => Package.Transform.Position), PillsSceneBuilder.PackagePoint) < 0.001f, 120, "the package never came");
        int slots = PillsSceneBuilder.PackageSlots[(int)host.Run(() => Package.PackageType)];
        for (int i = 0; i < slots; i++) PackPill(i);
        WaitUntil(() => host.Run(() => host.FindObject("PraisePanel")!.ActiveSelf), 300, "no praise");
    }
}
