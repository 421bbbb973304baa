/*
 * Plays each problem scene whole, one theory case per row, and checks it against game time. The
 * test enters from the location, follows the camera through the opening, works the trays with
 * ProblemScenePlay, then checks the ending, the save and the return. The row decides which
 * branches run, through its controller and its ending. Waits only move the host forward, so the
 * checks must stay in the order the scene plays; the moments kept along the way (entered, healing,
 * lastEnded, signal) are the bases for the later time windows.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.Ambulance;
using Velmora.Ambulance.Beach;
using Velmora.GeneralInspection;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>Every problem scene played from the tap on its place to the return to its location.</summary>
public sealed class ProblemSceneTests
{
    /// <summary>The voice each kind of step speaks as it becomes active; kinds without one are left out.</summary>
    public static readonly Dictionary<ProblemStep, string> Voices = new()
    {
        [ProblemStep.Bandage] = "vl_hosp-99",
        [ProblemStep.Bowl] = "vl_hosp-30",
        [ProblemStep.CottonWoolIodine] = "vl_hosp-26",
        [ProblemStep.Iodine] = "vl_hosp-24",
        [ProblemStep.Tube] = "vl_hosp-27",
        [ProblemStep.Patch] = "vl_hosp-28",
        [ProblemStep.PillsDelivered] = "vl_hosp-35",
        [ProblemStep.Towel] = "vl_hosp-32",
        [ProblemStep.Splinter] = "vl_hosp-100",
        [ProblemStep.Kettle] = "vl_hosp-44",
        [ProblemStep.TeaBag] = "vl_hosp-45",
    };

    public static TheoryData<Scenes> Rows => new(ProblemRows.All.Select(r => r.Scene));

    /// <summary>
    /// Half the height the camera sees, so a smaller value means a closer view; the test tells the
    /// stages of the opening apart by it.
    /// </summary>
    private static float Size(HeadlessHost host) => host.Run(() => Camera.Main!.OrthographicSize);

    private static Vector3 CameraAt(HeadlessHost host) => host.Run(() => Camera.Main!.Transform.Position);

    /// <summary>
    /// Deals the characters out over the rows in turn, so different scenes are tried with different
    /// patients: with six characters, the row at index 7 gets 7 % 6 = 1, the second one.
    /// </summary>
    private static Character PatientOf(ProblemRow row) => ScenePatients.All[Array.IndexOf(ProblemRows.All, row) % ScenePatients.All.Length];

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_scene_entered_from_its_place_treats_that_patient_and_goes_back_with_the_place_treated(Scenes scene)
    {
        var row = ProblemRows.Of(scene);
        var want = PatientOf(row);
        // Enter returns once the scene is loaded and has a selected patient, so the patient can be
        // read without a further wait.
        var host = ProblemScenePlay.Enter(row, want);
        double entered = host.Now();
        var patient = host.Patient()!;
        // Recording has to begin before the host moves on, or states asked for during the opening
        // would be missed. The list starts with the state the patient is already in.
        var seen = host.Watch(patient);
        Assert.Equal(want, patient.characterType);
        Assert.Equal(want, host.Run(() => CharacterHandSetter.targetCharacter));
        // Read before any treatment and compared again after the hearts show; -1 stands for no
        // stored value, so a setting newly created on the way is noticed too.
        string coins = host.Run(() => StoredSettings.GetInt("Coins", -1)).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The opening: a skater comes in first; then the cloud, then the patient close up behind the darkening.
        if (row.Controller == ProblemController.Skating)
        {
            Assert.True(host.RunUntil(() => seen.Any(s => s.State == AnimatorParameters.SkatingFall), 60 * 7), "the skater never fell");
            // The recorded time of the state is used, not the time the wait noticed it, so the
            // window does not depend on when the polling stopped.
            double fell = seen.First(s => s.State == AnimatorParameters.SkatingFall).At;
            Assert.InRange(fell - entered, 4.5, 5.3);
            Assert.Equal(ProblemSceneBuilder.Seat.X, host.Run(() => patient.Transform.Position.X), 2);
            Assert.True(host.RunUntil(() => PatientsGame.Starts(host, "vl_hosp-23") == 1, 120));
            // The voice follows the fall by about a second: after a fall at 5.0 it must start
            // between 5.95 and 6.1.
            Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-23")!.Value - fell, 0.95, 1.1);
        }
        // Reaching the cloud's size marks the first stop of the camera. The tolerance is needed
        // because a float easing may end a hair above its target.
        Assert.True(host.RunUntil(() => Size(host) < AmbulanceProblemSceneControllerBase.CloudSize + 1e-3f, 60 * 6), "the camera never went to the cloud");
        Assert.Equal(ProblemSceneBuilder.CloudAt.X, CameraAt(host).X, 2);
        Assert.Equal(1f, host.Run(() => host.Find<CloudProblem>()!.Transform.LocalScale.X), 2);
        Assert.Equal(ProblemSceneBuilder.CloudPicture(row.Type), host.Run(() => host.Find<CloudProblem>()!._characterInCloud!.Sprite!.Name));
        var bystanders = host.Run(() => Objects.FindAll<CharacterIdentifier>().Where(c => c != patient && c.SceneObject.ActiveInHierarchy).ToArray());
        Assert.Equal(ProblemSceneBuilder.Bystanders.Length, bystanders.Length);
        // The same size is now tested from below, so this wait ends when the camera starts to
        // close in on the patient. That makes the time taken next the start of that zoom.
        Assert.True(host.RunUntil(() => Size(host) < AmbulanceProblemSceneControllerBase.CloudSize - 1e-3f, 60 * 4), "the camera never left the cloud");
        double healing = host.Now();
        Assert.True(host.RunUntil(() => Size(host) < AmbulanceProblemSceneControllerBase.PatientSize + 1e-3f, 60 * 6), "the camera never came to the patient");
        Assert.Equal(host.Run(() => patient.Transform.Position.X), CameraAt(host).X, 2);
        // The darkening fades in to about half opacity; the limit sits just under 0.5 to allow for
        // rounding.
        Assert.True(host.RunUntil(() => host.Run(() => host.Find<Velmora.Ambulance.FadePanel>()!._back!.Color.A) > 0.499f, 60));

        if (row.Controller == ProblemController.Overheat)
        {
            // The fever starts to show 2.5 s into the zoom to the patient, and stands after the bar's 2 s fill.
            var bar = host.Find<UISliderThermometer>()!;
            Assert.True(host.RunUntil(() => host.Run(() => bar.Shown) > UISliderThermometer.Lowest + 0.01f, 60 * 3), "the bar never moved");
            // Measured from the start of the zoom: if that began at 10.0, the bar must first move
            // between 12.45 and 12.6.
            Assert.InRange(host.Now() - healing, 2.45, 2.6);
            Assert.True(host.RunUntil(() => Math.Abs(host.Run(() => bar.Shown) - AmbulanceOverheatController.Fever) < 0.05f, 60 * 3), "the bar never showed the fever");
        }
        var (played, lastEnded) = host.PlayTrays();
        Assert.Equal(row.Preparation.Length + row.Treatment.Length, played.Count);
        // PlayTrays returns as the hearts show, so this is the time of the end signal, while
        // lastEnded is when the treatment tray finished. With lastEnded at 40.0, the signal must
        // fall between 41.95 and 42.1.
        double signal = host.Now();
        Assert.InRange(signal - lastEnded, 1.95, 2.1);

        // Each step spoke its voice as it came, in the row's order.
        var voices = row.Preparation.Concat(row.Treatment).Where(k => ProblemTools.IsBuilt(k) && Voices.ContainsKey(k)).Select(k => Voices[k]).Distinct().ToArray();
        // A voice that was never heard becomes NaN, which the next check rejects before the order
        // is compared. Only first starts are looked at, so a voice used by two steps is listed
        // once.
        var firsts = voices.Select(v => PatientsGame.FirstStart(host, v) ?? double.NaN).ToArray();
        Assert.All(firsts, t => Assert.False(double.IsNaN(t)));
        // Sorting must change nothing, which means the voices first started in the row's order.
        Assert.Equal(firsts.OrderBy(t => t), firsts);

        // The ending the row asks for.
        var after = seen.Where(s => s.At >= lastEnded - 1e-6).Select(s => s.State).ToList();
        // A patient without a patch point, or whose point has no patch, counts as showing none.
        var patch = host.Run(() => patient.GetComponentInChildren<PatchPointCharacter>(true)?._patch?.ActiveSelf ?? false);
        switch (row.Ending)
        {
            case ProblemEnding.Pills:
                // The list begins at the moment the treatment tray ended, including a state asked
                // for at that same moment, so its first entry is the patient's first reaction to
                // the treatment.
                Assert.Equal(AnimatorParameters.TakePill, after.First());
                Assert.False(patch, "a pill ending shows a patch");
                break;
            case ProblemEnding.Walk:
                Assert.DoesNotContain(AnimatorParameters.SittingJoy, after);
                Assert.Contains(AnimatorParameters.Walk, after);
                // The position is read as the hearts show, about two seconds after the last step,
                // so a small shift to the right is enough to prove the walk has begun.
                Assert.True(host.Run(() => patient.Transform.Position.X) > ProblemSceneBuilder.Seat.X + 0.3f, "the patient never walked off");
                break;
            default:
                // The remaining endings differ by controller: the bus patient walks to the bus,
                // the skater skates off, and the others rejoice where they sit.
                var final = row.Controller switch
                {
                    ProblemController.Bus => AnimatorParameters.Walk,
                    ProblemController.Skating => AnimatorParameters.Skating,
                    _ => AnimatorParameters.SittingJoy,
                };
                Assert.Equal(final, after.First());
                break;
        }

        // The hearts inside the start view, the slot saved as treated, the coins as they were.
        var hearts = host.Run(() => Objects.FindAll<FinalHeart>().Select(h => h.Transform.Position).ToArray());
        Assert.Equal(5, hearts.Length);
        Assert.All(hearts, h => Assert.True(Math.Abs(h.X) < 9.6f - 0.5f && Math.Abs(h.Y) < 5.4f - 0.5f, "a heart outside the view at " + h));
        // The slot is found by its target scene, and its character and flag are compared together:
        // the place must keep the same patient and no longer need treatment, already before the
        // scene is left.
        var slot = host.Slots(row.Location.ToString()).Single(s => s.Target == row.Scene.ToString());
        Assert.Equal((want.ToString(), false), (slot.Name, slot.Needs));
        Assert.Equal(coins, host.Run(() => StoredSettings.GetInt("Coins", -1)).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Variants, before the leave.
        switch (row.Controller)
        {
            case ProblemController.Bus:
                Assert.True(host.RunUntil(() => seen.Any(s => s.State == AnimatorParameters.Joi && s.At > lastEnded), 60 * 6), "the patient never reached the bus");
                // The patient may have been asked for this state earlier, so only times after the
                // last step count. With lastEnded at 40 and the signal at 42, this comes near 45,
                // still before the leave near 47.
                Assert.InRange(seen.First(s => s.State == AnimatorParameters.Joi && s.At > lastEnded).At - lastEnded, 4.9, 5.2);
                Assert.True(host.RunUntil(() => host.Run(() => host.FindObject("Bus")!.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo().Name) == "Closed", 30));
                break;
            case ProblemController.Skating:
                // 9.6 is the right edge of the start view, so the skater has to pass it before the
                // scene is left.
                Assert.True(host.RunUntil(() => host.Run(() => patient.Transform.Position.X) > 9.6f, 60 * 6), "the skater never left");
                break;
            case ProblemController.Overheat:
                var bar = host.Find<UISliderThermometer>()!;
                // The cool reading has to be seen before the bar is hidden, so the two waits
                // cannot change places.
                Assert.True(host.RunUntil(() => Math.Abs(host.Run(() => bar.Shown) - AmbulanceOverheatController.Cool) < 0.05f, 60 * 3), "the bar never showed the cool reading");
                Assert.True(host.RunUntil(() => !host.Run(() => bar.SceneObject.ActiveSelf), 60 * 4), "the bar stayed");
                break;
        }

        // No heart popped: the leave starts 5 s after the end signal, and the location is asked for once.
        Assert.True(host.RunUntil(() => host.Run(() => host.Find<SceneSwitcher>()!.IsLeaving), 60 * 6), "the scene never left");
        // The variant waits above must end before the leave begins: had one run past it, the time
        // read here would be late and fall outside the window.
        Assert.InRange(host.Now() - signal, 4.95, 5.1);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 60 * 3));
        Assert.Equal(row.Location.ToString(), PatientsGame.AskedScene(host));
        host.Shows(row.Location);
        // Checked last so that it covers the whole run, the return to the location included; the
        // joined text shows the errors when it fails.
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }
}
