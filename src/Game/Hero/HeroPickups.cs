using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Items;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Hero;

/// <summary>
/// The hero's pick-ups as level pieces: "power" and "mutant", each a trigger in its cell with a gently bobbing
/// picture from the pickups sheet, and "bomb", a bomb bonus waiting for the hero's touch.
/// </summary>
public static class HeroPickups
{
    public static readonly Vector2 TriggerSize = new(0.8f, 0.8f);

    public static void Register(LevelPieceCatalogue catalogue)
    {
        catalogue.Register("power", (ctx, piece) => Build<PowerControl>(ctx, piece, "power", null));
        catalogue.Register("mutant", (ctx, piece) => Build<MutantControl>(ctx, piece, "mutant", null));
        // A bomb lying in a level goes into the hero's stock (one, or amount=N), with the bonus's "+N": the hero's
        // own bomb pick-up adds nothing, and nothing placed in a level may give nothing.
        catalogue.Register("bomb", (ctx, piece) => PickupContent.PlaceBonus(ctx, PickupTemplates.BOMB_BONUS, piece));
    }

    /// <summary>A pick-up of type <typeparamref name="T"/> at the piece's cell, animated from frames
    /// <paramref name="frames"/>1, 2, …; <paramref name="pickSound"/> plays when it is taken (null: none).</summary>
    public static GameObject Build<T>(LevelBuildContext ctx, LevelPiece piece, string frames, string? pickSound)
        where T : PickableItem, new()
    {
        var world = ctx.World;
        var art = GameArt.Of(world);
        var go = world.CreateObject(piece.Id, ctx.Root.Transform);
        go.Layer = PlatformerLayers.Pickups;
        go.Transform.Position = LevelBuildContext.CellCentre(piece.X, piece.Y);

        var picture = world.CreateObject("Picture", go.Transform);
        picture.AddComponent<SpriteRenderer>(r => r.SortingOrder = 5);
        var clip = new AnimationClip(frames, art.Frames(ArtSheets.Pickups, frames), 4f);
        picture.AddComponent<Animator>(a => a.Controller = new AnimatorController(frames).AddState("idle", clip));
        picture.AddComponent<Bobbing>();

        go.AddComponent<BoxCollider2D>(b => { b.Size = TriggerSize; b.IsTrigger = true; });
        var pickFeedbacks = pickSound is null ? null
            : go.AddComponent<FeedbackPlayer>(p => p.Feedbacks.Add(new SoundFeedback { SoundName = pickSound }));
        go.AddComponent<T>(item => item.PickFeedbacks = pickFeedbacks);
        return go;
    }
}
