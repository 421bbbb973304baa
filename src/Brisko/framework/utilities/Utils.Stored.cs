using System.Collections;
using System.Globalization;
using Brisko.Utility;
using Engine;

namespace Brisko;

public static partial class Utils
{
    public const string uid_key = "UID";

    /// <summary>The installation id: stored under "UID", made once from the engine generator.</summary>
    public static string GetUID()
    {
        var stored = StoredSettings.GetString(uid_key, "");
        if (Guid.TryParseExact(stored, "D", out var existing)) return existing.ToString("D");
        if (stored.Length > 0) BriskoDebug.Game.Warning("Stored UID \"" + stored + "\" is not an id; a new one is made");
        Span<byte> bytes = stackalloc byte[16];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)GameRandom.Range(0, 256);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        var uid = new Guid(bytes).ToString("D");
        StoredSettings.SetString(uid_key, uid);
        NextFrameCall.SavePrefs();
        return uid;
    }

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string text) => Md5.Hex(System.Text.Encoding.UTF8.GetBytes(text ?? ""));

    /// <summary>Stores the local date and time (of the injected clock) under the key, as invariant packed ticks.</summary>
    public static void SetCurrentTimeToPref(string key)
    {
        var now = GameEngine.Require().WallClock.GetLocalNow().DateTime;
        StoredSettings.SetString(key, now.ToBinary().ToString(CultureInfo.InvariantCulture));
        NextFrameCall.SavePrefs();
    }

    public static bool HasTimePassed(string key, int days, bool defVal) => HasTimePassed(key, TimeSpan.FromDays(days), defVal);

    /// <summary>Whether now is later than the stored time plus the span; a missing or damaged time gives defVal.</summary>
    public static bool HasTimePassed(string key, TimeSpan span, bool defVal)
    {
        var text = StoredSettings.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return defVal;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long packed)) return defVal;
        DateTime stored;
        try
        {
            stored = DateTime.FromBinary(packed);
            stored = stored.Add(span);
        }
        catch (ArgumentException)
        {
            return defVal;
        }
        return GameEngine.Require().WallClock.GetLocalNow().DateTime > stored;
    }

    /// <summary>Where the main camera's aspect lies between two bounds, 0 to 1; equal bounds or no main camera give 0.</summary>
    public static float GetAspectDelta(float min_aspect, float max_aspect)
    {
        var camera = GameEngine.Current != null ? Engine.Rendering.Camera.Main : null;
        if (camera == null) return 0;
        float lo = Math.Min(min_aspect, max_aspect), hi = Math.Max(min_aspect, max_aspect);
        if (!(hi > lo) || hi == 0) return 0;
        float clamped = Math.Clamp(camera.Aspect, lo, hi);
        return (clamped / hi - lo / hi) * 1f / (1f - lo / hi);
    }

    /// <summary>A routine that fades a group's opacity on real time; the caller starts it.</summary>
    public static IEnumerator FadeAction(IAlphaGroup group, float target, float duration, Action? callback, bool toggle_object)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (target > 0.99f && toggle_object) group.SceneObject.SetActive(true);
        if (!(duration > 0))
        {
            group.Alpha = target;
        }
        else
        {
            float rate = Math.Abs(target - group.Alpha) / duration;
            while (group.Alpha != target)
            {
                group.Alpha = MoveTowards(group.Alpha, target, GameTime.UnscaledDelta * rate);
                if (group.Alpha == target) break;
                yield return null;
            }
        }
        if (toggle_object && target < 0.01f) group.SceneObject.SetActive(false);
        callback?.Invoke();
    }

    internal static float MoveTowards(float current, float target, float maxDelta) =>
        Math.Abs(target - current) <= maxDelta ? target : current + Math.Sign(target - current) * maxDelta;
}
