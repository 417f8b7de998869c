namespace Pelmo.Engine.Data;

/// <summary>Application identity, opening URLs and internet reachability.</summary>
public class PlatformServices
{
}
