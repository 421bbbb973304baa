using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.PharmacyDropsForHeart;

namespace Velmora.Tests.Treatment;

/// <summary>Plays the heart-drops pharmacy by taps, reading the sheet and the bottles from the scene.</summary>
internal sealed class DropsPlay(HeadlessHost host) : ScenePlay(host)
{
    public ControllerSelected Game => Host.Find<ControllerSelected>()!;

    public Sheet? Current => Host.Run(() => Game.CurrentSheet);

    public Mixture[] Bottles => Host.FindAll<Mixture>().OrderBy(b => b.Index).ToArray();

    /// <summary>Waits until a sheet asks for a bottle and the pictures have settled; the bottle it asks for.</summary>
    public Mixture Asked()
    {
        WaitUntil(() => Current != null, 900, "no sheet asked for a bottle");
        // The shuffle's swap and the sheet's picture take a second at most.
        WaitSeconds(1.0);
        int index = Host.Run(() => Current!.Index);
        return Bottles.Single(b => b.Index == index);
    }

    public Mixture Other(Mixture bottle) => Bottles.First(b => b.Index != bottle.Index);

    public void Tap(Mixture bottle) => Host.Tap(Screen(Host.Run(() => bottle.Transform.Position)));

    /// <summary>Taps the asked bottle for each of the three sheets.</summary>
    public void AnswerAll()
    {
        for (int i = 0; i < 3; i++)
        {
            var asked = Asked();
            Tap(asked);
            WaitUntil(() => Current == null || Current.Index != asked.Index || Host.Run(() => !Game._isActive), 120);
        }
    }
}
