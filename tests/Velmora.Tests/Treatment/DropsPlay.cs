using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.PharmacyDropsForHeart;

namespace Velmora.Tests.Treatment;

/// <summary>Plays the heart-drops pharmacy by taps, reading the sheet and the bottles from the scene.</summary>
internal sealed class DropsPlay(HeadlessHost host)
{
    private readonly double _since = host.Run(() => GameTime.TimeDouble);

    public double Now => host.Run(() => GameTime.TimeDouble);

    public ControllerSelected Game => host.Find<ControllerSelected>()!;

    public Sheet? Current => host.Run(() => Game.CurrentSheet);

    public Mixture[] Bottles => host.FindAll<Mixture>().OrderBy(b => b.Index).ToArray();

    public int Starts(string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= _since);

    public void WaitUntil(Func<bool> condition, int frames = 900, string? because = null) => Assert.True(host.RunUntil(condition, frames), because);

    public void WaitSeconds(double seconds)
    {
        double until = Now + seconds;
        WaitUntil(() => Now >= until, (int)(seconds * 60) + 10);
    }

    /// <summary>Waits until a sheet asks for a bottle and the pictures have settled; the bottle it asks for.</summary>
    public Mixture Asked()
    {
        WaitUntil(() => Current != null, 900, "no sheet asked for a bottle");
        // The shuffle's swap and the sheet's picture take a second at most.
        WaitSeconds(1.0);
        int index = host.Run(() => Current!.Index);
        return Bottles.Single(b => b.Index == index);
    }

    public Mixture Other(Mixture bottle) => Bottles.First(b => b.Index != bottle.Index);

    public void Tap(Mixture bottle) => host.Tap(Screen(host.Run(() => bottle.Transform.Position)));

    public Vector2 Screen(Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world)).AsVector2();

    /// <summary>Taps the asked bottle for each of the three sheets.</summary>
    public void AnswerAll()
    {
        for (int i = 0; i < 3; i++)
        {
            var asked = Asked();
            Tap(asked);
            WaitUntil(() => Current == null || Current.Index != asked.Index || host.Run(() => !Game._isActive), 120);
        }
    }
}
