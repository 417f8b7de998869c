using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pelmo.Game.Content;

/// <summary>
/// The game's content modules (see <see cref="IContentModule"/>), found rather than listed: every concrete class of
/// the game's assembly that implements the interface, made once by its parameterless constructor, in the ordinal
/// order of their full type names, so the order is the same on every run and on every machine. A new kind of thing
/// is a new module class and nothing else. No module may depend on another's being registered first: no two claim
/// one grid character or build one piece id (the content tests check both). The default legend of every level map
/// is gathered from them.
/// </summary>
public static class ContentModules
{
    public static readonly IReadOnlyList<IContentModule> All = Discover(typeof(IContentModule).Assembly);

    /// <summary>What each grid character means unless a level's own legend says otherwise.</summary>
    public static IReadOnlyDictionary<char, string> Legend { get; } = GatherLegend(All);

    /// <summary>One instance of every concrete <see cref="IContentModule"/> class of <paramref name="assembly"/>,
    /// ordered by full type name. A module class without a parameterless constructor is a fault of the build and
    /// throws here.</summary>
    // The game's assembly is kept whole when a build is trimmed (PelmosWorld.csproj), so every module class is there.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assembly is a trimmer root.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The game's assembly is a trimmer root.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's assembly is a trimmer root.")]
    public static IReadOnlyList<IContentModule> Discover(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var types = new List<Type>();
        foreach (var type in assembly.GetTypes())
            if (type is { IsClass: true, IsAbstract: false } && typeof(IContentModule).IsAssignableFrom(type))
                types.Add(type);
        types.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        var modules = new List<IContentModule>(types.Count);
        foreach (var type in types)
        {
            if (type.GetConstructor(Type.EmptyTypes) is null)
                throw new InvalidOperationException($"The content module {type.FullName} needs a public parameterless constructor to be found.");
            modules.Add((IContentModule)Activator.CreateInstance(type)!);
        }
        return modules;
    }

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

    public static void RegisterAll(Engine.Core.World world, Levels.LevelPieceCatalogue pieces)
    {
        foreach (var module in All) module.Register(world, pieces);
    }
}
