/*
 * Checks the problem scenes against the rows they are built from: first the row table as a whole,
 * then the scene built from each row, read right after its host has started, then two copies of
 * the HikeBurn scene with data taken out. The theory draws its cases from ProblemRows.All, so a
 * new row is tested without touching this code. Engine objects are read inside host.Run, and the
 * host's errors afterwards. The altered scenes run the ordinary builder first and then remove one
 * thing, so whatever is reported comes from that one gap.
 */
using Brisko.SceneManagement;
using Engine;
using Velmora.Ambulance;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>What every problem scene is built with, read before anything plays.</summary>
public sealed class ProblemSceneDataTests
{
    public static TheoryData<Scenes> Rows => new(ProblemRows.All.Select(r => r.Scene));

    [Fact]
    public void The_rows_cover_every_problem_scene_of_every_location_and_every_kind_ending_and_variant()
    {
        // Neither side drops duplicates, so two rows for one scene fail here just as a place
        // without a row does.
        Assert.Equal(LocationSceneBuilder_Places(), ProblemRows.All.Select(r => r.Scene).Order());
        Assert.All(ProblemRows.All, r => Assert.Equal(r.Location, DepartmentPlaceholderSceneBuilder.ReturnOf(r.Scene)));
        // Kinds recur between rows, hence Distinct; Enum.GetValues comes back in value order, so
        // the sorted kinds line up with it. An enum member that no row uses fails here, and the
        // endings and controllers below follow the same rule.
        Assert.Equal(Enum.GetValues<ProblemStep>(), ProblemRows.All.SelectMany(r => r.Preparation.Concat(r.Treatment)).Distinct().Order());
        Assert.Equal(Enum.GetValues<ProblemEnding>(), ProblemRows.All.Select(r => r.Ending).Distinct().Order());
        Assert.Equal(Enum.GetValues<ProblemController>(), ProblemRows.All.Select(r => r.Controller).Distinct().Order());
        Assert.All(ProblemRows.All, r => Assert.True(r.Preparation.Length > 0 && r.Treatment.Length > 0, r.Scene + " has an empty tray"));
    }

    private static IEnumerable<Scenes> LocationSceneBuilder_Places() => AmbulanceGeneral.LocationSceneBuilder.All.SelectMany(l => l.Places).Order();

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_scene_is_built_from_its_row(Scenes scene)
    {
        var row = ProblemRows.Of(scene);
        var host = AmbulanceGame.Host().Started(scene);
        // Nothing steps the host between its start and these reads, so they see the scene before
        // its opening has moved on.
        host.Run(() =>
        {
            var saver = Objects.FindFirst<SaverAmbulanceChildScene>()!;
            Assert.Equal(row.Location, saver._generalScene);
            Assert.Equal(row.Location, Objects.FindFirst<SceneSwitcher>()!._nextScene);
            // The order of the characters counts as well as their presence, since the two
            // sequences are compared item by item.
            Assert.Equal(ScenePatients.All, saver._characterIdentifiers.Select(c => c.characterType));

            var controller = Objects.FindFirst<AmbulanceProblemSceneControllerBase>()!;
            // The search asks for the base controller and may return a derived one, so the exact
            // type is compared: a Bus row built with the plain controller fails, and so does a
            // plain row given a special one.
            Assert.Equal(row.Controller switch
            {
                ProblemController.Bus => typeof(AmbulanceProblemSceneControllerBus),
                ProblemController.Skating => typeof(AmbulanceSkatingFallProblem),
                ProblemController.Overheat => typeof(Velmora.Ambulance.Beach.AmbulanceOverheatController),
                _ => typeof(AmbulanceProblemSceneControllerBase),
            }, controller.GetType());
            // Comparing with the flag itself checks both directions: a row whose ending is neither
            // Pills nor Walk must leave both flags false.
            Assert.Equal(row.Ending == ProblemEnding.Pills, controller._needTakePills);
            Assert.Equal(row.Ending == ProblemEnding.Walk, controller._moveAfterTreatment);
            Assert.Equal(AnimatorParameters.None, controller._problemAnimation);
            Assert.Equal(AnimatorParameters.SittingJoy, controller._finalAnimation);
            Assert.Equal(row.SittingProblem, controller._sittingProblemAnimation);
            // Only the number of steps is compared here; it shows that no kind in the row was
            // dropped or doubled while the tray was filled.
            Assert.Equal(row.Preparation.Length, controller._treatmentPreparationPanel!._itemsPanel.Count);
            Assert.Equal(row.Treatment.Length, controller._treatmentPanel!._itemsPanel.Count);

            // Six cloud entries, each with the scene's problem picture.
            var cloud = controller._cloudProblem!;
            Assert.Equal(ScenePatients.All, cloud._problemsData.Select(p => p.Character));
            // Single throws when a character has no entry for the row's problem type, and also
            // when it has two, so a duplicate picture cannot hide behind the first.
            Assert.All(cloud._problemsData, p => Assert.NotNull(p.Problems.Single(v => v.TypeProblem == row.Type).Sprite));

            // Every patient can play the scene's states and walk off.
            foreach (var patient in saver._characterIdentifiers)
            {
                // Clips are matched by name, "Patient" followed by the state, so renaming either
                // side alone breaks this check.
                var states = patient.GetComponent<Engine.Animation.Animator>()!.Controller!.Clips.Select(c => c.Name).ToHashSet();
                foreach (var clip in ProblemSceneBuilder.Clips) Assert.Contains("Patient" + clip.State, states);
                Assert.NotNull(patient.GetComponent<MoveCharacterToPoint>());
                Assert.Equal(3, patient.GetComponent<CharacterMove>()!._patchTransformDefault.Count);
            }

            // The darkening takes no touch; the hearts fall inside the start view.
            Assert.False(Objects.FindFirst<Velmora.Ambulance.FadePanel>()!._back!.RaycastTarget);
            var hearts = Objects.FindFirst<FinalHeartsPanel>()!;
            Assert.Equal(5, hearts._hearts.Length);
            // The limits are the start view's half extents less half a unit: 9.6 - 0.5 = 9.1
            // across and 5.4 - 0.5 = 4.9 up.
            Assert.True(Math.Abs(hearts._leftDownPoint!.Position.X) < 9.1f && Math.Abs(hearts._rightTopPoint!.Position.Y) < 4.9f);

            // With the trays shown, a slot is at least as large as each thing it takes, and its outline no larger than the slot.
            foreach (var tray in Objects.FindAll<TreatmentPanel>(includeInactive: true)) tray.Transform.LocalScale = System.Numerics.Vector3.One;
            // Inactive things and slots are searched too, so one still hidden when the scene
            // starts is measured as well.
            var items = Objects.FindAll<DragDropSystem.DragIndex>(includeInactive: true);
            foreach (var slot in Objects.FindAll<DragDropSystem.DropSlotIndex>(includeInactive: true))
            {
                var area = slot.GetComponent<Engine.Physics.Collider2D>()!.Bounds.Size;
                // A slot and the things it takes are paired by equal index, so a thing is measured
                // only against its own slot.
                foreach (var item in items.Where(i => i.Index == slot._index))
                {
                    var drawn = Drawn(item.SceneObject);
                    // The small allowance absorbs float rounding: a slot 2 wide accepts a thing
                    // drawn 2.0005 wide but not one drawn 2.002 wide.
                    Assert.True(area.X >= drawn.X - 1e-3f && area.Y >= drawn.Y - 1e-3f, slot.Name + " (" + area + ") is smaller than " + item.Name + " (" + drawn + ")");
                }
                foreach (var outline in slot.SceneObject.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(includeInactive: true))
                    Assert.True(outline.Bounds.Size.X <= area.X + 1e-3f && outline.Bounds.Size.Y <= area.Y + 1e-3f,
                        slot.Name + "'s outline is drawn " + outline.Bounds.Size + " across, over its slot's " + area);
            }
        });
        Assert.Empty(host.Errors);
    }

