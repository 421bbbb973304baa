/*
 * Checks the file store that keeps each file as one base64 item in a key-value backend. Tests act
 * through KeyValueFileStore and then look into the shared MemoryKeyValueBackend, or plant items
 * there, to compare the stored text with what the store reports. Calls expected to log run inside
 * host.Run, so that the host's error list can be checked.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class KeyValueFileStoreTests
{
    [Fact]
    public void Files_are_whole_items_in_base64_listed_under_their_folders()
    {
        var backend = new MemoryKeyValueBackend();
        var store = new KeyValueFileStore(backend, "game");
        byte[] bytes = [0, 1, 127, 128, 255];

        store.Write("/persistent/saves/GameSave.save", bytes);
        store.Write("/persistent/saves/old/Backup.save", [9]);
        store.Write("/cache/x.bin", []);

        // The key is the store's prefix, ".file" and the normalised path. Bytes 00 01 7F give
        // "AAF/", and 80 FF give "gP8=" with padding.
        Assert.Equal("AAF/gP8=", backend.Get("game.file/persistent/saves/GameSave.save"));
        Assert.Equal(bytes, store.Read("persistent//saves/./GameSave.save"));
        // An empty file reads back as an empty array, which keeps it distinct from null, the
        // result for a refused or damaged one.
        Assert.Equal(Array.Empty<byte>(), store.Read("/cache/x.bin"));
        Assert.Equal(["/persistent/saves/GameSave.save", "/persistent/saves/old/Backup.save"], store.List("/persistent/saves"));
        Assert.True(store.FolderExists("/persistent/saves/old"));
        Assert.False(store.FolderExists("/persistent/other"));

        store.CreateFolder("/persistent/other/deep");
        // Creating a deep folder makes its parent exist too, though no file lies under either.
        Assert.True(store.FolderExists("/persistent/other"));
        Assert.True(store.Delete("/persistent/saves/old/Backup.save"));
        Assert.False(store.Delete("/persistent/saves/old/Backup.save"));
        Assert.False(store.Exists("/persistent/saves/old/Backup.save"));
    }

    [Fact]
    public void Unsafe_paths_damaged_items_and_a_full_quota_are_refused_and_logged_without_losing_the_old_file()
    {
        var host = Hosts.NewHost();
        var backend = new MemoryKeyValueBackend();
        var store = new KeyValueFileStore(backend, "game");
        store.Write("/persistent/a.txt", [1, 2, 3]);

        host.Run(() =>
        {
            Assert.Throws<IOException>(() => store.Write("/persistent/../a.txt", [4]));
            Assert.Throws<IOException>(() => store.Write("/persistent", [4]));
            Assert.Null(store.Read("C:\\persistent\\a.txt"));
            Assert.False(store.Delete("/tmp/a.txt"));
        });
        // The four refused calls above leave three of these lines, not four.
        Assert.Equal(3, host.Errors.Count(e => e.Text.StartsWith("File path refused", StringComparison.Ordinal)));

        backend.QuotaChars = 40;
        // 100 bytes become 136 base64 characters, far over the quota of 40, and the old content
        // must survive the failed write.
        Assert.Throws<IOException>(() => store.Write("/persistent/a.txt", new byte[100]));
        Assert.Equal([1, 2, 3], store.Read("/persistent/a.txt"));
        backend.QuotaChars = null;

        backend.Set("game.file/persistent/broken.save", "not base64!");
        Assert.Null(host.Run(() => store.Read("/persistent/broken.save")));
        Assert.Single(host.Errors, e => e.Text.Contains("/persistent/broken.save") && e.Text.Contains("damaged"));

        // A damaged item is there, and its copy keeps its text as it is; a copy that does not fit leaves no item.
        Assert.True(store.Exists("/persistent/broken.save"));
        store.Copy("/persistent/broken.save", "/persistent/broken.save.damaged");
        Assert.Equal("not base64!", backend.Get("game.file/persistent/broken.save.damaged"));
        // Leaves room for 10 more characters, while the key of the copy alone takes 34.
        backend.QuotaChars = backend.Items.Sum(i => i.Key.Length + i.Value.Length) + 10;
        Assert.Throws<IOException>(() => store.Copy("/persistent/broken.save", "/persistent/again.damaged"));
        Assert.False(store.Exists("/persistent/again.damaged"));
    }
}
