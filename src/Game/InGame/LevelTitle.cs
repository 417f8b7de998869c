using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.InGame;

/// <summary>
/// The level being played as the player knows it: its number as the level select shows it (counted from 1) and the
/// title from its file, "3 · Under the Hills". A layout from the editor, or one of the player's own levels, has no
/// number.
/// </summary>
public static class LevelTitle
{
    public const string SEPARATOR = " · ";

    /// <summary>The title line of the level's file ("" when it has none).</summary>
    public static string Name(World world) => world.Services.Get<LevelMap>()?.Property("title") ?? "";

    /// <summary>The level's number counted from 1 (in its pack, for a pack played in order), or null for a layout
    /// played from the editor or one of the player's own levels.</summary>
    public static string? Number(World world)
    {
        var index = LayoutPlay.Of(world) switch
        {
            null => GameSession.Of(world).playLevel,
            { World.UnlockInOrder: true } play => play.Index,
            _ => -1,
        };
        return index < 0 ? null : (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"3 · Under the Hills"; "Level 3" without a title; a layout's title, or "My level".</summary>
    public static string Of(World world)
    {
        var (number, name) = (Number(world), Name(world));
        if (number is null) return name.Length > 0 ? name : "My level";
        return name.Length > 0 ? number + SEPARATOR + name : "Level " + number;
    }
}
