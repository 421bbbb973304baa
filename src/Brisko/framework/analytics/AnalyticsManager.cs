/*
 * Collects named events from callers and from scene changes, and passes them on to subscribers.
 * The Log and LogEvent overloads all end in the Log that takes a dictionary, which checks the
 * name, records a copy and then calls the handlers. Scene changes take the same path once Hook has
 * subscribed to them, after screen handlers have had a chance to rewrite the name. The static
 * state is shared by all callers and cleared by the callback registered with RunState.
 */
using System.Globalization;
using Brisko.Utility;
using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>The events this game names; a value is sent under its name.</summary>
public enum AnalyticsEvents
{
    StartApplication = 0,
    CloseApplication = 1,
    LogScreen = 2,
    Promo = 3,
    VersionApplication = 4,
    Custom = 7,
    LevelComplete = 10,
    DownloadFromServer = 11,
    Notification = 12,
}

/// <summary>
/// The analytics hub: turns events and screen changes into named events with a small field map. Nothing is sent off
/// the device: the hub keeps the last 100 events, and receivers hear them on mobile platforms only.
/// </summary>
public static partial class AnalyticsManager
{
    public const char field_separator = ';';
    public const char value_separator = ':';
    public const int event_name_limit = 40;
    public const string default_field_name = "message";
    public const int record_limit = 100;

    public delegate void EventHandler(string event_name, Dictionary<string, object>? fields);
    public delegate void ScreenViewHandler(ref string message, Scene scene);

    public static int game_mode;
    private static EventHandler? onLogEvent;
    private static ScreenViewHandler? onScreenViewLog;
    private static bool hooked;
    /// <summary>
    /// Oldest first. Log is the only place that adds, and it trims the front straight after, so the
    /// queue stays within record_limit.
    /// </summary>
    private static readonly Queue<(string name, Dictionary<string, object>? fields)> recorded = new();

    static AnalyticsManager() => RunState.Register("Brisko.AnalyticsManager", () =>
    {
        game_mode = 0;
        onLogEvent = null;
        onScreenViewLog = null;
        hooked = false;
        recorded.Clear();
    });

    /// <summary>The events of this run, oldest first, at most the last 100.</summary>
    public static IReadOnlyCollection<(string name, Dictionary<string, object>? fields)> Recorded
    {
        get
        {
            Hook();
            // This is the live queue, not a snapshot: an event logged during enumeration
            // invalidates the enumerator.
            return recorded;
        }
    }

    public static event EventHandler OnLogEvent
    {
        add
        {
            Hook();
            LockFree.Add(ref onLogEvent, value);
        }
        remove => LockFree.Remove(ref onLogEvent, value);
    }

    public static event ScreenViewHandler OnScreenViewLog
    {
        add
        {
            Hook();
            LockFree.Add(ref onScreenViewLog, value);
        }
        remove => LockFree.Remove(ref onScreenViewLog, value);
    }

    /// <summary>Subscribes the screen hook; runs on the first use of the hub in a run.</summary>
    public static void Hook()
    {
        // Without a running engine the flag stays false, so a later call tries again; once set, it
        // prevents a second subscription that would log each screen twice.
        if (hooked || GameEngine.Current == null) return;
        hooked = true;
        SceneSystem.ActiveSceneChanged += OnActiveSceneChanged;
    }

    public static void Log(string event_name, Dictionary<string, object>? fields)
    {
        Hook();
        if (string.IsNullOrEmpty(event_name) || event_name.Length > event_name_limit)
        {
            BriskoDebug.Analytics.Error("Invalid parameter name: Param names can be 1.." + event_name_limit + " characters long!");
            return;
        }
        if (Utils.isEditor)
        {
            BriskoDebug.Analytics.Log(event_name + " " + ConvertFieldsToString(fields));
            // The character check on the event name and field names runs in the editor only; a
            // rejected event is printed but neither recorded nor delivered.
            if (!validateParam(event_name)) return;
            if (fields != null)
                foreach (var key in fields.Keys)
                    if (!validateParam(key)) return;
        }
        // The record gets its own dictionary because the handlers below receive the caller's
        // instance and may change it. The copy is shallow: the values themselves are shared.
        recorded.Enqueue((event_name, fields == null ? null : new Dictionary<string, object>(fields)));
        while (recorded.Count > record_limit) recorded.Dequeue();
        if (!AppInfo.IsMobile) return;
        var handlers = Volatile.Read(ref onLogEvent);
        if (handlers == null) return;
        // Handlers are called one at a time so that an exception in one is logged and the rest
        // still run. They share one dictionary, so a change made by one is seen by the next.
        foreach (EventHandler handler in handlers.GetInvocationList())
        {
            try
            {
                handler(event_name, fields);
            }
            catch (Exception ex)
            {
                BriskoDebug.Analytics.Exception("Log Event", ex);
            }
        }
    }

    public static void Log(string event_name, string? value) =>
        Log(event_name, string.IsNullOrEmpty(value) ? null : new Dictionary<string, object> { [default_field_name] = value });

    public static void Log(AnalyticsEvents event_name, string? value) => Log(event_name.ToString(), value);

    public static void Log(string event_name, string field_name, object value) => Log(event_name, new Dictionary<string, object> { [field_name] = value });

    public static void Log(AnalyticsEvents event_name, string field_name, object value) => Log(event_name.ToString(), field_name, value);

    /// <summary>
    /// Unlike Log with a string value, the message is parsed: "level:3" arrives here as field level
    /// with the int 3, whereas Log would send it whole as the message text.
    /// </summary>
    public static void LogEvent(string _event, string? _message) =>
        Log(_event, string.IsNullOrEmpty(_message) ? null : ConvertStringToFieldss(_message));

    public static void LogEvent(AnalyticsEvents _event, string? _message) => LogEvent(_event.ToString(), _message);

    /// <summary>
    /// The cast selects the dictionary overload; a bare null would fit the string overload equally
    /// well and not compile.
    /// </summary>
    public static void LogStartApplication() => Log(AnalyticsEvents.StartApplication.ToString(), (Dictionary<string, object>?)null);

    public static bool validateParam(string name)
    {
        if (name.Contains(' ') || name.Contains(':') || name.Contains('.'))
        {
            BriskoDebug.Analytics.Error("Invalid parameter name: Param names may only contain alphanumeric characters and underscores '_', and must start with an alphabetic character.\nName: " + name);
            return false;
        }
        return true;
    }

    private static void OnActiveSceneChanged(Scene previous, Scene scene)
    {
        string name = scene.Name;
        if (name == "None") return;
        // A positive mode becomes a suffix, so scene "Main" in mode 2 is reported as "Main_2".
        if (game_mode > 0) name += "_" + game_mode.ToString(CultureInfo.InvariantCulture);
        var handlers = Volatile.Read(ref onScreenViewLog);
        if (handlers != null)
        {
            foreach (ScreenViewHandler handler in handlers.GetInvocationList())
            {
                try
                {
                    // The name goes by reference from handler to handler, so each sees the edits
                    // of those before it, including edits made before a handler threw.
                    handler(ref name, scene);
                }
                catch (Exception ex)
                {
                    BriskoDebug.Analytics.Exception("OnScreenViewLog", ex);
                }
            }
        }
        // A handler can suppress the screen event by leaving the name null or empty.
        if (!string.IsNullOrEmpty(name)) Log(AnalyticsEvents.LogScreen.ToString(), default_field_name, name);
    }
}
