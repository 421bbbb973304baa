/*
 * Lets the player step the quality level with two click handlers and shows it as a name and a bar.
 * Waking restores the stored level and works out the highest index, which SetLevel needs for the
 * bar, so it has to come before enabling. While the menu is open SetLevel only displays and stores
 * the choice; disabling hands targetLevel to the engine.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Brisko;

/// <summary>Steps through the host's quality levels; the chosen level is stored and applied when the menu closes.</summary>
public class QualitySettingsMenu : Behaviour
{
    public const string settingLevelPref = "QualitySettingsLevel";

    public Text? levelName;
    public RectTransform? fillProgress;
    public PointerClickHandler? increaseLevel;
    public PointerClickHandler? decreaseLevel;
    public int targetLevel;
    public int levelCount;

    /// <summary>The number of levels the host offers.</summary>
    protected virtual int QualityLevelCount => QualityLevels.Count;

    protected override void OnAwake()
    {
        int current = QualityLevels.GetLevel();
        int stored = StoredSettings.GetInt(settingLevelPref, current);
        if (stored != current) QualityLevels.SetLevel(stored, false);
        // Despite its name this is the highest level index, not the number of levels: three levels
        // give 2, so level 1 fills the bar to 0.5 and IncreaseLevel stops at 2.
        levelCount = QualityLevelCount - 1;
        increaseLevel?.OnClick(IncreaseLevel);
        decreaseLevel?.OnClick(DecreseLevel);
    }

    protected override void OnEnable() => SetLevel(QualityLevels.GetLevel());

    protected override void OnDisable() => QualityLevels.SetLevel(targetLevel, true);

    public void SetLevel(int level)
    {
        targetLevel = level;
        // With a single level there is nothing to choose: the bar is drawn full.
        float share = levelCount > 0 ? level / (float)levelCount : 1f;
        if (fillProgress != null) fillProgress.AnchorMax = new Vector2(share, 1f);
        if (levelName != null) levelName.Value = GetLevelName(level);
        StoredSettings.SetInt(settingLevelPref, level);
        // Repeated clicks within one frame share a single save, because an already queued save is
        // not queued again.
        NextFrameCall.SavePrefs();
    }

    public void IncreaseLevel(object? eventData)
    {
        if (targetLevel < levelCount) SetLevel(targetLevel + 1);
    }

    public void DecreseLevel(object? eventData)
    {
        if (targetLevel > 0) SetLevel(targetLevel - 1);
    }

    public virtual string GetLevelName(int level) => level >= 0 && level < QualityLevels.Names.Count ? QualityLevels.Names[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
