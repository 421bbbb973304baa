using System.Numerics;
using Engine.Hosting;
using FillPharmacyShelves;
using Velmora.Tests.Treatment;

namespace Velmora.Tests.Pharmacy;

/// <summary>Plays the shelves chore by drags, reading every point from the scene.</summary>
internal sealed class ShelvesPlay(HeadlessHost host) : ScenePlay(host)
{
    public Vector3 At(string name) => Host.Run(() => Host.FindObject(name)!.Transform.Position) with { Z = 0 };

    /// <summary>The item of an index waits shown above its box.</summary>
    public bool Shown(int index) => Vector3.Distance(At("Item/" + index), FillPharmacyShelvesSceneBuilder.ShowPoint) < 0.02f;

    public void WaitShown(int index) => WaitUntil(() => Shown(index), 600, "item " + index + " was never shown");

    /// <summary>Carries an item from where it is to a world point, held up and left of the finger, and lets it go.</summary>
    public void Carry(int index, Vector3 to) => DragThrough(At("Item/" + index), [to + OintmentPlay.Held]);

    /// <summary>Carries the shown item of an index onto its own place.</summary>
    public void Place(int index)
    {
        WaitShown(index);
        Carry(index, At("Slot/" + index));
        // Settled once the shelf holds it.
        WaitUntil(() => Host.Run(() => Host.FindObject("Item/" + index)!.Parent?.Name == "Shelves"), 120, "item " + index + " never settled");
    }

    public void PlayAll(int boxes = 3)
    {
        for (int b = 0; b < boxes; b++)
            for (int i = 0; i < 3; i++) Place(FillPharmacyShelvesSceneBuilder.IndexOf(b, i));
    }
}
