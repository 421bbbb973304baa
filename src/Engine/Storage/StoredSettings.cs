using Engine.Storage;

namespace Engine;

/// <summary>Key-value settings that outlive the run. A get gives the caller's default for a missing or differently typed key.</summary>
public static class StoredSettings
{
    private static ISettingsStore Store => GameEngine.Require().Services.Settings;

    public static bool HasKey(string key) => key != null && Store.TryGet(key, out _);

    /// <summary>The stored value with its kind, for a reader that checks what is there before it reads.</summary>
    public static bool TryGet(string key, out StoredValue value)
    {
        value = default;
        return key != null && Store.TryGet(key, out value);
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        key != null && Store.TryGet(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        key != null && Store.TryGet(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        key != null && Store.TryGet(key, out var v) && v.Kind == StoredKind.Text ? v.Text ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            EngineLog.Error("Stored setting " + key + " refused a non-finite value");
            return;
        }
        Set(key, StoredValue.Of(value));
    }

    public static void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public static void DeleteKey(string key)
    {
        if (key != null) Store.Delete(key);
    }

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Moves a value the game cannot use aside (kept, not deleted), so the next write does not bury it.</summary>
    public static void SetAside(string key)
    {
        if (key != null) Store.SetAside(key);
    }

    /// <summary>True when the device holds the key as the game has it: no change to it waits, nor was refused.</summary>
    public static bool IsSaved(string key) => key != null && Store.IsSaved(key);

    public static void Save()
    {
        try
        {
            Store.Save();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, "Saving settings");
        }
    }

    private static void Set(string key, StoredValue value)
    {
        if (string.IsNullOrEmpty(key))
        {
            EngineLog.Error("Stored setting with an empty key refused");
            return;
        }
        Store.Set(key, value);
    }
}
