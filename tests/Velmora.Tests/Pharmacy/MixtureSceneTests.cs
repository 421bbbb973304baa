/*
 * Starts the mixture pharmacy directly, without the hall, and checks how it is built, what happens
 * when parts of it are absent, how the magnifier and the shelves answer drags and taps, and what
 * stays in view. Each test has a host of its own, or one for each seed. All but the view test then
 * make a MixturePlay, which must come after the scene start because it takes its clock and sound
 * count from that moment.
 */
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.PharmaryMixture;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Pharmacy;

public class MixtureSceneTests
{
    [Fact]
    public void The_scene_hides_the_mixture_on_one_of_four_shelves_drawn_from_the_run_seed_and_every_shelf_has_bottles_in_front()
    {
        var targets = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var host = PatientsGame.Host(VelmoraGame.Definition, seed: seed);
            host.Start(nameof(Scenes.PharmacyMixture));
            var play = new MixturePlay(host);
            Assert.Equal(1, play.Shelves.Count(s => host.Run(() => s.IsTarget)));
            targets.Add(play.TargetIndex);
            if (seed > 1) continue;
            host.Run(() =>
            {
                Assert.Equal(4, play.Shelves.Length);
                Assert.All(play.Shelves, s => Assert.NotEmpty(s._groupsMixtures));
                Assert.All(play.Shelves.SelectMany(s => s._groupsMixtures), r => Assert.NotEmpty(r._mixtures));
                Assert.Equal(MixtureSceneBuilder.CameraSize, Camera.Main!.OrthographicSize);
                // The target's frame glows over the panel that darkens the cupboard during the search, not dimmed under it.
                var glow = play.Target.SceneObject.Find("Highlight")!.GetComponent<SpriteRenderer>()!;
                Assert.True(glow.SortingOrder > Objects.FindObject("DarkPanel")!.GetComponent<SpriteRenderer>()!.SortingOrder);
                // Inactive patients are counted too, since the scene shows one and hides the rest.
                Assert.Equal(ScenePatients.All.Length, Objects.FindAll<CharacterHandPoint>(includeInactive: true).Count(h => h.PointHand != null));
                var swither = Objects.FindFirst<PharmacySceneSwither>(includeInactive: true)!;
                Assert.Equal(Need.PharmacyMixture, swither._targetNeed);
                Assert.NotNull(swither._finalEffect?.GetComponent<ParticleSystem>());
                // The floor set here is the one a visit without a cure goes back to; a cure leads
                // to the zero floor instead.
                Assert.Equal(Scenes.HospitalHallSecondFloor, Objects.FindFirst<SceneSwitcher>(includeInactive: true)!._nextScene);
            });
            Assert.Empty(host.Errors);
        }
        // Two different shelves among the twelve seeds are enough; this fails if the draw ignores
        // the seed and gives the same shelf each time.
        Assert.True(targets.Count > 1, "every seed hid the mixture on shelf " + string.Join(",", targets));
    }

    /// <summary>What is missing from the scene (nothing, the rows of every shelf, the patients' hand points) and the screen.</summary>
    public static TheoryData<string, int, int> Variants => new()
    {
        { "whole", 1920, 1080 },
        { "whole", 1024, 768 },
        { "no rows", 1920, 1080 },
        { "no hand point", 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_bottle_reaches_the_patient_even_without_rows_or_a_hand_point(string variant, int width, int height)
    {
        // Builds the usual scene and then takes out what the variant names, so the rest stays as
        // in the real game. The rows are hidden while the list still holds them, and only then is
        // the list emptied.
        var game = PatientsGame.With((Scenes.PharmacyMixture, scene =>
        {
            MixtureSceneBuilder.Build(scene);
            foreach (var shelf in Objects.FindAll<Shelf>(includeInactive: true))
            {
                if (variant != "no rows") continue;
                foreach (var row in shelf._groupsMixtures) row.SceneObject.SetActive(false);
                shelf._groupsMixtures.Clear();
            }
            foreach (var hand in Objects.FindAll<CharacterHandPoint>(includeInactive: true))
                if (variant == "no hand point") hand._pointHand = null;
        }
        ));
        var host = PatientsGame.Host(game, new Dictionary<string, object?> { ["CharacterName"] = "Wenna" });
        host.SetScreenSize(width, height);
        host.Start(nameof(Scenes.PharmacyMixture));
        var play = new MixturePlay(host);
        // At the cupboard's zoom (5.2, a little more where a narrow screen needs it), once it holds still.
        float size = 0;
        // The left size is read before the assignment, so this compares the zoom at the last check
        // with the present one and stores the new value. It starts at 0 and so cannot pass at
        // once: a first 5.2 is only stored, and a second 5.2 ends the wait.
        play.WaitUntil(() => play.Draggable && play.CameraSize < 6f && size == (size = play.CameraSize));
        // The whole lens, its handle too, is within reach on the screen, wide or narrow.
        float half = Velmora.Traumatologist.TraumotologistSceneBuilder.GlassHalf;
        // Two opposite corners are enough: they hold the smallest and the largest x and y of the
        // lens's square.
        foreach (var edge in new[] { new Vector3(-half, -half, 0), new Vector3(half, half, 0) })
        {
            var p = play.Screen(host.Run(() => play.Lens.Transform.Position) + edge);
            Assert.InRange(p.X, 0, width);
            Assert.InRange(p.Y, 0, height);
        }
        play.FindTarget();
        play.SendRows(variant == "no rows" ? 0 : 2);
        host.Tap(play.Bottle);
        // Each row gives three clicks and the bottle one: 2 × 3 + 1 = 7, or just 1 when there are
        // no rows to send.
        Assert.Equal(variant == "no rows" ? 1 : 7, play.Starts("Click"));
        play.WaitUntil(() => host.FindObject("PraisePanel")!.ActiveSelf);

        var patient = host.FindObject("Patient/Wenna")!;
        // Without a hand point the bottle goes to the patient's own object, and exactly one
        // warning says so; the other variants must not warn.
        var holder = variant == "no hand point" ? patient : host.Run(() => patient.GetComponent<CharacterHandPoint>()!.PointHand!.SceneObject);
        Assert.Same(holder, host.Run(() => play.Bottle.Parent));
        Assert.True(host.Run(() => Vector3.Distance(holder.Transform.Position, play.Bottle.Transform.Position)) < 0.01f);
        Assert.Equal(variant == "no hand point", PatientsGame.Warned(host, "has no hand point"));
        Assert.Equal(variant == "no hand point" ? 1 : 0, host.Log.Count(l => l.Kind == LogKind.Warning));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_magnifier_let_go_with_its_middle_beyond_the_view_flies_back_within_reach()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.PharmacyMixture));
        var play = new MixturePlay(host);
        play.WaitUntil(() => play.Draggable);
        // Along the bottom, clear of every shelf, to the left edge: the finger holds the lens half a unit beyond it.
        float beyond = host.Run(() => Camera.Main!.OrthographicSize * Camera.Main.Aspect) + 0.3f;
        // The finger is half a unit to the right of the lens, so it stays inside the view: with a
        // half-width of 9 the lens goes to -9.3 and the finger only to -8.8.
        play.DragLens(MixtureCupboardBuilder.MagnifierRest with { X = -beyond });
        // Read one frame after the release: the lens really was out there, so the return that
        // follows is a flight and not a limit on the drag.
        Assert.True(host.Run(() => play.Lens.Transform.Position.X) < -beyond + 0.01f);
        play.WaitSeconds(0.7);
        Assert.True(Vector3.Distance(host.Run(() => play.Lens.Transform.Position), MixtureCupboardBuilder.MagnifierRest) < 0.01f);
        Assert.True(play.Draggable);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2340, 1080)]
    [InlineData(2520, 1080)]
    public void The_waiting_patient_and_its_cloud_are_in_view_at_the_start_on_every_screen(int width, int height)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["CharacterName"] = "Wenna" });
        // Set before the start, so that the scene opens at this size. The shapes run from 4:3
        // (1024 × 768) to 7:3 (2520 × 1080).
        host.SetScreenSize(width, height);
        host.Start(nameof(Scenes.PharmacyMixture));
        host.Step(30);
        host.Run(() =>
        {
            var camera = Camera.Main!;
            var half = CameraView.HalfExtents(camera);
            var centre = camera.Transform.Position;
            // Inactive objects are left out of the search, so Single also demands that just one
            // patient is shown.
            var patient = Objects.FindAll<CharacterIdentifier>().Single();
            var shown = Objects.FindAll<SpriteRenderer>().Where(r => r.Name is "Bubble" or "CloudMixture").ToList();
            shown.Add(patient.GetComponentInChildren<SpriteRenderer>()!);
            // Without this count a cloud that is absent or hidden would drop out of the list, and
            // the loop would pass without looking at it.
            Assert.Equal(3, shown.Count);
            foreach (var r in shown)
            {
                var b = r.Bounds;
                Assert.True(b.Min.X >= centre.X - half.X && b.Max.X <= centre.X + half.X && b.Min.Y >= centre.Y - half.Y && b.Max.Y <= centre.Y + half.Y,
                    r.Name + " at " + b.Min + "–" + b.Max + " leaves the view " + (centre.X - half.X) + "…" + (centre.X + half.X) + ", " + (centre.Y - half.Y) + "…" + (centre.Y + half.Y));
            }
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_tap_on_the_shelf_before_the_lens_has_gone_shakes_it_and_moves_no_row()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.PharmacyMixture));
        var play = new MixturePlay(host);
        play.WaitUntil(() => play.Draggable);
        play.DragLens(MixtureCupboardBuilder.ShelfPoints[play.TargetIndex]);
        // Locked on, stepped aside and zoomed in: the lens waits beside the shelf before it leaves.
        play.WaitUntil(() => play.Starts("MagnifierFound") == 1 && play.CameraSize <= 3.01f);
        var shelf = play.Target;
        var rest = host.Run(() => shelf.Transform.Position);
        // Makes a new array at each call, so the one kept in bottles still holds the positions
        // from before the tap.
        Vector3[] Bottles() => host.Run(() => shelf._groupsMixtures.SelectMany(r => r._mixtures).Select(b => b.Transform.Position).ToArray());
        var bottles = Bottles();

        play.TapWorld(rest);
        host.Step(3);
        Assert.NotEqual(rest, host.Run(() => shelf.Transform.Position));
        play.WaitSeconds(0.5);
        Assert.Equal(rest, host.Run(() => shelf.Transform.Position));
        Assert.Equal(bottles, Bottles());

        // Once the lens has gone, the same tap sends the first row away as always.
        play.WaitUntil(() => !host.Run(() => play.Lens.ActiveSelf));
        play.TapWorld(rest);
        play.WaitSeconds(1);
        Assert.NotEqual(bottles, Bottles());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_magnifier_locks_on_once_even_when_its_way_out_crosses_the_target_again()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.PharmacyMixture));
        var play = new MixturePlay(host);
        host.Run(() =>
        {
            // A small target that the lens leaves on its step aside, and a way out that crosses it again.
            foreach (var shelf in play.Shelves) shelf.GetComponent<Engine.Physics.BoxCollider2D>()!.Size = new Vector2(1, 1);
            var magnifier = Objects.FindFirst<Magnifer>(includeInactive: true)!;
            magnifier._positionMoveOutScreen!.Position = play.Target.Transform.Position - new Vector3(30, 0, 0);
        });
        // Returns only when the lens is inactive, so the whole way out, with its second crossing,
        // is over by then; the extra second gives a repeated voice line time to start.
        play.FindTarget();
        play.WaitSeconds(1);
        Assert.Equal(1, play.Starts("MagnifierFound"));
        Assert.Equal(1, play.Starts("vl_hosp-87"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Leaving_before_the_end_leaves_no_wait_behind_to_end_the_treatment_later()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["CharacterName"] = "Lalu" });
        host.Start(nameof(Scenes.PharmacyMixture));
        host.Run(() => NeedController.needsContainers.First(e => e.characterCurr == Character.Lalu).needCurr = Need.PharmacyMixture);
        var play = new MixturePlay(host);
        play.FindTarget();
        play.SendRows(2);
        bool ended = false;
        // Subscribed before the bottle is tapped, so that an end raised from the tap onwards is
        // noticed.
        host.Run(() => PharmacySceneSwither.PharmacySceneEnded += () => ended = true);
        host.Tap(play.Bottle);
        // Leaves right after the tap, without waiting for the praise panel, while the treatment
        // has not ended yet.
        PatientsGame.GoTo(host, Scenes.HospitalHallSecondFloor);
        // Six seconds of game time after leaving, for a wait begun in the pharmacy to run out. The
        // play can still time this, as it only reads the game clock here.
        play.WaitSeconds(6);
        Assert.False(ended);
        Assert.Equal(Need.PharmacyMixture, host.Run(() => NeedController.GetNeed(Character.Lalu)));
        Assert.Empty(host.Errors);
    }
}
