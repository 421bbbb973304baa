using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Hosting;
using Velmora.PharmacyOintment;
using Velmora.Tests.Treatment;

namespace Velmora.Tests.Pharmacy;

/// <summary>Plays the ointment pharmacy by taps and drags, reading every point from the scene.</summary>
internal sealed class OintmentPlay(HeadlessHost host) : ScenePlay(host)
{
    // A dragged thing is held left of and above the finger.
    public static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    public Vector3 At(string name) => Host.Run(() => Host.FindObject(name)!.Transform.Position) with { Z = 0 };

    public bool Active(string name) => Host.Run(() => Host.FindObject(name) is { ActiveInHierarchy: true });

    /// <summary>The dealt recipe, in the order the mortar asks for it.</summary>
    public List<TypeIngredient> Recipe => Host.Run(() => Host.Find<Stupa>()!._dropSlots.Select(s => s.Type).ToList());

    public List<TypeIngredient> NotInRecipe => Enum.GetValues<TypeIngredient>().Except(Recipe).ToList();

    public Stupa Mortar => Host.Find<Stupa>()!;

    public int Current => Host.Run(() => Host.Find<ItemController>()!._indexCurrentItem);

    public float BowlY => Host.Run(() => Host.FindObject("Bowl")!.Transform.LocalPosition.Y);

    public void TapIngredient(TypeIngredient type)
    {
        Host.Tap(Screen(At("Ingredient/" + type)));
        Host.Step();
    }

    /// <summary>Taps every kind of the recipe on the shelves and waits until the last is in the box.</summary>
    public void ChooseAll()
    {
        foreach (var kind in Recipe)
        {
            TapIngredient(kind);
            WaitSeconds(0.5);
        }
        WaitUntil(() => Current == 1, 300, "the choosing never ended");
    }

    /// <summary>Waits for the ingredient of a kind to stand where the box shows it, then carries it onto the lit silhouette.</summary>
    public void Pound(TypeIngredient kind)
    {
        var name = "Ingredient/" + kind;
        var shown = PharmacyOintmentSceneBuilder.PresentPoint;
        WaitUntil(() => Vector3.Distance(At(name), shown) < 0.02f, 600, kind + " was never shown");
        var silhouette = Host.Run(() => Mortar._dropSlots.First(s => s.Type == kind).Transform.Position);
        DragThrough(At(name), [silhouette + Held]);
    }

    /// <summary>Pounds the whole recipe in the mortar and waits until it may be dragged.</summary>
    public void PoundAll()
    {
        foreach (var kind in Recipe) Pound(kind);
        WaitUntil(() => Current == 2, 900, "the mortar never finished");
    }

    public bool MortarDraggable => Host.Run(() => Mortar.GetComponent<DragIndex>()!.Enabled);

    /// <summary>Carries the mortar onto the jar's pouring place, and the jar's parts onto theirs as each shows.</summary>
    public void CloseTheJar()
    {
        DragThrough(At("Stupa"), [PharmacyOintmentSceneBuilder.PourSlotPoint + Held]);
        PlaceParts();
    }

    /// <summary>Carries each part the jar has onto its place as it shows.</summary>
    public void PlaceParts()
    {
        foreach (var (name, _, shown, _) in PharmacyOintmentSceneBuilder.JarParts)
        {
            if (Host.FindObject(name) == null) continue;
            WaitUntil(() => Active(name) && Vector3.Distance(At(name), shown) < 0.02f, 600, name + " was never shown");
            DragThrough(At(name), [At("Slot/" + name) + Held]);
        }
    }

    public void PlayAll()
    {
        ChooseAll();
        PoundAll();
        CloseTheJar();
    }
}
