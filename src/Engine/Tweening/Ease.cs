namespace Engine.Tweening;

/// <summary>The named easing curves; <see cref="Default"/> resolves to <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>The library's default curve (OutQuad).</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>How a tween with several passes plays them.</summary>
public enum LoopMode
{
    /// <summary>Every pass replays from the start value.</summary>
    Restart,

    /// <summary>Passes alternate direction; a backward pass retraces the forward one.</summary>
    Yoyo,

    /// <summary>Every pass continues from the last end by the same change.</summary>
    Incremental,
}
