using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Velmora.FillAmbulanceMedications;
using Velmora.Prompt;
using Velmora.Tests.Patients;
using Builder = Velmora.FillAmbulanceMedications.FillAmbulanceMedicationsSceneBuilder;

namespace Velmora.Tests.Ambulance;

public class FillAmbulanceMedicationsTests
{
    private static SceneObject Drug(HeadlessHost host, int i) => host.FindObject("Drug/" + i)!;

    private static bool Shown(HeadlessHost host, int i) => host.Run(() =>
        Vector3.Distance(Drug(host, i).Transform.Position, Builder.ShowPoint) < 0.01f && Drug(host, i).Transform.LocalScale.X > 1.29f);

    private static bool HandShown(HeadlessHost host) => host.Run(() => host.Find<PromptComtroller>()!._fingerPrompt!.MeshRenderer!.Enabled);

    private static double? Stopped(HeadlessHost host, string clip) =>
        host.Sounds.FirstOrDefault(s => s.Kind == SoundEventKind.Stop && s.Clip == clip)?.Time;

    /// <summary>Drags a drug by its middle to a world point and lets go there (the drag holds it up and left of the finger).</summary>
    private static void DragTo(HeadlessHost host, int drug, Vector3 to) =>
        host.Drag(ChorePlay.At(host, Drug(host, drug)), to + new Vector3(0.5f, -0.5f, 0), 20);

    /// <summary>
    /// One whole play: the kitten's seven seconds of steps outside, the camera inside the car, each drug offered only
    /// after the one before was delivered, a wrong slot sending a drug back, then "+5" and the map.
    /// </summary>
    [Fact]
    public void The_drugs_go_onto_their_shelves_one_by_one_and_the_chore_ends_in_the_gift_and_the_map()
    {
        var host = ChorePlay.Open(Scenes.FillAmbulanceMedications);
        var camera = host.Run(() => Camera.Main!);
        double start = PatientsGame.FirstStart(host, "Steps")!.Value;
        Assert.Equal(Builder.Outside.X, host.Run(() => camera.Transform.Position.X), 3);
        Wait(host, () => Shown(host, 0), 60, "the first drug was never offered");
        for (int i = 1; i < 5; i++) Assert.Equal(Physics2D.IgnoreRaycastLayer, host.Run(() => Drug(host, i).Layer));

        Wait(host, () => Stopped(host, "Steps") != null, 600, "the steps never stopped");
        Assert.InRange(Stopped(host, "Steps")!.Value - start, 6.9, 7.1);
        Assert.Equal(new Vector3(0, 0, -10), host.Run(() => camera.Transform.Position));
        Wait(host, () => HandShown(host), 300, "no hand over the box");

        // The wrong shelf: back to the show point, nothing delivered, the next drug still in the box.
        DragTo(host, 0, Builder.Drugs[4].Slot);
        host.Advance(0.5);
        Assert.True(Shown(host, 0));
        Assert.Equal(0, PatientsGame.Starts(host, "Drop"));

        for (int i = 0; i < 5; i++)
        {
            Wait(host, () => Shown(host, i), 60, "drug " + i + " was never offered");
            if (i + 1 < 5) Assert.Equal(Physics2D.IgnoreRaycastLayer, host.Run(() => Drug(host, i + 1).Layer));
            DragTo(host, i, Builder.Drugs[i].Slot);
            Wait(host, () => PatientsGame.Starts(host, "Drop") == i + 1, 60, "drug " + i + " never went onto its shelf");
            if (i == 0)
            {
                // The next drug grabbed while it still glides out of the box: out of reach until it stands still.
                DragTo(host, 1, Builder.Drugs[1].Slot);
                Wait(host, () => Shown(host, 1), 60, "drug 1 never stood still at the show point");
                Assert.Equal(1, PatientsGame.Starts(host, "Drop"));
                Assert.Equal(Physics2D.IgnoreRaycastLayer, host.Run(() => Drug(host, 2).Layer));
            }
            Assert.True(Vector3.Distance(ChorePlay.At(host, Drug(host, i)), Builder.Drugs[i].Slot) < 0.01f);
            if (i == 0) Assert.False(HandShown(host));
        }
        Assert.True(PatientsGame.FirstStart(host, "ShowGift") != null);
        host.Advance(2.1);
        Assert.Equal(Builder.BoxOut.X, ChorePlay.At(host, host.FindObject("BoxMedication")!).X, 2);
        ChorePlay.EndsWithTheGiftAndTheMap(host);
    }

    [Fact]
    public void The_slots_carry_their_drugs_colours_and_a_kitten_put_away_mid_walk_stops_her_steps()
    {
        var host = ChorePlay.Open(Scenes.FillAmbulanceMedications);
        foreach (var slot in host.FindAll<DropSlotIndex>())
            Assert.Equal(Builder.Drugs[slot._index].Color, host.Run(() => slot.GetComponent<SpriteRenderer>()!.Material.Color));
        Assert.Equal(5, host.FindAll<DropSlotIndex>().Select(s => s._index).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 5), host.Find<BoxMedication>()!._drugsInBox.Select(d => d.Index));

        // The kitten put away mid-walk: her looped steps stop with her, not with the scene.
        host.Advance(2);
        host.Run(() => host.FindObject("Tibby")!.SetActive(false));
        host.Step();
        Assert.NotNull(Stopped(host, "Steps"));
        Assert.Equal(Builder.Outside.X, host.Run(() => Camera.Main!.Transform.Position.X), 3);
        Assert.Empty(host.Errors);
    }

    /// <summary>A box of one drug, and an empty box: the hint stops and the box is empty at the one delivery; an empty box says so and ends.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_small_box_ends_at_its_last_delivery_and_an_empty_one_at_once(int drugs)
    {
        var game = PatientsGame.With((Scenes.FillAmbulanceMedications, s => Builder.Build(s, drugs)));
        var host = ChorePlay.Open(Scenes.FillAmbulanceMedications, game);
        int empties = 0;
        host.Run(() => BoxMedication.BoxIsEmpty += () => empties++);
        if (drugs == 0)
        {
            Assert.Contains(host.Errors, e => e.Text.Contains("holds no drugs", StringComparison.Ordinal));
            Assert.NotNull(PatientsGame.FirstStart(host, "ShowGift"));
            return;
        }
        int stops = 0;
        host.Run(() => host.Find<BoxMedication>()!.StopShowPrompt += () => stops++);
        Wait(host, () => Shown(host, 0), 60, "the drug was never offered");
        host.Advance(7.5);
        DragTo(host, 0, Builder.Drugs[0].Slot);
        Wait(host, () => empties == 1, 60, "the box never emptied");
        Assert.Equal(1, stops);
        Assert.NotNull(PatientsGame.FirstStart(host, "ShowGift"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_slot_without_a_picture_says_so_and_the_others_are_tinted()
    {
        var game = PatientsGame.With((Scenes.FillAmbulanceMedications, s =>
        {
            Builder.Build(s);
            s.Add<SetColorDropSlot>("BareSlot");
        }
        ));
        var host = ChorePlay.Open(Scenes.FillAmbulanceMedications, game);
        Assert.Equal(["SetColorDropSlot does not have Sprite Renderer"], host.Errors.Select(e => e.Text));
        var slot = host.FindAll<DropSlotIndex>().Single(d => d._index == 2);
        Assert.Equal(Builder.Drugs[2].Color, host.Run(() => slot.GetComponent<SpriteRenderer>()!.Material.Color));
    }
}
