using Pelmo.Game.Content.Levels;
using Pelmo.Game.Enemies;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects;

namespace Pelmo.Game.Content;

/// <summary>
/// The one list of the game's content modules (see <see cref="IContentModule"/>): a new kind of thing is a new
/// module file plus one line here. The default legend of every level map is gathered from them.
/// </summary>
public static class ContentModules
{
    public static readonly IReadOnlyList<IContentModule> All =
    [
        new TileContent(),
        new HeroContent(),
        new PickupContent(),
        new BlockContent(),
        new WalkerContent(),
        new RunnerContent(),
        new HurlerContent(),
        new CloudrikContent(),
        new BubbleContent(),
        new TurtokContent(),
        new SnapjawContent(),
        new GorrakContent(),
        new GoalContent(),
        new MushroomContent(),
        new PlatformContent(),
        new HazardContent(),
        new PipeContent(),
        new AreaContent(),
        new CheckpointContent(),
        new SignContent(),
    ];

    /// <summary>What each grid character means unless a level's own legend says otherwise.</summary>
    public static IReadOnlyDictionary<char, string> Legend { get; } = GatherLegend(All);

    /// <summary>Every module's legend in one; a character claimed twice keeps its first meaning.</summary>
    public static IReadOnlyDictionary<char, string> GatherLegend(IEnumerable<IContentModule> modules)
    {
        var legend = new Dictionary<char, string>();
        foreach (var module in modules)
            foreach (var (c, id) in module.Legend)
                if (!legend.TryAdd(c, id))
                    Engine.Diagnostics.Log.Warning($"Legend character '{c}' means '{legend[c]}'; '{id}' of {module.GetType().Name} is ignored.");
        return legend;
    }

    public static void RegisterAll(Engine.Core.World world, LevelPieceCatalogue pieces)
    {
        foreach (var module in All) module.Register(world, pieces);
    }
}
