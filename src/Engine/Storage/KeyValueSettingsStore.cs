namespace Engine.Storage;

/// <summary>
/// Stored settings as one backend item per key ("&lt;ns&gt;.pref.&lt;key&gt;", typed text). All are read by
/// <see cref="Load"/>; <see cref="Save"/> writes only the keys changed since, at once. A damaged item drops only its
/// key: one error names it and its raw text moves to "&lt;ns&gt;.bad.&lt;key&gt;". A refused write (a full store) keeps
/// the value in memory, to be tried again at every later save; one warning names the cause until writes succeed again.
/// A value that cannot be moved aside (no room for its copy) stays where it is, and no later save writes over it.
/// </summary>
public sealed class KeyValueSettingsStore : ISettingsStore
{
    private readonly IKeyValueBackend _backend;
    private readonly string _prefix;
    private readonly string _damagedPrefix;
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly List<string> _saving = new();
    private bool _refusing;

    /// <summary>A store over a backend whose items are named under the namespace (such as "velmora").</summary>
    public KeyValueSettingsStore(IKeyValueBackend backend, string itemNamespace)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        _prefix = itemNamespace + ".pref.";
        _damagedPrefix = itemNamespace + ".bad.";
    }

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Reads every stored key; run it with the engine current so damaged items reach its log.</summary>
    public void Load()
    {
        foreach (var item in _backend.Keys(_prefix))
        {
            string key = item[_prefix.Length..];
            string? raw = _backend.Get(item);
            if (StoredValueText.TryParse(raw, out var value))
            {
                _values[key] = value;
                continue;
            }
            EngineLog.Error("Stored setting " + key + " is damaged and was dropped");
            MoveAside(key, raw ?? "");
        }
    }

    /// <summary>Moves a well-formed value its reader cannot use to "&lt;ns&gt;.bad.&lt;key&gt;", at once.</summary>
    public void SetAside(string key)
    {
        if (!_values.Remove(key, out var value)) return;
        _changed.Remove(key);
        MoveAside(key, StoredValueText.Format(value));
    }

    private void MoveAside(string key, string raw)
    {
        try
        {
            _backend.Set(_damagedPrefix + key, raw);
            _backend.Remove(_prefix + key);
        }
        catch (Exception ex)
        {
            _held.Add(key);
            EngineLog.Warning("The damaged setting " + key + " could not be set aside: " + ex.Message + "; it stays where it is and is not written over");
        }
    }

    public bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, StoredValue value)
    {
        _values[key] = value;
        _changed.Add(key);
    }

    public void Delete(string key)
    {
        if (_values.Remove(key)) _changed.Add(key);
    }

    public void DeleteAll()
    {
        _changed.UnionWith(_values.Keys);
        _values.Clear();
    }

    public bool IsSaved(string key) => !_changed.Contains(key);

    public void Save()
    {
        if (_changed.Count == 0) return;
        _saving.Clear();
        _saving.AddRange(_changed);
        bool refused = false;
        foreach (var key in _saving)
        {
            if (_held.Contains(key))
            {
                _changed.Remove(key);
                continue;
            }
            try
            {
                if (_values.TryGetValue(key, out var value)) _backend.Set(_prefix + key, StoredValueText.Format(value));
                else _backend.Remove(_prefix + key);
                _changed.Remove(key);
            }
            catch (Exception ex)
            {
                refused = true;
                if (_refusing) continue;
                _refusing = true;
                EngineLog.Warning("Stored setting " + key + " could not be saved (" + ex.Message
                    + "); changes stay in memory and are written again at each later save");
            }
        }
        if (!refused) _refusing = false;
    }
}
