using System.Globalization;

namespace Pelmo.Game.Tests;

/// <summary>Runs a stretch of a test under a chosen culture, restoring the previous one afterwards.</summary>
public sealed class CultureScope : IDisposable
{
    readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = name.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
