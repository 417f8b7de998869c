namespace Pelmo.Game.Advertisement;

/// <summary>The reward an ad network reports for a watched ad. The game grants its own reward and ignores both.</summary>
public sealed record AdReward(string Label, int Amount);
