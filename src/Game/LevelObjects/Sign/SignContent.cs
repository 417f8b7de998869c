using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.LevelObjects.Sign;

/// <summary>
/// Control signs: a signpost standing on its cell's floor with the key (or pad button) for an action over it.
/// <code>
/// sign 5 2 button=jump action=Jump           '_' in the action stands for a space: action=Hold_down
/// </code>
/// Decoration only: nothing collides with a sign.
/// </summary>
public sealed class SignContent : IContentModule
{
    public const string ID = "sign";
    public const string ART = "Art/sign";

    /// <summary>Every sign needs its settings, so it has no grid character.</summary>
    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string>();

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, ID, ART, "sign");
        catalogue.Register(ID, (ctx, piece) => Build(ctx, piece));
    }

    static void Build(LevelBuildContext ctx, LevelPiece piece)
    {
        var world = ctx.World;
        var root = world.CreateObject("Sign", ctx.Root.Transform);
        root.Transform.Position = LevelBuildContext.CellCentre(piece.X, piece.Y);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = GameArt.Of(world).Sprite(ART, "sign");
            r.SortingLayer = SortingLayers.Default;
            r.SortingOrder = 1;
        });
        var label = world.CreateObject("Label", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        var text = label.AddComponent<WorldText>(t =>
        {
            // 10 art pixels a line, white with a dark outline, like the score popups: readable over any scenery.
            t.FontSize = 0.625f;
            t.Color = Engine.Mathematics.Color.White;
            t.OutlineWidth = 1f / 16f;
            t.Alignment = TextAlignment.Center;
            t.SortingOrder = 2;
        });
        root.AddComponent<ControlSignControl>(s =>
        {
            s.button = piece.Setting("button") ?? "";
            s.action = (piece.Setting("action") ?? "").Replace('_', ' ');
            s.text = text;
        });
    }
}
