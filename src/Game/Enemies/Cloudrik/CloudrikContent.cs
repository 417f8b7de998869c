using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Enemies.Cloudrik;

/// <summary>The cloud rider as content: <see cref="CloudrikTemplate"/> and its prickon, piece "cloudrik" in the middle of its cell, written 'c'.</summary>
public sealed class CloudrikContent() : EnemyContent(ID, 'c', CloudrikTemplate.PATH, ART, picture: "ride1", EnemyPlacement.InCell)
{
    public const string ID = "cloudrik";
    public const string ART = "Art/cloudrik";

    protected override void RegisterTemplates(World world) => CloudrikTemplate.Register(world);

    protected override void Configure(GameObject rider, LevelPiece piece) => CloudrikTemplate.Configure(rider, piece);
}
