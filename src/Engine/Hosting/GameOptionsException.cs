namespace Pelmo.Engine.Hosting;

/// <summary>A command line that cannot be used; the message says which option and why.</summary>
public sealed class GameOptionsException(string message) : Exception(message);
