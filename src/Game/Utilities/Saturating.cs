namespace Pelmo.Game.Utilities;

/// <summary>Counter arithmetic that stops at the ends of int instead of wrapping round to the other sign.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    /// <summary>A stock after a grant of <paramref name="amount"/>: a grant only ever adds (a negative amount from a
    /// damaged catalogue grants nothing) and stops at int's top.</summary>
    public static int Grant(int stock, int amount) => Add(stock, Math.Max(0, amount));
}
