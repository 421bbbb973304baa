using System.Collections;
using Brisko.SceneManagement;
using Engine;

namespace Brisko.Services;

/// <summary>
/// Remote settings through an optional module. This game has none, so the stand-by service answers every question
/// with the caller's default (or the key-not-found failure when asked to throw).
/// </summary>
public static class RemoteConfig
{
    /// <summary>The remote settings service: a loadable with typed getters; a missing key is a failure.</summary>
    public interface IService : ILoadable
    {
        event Action OnUpdated;
        string GetString(string key);
        int GetInt(string key);
        bool GetBool(string key);
        Dictionary<string, object> GetDictionary(string key);
    }

    /// <summary>The stand-by service: done at once, and every key is missing.</summary>
    public sealed class InvalidService : IService
    {
        public string identifier => "RemoteConfig update";
        public bool isDone => true;
        public float progress => 1f;
        public string GetProgressBytesString() => "";
        public IEnumerator GetEnumerator() { yield break; }
        public void Dispose() { }

        public event Action OnUpdated
        {
            add { }
            remove { }
        }

        public string GetString(string key) => throw new KeyNotFoundException(key);
        public int GetInt(string key) => throw new KeyNotFoundException(key);
        public bool GetBool(string key) => throw new KeyNotFoundException(key);
        public Dictionary<string, object> GetDictionary(string key) => throw new KeyNotFoundException(key);
    }

    private static IService? service;

    static RemoteConfig() => RunState.Register("Brisko.RemoteConfig", () => service = null);

    /// <summary>The module's service when a game installs one; else the stand-by service.</summary>
    public static Func<IService>? ServiceFactory { get; set; }

    private static IService Service
    {
        get
        {
            if (service != null) return service;
            try
            {
                service = ServiceFactory?.Invoke();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "RemoteConfig service");
            }
            return service ??= new InvalidService();
        }
    }

    public static bool IsUpdated => service != null && service.isDone;

    public static void Update(Action? callback)
    {
        if (callback == null) return;
        var s = Service;
        if (!s.isDone) s.OnUpdated += callback;
        else callback();
    }

    public static void UpdateWhileSceneLoading() => SceneLoaderBase.AddLoadable(Service);

    public static string GetString(string key, string defaultValue, bool throwOnNotFound = false) => Get(s => s.GetString(key), defaultValue, throwOnNotFound);

    public static int GetInt(string key, int defaultValue, bool throwOnNotFound = false) => Get(s => s.GetInt(key), defaultValue, throwOnNotFound);

    public static bool GetBool(string key, bool defaultValue, bool throwOnNotFound = false) => Get(s => s.GetBool(key), defaultValue, throwOnNotFound);

    public static Dictionary<string, object> GetDictionary(string key, Dictionary<string, object> defaultValue, bool throwOnNotFound = false) =>
        Get(s => s.GetDictionary(key), defaultValue, throwOnNotFound);

    private static T Get<T>(Func<IService, T> read, T defaultValue, bool throwOnNotFound)
    {
        try
        {
            return read(Service);
        }
        catch when (!throwOnNotFound)
        {
            return defaultValue;
        }
    }
}
