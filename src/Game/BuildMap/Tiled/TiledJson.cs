using System.Globalization;
using System.Text;

namespace Pelmo.Game.BuildMap.Tiled;

/// <summary>Small pieces of the JSON the Tiled files are written in.</summary>
static class TiledJson
{
    /// <summary><paramref name="text"/> as a JSON string, quotes and escapes included.</summary>
    public static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                case < ' ': quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: quoted.Append(c); break;
            }
        }
        return quoted.Append('"').ToString();
    }
}
