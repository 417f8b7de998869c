using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.InGame;

/// <summary>
/// The level being played as the player knows it: its number as the level select shows it (counted from 1) and the
/// title from its file, "3 · Under the Hills". A layout from the editor has no number, only its title (or "My level").
/// </summary>
public static class LevelTitle
{
    public const string SEPARATOR = " · ";

    public static string Of(World world)
    {
        var title = world.Services.Get<LevelMap>()?.Property("title") ?? "";
        if (LayoutPlay.Of(world) is not null) return title.Length > 0 ? title : "My level";
        var number = (GameConfig.playLevel + 1).ToString(CultureInfo.InvariantCulture);
        return title.Length > 0 ? number + SEPARATOR + title : "Level " + number;
    }
}
