using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Velmora.Tests.Patients;

public class SkeletonReadsTests
{
    /// <summary>
    /// A scene that keeps its six patients hidden and shows one (a department's, a problem's, a location's) reads, as
    /// it is built, only the skeleton file of the one it shows: the others are the read-ahead's, not the build's.
    /// </summary>
    [Theory]
    [InlineData(nameof(Scenes.XRayCabinet))]
    [InlineData(nameof(Scenes.HikeBurn))]
    [InlineData(nameof(Scenes.HikeGeneral))]
    public void A_scene_of_hidden_patients_reads_only_the_shown_patient_s_skeleton(string scene)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start(scene);
        host.Step(1);
        var (held, shown) = host.Run(() =>
        {
            var patients = ScenePatients.All.Select(c => CharacterParts.Folder + CharacterParts.SkeletonOf(c)).ToList();
            var visible = Objects.FindAll<CharacterIdentifier>().Where(i => i.SceneObject.ActiveInHierarchy)
                .Select(i => CharacterParts.Folder + CharacterParts.SkeletonOf(i.characterType)).Distinct().ToList();
            // A file already loaded is one the read-ahead has nothing to do for.
            return (patients.Where(p => SkeletonReading.Ahead(p) == null).ToList(), visible);
        });
        Assert.NotEmpty(shown);
        Assert.Equal(shown.Order(), held.Order());
        // The one shown is posed from its file: its parts draw the body.
        var posed = host.Run(() => Objects.FindAll<CharacterMotion>().Select(m => m.GetComponent<SkeletonAnimation>()!.Data?.Slots.Count ?? 0).ToList());
        Assert.NotEmpty(posed);
        Assert.All(posed, slots => Assert.True(slots > 0));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Under a switch's full cover the read-ahead reads on, a few parts a frame; while a fade is on its way it waits.
    /// </summary>
    [Fact]
    public void The_read_ahead_reads_on_under_a_full_cover_and_waits_while_a_fade_moves()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu" && !host.Run(() => Brisko.ServiceFade.IsVisible), 240));
        var paths = host.Run(() => GameEngine.Require().Definition.Assets.PathsUnder(CharacterParts.Folder).ToArray());
        int Read() => host.Run(() => paths.Count(p => SkeletonReading.Ahead(p) == null));

        host.Run(() => Brisko.ServiceFade.FadeScreen(1, 60, null));
        host.Step(60);
        Assert.InRange(host.Run(() => Brisko.ServiceFade.Alpha), 0.01f, 0.99f);
        int before = Read();
        host.Step(60);
        Assert.Equal(before, Read());

        host.Run(() => Brisko.ServiceFade.SetAlpha(1));
        host.Step(60);
        Assert.True(Read() > before, "read under the cover: " + Read() + " of " + paths.Length + ", " + before + " before");
        Assert.Empty(host.Errors);
    }
}