    /// <summary>The size of what an object draws, itself and its children together.</summary>
    private static System.Numerics.Vector2 Drawn(SceneObject o)
    {
        // Hidden renderers count too. The object must have at least one renderer, because the
        // first box seeds both folds below.
        var boxes = o.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(includeInactive: true).Select(r => r.Bounds).ToArray();
        // Starting from the first box rather than from zero keeps the origin out of the result:
        // boxes spanning -1 to 1 and 0 to 3 join into -1 to 3, a width of 4.
        var min = boxes.Aggregate(boxes[0].Min, (m, b) => System.Numerics.Vector2.Min(m, b.Min));
        var max = boxes.Aggregate(boxes[0].Max, (m, b) => System.Numerics.Vector2.Max(m, b.Max));
        return max - min;
    }

    [Fact]
    public void A_tray_with_no_steps_says_so_and_ends_at_once()
    {
        var game = PatientsGame.With((Scenes.HikeBurn, scene =>
        {
            // The builder has to run first, as the tray whose steps are cleared exists only after
            // it.
            ProblemSceneBuilder.For(ProblemRows.Of(Scenes.HikeBurn))(scene);
            Objects.FindObject("Tray/Preparation", includeInactive: true)!.GetComponent<TreatmentPanel>()!._itemsPanel.Clear();
        }
        ));
        var host = AmbulanceGame.Host(game: game).Started(Scenes.HikeBurn);
        var (played, _) = host.PlayTrays();
        // With the preparation tray empty, the one step played comes from the treatment tray.
        // PlayTrays also fails unless the hearts show, so this proves that an empty tray does not
        // hold up the scene.
        Assert.Single(played);
        Assert.Contains(host.Errors, e => e.Text.Contains("TreatmentPanel Tray/Preparation has no steps; it ends at once", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cloud_without_the_patient_s_pictures_stays_empty_with_a_warning()
    {
        var game = PatientsGame.With((Scenes.HikeBurn, scene =>
        {
            ProblemSceneBuilder.For(ProblemRows.Of(Scenes.HikeBurn))(scene);
            // The character removed must be the one the scene selects when it is started directly,
            // without a place being tapped; otherwise the cloud would find its picture and give no
            // warning.
            Objects.FindFirst<CloudProblem>(includeInactive: true)!._problemsData.RemoveAll(p => p.Character == Character.Belko);
        }
        ));
        var host = AmbulanceGame.Host(game: game).Started(Scenes.HikeBurn);
        Assert.True(PatientsGame.Warned(host, "has no picture for Belko; the cloud stays empty"));
        Assert.Equal("sprites/ambulance/problems/cloud_empty", host.Run(() => host.Find<CloudProblem>()!._characterInCloud!.Sprite!.Name));
        // The scene must still play through to its hearts, and the gap must be reported as a
        // warning only, which is why the error list stays empty.
        host.PlayTrays();
        Assert.Empty(host.Errors);
    }
}
