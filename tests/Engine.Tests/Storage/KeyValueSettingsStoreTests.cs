/*
 * Checks the settings store, which holds typed values in memory and writes them to a key-value
 * backend on Save. Each value is one item under "game.pref.", written as a type letter, a colon
 * and the text; values that cannot be used move to "game.bad." with their text unchanged. Tests
 * plant or inspect raw items in the backend, and lower its quota to make writes fail. Load, and
 * saves expected to warn, run inside host.Run so that the log can be checked.
 */
using System.Globalization;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class KeyValueSettingsStoreTests
{
    /// <summary>
    /// The text after the first colon is the value, so the string "i:7" is stored as "s:i:7" and
    /// comes back as a string, not as the number 7.
    /// </summary>
    public static TheoryData<string, StoredValue, string> Values => new()
    {
        { "Coins", StoredValue.Of(1234567), "i:1234567" },
        { "Negative", StoredValue.Of(-42), "i:-42" },
        { "Volume", StoredValue.Of(0.1f), "f:0.1" },
        { "Tiny", StoredValue.Of(-1.5e-7f), "f:-1.5E-07" },
        { "Huge", StoredValue.Of(float.MaxValue), "f:3.4028235E+38" },
        { "Name", StoredValue.Of("Котик, 0.5"), "s:Котик, 0.5" },
        { "LooksTyped", StoredValue.Of("i:7"), "s:i:7" },
        { "Empty", StoredValue.Of(""), "s:" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Typed_values_are_written_and_read_invariantly_under_a_comma_decimal_culture(string key, StoredValue value, string item)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        // With "." as the group separator, a culture-bound parse could read "0.1" as 1 without
        // failing, so this setting exposes a wrong reader as well as a wrong writer.
        culture.NumberFormat.NumberGroupSeparator = ".";
        culture.NumberFormat.NegativeSign = "−";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var host = Hosts.NewHost();
            var backend = new MemoryKeyValueBackend();
            var store = new KeyValueSettingsStore(backend, "game");
            store.Set(key, value);
            store.Save();
            Assert.Equal(item, backend.Get("game.pref." + key));

            // A second store over the same backend has to read the item, whereas the first could
            // answer from memory.
            var reread = new KeyValueSettingsStore(backend, "game");
            host.Run(reread.Load);
            Assert.True(reread.TryGet(key, out var back));
            Assert.Equal(value, back);
            Assert.Empty(host.Errors);
        }
        finally
        {
            // Restored even when an assertion fails, or the altered culture could leak into later
            // tests on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    public static TheoryData<bool> AsideFits => new() { true, false };

    /// <summary>
    /// A value its reader cannot use moves aside, and the key is written afresh; a value whose copy does not fit beside
    /// it (a nearly full store) stays where it is, with one warning, and no later save writes over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(AsideFits))]
    public void A_value_set_aside_by_its_reader_is_kept_raw_and_no_later_save_writes_it_back(bool fits)
    {
        var backend = new MemoryKeyValueBackend();
        string huge = "s:" + new string('9', 4096);
        backend.Set("game.pref.Coins", fits ? "f:100.5" : huge);
        var host = Hosts.NewHost();
        var store = new KeyValueSettingsStore(backend, "game");
        host.Run(store.Load);
        if (!fits)
        {
            // The value takes 4098 characters and only 100 are left free, so the copy under
            // "game.bad.Coins" cannot fit.
            backend.QuotaChars = backend.Items.Sum(i => i.Key.Length + i.Value.Length) + 100;
            host.Run(() => store.SetAside("Coins"));
            store.Set("Coins", StoredValue.Of(5));
            store.Save();
            // The new value 5 must not reach the backend, since the raw text has no other copy.
            Assert.Equal(huge, backend.Get("game.pref.Coins"));
            Assert.Null(backend.Get("game.bad.Coins"));
            var warning = Assert.Single(host.Log, l => l.Kind == LogKind.Warning);
            Assert.EndsWith("; it stays where it is and is not written over", warning.Text, StringComparison.Ordinal);
            return;
        }
        store.Set("Coins", StoredValue.Of(2.5f));
        store.SetAside("Coins");
        store.Save();
        // What moves aside is the value currently in memory, 2.5, and not the 100.5 that was
        // loaded.
        Assert.Equal("f:2.5", backend.Get("game.bad.Coins"));
        Assert.Null(backend.Get("game.pref.Coins"));
        Assert.False(store.TryGet("Coins", out _));
        store.Set("Coins", StoredValue.Of(5));
        store.Save();
        Assert.Equal("i:5", backend.Get("game.pref.Coins"));
        Assert.Equal("f:2.5", backend.Get("game.bad.Coins"));
    }

    [Fact]
    public void A_damaged_value_drops_only_its_key_with_one_error_and_is_kept_raw_aside()
    {
        // Covers a comma decimal, trailing letters, no digits, non-finite floats, an unknown type
        // letter, a lone letter and an empty item. The number 1e300 is valid text but exceeds the
        // float range, which ends near 3.4E+38.
        string[] damaged = ["f:1,5", "i:12x", "i:", "f:NaN", "f:Infinity", "f:1e300", "x:1", "s", ""];
        var backend = new MemoryKeyValueBackend();
        backend.Set("game.pref.Coins", "i:5");
        backend.Set("game.pref.Volume", "f:0.5");
        backend.Set("other.pref.Foreign", "garbage");
        for (int i = 0; i < damaged.Length; i++) backend.Set("game.pref.Bad" + i, damaged[i]);

        var host = Hosts.NewHost();
        var store = new KeyValueSettingsStore(backend, "game");
        host.Run(store.Load);

        Assert.Equal(["Coins", "Volume"], store.Keys.Order());
        var errors = host.Errors.Select(e => e.Text).ToArray();
        Assert.Equal(damaged.Length, errors.Length);
        for (int i = 0; i < damaged.Length; i++)
        {
            Assert.Single(errors, e => e.Contains("Bad" + i + " "));
            Assert.Equal(damaged[i], backend.Get("game.bad.Bad" + i));
            Assert.Null(backend.Get("game.pref.Bad" + i));
        }
        // A key outside the store's own prefix is left alone, whatever its content.
        Assert.Equal("garbage", backend.Get("other.pref.Foreign"));

        // Set aside once, the damage is not reported again.
        var again = Hosts.NewHost();
        again.Run(new KeyValueSettingsStore(backend, "game").Load);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void Save_writes_changed_keys_and_a_refused_write_stays_in_memory_until_a_later_save()
    {
        var host = Hosts.NewHost();
        var backend = new MemoryKeyValueBackend();
        var store = new KeyValueSettingsStore(backend, "game");
        store.Set("Coins", StoredValue.Of(5));
        store.Set("Gone", StoredValue.Of(1));
        store.Save();
        store.Delete("Gone");

        // Coins takes 15 + 3 = 18 characters, which fits in 30 once Gone is removed. Name needs 14
        // + 42 = 56 and cannot fit.
        backend.QuotaChars = 30;
        store.Set("Name", StoredValue.Of(new string('x', 40)));
        host.Run(store.Save);
        store.Set("Coins", StoredValue.Of(6));
        host.Run(store.Save);
        Assert.Empty(host.Errors);
        // Two saves met the full quota, yet one warning is expected. The refused Name must not
        // keep Coins from being written either.
        Assert.Single(host.Log, e => e.Kind == LogKind.Warning && e.Text.Contains("Name") && e.Text.Contains("quota"));
        Assert.Null(backend.Get("game.pref.Gone"));
        Assert.Null(backend.Get("game.pref.Name"));
        Assert.True(store.TryGet("Name", out var kept) && kept.Text!.Length == 40);
        // What waits for the device is told apart from what it holds.
        Assert.False(store.IsSaved("Name"));
        Assert.True(store.IsSaved("Coins"));
        store.Set("Coins", StoredValue.Of(7));
        // Setting a new value makes a saved key unsaved again until the next Save.
        Assert.False(store.IsSaved("Coins"));

        backend.QuotaChars = null;
        host.Run(store.Save);
        Assert.Equal("s:" + new string('x', 40), backend.Get("game.pref.Name"));
        Assert.True(store.IsSaved("Name") && store.IsSaved("Coins"));

        store.DeleteAll();
        store.Save();
        Assert.Empty(backend.Keys("game.pref."));
    }
}
