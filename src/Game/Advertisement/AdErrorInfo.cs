namespace Pelmo.Game.Advertisement;

/// <summary>Why an ad network could not load or display an ad; the code is the network's own.</summary>
public sealed record AdErrorInfo(int Code, string Message);
