/*
 * Checks that a scene's opening sound is neither lost nor played too early when the scene is
 * loaded behind a covered screen. Each case starts on a hall floor, stands a patient there and
 * goes to the scene, while two event handlers note when the screen was covered and when the scene
 * was activated. Those two times then divide the host's sound log into what came under the cover
 * and what came after.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Road;

public class OpeningSoundTests
{
    /// <summary>
    /// Scenes whose first sound is asked for as they wake, still inside the switch that loads them: the kitten's
    /// steps as she walks in, the lift door of the hall's cut scene.
    /// </summary>
    [Theory]
    [InlineData(Scenes.GeneralInspectionTermometer, Scenes.HospitalHallSecondFloor, Character.Pimsa, Need.Thermometer, "Steps")]
    [InlineData(Scenes.Masseur, Scenes.HospitalHallThirdFloor, Character.Murro, Need.Masseur, "Steps")]
    [InlineData(Scenes.PharmacyDropsForHeart, Scenes.HospitalHallSecondFloor, Character.Lalu, Need.PharmacyDrops, "Steps")]
    [InlineData(Scenes.FillAmbulanceMedications, Scenes.HospitalHallZeroFloor, Character.Lalu, Need.None, "Steps")]
    [InlineData(Scenes.BubblesRoom, Scenes.HospitalHallZeroFloor, Character.Lalu, Need.Playroom, "Steps")]
    [InlineData(Scenes.Infection, Scenes.HospitalHallSecondFloor, Character.Lalu, Need.Injection, "TibbySteps")]
    [InlineData(Scenes.StreetCutScene, Scenes.HospitalHallZeroFloor, Character.Lalu, Need.None, "Steps")]
    [InlineData(Scenes.HospitalHallFirstFloorCutScene, Scenes.HospitalHallZeroFloor, Character.Lalu, Need.None, "Steps")]
    [InlineData(Scenes.TraumatologCutScene, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.Traumatolog, "Steps")]
    [InlineData(Scenes.HospitalHallCutScene, Scenes.HospitalHallZeroFloor, Character.Lalu, Need.None, "OpenLiftDoor")]
    public void A_scene_s_first_sound_is_heard_once_it_is_built_and_nothing_starts_under_the_cover(Scenes scene, Scenes floor, Character patient, Need need, string first)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition, new Dictionary<string, object?> { ["IsFirstRun"] = 1 }, PatientsGame.Seed);
        host.Start(floor.ToString());
        host.Step(2);
        AtTheDoor.Stand(host, patient, need);
        // NaN marks an event that never came. A comparison with NaN is false, so the check of
        // covered against built fails if either handler did not run.
        double covered = double.NaN, built = double.NaN;
        host.Run(() =>
        {
            SceneLoaderBase.OnScreenObscured += () => covered = GameTime.UnscaledTimeDouble;
            SceneSystem.SceneActivating += s =>
            {
                // Other scenes may activate during the switch, so only the one under test sets the
                // time.
                if (s.Name == scene.ToString()) built = GameTime.UnscaledTimeDouble;
            };
        });
        PatientsGame.GoTo(host, scene);
        host.Advance(1);

        Assert.True(covered < built, "the screen was never covered before the build");
        // The window includes the moment of covering but not the moment of building: with covered
        // at 2.0 and built at 2.5, a start at 2.0 fails the test and one at 2.5 does not.
        var underCover = host.Sounds.Where(s => s.Kind == SoundEventKind.Start && s.Time >= covered && s.Time < built).Select(s => s.Clip);
        Assert.Empty(underCover);
        var heard = PatientsGame.FirstStart(host, first, built);
        Assert.True(heard != null, first + " was never heard in " + scene);
    }
}
