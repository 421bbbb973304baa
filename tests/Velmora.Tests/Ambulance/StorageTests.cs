/*
 * Runs Storage against a headless host whose save file is set up beforehand, and checks the record
 * Load returns, the bytes left on the store and the lines in the log. Plain builds a new host for
 * a given file content; storage calls then go through host.Run, and the outcome is read from
 * SaveFile, Files, Log and Errors. The cases go from files that cannot be used, through a refused
 * copy or write, to null values and a full round trip. The expected texts are exact, so a change
 * to the record layout or to a log message has to be made here too.
 */
using System.Text;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

public class StorageTests
{
    /// <summary>
    /// The exact text of an empty record, compared as a whole, so field order and spacing count.
    /// Its first 40 characters end at the comma after the format, which leaves the object unclosed.
    /// With 2 MB of spaces behind it the JSON is still well formed, so only its size can be the
    /// reason for refusing it.
    /// </summary>
    private const string Good = "{\"Format\":\"Velmora.AmbulanceDataScenes\",\"Version\":1,\"AmbulanceScenesData\":[]}";
    /// <summary>
    /// Marks "no file at all" in the theory rows, to keep it apart from the empty string, which
    /// stands for a file of 0 bytes.
    /// </summary>
    private const string Missing = "<missing>";

    /// <summary>
    /// Missing and null both start the host without a save file; other text becomes the file's
    /// content. The scene list is started and stepped once before the host is handed to the test.
    /// </summary>
    private static HeadlessHost Plain(string? file)
    {
        var host = AmbulanceGame.Host(game: PatientsGame.With((Scenes.SceneList, PatientsGame.Stub())), saveFile: file == Missing ? null : file);
        host.Start(nameof(Scenes.SceneList));
        host.Step();
        return host;
    }

    /// <summary>
    /// Columns are the case's label, the file content and the start of the reason the log gives. A
    /// null reason means the file counts as not found rather than damaged, which holds for a file
    /// of 0 bytes as well as for none.
    /// </summary>
    public static TheoryData<string, string, string?> Files => new()
    {
        { "missing", Missing, null },
        { "0 bytes", "", null },
        { "truncated", Good[..40], "not a save record" },
        { "garbage", "\u0001\u0002 not a save", "not a save record" },
        { "a JSON array", "[1,2]", "not a save record" },
        { "wrong format", "{\"Format\":\"Other\",\"Version\":1,\"AmbulanceScenesData\":[]}", "format \"Other\"" },
        { "version 2", "{\"Format\":\"Velmora.AmbulanceDataScenes\",\"Version\":2,\"AmbulanceScenesData\":[]}", "version 2" },
        { "2 MB", Good + new string(' ', 2 * 1024 * 1024), "larger than 1 MB" },
    };

