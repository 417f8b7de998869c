namespace Pelmo.Engine.Data;

/// <summary>Whether the machine has a working network connection (not whether a given server answers).</summary>
public enum InternetReachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}
