namespace Pelmo.Engine.Tweening;

/// <summary>
/// Named easing curves. "In" curves start slowly, "Out" curves end slowly, "InOut" curves do both. Back overshoots
/// past the end (or before the start) a little, Elastic springs around it and Bounce bounces off it.
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
