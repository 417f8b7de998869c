using System.Text;
using Pelmo.Engine.Data;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// A short fingerprint of a level as it plays: the SHA-256 of the map written in the level format (so a comment or
/// the spacing of a setting changes nothing, a moved tile or a changed setting does), 16 hex digits.
/// </summary>
public static class LevelHash
{
    public static string Of(LevelMap map)
    {
        var bytes = Sha256.HashData(Encoding.UTF8.GetBytes(LevelMapWriter.Write(map)));
        return Convert.ToHexString(bytes, 0, 8);
    }
}
