/*
 * Loads the ointment scene and the shelf-filling scene and checks the data their play rests on,
 * without making a single gesture. The first test covers the order of the steps, the counts that
 * must fit each other, the animation events and the pairs of drag and drop indices. The second
 * matches the items of each medicine box with their places. Both read components through host.Run
 * and end by requiring an empty error log.
 */
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using FillPharmacyShelves;
using Velmora.PharmacyOintment;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Pharmacy;

public class OintmentShelvesDataTests
{
    /// <summary>
    /// Fails on a missing clip, a missing event or an event outside the clip's length; both ends of
    /// the clip are allowed.
    /// </summary>
    private static void HasEventInside(AnimationClip? clip, string function)
    {
        Assert.NotNull(clip);
        // Two events of the same name make this throw, so the function has to be bound exactly
        // once.
        var e = clip!.Events.SingleOrDefault(x => x.FunctionName == function);
        Assert.True(e != null, clip.Name + " has no " + function);
        Assert.InRange(e!.Time, 0f, clip.Length);
    }

    [Fact]
    public void The_ointment_has_its_four_steps_its_kinds_and_every_clip_event_inside_its_clip()
    {
        var host = AtTheDoor.Direct(Scenes.PharmacyOintment, Character.Pimsa, Need.PharmacyOintment);
        var steps = host.Run(() => host.Find<ItemController>()!._items.Select(i => i.GetType()).ToArray());
        // The order matters as well as the types: play moves through these by index, with the
        // shelves at 0, the mortar at 1 and the jar at 2.
        Assert.Equal([typeof(SelectItemController), typeof(Stupa), typeof(OintmentJar), typeof(MixedOintmentPanel)], steps);

        var init = host.Find<InitController>()!;
        int kinds = host.Run(() => init._ingredients.Count);
        // Inactive objects are counted too, so that silhouettes and lines hidden at the start are
        // not missed.
        int silhouettes = host.Run(() => Objects.FindAll<IngredientDropSlot>(includeInactive: true).Length);
        int lines = host.Run(() => Objects.FindAll<RecipeItem>(includeInactive: true).Length);
        Assert.Equal(6, kinds);
        // Each silhouette needs a kind and a card line of its own, so neither may be scarcer than
        // the silhouettes; spare ones do no harm.
        Assert.True(silhouettes <= kinds && silhouettes <= lines, $"{silhouettes} silhouettes, {kinds} kinds, {lines} lines");
        Assert.Equal(5, host.Run(() => host.Find<SelectItemController>()!._pointsBox.Count));

        // Every kind on the shelf, with its opening clip long enough for its event.
        var shelf = host.Run(() => host.FindAll<IngredientOintment>().ToList());
        // Comparing the sorted shelf with all enum values catches a missing kind and a doubled one
        // alike.
        Assert.Equal(Enum.GetValues<TypeIngredient>(), shelf.Select(i => i.Type).Order());
        foreach (var ingredient in shelf)
        {
            var effect = host.Run(() => ingredient.Effect!);
            Assert.True(effect._AnimationClipOpenIngredient!.Length >= 0.73f);
            HasEventInside(effect._AnimationClipOpenIngredient, nameof(EffectIngredient.DisbleIngredient));
            // OintmentPlay finds ingredients by this name, so a renamed object would break the
            // played tests.
            Assert.Equal("Ingredient/" + ingredient.Type, ingredient.Name);
        }

        // The mortar's triggers and both closing events; it and the jar's place share their index.
        var mortar = host.Find<Stupa>()!;
        var controller = host.Run(() => mortar.AnimatorStupa!.Controller!);
        // Triggers are looked up by name, so the name and the parameter type must both match.
        foreach (var trigger in new[] { "StartMix", "FinishMixing", "Pourout" })
            Assert.Contains(controller.Parameters, p => p.Name == trigger && p.Type == AnimatorParameterType.Trigger);
        HasEventInside(host.Run(() => mortar._mixingClip), nameof(Stupa.NextSilhouette));
        HasEventInside(host.Run(() => mortar._pouringClip), nameof(Stupa.DisbleStupa));
        Assert.Equal(9, host.Run(() => mortar.GetComponent<DragIndex>()!.Index));
        Assert.Equal(9, host.Run(() => Objects.FindAll<DropSlotStupa>(includeInactive: true).Single()._index));

        // The jar's two parts, each with a place of its own index on the jar.
        var parts = host.Run(() => host.Find<OintmentJar>()!._jarComponents.Select(c => (Name: c.Name, c._dragIndex!.Index, c._dropSlot!._index, c._dropSlot.SceneObject.Parent!.Name)).ToList());
        Assert.Equal(["Lid", "Label"], parts.Select(p => p.Name));
        // Item2 is the part's drag index, Item3 the index of its slot and Item4 the name of the
        // slot's parent.
        Assert.All(parts, p => Assert.Equal(p.Item2, p.Item3));
        Assert.All(parts, p => Assert.Equal("OintmentJar", p.Item4));
        var swither = host.Find<PharmacySceneSwither>()!;
        Assert.Equal(Need.PharmacyOintment, host.Run(() => swither._targetNeed));
        // This is the way back for a patient who is not cured; a cure sends the patient to the
        // ground floor instead.
        Assert.Equal(Scenes.HospitalHallSecondFloor, host.Run(() => host.Find<SceneSwitcher>()!._nextScene));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    [Fact]
    public void Every_shelf_item_has_a_place_of_its_index_and_no_index_is_used_twice()
    {
        var host = AtTheDoor.Direct(Scenes.FillPharmacyShelves, Character.Pimsa, Need.None);
        var boxes = host.Run(() => host.Find<MedicineBoxController>()!._medicineBoxes.ToList());
        Assert.Equal(3, boxes.Count);
        foreach (var box in boxes)
        {
            var items = host.Run(() => box._itemsInBox.Select(i => i.Index).Order().ToList());
            var places = host.Run(() => box._dropSlots.Select(s => s._index).Order().ToList());
            Assert.Equal(3, items.Count);
            // Both lists are sorted first, so only the sets of indices must agree: items 2, 0, 1
            // fit places 0, 1, 2.
            Assert.Equal(items, places);
            Assert.All(host.Run(() => box._itemsInBox.Select(i => i.Name).ToList()), n => Assert.StartsWith("Item/", n));
        }
        // The loop compares items with places inside one box, which would not notice two boxes
        // using the same index; this looks across all three.
        Assert.Empty(host.Run(() => MedicineBoxController.SharedIndices(boxes)));
        Assert.Equal(Scenes.HospitalHallSecondFloor, host.Run(() => host.Find<SceneSwitcher>()!._nextScene));
        Assert.NotNull(host.Find<SwitchSceneAfterGift>());
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
