namespace Pelmo.Engine.Hosting;

/// <summary>
/// An option of the game's own on the command line (the engine knows the rest), with its line in the usage text.
/// </summary>
/// <param name="Name">"--level".</param>
/// <param name="ValueName">What follows it in the usage ("N", "FILE"); null for a switch that takes no value.</param>
/// <param name="Help">The usage line's explanation.</param>
/// <param name="Minimum">For a whole-number option, the least value allowed; null takes any text.</param>
public sealed record GameOption(string Name, string? ValueName, string Help, int? Minimum = null);
