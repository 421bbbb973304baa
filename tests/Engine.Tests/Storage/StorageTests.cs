/*
 * Checks the static StoredSettings and Files calls as game code sees them, inside a host started
 * by TestGame. Bad input here gives a default, false or null plus a logged error, where the file
 * store's own write throws. Tests therefore make their calls in host.Run and count the host's
 * errors afterwards. Two further tests need no host: one covers float printing, the other path
 * normalisation.
 */
using System.Globalization;
using System.Text;
using Engine.Hosting;

namespace Engine.Tests.Storage;

public class StorageTests
{
    [Fact]
    public void Settings_are_typed_and_a_wrong_type_gives_the_callers_default()
    {
        // Bad holds an object that is no setting type, and Huge a double beyond the float range.
        // Both are dropped with an error, so HasKey is false for them.
        var host = TestGame.Start(options: new HostOptions
        {
            InitialSettings = new Dictionary<string, object?> { ["Coins"] = 40, ["Volume"] = 0.5f, ["Name"] = "Belko", ["Bad"] = new object(), ["Huge"] = 1e300 },
        });
        host.Run(() =>
        {
            Assert.Equal(40, StoredSettings.GetInt("Coins"));
            Assert.Equal(7, StoredSettings.GetInt("Name", 7));
            Assert.Equal(0.5f, StoredSettings.GetFloat("Volume"));
            // An int is not converted for a float reader: Coins holds 40, but the caller's 1.5
            // comes back.
            Assert.Equal(1.5f, StoredSettings.GetFloat("Coins", 1.5f));
            Assert.Equal("Belko", StoredSettings.GetString("Name"));
            Assert.Equal("x", StoredSettings.GetString("Missing", "x"));
            Assert.False(StoredSettings.HasKey("Bad"));
            Assert.False(StoredSettings.HasKey("Huge"));
            // NaN is refused and the earlier 0.5 stays; this is the third error counted below,
            // after Bad and Huge.
            StoredSettings.SetFloat("Volume", float.NaN);
            Assert.Equal(0.5f, StoredSettings.GetFloat("Volume"));
            StoredSettings.SetInt("Coins", 45);
            StoredSettings.DeleteKey("Name");
            Assert.Equal(45, StoredSettings.GetInt("Coins"));
            Assert.False(StoredSettings.HasKey("Name"));
            StoredSettings.DeleteAll();
            Assert.False(StoredSettings.HasKey("Coins"));
        });
        Assert.Equal(3, host.Errors.Count());
        Assert.Contains(host.Errors, e => e.Text.Contains("Bad") && e.Text.Contains("damaged"));
        Assert.Contains(host.Errors, e => e.Text.Contains("Huge") && e.Text.Contains("damaged"));
    }

    [Fact]
    public void Stored_floats_print_invariantly_under_a_comma_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("0.25", Engine.Storage.StoredValue.Of(0.25f).ToString());
        }
        finally
        {
            // Put back in the finally block so that a failed assertion does not leave the comma
            // culture on the thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The leading slash is required for "saves/x" no more than elsewhere; it is refused because
    /// its first segment is not a data root.
    /// </summary>
    [Theory]
    [InlineData("/persistent/saves/GameSave.save", "/persistent/saves/GameSave.save")]
    [InlineData("/persistent//saves/./GameSave.save", "/persistent/saves/GameSave.save")]
    [InlineData("/cache/AppStoreInfo.json", "/cache/AppStoreInfo.json")]
    [InlineData("/persistent/../etc/passwd", null)]
    [InlineData("/persistent/saves/../../x", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("C:\\saves\\x", null)]
    [InlineData("", null)]
    [InlineData("saves/x", null)]
    public void File_paths_never_leave_the_data_roots(string path, string? normalized)
    {
        Assert.Equal(normalized, Engine.Storage.FilePaths.Normalize(path));
    }

    [Fact]
    public void Files_read_write_and_a_failed_write_keeps_the_old_file()
    {
        var host = TestGame.Start();
        string save = Files.Combine(Files.PersistentDataPath, "saves", "GameSave.save");
        host.Run(() =>
        {
            Assert.False(Files.Exists(save));
            // The saves folder was not created beforehand; writing the file is enough to make
            // FolderExists true for it.
            Assert.True(Files.WriteAllText(save, "first"));
            Assert.True(Files.FolderExists(Files.PersistentDataPath + "/saves"));
            // Makes the host's storage fail the write of "second", after which the first text must
            // still be readable.
            host.Files.FailNextWrite = true;
            Assert.False(Files.WriteAllText(save, "second"));
            Assert.Equal("first", Files.ReadAllText(save));
            Assert.False(Files.WriteAllBytes("/persistent/../x", Encoding.UTF8.GetBytes("x")));
            Assert.Null(Files.ReadAllBytes("/elsewhere/x"));
            Assert.Equal([save], Files.List(Files.PersistentDataPath + "/saves"));
            Assert.True(Files.Delete(save));
            Assert.False(Files.Exists(save));
        });
        var errors = host.Errors.Select(e => e.Text).ToArray();
        // One error comes from the failed write and two from the refused paths, the ".." write and
        // the read outside the roots.
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, e => e.Contains("could not be written"));
        Assert.Equal(2, errors.Count(e => e.Contains("path refused")));
    }
}
