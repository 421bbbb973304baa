/*
 * Runs the HikeBurn scene in a headless host and checks it from the choice of patient to the
 * return to HikeGeneral. Each test builds its own host through Direct, which starts the scene at
 * once. Most then play the trays to bring up the hearts and leave either by popping them or by
 * letting the wait run out. Leaving tells whether the way out has begun, and RequestsUntilBack
 * then runs on to the location, counting transitions as it goes.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Velmora.Ambulance;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

/// <summary>Who the patient is, what the end writes, the hearts and the one leave.</summary>
public sealed class ProblemEndingTests
{
    private static readonly ProblemRow Burn = ProblemRows.Of(Scenes.HikeBurn);

    /// <summary>
    /// A null save file is the bare start, and a game is passed only when a test needs the scene
    /// built differently.
    /// </summary>
    private static HeadlessHost Direct(string? saveFile, GameDefinition? game = null, bool developer = true) =>
        AmbulanceGame.Host(ProblemScenePlay.Bought(Scenes.HikeGeneral), saveFile, game, developer: developer).Started(Scenes.HikeBurn);

    /// <summary>Counts the loader's transitions while waiting for the location.</summary>
    private static int RequestsUntilBack(HeadlessHost host)
    {
        // Handlers are told apart by identity, so one handler seen on many frames counts once
        // while a second request's handler counts as another.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Assert.True(host.RunUntil(() =>
        {
            // Sampled inside the wait's condition because a handler may be there only while its
            // transition runs.
            if (SceneLoaderBase.GetTransitionHandler() is { } h) seen.Add(h);
            return host.ActiveSceneName == nameof(Scenes.HikeGeneral) && !SceneLoaderBase.IsLoadingLevel();
        }, 60 * 12), "never back at the location");
        // Arrival alone does not end the count: these extra steps give a belated second request
        // time to appear before the last look.
        host.Step(120);
        if (SceneLoaderBase.GetTransitionHandler() is { } late) seen.Add(late);
        return seen.Count;
    }

    private static bool Leaving(HeadlessHost host) => host.Run(() => host.Find<SceneSwitcher>()!.IsLeaving);

    /// <summary>
    /// In the four-pair saves the second pair is HikeBurn's slot, so its name decides the row; the
    /// one-pair save leaves the scene without a slot.
    /// </summary>
    public static TheoryData<string, string?, string, bool> Patients => new()
    {
        // case, save file, the patient shown, whether the end writes the file
        { "started bare", null, "Belko", false },
        { "slot None", ProblemScenePlay.SaveOf(Scenes.HikeGeneral, ("Lalu", true), ("None", true), ("Murro", true), ("Pimsa", true)), "Belko", false },
        { "no slot for the scene", ProblemScenePlay.SaveOf(Scenes.HikeGeneral, ("Lalu", true)), "Belko", false },
        { "the saved patient", ProblemScenePlay.SaveOf(Scenes.HikeGeneral, ("Lalu", true), ("Wenna", true), ("Murro", true), ("Pimsa", true)), "Wenna", true },
        { "a character the scene lacks", ProblemScenePlay.SaveOf(Scenes.HikeGeneral, ("Lalu", true), ("Bobo", true), ("Murro", true), ("Pimsa", true)), "Belko", true },
    };

    /// <summary>The patient the save picks, the bystanders around it, and what the end writes.</summary>
    [Theory]
    [MemberData(nameof(Patients))]
    public void The_save_picks_the_patient_and_the_end_marks_only_a_named_slot(string _, string? saveFile, string patient, bool writes)
    {
        var host = Direct(saveFile);
        var shown = host.Patient()!;
        Assert.Equal(patient, shown.characterType.ToString());
        Assert.Equal(shown.characterType, host.Run(() => CharacterHandSetter.targetCharacter));
        // Compares both ways: the warning must appear in the Bobo row and be absent from the
        // others.
        Assert.Equal(saveFile != null && saveFile.Contains("Bobo", StringComparison.Ordinal), PatientsGame.Warned(host, "the saved patient \"Bobo\" is not in HikeBurn"));

        // Two bystanders, never the patient, starting their cheer one after another, 0.5 to 1 s apart.
        var bystanders = host.Run(() => Objects.FindAll<CharacterIdentifier>().Where(c => c != shown).ToArray());
        // Watching starts before any step so that no cheer is missed; the array runs parallel to
        // bystanders, which is why the index is looked up below.
        var cheers = bystanders.Select(b => host.Watch(b)).ToArray();
        host.Step(60 * 3);
        var active = host.Run(() => bystanders.Where(b => b.SceneObject.ActiveSelf).ToArray());
        Assert.Equal(2, active.Length);
        var starts = active.Select(b => cheers[Array.IndexOf(bystanders, b)].First(s => s.State == AnimatorParameters.Joi).At).OrderBy(t => t).ToArray();
        Assert.InRange(starts[1] - starts[0], 0.49, 1.01);

        // Read after the start and before the trays, so only what the end writes can make a
        // difference.
        string? before = host.SaveFile();
        host.PlayTrays();
        var after = host.SaveFile();
        // In the Bobo row Belko is shown, yet the slot must keep the name Bobo and have Needs
        // false. Rows that write nothing must leave the whole file as it was.
        if (writes) Assert.Equal((patient == "Belko" ? "Bobo" : patient, false), host.Slots("HikeGeneral").Where(s => s.Target == "HikeBurn").Select(s => (s.Name, s.Needs)).Single());
        else Assert.Equal(before, after);
        host.Shows(Scenes.HikeGeneral);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors));
    }

    [Fact]
    public void A_failed_save_at_the_end_says_so_and_the_hearts_and_the_way_back_go_on()
    {
        // The slot has to name a patient, since without one the end writes nothing and the armed
        // failure would never be met.
        var host = Direct(ProblemScenePlay.SaveOf(Scenes.HikeGeneral, ("Lalu", true), ("Wenna", true), ("Murro", true), ("Pimsa", true)));
        string? before = host.SaveFile();
        ((MemoryFileStore)host.Files).FailNextWrite = true;
        host.PlayTrays();
        Assert.Single(host.Errors);
        Assert.Equal(before, host.SaveFile());
        host.PopHearts();
        Assert.True(Leaving(host));
        Assert.Equal(1, RequestsUntilBack(host));
    }

    [Fact]
    public void One_candidate_left_fills_one_place()
    {
        var game = PatientsGame.With((Scenes.HikeBurn, scene =>
        {
            // The normal builder runs first because it makes the character list that is trimmed
            // next.
            ProblemSceneBuilder.For(Burn)(scene);
            var bystanders = Objects.FindFirst<BackgroundCharacters>(includeInactive: true)!;
            // Belko is the patient on a bare start, so only Lalu is left to stand by.
            bystanders._characters.RemoveAll(c => c.characterType is not (Character.Belko or Character.Lalu));
        }
        ));
        var host = Direct(null, game);
        host.Step(60 * 3);
        Assert.Equal(["Belko", "Lalu"], host.Run(() => Objects.FindAll<CharacterIdentifier>().Select(c => c.characterType.ToString()).Order().ToArray()));
        Assert.Empty(host.Errors);
    }

    /// <summary>All five hearts popped in time: the leave comes at the last pop, each pop bursts once, the 5 s wait asks nothing more.</summary>
    [Fact]
    public void Popping_every_heart_leaves_at_the_last_pop_once()
    {
        var host = Direct(null);
        host.PlayTrays();
        double shown = host.Now();
        for (int i = 1; i <= 5; i++)
        {
            var heart = host.FindObject("Heart/" + i)!;
            // A heart is tapped only once it has visibly grown.
            Assert.True(host.RunUntil(() => host.Run(() => heart.Find("Visual")!.Transform.LocalScale.X) > 0.05f, 120));
            Assert.False(Leaving(host));
            host.Tap(heart);
            // The second tap hits a heart already popped; if it burst again, the count below would
            // exceed 5.
            host.Tap(heart);
        }
        Assert.True(Leaving(host));
        // Less than 5 s shows that the last pop caused the leave, not the wait.
        Assert.True(host.Now() - shown < 5);
        Assert.Equal(5, PatientsGame.Starts(host, "BubbleBurst"));
        Assert.Equal(1, RequestsUntilBack(host));
        Assert.Empty(host.Errors);
    }

    /// <summary>Four hearts popped: the 5 s wait leaves; the last heart popped under the cover asks for nothing more.</summary>
    [Fact]
    public void The_wait_leaves_first_and_a_later_pop_asks_nothing_more()
    {
        var host = Direct(null);
        host.PlayTrays();
        double shown = host.Now();
        host.PopHearts(4);
        Assert.False(Leaving(host));
        Assert.True(host.RunUntil(() => Leaving(host), 60 * 6));
        // The lower bound shows that four pops do not shorten the wait.
        Assert.InRange(host.Now() - shown, 4.95, 5.1);
        host.Tap(host.FindObject("Heart/5")!);
        Assert.Equal(1, RequestsUntilBack(host));
        Assert.Empty(host.Errors);
    }

    /// <summary>The key S shows the hearts again in a developer's build only.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_s_shows_the_hearts_again_only_for_developers(bool developer)
    {
        var host = Direct(null, developer: developer);
        host.PlayTrays();
        host.PopHearts(1);
        // The heart must be gone first, or the last check could pass without the key doing
        // anything.
        Assert.True(host.RunUntil(() => !host.Run(() => host.FindObject("Heart/1")!.ActiveSelf), 60));
        host.PressKey(Key.S);
        host.Step(3);
        Assert.Equal(developer, host.Run(() => host.FindObject("Heart/1")!.ActiveSelf));
        Assert.Empty(host.Errors);
    }
}
