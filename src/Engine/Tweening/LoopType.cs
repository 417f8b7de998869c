namespace Pelmo.Engine.Tweening;

/// <summary>How a tween with several loops plays each one after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop starts over from the start value.</summary>
    Restart,
    /// <summary>Every other loop plays backwards, so the value swings between start and end.</summary>
    Yoyo,
    /// <summary>Every loop carries on from where the last ended, adding the same change again (sequences restart).</summary>
    Incremental,
}
