namespace Pelmo.Engine.UI;

/// <summary>The corner of a grid the first child goes into.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
