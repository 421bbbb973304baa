namespace Engine.Platform;

/// <summary>Where the game runs.</summary>
public enum RuntimePlatform
{
    Browser,
    Android,
    IPhone,
    Desktop,
    Editor,
}

/// <summary>Facts about the application and device that the host gives at start.</summary>
public sealed record AppFacts
{
    public string Identifier { get; init; } = "com.velmora.hospital";
    public string Version { get; init; } = "1.0.0";
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Browser;
    public bool IsDevelopmentBuild { get; init; }
    /// <summary>The device language in the engine's numbering (10 is English).</summary>
    public int DeviceLanguage { get; init; } = 10;
    /// <summary>The engine's name and version as the host reports them (build information).</summary>
    public string EngineName { get; init; } = "Velmora Engine";
    public string EngineVersion { get; init; } = "1.0";
    public bool IsMobile => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;
}

