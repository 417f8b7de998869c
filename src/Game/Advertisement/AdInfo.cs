namespace Pelmo.Game.Advertisement;

/// <summary>What an ad network tells about the ad an event is about.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName);
