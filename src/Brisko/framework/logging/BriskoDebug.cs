namespace Brisko.Utility;

/// <summary>The framework's log channels; the value's name is printed in the tag.</summary>
public enum BriskoDebug
{
    Game = 0,
    ADS = 1,
    Audio = 2,
    Analytics = 3,
    AssetBundles = 4,
    /// <summary>A channel nothing writes to; kept so the switch table has a slot for it.</summary>
    Reserved = 5,
    SceneLoader = 6,
    Localization = 7,
}
