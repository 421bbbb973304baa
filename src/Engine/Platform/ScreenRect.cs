namespace Engine.Platform;

/// <summary>A screen rectangle in pixels with its origin at the bottom-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
