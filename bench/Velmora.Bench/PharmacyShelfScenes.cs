using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using FillPharmacyShelves;
using Velmora.PharmacyOintment;

namespace Velmora.Bench;

/// <summary>The ointment's mixing and the shelves chore's drag, reached by a child's taps and drags; printed by the road probe.</summary>
internal static class PharmacyShelfScenes
{
    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    private static Vector2 Screen(HeadlessHost host, Vector3 world) => host.Run(() => Camera.Main!.WorldToScreenPoint(world).AsVector2());

    private static Vector3 At(HeadlessHost host, string name) => host.Run(() => Objects.FindObject(name, includeInactive: true)!.Transform.Position) with { Z = 0 };

    private static HeadlessHost Open(Scenes scene)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions
        {
            RecordSounds = false,
            InitialSettings = new Dictionary<string, object?> { ["CharacterName"] = nameof(Character.Pimsa) },
        });
        host.Start(scene.ToString());
        host.Step(5);
        return host;
    }

    /// <summary>
    /// The recipe chosen, then each ingredient carried onto its silhouette as it comes out of the box: the frames run
    /// through the pours, the pounding and the next ingredient's arrival, the whole mixing.
    /// </summary>
    public static RoadScenes.Stretch OintmentMixing()
    {
        var host = Open(Scenes.PharmacyOintment);
        var mortar = host.Run(() => Objects.FindFirst<Stupa>()!);
        var recipe = host.Run(() => mortar._dropSlots.Select(s => s.Type).ToList());
        foreach (var kind in recipe)
        {
            host.Tap(Screen(host, At(host, "Ingredient/" + kind)));
            host.Advance(0.5);
        }
        host.RunUntil(() => Objects.FindFirst<ItemController>()!._indexCurrentItem == 1, 300);
        // Everything the frames need is found once here, so the stretch measures the game and not its own look-ups.
        var ingredients = host.Run(() => recipe.Select(k => Objects.FindObject("Ingredient/" + k, includeInactive: true)!.Transform).ToArray());
        var present = PharmacyOintmentSceneBuilder.PresentPoint;
        var from = Screen(host, present);
        var to = Screen(host, PharmacyOintmentSceneBuilder.SilhouettePoint + Held);
        int next = 0, step = -1;
        return new RoadScenes.Stretch(host, _ =>
        {
            if (next >= ingredients.Length) return;
            if (step < 0)
            {
                if (Vector3.DistanceSquared(ingredients[next].Position, present) > 1e-4f) return;
                host.PointerDown(from);
                step = 0;
                return;
            }
            step++;
            if (step < 20)
            {
                host.PointerMove(Vector2.Lerp(from, to, step / 20f));
                return;
            }
            host.PointerUp(to);
            next++;
            step = -1;
        });
    }

    /// <summary>The first shown item held and moved back and forth above the shelves.</summary>
    public static RoadScenes.Stretch ShelvesItemMoved()
    {
        var host = Open(Scenes.FillPharmacyShelves);
        host.RunUntil(() => Vector3.Distance(Objects.FindObject("Item/1")!.Transform.Position, FillPharmacyShelvesSceneBuilder.ShowPoint) < 0.01f, 300);
        var at = At(host, "Item/1");
        host.PointerDown(Screen(host, at));
        host.Step();
        var (a, b) = (Screen(host, at + new Vector3(1.5f, 0, 0)), Screen(host, at + new Vector3(1.5f, 2f, 0)));
        return new RoadScenes.Stretch(host, i => host.PointerMove(i % 2 == 0 ? a : b));
    }
}
