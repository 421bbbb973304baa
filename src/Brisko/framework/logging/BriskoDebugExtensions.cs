using System.Runtime.CompilerServices;
using Engine;

namespace Brisko.Utility;

/// <summary>Channel switches, tags and the four kinds of framework log line.</summary>
public static partial class BriskoDebugExtensions
{
    private const int ChannelCount = 8;
    private static readonly string[] Tags = BuildTags();

    /// <summary>Per channel: 0 no override, 1 on, 2 off. Lasts for the run.</summary>
    public static readonly byte[] debugMode = new byte[ChannelCount];

    static BriskoDebugExtensions() => RunState.Register("Brisko.BriskoDebugExtensions", () => Array.Clear(debugMode));

    private static string[] BuildTags()
    {
        var tags = new string[ChannelCount];
        for (int i = 0; i < ChannelCount; i++) tags[i] = "Brisko " + ((BriskoDebug)i).ToString() + " ► ";
        return tags;
    }

    /// <summary>The channel's tag: "Brisko " + name + " ► ".</summary>
    public static string GetTag(this BriskoDebug type)
    {
        int index = (int)type;
        return (uint)index < ChannelCount ? Tags[index] : "Brisko " + index + " ► ";
    }

    /// <summary>The rich-text tag used inside the editor.</summary>
    public static string GetColoredTag(string tag, string color) => "<color=#" + color + "><b>" + tag + " ► </b></color>";

    /// <summary>Whether information lines of the channel are written.</summary>
    public static bool IsEnabled(this BriskoDebug type)
    {
        int index = (int)type;
        if ((uint)index >= ChannelCount) return false;
        byte entry = debugMode[index];
        if (entry != 0) return entry == 1;
        return type switch
        {
            BriskoDebug.Audio => BriskoSettings.settings.audio_controller_debug,
            BriskoDebug.SceneLoader => BriskoSettings.settings.scene_loader_debug,
            BriskoDebug.Analytics or BriskoDebug.Reserved => false,
            _ => GameEngine.Current is { } engine && engine.Services.App.IsDevelopmentBuild,
        };
    }

    /// <summary>Overrides the channel's default for the run.</summary>
    public static void SetEnabled(this BriskoDebug type, bool debugLogMode)
    {
        int index = (int)type;
        if ((uint)index < ChannelCount) debugMode[index] = debugLogMode ? (byte)1 : (byte)2;
    }

    /// <summary>An information line, written only while the channel is on.</summary>
    public static void Log(this BriskoDebug type, string message)
    {
        if (IsEnabled(type)) EngineLog.Info(GetTag(type) + message);
    }

    /// <summary>An information line whose text is built only while the channel is on.</summary>
    public static void Log(this BriskoDebug type, [InterpolatedStringHandlerArgument("type")] ref BriskoLogHandler message)
    {
        if (message.Enabled) EngineLog.Info(GetTag(type) + message.ToStringAndClear());
    }

    /// <summary>An information line: tag, the target's short class name, then the message.</summary>
    public static void Log(this BriskoDebug type, object target, string message)
    {
        if (IsEnabled(type)) EngineLog.Info(GetTag(type) + (target?.GetType().Name ?? "null") + message);
    }

    public static void Warning(this BriskoDebug type, string message) => EngineLog.Warning(GetTag(type) + message);

    public static void Error(this BriskoDebug type, string message) => EngineLog.Error(GetTag(type) + message);

    /// <summary>An exception report whose prefix is the tag followed by the message.</summary>
    public static void Exception(this BriskoDebug type, string message, Exception e) => CatchedException.Log(GetTag(type) + message, e);
}

/// <summary>Builds an information line only when its channel is on, so a switched-off line costs one table read.</summary>
[InterpolatedStringHandler]
public ref struct BriskoLogHandler
{
    private DefaultInterpolatedStringHandler _inner;

    public BriskoLogHandler(int literalLength, int formattedCount, BriskoDebug type, out bool isEnabled)
    {
        Enabled = isEnabled = type.IsEnabled();
        _inner = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, System.Globalization.CultureInfo.InvariantCulture) : default;
    }

    internal bool Enabled { get; }

    public void AppendLiteral(string value) => _inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _inner.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => _inner.AppendFormatted(value);

    internal string ToStringAndClear() => _inner.ToStringAndClear();
}