    /// <summary>Every file that cannot be read gives the default, written at once; a damaged one is kept aside whole.</summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_that_cannot_be_read_gives_the_default_and_a_damaged_one_is_kept_aside(string _, string file, string? reason)
    {
        var host = Plain(file);
        var loaded = host.Run(() => new Storage().Load(new AmbulanceDataScenes()));
        Assert.Empty(loaded.AmbulanceScenesData);
        // The test makes no call to Save: the empty record has to be on the store after Load
        // alone.
        Assert.Equal(Good, host.SaveFile());
        if (reason == null)
        {
            // A file not found is a warning and leaves no copy. The line is matched by its end, so
            // text may stand before the arrow.
            Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.EndsWith("► Save file was not found in " + AmbulanceGame.SavePath, StringComparison.Ordinal));
            Assert.False(host.Files.Exists(AmbulanceGame.SavePath + ".damaged"));
            Assert.Empty(host.Errors);
            return;
        }
        var error = Assert.Single(host.Errors);
        // The closing bracket is left out of the match, so the message may say more after the
        // reason; "version 2", for instance, needs only to open the bracket.
        Assert.Contains("► Save file " + AmbulanceGame.SavePath + " is damaged (" + reason, error.Text, StringComparison.Ordinal);
        Assert.EndsWith("; a new one is started, the old one is kept as " + AmbulanceGame.SavePath + ".damaged", error.Text, StringComparison.Ordinal);
        // Compared byte for byte, so the 2 MB file must be copied in full although it is over the
        // limit for loading.
        Assert.Equal(Encoding.UTF8.GetBytes(file), host.Files.Read(AmbulanceGame.SavePath + ".damaged"));
    }

    /// <summary>
    /// Columns are the label, whether the item is unreadable and whether its copy is refused. The
    /// fourth pairing, readable with the copy accepted, is the damaged case already covered by
    /// Files.
    /// </summary>
    public static TheoryData<string, bool, bool> Kept => new()
    {
        // the damage, an item that cannot be read at all (not base64 in the browser's store), the copy refused (a full store)
        { "not base64", true, false },
        { "not a save record, its copy refused", false, true },
        { "not base64, its copy refused", true, true },
    };

    /// <summary>
    /// A damaged file is written over only once its copy is made: an item that cannot even be read is copied as it is
    /// stored; when the copy is refused the file stays as it was, later saves are not written, and the log says so.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kept))]
    public void A_damaged_file_is_written_over_only_once_its_copy_is_made(string _, bool unreadable, bool copyRefused)
    {
        // The host starts without a file and the damage is planted afterwards, so the same bytes
        // can go in either as an ordinary file or as an unreadable item.
        var host = Plain(null);
        var damaged = Encoding.UTF8.GetBytes("\u0001 not a save");
        if (unreadable) host.Files.PlantUnreadable(AmbulanceGame.SavePath, damaged);
        else host.Files.Write(AmbulanceGame.SavePath, damaged);
        // Set only after the planting, because the Write above would otherwise be the one refused.
        // The next write is then the copy made by Load.
        host.Files.FailNextWrite = copyRefused;
        var data = new AmbulanceDataScenes();
        // Load and Save share one Storage. The refusal covers a single write and Load's copy has
        // used it up, so a false from Save means Storage itself held the write back.
        bool saved = host.Run(() =>
        {
            var storage = new Storage();
            data = storage.Load(new AmbulanceDataScenes());
            data.AmbulanceScenesData.Add(new AmbulanceSceneData { SceneName = "HikeGeneral" });
            return storage.Save(data);
        });
        string reason = unreadable ? "it could not be read" : "not a save record";
        var line = Assert.Single(host.Errors, e => e.Text.Contains("► Save file " + AmbulanceGame.SavePath + " is damaged (" + reason, StringComparison.Ordinal));
        if (copyRefused)
        {
            Assert.EndsWith(" and could not be copied aside; it is left as it is and nothing is saved over it", line.Text, StringComparison.Ordinal);
            Assert.False(saved);
            // Looks at the stored bytes directly instead of calling Read, since one of the cases
            // is an item that cannot be read.
            Assert.Equal(damaged, host.Files.Files[AmbulanceGame.SavePath]);
            Assert.Equal(unreadable, host.Files.Unreadable.Contains(AmbulanceGame.SavePath));
            Assert.False(host.Files.Exists(AmbulanceGame.SavePath + ".damaged"));
            return;
        }
        Assert.EndsWith("; a new one is started, the old one is kept as " + AmbulanceGame.SavePath + ".damaged", line.Text, StringComparison.Ordinal);
        Assert.True(saved);
        Assert.Contains("HikeGeneral", host.SaveFile(), StringComparison.Ordinal);
        Assert.Equal(damaged, host.Files.Files[AmbulanceGame.SavePath + ".damaged"]);
        // The copy carries the unreadable mark over, which shows that the item was copied as
        // stored and not decoded on the way.
        Assert.Equal(unreadable, host.Files.Unreadable.Contains(AmbulanceGame.SavePath + ".damaged"));
    }

    [Fact]
    public void Null_lists_read_empty_null_texts_none_and_entries_without_a_scene_are_dropped()
    {
        // Three entries go in and two come out: the one with a null SceneName is dropped. Of the
        // last entry's two buttons the null one is dropped too, and the other has its null texts
        // turned into "None".
        var host = Plain("{\"Format\":\"Velmora.AmbulanceDataScenes\",\"Version\":1,\"AmbulanceScenesData\":[" +
            "{\"SceneName\":\"HikeGeneral\",\"LastSpawnData\":null,\"Buttons\":null}," +
            "{\"SceneName\":null,\"Buttons\":[]}," +
            "{\"SceneName\":\"BeachGeneral\",\"LastSpawnData\":\"x\",\"Buttons\":[{\"Charactername\":null,\"TargetScene\":null,\"IsNeedTreatment\":false},null]}]}");
        var loaded = host.Run(() => new Storage().Load(new AmbulanceDataScenes()));
        Assert.Equal(["HikeGeneral", "BeachGeneral"], loaded.AmbulanceScenesData.Select(e => e.SceneName));
        Assert.Equal("None", loaded.AmbulanceScenesData[0].LastSpawnData);
        Assert.Empty(loaded.AmbulanceScenesData[0].Buttons);
        var slot = Assert.Single(loaded.AmbulanceScenesData[1].Buttons);
        Assert.Equal(("None", "None", false), (slot.Charactername, slot.TargetScene, slot.IsNeedTreatment));
        // Nulls are put right silently: no warning or error about the save file may appear, so
        // such a file does not count as damaged.
        Assert.DoesNotContain(host.Log, l => l.Kind != LogKind.Info && l.Text.Contains("Save file", StringComparison.Ordinal));

        // A null outer list reads as empty, on a second host so that its errors are counted
        // separately.
        var none = Plain("{\"Format\":\"Velmora.AmbulanceDataScenes\",\"Version\":1,\"AmbulanceScenesData\":null}");
        Assert.Empty(none.Run(() => new Storage().Load(new AmbulanceDataScenes())).AmbulanceScenesData);
        Assert.Empty(none.Errors);
    }

    [Fact]
    public void A_round_trip_keeps_names_order_and_values_and_a_shorter_save_leaves_no_trailing_bytes()
    {
        var host = Plain(Missing);
        host.Run(() =>
        {
            var storage = new Storage();
            var data = new AmbulanceDataScenes();
            data.AmbulanceScenesData.Add(new AmbulanceSceneData
            {
                SceneName = "HikeGeneral",
                LastSpawnData = "2026-01-15T10:00:00.0000000+00:00",
                Buttons = [new("Lalu", true, "HikeInjury"), new("Wenna", false, "HikeBurn")],
            });
            data.AmbulanceScenesData.Add(new AmbulanceSceneData { SceneName = "BeachGeneral", LastSpawnData = "y", Buttons = [] });
            Assert.True(storage.Save(data));

            // Read through a new Storage, so the values have to come from the file and not from
            // anything the first instance might hold.
            var back = new Storage().Load(new AmbulanceDataScenes());
            Assert.Equal(["HikeGeneral", "BeachGeneral"], back.AmbulanceScenesData.Select(e => e.SceneName));
            Assert.Equal("2026-01-15T10:00:00.0000000+00:00", back.AmbulanceScenesData[0].LastSpawnData);
            Assert.Equal([("Lalu", true, "HikeInjury"), ("Wenna", false, "HikeBurn")],
                back.AmbulanceScenesData[0].Buttons.Select(b => (b.Charactername, b.IsNeedTreatment, b.TargetScene)));

            // Dropping the longer entry makes the second save shorter than the first. Bytes left
            // over from the first would break the whole-text comparison below.
            back.AmbulanceScenesData.RemoveAt(0);
            Assert.True(storage.Save(back));
        });
        Assert.Equal("{\"Format\":\"Velmora.AmbulanceDataScenes\",\"Version\":1,\"AmbulanceScenesData\":[{\"SceneName\":\"BeachGeneral\",\"LastSpawnData\":\"y\",\"Buttons\":[]}]}",
            host.SaveFile());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_failed_write_says_false_with_one_error_and_keeps_the_old_file_and_the_next_save_succeeds()
    {
        var host = Plain(Good);
        var before = host.Files.Read(AmbulanceGame.SavePath);
        // Refuses one write only: the first Save fails, and the same data saved again at the end
        // goes through.
        host.Files.FailNextWrite = true;
        var data = new AmbulanceDataScenes();
        host.Run(() => data.AmbulanceScenesData.Add(new AmbulanceSceneData { SceneName = "HikeGeneral" }));
        Assert.False(host.Run(() => new Storage().Save(data)));
        var error = Assert.Single(host.Errors);
        Assert.StartsWith("File " + AmbulanceGame.SavePath + " could not be written: ", error.Text, StringComparison.Ordinal);
        // The refused Save must leave the earlier content whole, neither emptied nor half written.
        Assert.Equal(before, host.Files.Read(AmbulanceGame.SavePath));
        Assert.True(host.Run(() => new Storage().Save(data)));
        Assert.Contains("HikeGeneral", host.SaveFile(), StringComparison.Ordinal);
    }
}
