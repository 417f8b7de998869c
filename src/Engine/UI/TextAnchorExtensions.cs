using System.Numerics;

namespace Pelmo.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>
    /// The anchor as a fraction of a rect from its lower-left corner (y up): UpperLeft is (0, 1), MiddleCenter is
    /// (0.5, 0.5), LowerRight is (1, 0). Values outside the enum read as MiddleCenter.
    /// </summary>
    public static Vector2 ToFraction(this TextAnchor anchor)
    {
        var i = (int)anchor;
        if (i < 0 || i > 8) return new Vector2(0.5f, 0.5f);
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }
}
