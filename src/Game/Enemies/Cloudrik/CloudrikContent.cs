using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Enemies;

/// <summary>The cloud rider as content: <see cref="CloudrikTemplate"/> and its prickon (art "Art/cloudrik"), piece "cloudrik" in the middle of its cell, written 'c'.</summary>
public sealed class CloudrikContent : IContentModule
{
    public const string ID = "cloudrik";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['c'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        CloudrikTemplate.Register(world);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.MONSTER, ID, ArtSheets.Cloudrik, "ride1");
        pieces.Register(ID, (ctx, piece) => CloudrikTemplate.Configure(ctx.PlaceInCell(CloudrikTemplate.PATH, piece), piece));
    }
}
