/*
 * Plays the wound-care steps on a small tray opened by ProblemToolFixture with the kinds a test
 * names, and checks their effects, timing and end. A test takes the current step, hooks any events
 * it needs, plays a gesture or a raw tap or drag, and steps the host until the tray's Ended count
 * or the step's own end event moves. Object state is read inside host.Run, while sounds, triggers,
 * particles and warnings are counted from the host's records. Those records build up over the
 * whole test, so counts are totals since the host was opened.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.Ambulance;
using Velmora.Ambulance.Hike;
using Velmora.Hike;
using Veil = Velmora.Ambulance.Hike.FadePanel;

namespace Velmora.Tests.Ambulance;

/// <summary>The wound-care steps on the one-tray scene: what each asks of the child, what it shows and when it ends.</summary>
public sealed class WoundCareToolTests
{
    /// <summary>
    /// One frame at 60 a second, the unit of slack in the timing checks: a step can end only on a
    /// frame, so an exact time cannot be expected.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// How many steps the tray has counted as ended so far; with several steps listed it climbs by
    /// one as each ends.
    /// </summary>
    private static int Ended(HeadlessHost host) => host.Run(() => host.Tray().Ended);

    private static int Started(HeadlessHost host, string clip) => host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip);

    /// <summary>
    /// Counts triggers by name alone, whichever animator they were set on.
    /// </summary>
    private static int Triggers(HeadlessHost host, string name) =>
        host.Animation.Count(a => a.Kind == AnimationRecordKind.Trigger && a.Name == name);

    private static int Warnings(HeadlessHost host, string about) => host.Log.Count(l => l.Kind == LogKind.Warning && l.Text.Contains(about, StringComparison.Ordinal));

    /// <summary>When the step next tells its tray it is done.</summary>
    private static Func<double?> EndTime(HeadlessHost host, Item step)
    {
        // Only the first end after this call is kept, as ??= ignores later ones. Call it before
        // the gesture: an end that has already passed is not seen, and the returned function goes
        // on giving null.
        double? at = null;
        host.Run(() => step.OnEnableNextItem += () => at ??= GameTime.TimeDouble);
        return () => at;
    }

    /// <summary>
    /// The burst is five taps 0.1 s apart, about half a second in all, and counts as one wrap. Four
    /// more taps, each after a full second's wait, bring the count to five, and only that last one
    /// ends the step.
    /// </summary>
    [Fact]
    public void The_bandage_counts_one_press_a_second_and_ends_at_the_fifth()
    {
        var host = ProblemToolFixture.Open(ProblemStep.Bandage);
        var bandage = (Bandage)host.Current()!;
        Assert.Equal(1, Started(host, "vl_hosp-99"));

        // A toddler's burst of presses inside the pause wraps once.
        for (int i = 0; i < 5; i++)
        {
            host.Tap(bandage.SceneObject);
            host.Advance(0.1);
        }
        Assert.Equal(1, Triggers(host, "Wrap"));
        Assert.True(host.Run(() => bandage._tweenScale == null), "a press stops the pulse");

        for (int wrap = 2; wrap <= 5; wrap++)
        {
            host.Advance(1.0);
            host.Tap(bandage.SceneObject);
            Assert.Equal(wrap, Triggers(host, "Wrap"));
            Assert.Equal(wrap == 5 ? 1 : 0, Ended(host));
        }
        Assert.True(host.Run(() => host.FindObject("Layer")!.ActiveSelf), "the bandage shows round the paw");

        // A sixth press, well past the pause, must neither wrap again nor end the step a second
        // time.
        host.Advance(1.5);
        host.Tap(bandage.SceneObject);
        Assert.Equal(5, Triggers(host, "Wrap"));
        Assert.Equal(1, Ended(host));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Columns are the step, the voice clip that starts as the step opens and the sound of the tool
    /// doing its work.
    /// </summary>
    public static TheoryData<ProblemStep, string, string> Glides() => new()
    {
        { ProblemStep.Iodine, "vl_hosp-24", "AddOintment" },
        { ProblemStep.CottonWoolIodine, "vl_hosp-26", "WipePawCotton" },
        { ProblemStep.Tube, "vl_hosp-27", "PressOutCream" },
    };

    [Theory]
    [MemberData(nameof(Glides))]
    public void Let_go_twice_the_tool_glides_and_works_once(ProblemStep kind, string voice, string effect)
    {
        var host = ProblemToolFixture.Open(kind);
        var step = host.Current()!;
        var ended = EndTime(host, step);
        Assert.Equal(1, Started(host, voice));

        // Let go 1 to the right of the wound and 0.5 above it, so the tool has to cover the rest
        // by itself and can be caught on the way.
        host.Drag(step.SceneObject, ProblemToolFixture.Wound + new Vector3(1f, 0.5f, 0));
        // Caught again mid-glide and let go.
        host.Tap(step.SceneObject);
        host.RunUntil(() => ended() != null, 600);
        // Five more seconds give a second end or a repeated sound time to show up in the counts
        // below.
        host.Advance(5);

        Assert.NotNull(ended());
        Assert.Equal(1, Ended(host));
        Assert.Equal(1, Started(host, effect));
        Assert.True(Started(host, "Click") <= 1, "one click at most");
        // Drops belong to the iodine and the "Delivered" trigger to the tube, so for the other
        // kinds these counts must stay at zero.
        Assert.Equal(kind == ProblemStep.Iodine ? 1 : 0, host.Particles.Count(p => p.ObjectName == "IodineDrops"));
        Assert.Equal(kind == ProblemStep.Tube ? 1 : 0, Triggers(host, "Delivered"));
        Assert.Empty(host.Errors);
    }

    /// <summary>Gives the tube a press-out clip of a length in place of the scene's.</summary>
    private static void GiveClip(Tube tube, float length)
    {
        // The same clip goes into the tube's field and into its controller, so the clip the tube
        // inspects is also the one that plays.
        var clip = new AnimationClip("Tube_PressOut_" + length, length);
        tube._animationClip = clip;
        tube._animatorTube!.Controller = HikeTools.TriggerController("Tube", "Delivered", clip);
    }

    /// <summary>
    /// A 2 s clip is over before 2.85 s, so it gets no end event and one warning is logged, yet the
    /// tube must end at the same moment. The clip of the scene's own length carries the event and
    /// logs nothing.
    /// </summary>
    [Theory]
    [InlineData(HikeTools.TubeClipLength, false)]
    [InlineData(2f, true)]
    public void The_tube_ends_at_2_85_s_of_its_press_whatever_its_clip(float clipLength, bool warned)
    {
        var host = ProblemToolFixture.Open(ProblemStep.Tube);
        var tube = (Tube)host.Current()!;
        var ended = EndTime(host, tube);
        host.Run(() =>
        {
            if (clipLength != HikeTools.TubeClipLength) GiveClip(tube, clipLength);
            // Enabled again twice: the end event goes in once, and a short clip is told of once.
            for (int i = 0; i < 2; i++)
            {
                // Switching off and on runs the tube's enabling again, now with the clip given
                // above. The clip must be swapped first, or its length would not be looked at
                // here.
                tube.SceneObject.SetActive(false);
                tube.SceneObject.SetActive(true);
            }
        });
        Assert.Equal(warned ? 0 : 1, host.Run(() => tube._animationClip!.Events.Count(e => e.FunctionName == Tube.DeactivateEvent)));
        Assert.Equal(warned ? 1 : 0, Warnings(host, "Tube on"));

        Assert.True(ProblemGestures.Play(host, tube));
        host.RunUntil(() => ended() != null, 600);
        // Timed from the "Delivered" trigger rather than from the gesture, because the way to the
        // wound takes time of its own. The end may fall between about 2.82 and 2.90 s after it.
        double pressed = host.Animation.First(a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Delivered").Time;
        Assert.InRange(ended()!.Value - pressed, 2.85 - 2 * Frame, 2.85 + 3 * Frame);
        Assert.False(host.Run(() => tube.SceneObject.ActiveSelf), "the tube is put away");
        Assert.Equal(1, Ended(host));
        Assert.Equal(warned ? 1 : 0, Warnings(host, "Tube on"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A listener of the test's own joins the slot's event, the tube is switched off and the event
    /// is raised by hand. One call heard means the tube took away at most its own handler; clearing
    /// the whole event would give 0.
    /// </summary>
    [Fact]
    public void The_tube_leaves_others_listening_to_its_slot()
    {
        var host = ProblemToolFixture.Open(ProblemStep.Tube);
        var tube = (Tube)host.Current()!;
        int heard = host.Run(() =>
        {
            int count = 0;
            tube._dropSlot!.ItemDelivered += () => count++;
            tube.SceneObject.SetActive(false);
            tube._dropSlot.ItemDelivered?.Invoke();
            return count;
        });
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// A wound not yet cured is left at half alpha by the cream, while one already cured keeps its
    /// full alpha of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void The_tube_pales_a_wound_not_yet_cured_and_its_cream_soaks_in(bool cured, float alpha)
    {
        var host = ProblemToolFixture.Open(ProblemStep.Tube);
        var tube = (Tube)host.Current()!;
        var wound = host.Find<Wound>()!;
        host.Run(() => wound._isCured = cured);
        bool glossSeen = false;
        double? applied = null;
        host.Run(() => tube.CreamApplied += () => applied = GameTime.TimeDouble);
        var gloss = host.FindObject("CreamGloss")!;

        Assert.True(ProblemGestures.Play(host, tube));
        // The shine shows a second after the cream and is gone once the cream has soaked in, before the tube goes.
        for (int i = 0; i < 600 && Ended(host) == 0; i++)
        {
            // The shine comes and goes within the step, so it is sampled after every frame and one
            // sighting is enough. Looking only at the end would miss it.
            host.Step();
            glossSeen |= host.Run(() => gloss.ActiveSelf);
        }
        Assert.NotNull(applied);
        host.Advance(1);
        Assert.True(glossSeen, "the cream's shine shows");
        Assert.False(host.Run(() => gloss.ActiveSelf), "and goes");
        Assert.Equal(0f, host.Run(() => host.FindObject("Cream/0")!.GetComponent<SpriteRenderer>()!.Color.A), 3);
        Assert.Equal(alpha, host.Run(() => wound._spriteRenderer!.Color.A), 3);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The particle is optional: without it the patch shows no stars and logs one warning, but it
    /// still ends a second after being placed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_patch_ends_a_second_after_it_is_placed(bool withParticle)
    {
        var host = ProblemToolFixture.Open(ProblemStep.Patch);
        var patch = (Patch)host.Current()!;
        Assert.Equal(1, Started(host, "vl_hosp-28"));
        var ended = EndTime(host, patch);
        double? placed = null;
        host.Run(() =>
        {
            if (!withParticle) patch._particle = null;
            // Placing is taken from the slot's delivery event, so the time spent dragging does not
            // count. The end may then come from about 0.98 to 1.03 s later.
            patch._dropSlot!.ItemDelivered += () => placed ??= GameTime.TimeDouble;
        });

        Assert.True(ProblemGestures.Play(host, patch));
        host.RunUntil(() => ended() != null, 600);
        Assert.NotNull(placed);
        Assert.InRange(ended()!.Value - placed!.Value, 1 - Frame, 1 + 2 * Frame);
        Assert.Equal(withParticle ? 1 : 0, host.Particles.Count(p => p.ObjectName == "PatchStars"));
        Assert.Equal(withParticle ? 0 : 1, Warnings(host, "Patch on"));
        Assert.Equal(1, Ended(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_patch_dropped_beside_the_wound_goes_back_and_can_be_placed_again()
    {
        var host = ProblemToolFixture.Open(ProblemStep.Patch);
        var patch = (Patch)host.Current()!;
        var onTray = host.Run(() => patch.Transform.Position);
        // Let go 3 to the right of the wound and 2 above it, too far off to be taken. The second
        // that follows is for the way back to the tray.
        host.Drag(patch.SceneObject, ProblemToolFixture.Wound + new Vector3(3f, 2f, 0));
        host.Advance(1);
        Assert.True(Vector3.Distance(onTray, host.Run(() => patch.Transform.Position)) < 1e-3f, "back on the tray");
        // A miss must not count as an end; the same patch is then placed properly and ends the
        // step once.
        Assert.Equal(0, Ended(host));

        Assert.True(ProblemGestures.Play(host, patch));
        host.RunUntil(() => Ended(host) == 1, 300);
        Assert.Equal(1, Ended(host));
        Assert.True(Vector3.Distance(ProblemToolFixture.Wound, host.Run(() => patch.Transform.Position)) < 1e-3f, "on the wound");
        Assert.Empty(host.Errors);
    }

    public static TheoryData<ProblemStep> Dragged() => new(ProblemStep.Iodine, ProblemStep.CottonWoolIodine, ProblemStep.Tube, ProblemStep.Patch);

    [Theory]
    [MemberData(nameof(Dragged))]
    public void A_tool_waiting_its_turn_stays_on_the_tray(ProblemStep kind)
    {
        // The bandage goes first, so the tool under test lies second and is not yet current. It is
        // therefore fetched from the tray's Steps instead of through Current.
        var host = ProblemToolFixture.Open(ProblemStep.Bandage, kind);
        var tool = host.Run(() => host.Tray().Steps[1]);
        var onTray = host.Run(() => tool.Transform.Position);
        // The bandage's voice has already started by now, so the drag is judged against this count
        // and not against zero.
        int sounds = host.Sounds.Count(x => x.Kind == SoundEventKind.Start);

        host.Drag(tool.SceneObject, ProblemToolFixture.Wound);
        host.Advance(2);
        Assert.True(Vector3.Distance(onTray, host.Run(() => tool.Transform.Position)) < 1e-3f, kind + " moved before its turn");
        Assert.Equal(sounds, host.Sounds.Count(x => x.Kind == SoundEventKind.Start));
        Assert.Equal(0, Ended(host));

        // Its turn come, it works as ever.
        Assert.True(ProblemGestures.Play(host, host.Current()!));
        // The bandage has to be played to its end before the tool's turn comes; Ended then reads
        // 1, and 2 once the tool has worked.
        host.RunUntil(() => Ended(host) == 1, 600);
        Assert.True(ProblemGestures.Play(host, tool));
        host.RunUntil(() => Ended(host) == 2, 600);
        Assert.Equal(2, Ended(host));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The traces are listed first only to give the test time: the veil's renderer is taken away
    /// before its turn, so the veil finds nothing to fade when it is enabled. It must warn once and
    /// still end, or the tray would stand still.
    /// </summary>
    [Fact]
    public void A_veil_with_nothing_to_fade_ends_after_a_second()
    {
        var host = ProblemToolFixture.Open(ProblemStep.TraceIodine, ProblemStep.FadePanel);
        var veil = host.Find<Veil>()!;
        host.Run(() => veil._spriteRenderer = null);
        host.RunUntil(() => host.Current() == veil, 300);
        double enabled = Now(host);
        var ended = EndTime(host, veil);
        host.RunUntil(() => ended() != null, 300);
        Assert.InRange(ended()!.Value - enabled, 1 - Frame, 1 + 2 * Frame);
        Assert.Equal(1, Warnings(host, "FadePanel on"));
        // Two ends: one for the traces, one for the veil.
        Assert.Equal(2, Ended(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_zoom_listed_three_times_looks_at_the_wound_the_patient_then_the_whole_scene()
    {
        var host = ProblemToolFixture.Open(ProblemStep.ZoomCameraItem, ProblemStep.ZoomCameraItem, ProblemStep.ZoomCameraItem);
        var camera = host.Run(() => Camera.Main!);
        var wound = ProblemToolFixture.Wound;
        // The expected size is 5.4 times the listed zoom divided by 5, so a zoom of 2.5 would give
        // 2.7. The third view uses no listed zoom: it is the origin at the full 5.4.
        var seat = ProblemToolFixture.Seat;
        (Vector2 At, float Size)[] views =
        [
            (new(wound.X, wound.Y), 5.4f * HikeTools.ZoomSizes[0] / 5f),
            (new(seat.X, seat.Y + 0.4f), 5.4f * HikeTools.ZoomSizes[1] / 5f),
            (Vector2.Zero, 5.4f),
        ];
        for (int use = 0; use < views.Length; use++)
        {
            // The camera is read as soon as a use is counted as ended, before the next use has
            // moved it on. No gesture is played, as this step runs by itself.
            Assert.True(host.RunUntil(() => Ended(host) == use + 1, 300), "use " + use + " ends");
            var (at, size) = host.Run(() => (camera.Transform.Position, camera.OrthographicSize));
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), views[use].At) < 1e-3f, "use " + use + " looks at " + views[use].At + ", not " + at);
            Assert.Equal(views[use].Size, size, 3);
            // Only x, y and the size may change; the camera has to keep its depth of -10.
            Assert.Equal(-10f, at.Z, 3);
        }
        Assert.Null(host.Current());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_veil_listed_twice_fades_to_its_two_alphas()
    {
        var host = ProblemToolFixture.Open(ProblemStep.FadePanel, ProblemStep.FadePanel);
        var haze = host.Run(() => host.Find<Veil>()!._spriteRenderer!);
        // The fixture lists the veil twice, so VeilAlphas must hold no more than two values, or
        // the wait for a further end would fail. Each alpha is read right after its own use,
        // before the next fade changes it.
        for (int use = 0; use < HikeTools.VeilAlphas.Count; use++)
        {
            Assert.True(host.RunUntil(() => Ended(host) == use + 1, 300));
            Assert.Equal(HikeTools.VeilAlphas[use], host.Run(() => haze.Color.A), 3);
        }
        // Never in the finger's way: nothing of it can be hit.
        Assert.True(host.Run(() => haze.GetComponent<Engine.Physics.Collider2D>() == null && haze.SceneObject.Parent!.GetComponent<Engine.Physics.Collider2D>() == null));
    }

    /// <summary>
    /// Two marks behave differently here: the stain under the cotton darkens and fades out again,
    /// while the traces of the next step stay visible.
    /// </summary>
    [Fact]
    public void Iodine_marks_the_skin_where_the_cotton_dabs_and_the_traces_stay()
    {
        var host = ProblemToolFixture.Open(ProblemStep.CottonWoolIodine, ProblemStep.TraceIodine);
        var stain = host.Run(() => host.FindObject("IodineTrace")!.GetComponent<SpriteRenderer>()!);
        float darkest = 0;
        Assert.True(ProblemGestures.Play(host, host.Current()!));
        // At most 360 frames, about 6 s, for both steps. The stain's highest alpha is gathered
        // along the way, because it may be fading again by the time the loop ends.
        for (int i = 0; i < 60 * 6 && Ended(host) < 2; i++)
        {
            host.Step();
            darkest = MathF.Max(darkest, host.Run(() => stain.Color.A));
        }
        Assert.Equal(2, Ended(host));
        Assert.Equal(1f, darkest, 2);
        // Four seconds later the stain must be gone, while the traces still hold their alpha of
        // 0.6.
        host.Advance(4);
        Assert.Equal(0f, host.Run(() => stain.Color.A), 3);
        var traces = host.Run(() => host.Find<TraceIodine>()!._traceIodine.Select(t => t!.Color.A).ToArray());
        Assert.All(traces, a => Assert.Equal(0.6f, a, 3));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_patient_wears_one_hidden_patch_at_its_wound_until_the_end_shows_it()
    {
        var host = ProblemToolFixture.Open(ProblemStep.Patch);
        var patient = host.Run(() => host.Find<SaverAmbulanceChildScene>()!.SelectedCharacter!.SceneObject);
        var point = host.Run(() => patient.GetComponent<PatchPointCharacter>()!);
        var patch = host.Run(() => point.Patch);
        Assert.NotNull(patch);
        // Switching the patient off and on runs its enabling again. The patch must be the same
        // object afterwards and the only child of the hand point, so no second one is added.
        host.Run(() =>
        {
            patient.SetActive(false);
            patient.SetActive(true);
        });
        Assert.Same(patch, host.Run(() => point.Patch));
        Assert.Equal(1, host.Run(() => point._pointOnHand!.SceneObject.Children.Count));
        // Hidden, but already in place with the right picture, so showing it later needs no move.
        Assert.False(host.Run(() => patch!.ActiveSelf));
        Assert.True(Vector3.Distance(ProblemToolFixture.Wound, host.Run(() => patch!.Transform.Position)) < 1e-3f);
        Assert.Equal(ProblemToolFixture.Plaster, host.Run(() => patch!.GetComponent<SpriteRenderer>()!.Sprite!.Name));

        host.Run(point.SetPatch);
        // ActiveInHierarchy also requires the patch's parents to be active, so this checks that it
        // can really be seen and not only that its own flag is set.
        Assert.True(host.Run(() => patch!.ActiveInHierarchy));
        Assert.Empty(host.Errors);
    }
}
