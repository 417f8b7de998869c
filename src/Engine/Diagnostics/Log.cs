namespace Pelmo.Engine.Diagnostics;

/// <summary>The game's log: information, warnings and errors.</summary>
public static class Log
{
    public static void Info(string message) => Console.Error.WriteLine("[info] " + message);
    public static void Warning(string message) => Console.Error.WriteLine("[warn] " + message);
    public static void Error(string message) => Console.Error.WriteLine("[error] " + message);
}
