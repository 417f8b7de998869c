/*
 * Checks enemy kinds from two sides. The first tests walk through the content modules and make
 * sure that each kind's catalogue entry, art, template and sounds can be loaded. The others play
 * small levels: the runner on its ledge, then variants of the walker made by copying its
 * definition with a few values changed, turned into a template by Place and set on a flat floor.
 * Those variants show which components and brain states follow from the definition.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Enemies;
using Pelmo.Game.Enemies.Runner;
using Pelmo.Game.Enemies.Walker;
using Pelmo.Game.Models.Map;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.AI.Decisions;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.Tests.Enemies;

/// <summary>What every enemy kind brings from its one folder, and the walker-like body kinds are made of.</summary>
public class EnemyKindsTests : GameTest
{
    /// <summary>
    /// Found through the registered modules, so a newly added kind is covered by the loops below
    /// without any change here.
    /// </summary>
    static IEnumerable<EnemyContent> Kinds => ContentModules.All.OfType<EnemyContent>();

    [Fact]
    public void EveryKindHasItsCatalogueEntryItsArtFromItsFolderItsPictureAndItsTemplate()
    {
        var pieces = World.Services.Get<LevelPieceCatalogue>()!;
        var sheets = ArtSheets.All(World.Resources);
        // The second set must lie within the first: these eight have to exist, while further kinds
        // are allowed. It also keeps the loop from passing over an empty list.
        Assert.Subset(Kinds.Select(k => k.Id).ToHashSet(),
            new HashSet<string> { "walker", "runner", "hurler", "cloudrik", "bubble", "turtok", "snapjaw", "gorrak" });
        foreach (var kind in Kinds)
        {
            Assert.Equal(MAP_OBJECT_TYPE.MONSTER, pieces.Entry(kind.Id)?.type);
            Assert.Contains(kind.Art, sheets);
            var sheet = World.Resources.Load<PixelArtSheet>(kind.Art);
            Assert.True(sheet is not null, $"{kind.Id}'s sheet {kind.Art} reads");
            // A kind may leave its picture null; only a name that is given has to be found in the
            // sheet.
            if (kind.Picture is not null) Assert.True(sheet.Find(kind.Picture) is not null, $"{kind.Art} has {kind.Picture}");
            Assert.True(World.Resources.Load<Template>(kind.TemplatePath) is not null, $"{kind.Id} registers {kind.TemplatePath}");
            Assert.True(pieces.Has(kind.Id), $"{kind.Id} builds as a piece");
        }
    }

    /// <summary>A kind's sounds come from its folder too: a file left behind (or not copied) would leave it mute.</summary>
    [Fact]
    public void EverySoundAKindsTemplatePlaysIsInTheSoundBank()
    {
        var bank = SoundBank.Load(World.Resources);
        // An empty scene gives the enemies a place to be created without a map or a hero.
        World.RegisterScene("Kinds", _ => { });
        World.LoadSceneNow("Kinds");
        var played = new HashSet<string>();
        foreach (var kind in Kinds)
        {
            var enemy = World.Instantiate(World.Resources.Load<Template>(kind.TemplatePath)!, new Vector3(5f, 5f, 0f));
            foreach (var player in enemy.GetComponentsInChildren<FeedbackPlayer>(includeInactive: true))
                foreach (var sound in player.Feedbacks.OfType<SoundFeedback>())
                    played.Add(sound.SoundName);
        }
        // These names must be among the sounds collected. If the search through the feedback
        // players found nothing, the check on the bank would pass without testing anything.
        Assert.Subset(played, new HashSet<string> { SoundBank.Stomp, "shell_kick", "axe_throw", "prickon_drop", "fire_breath" });
        Assert.All(played, name => Assert.True(bank.Effects.ContainsKey(name), $"'{name}' is in the sound bank"));
    }

    const string Ledge = """
        map
        ..........................
        ..........................
        ..........................
        .K....................r...
        ..................#######.
        ..................#######.
        ##########################
        """;

    [Fact]
    public void TheRunnerIsTheWalkerQuickAndCarelessRunningOffLedges()
    {
        PlayMap(Ledge);
        var runner = World.FindAll<Character>().Single(c => c.CharacterType == CharacterType.AI);
        Assert.Equal(RunnerContent.RUN_SPEED, runner.GetComponent<CharacterHorizontalMovement>()!.WalkSpeed);
        var top = runner.Transform.Position.Y;
        // The ledge's top is two units above the floor, so a drop of more than 1.5 can only come
        // from leaving it.
        Assert.True(RunUntil(() => runner.Transform.Position.Y < top - 1.5f, 240), "it runs off the ledge it stands on");
    }

    /// <summary>
    /// The setting is held between 0.5 and 8: 5 passes through unchanged, 99 comes down to 8 and 0
    /// is raised to 0.5, so a runner never stands still.
    /// </summary>
    [Theory]
    [InlineData("speed=5", 5f)]
    [InlineData("speed=99", 8f)]
    [InlineData("speed=0", 0.5f)]
    public void ALevelSetsTheRunnersSpeedWithinLimits(string setting, float expected)
    {
        // The map's own runner is taken out and one with the setting is placed in the same cell,
        // column 22 and row 3. With both there, Single would throw.
        PlayMap(Ledge.Replace("r", ".") + $"\npieces\nrunner 22 3 {setting}\n");
        var runner = World.FindAll<Character>().Single(c => c.CharacterType == CharacterType.AI);
        Assert.Equal(expected, runner.GetComponent<CharacterHorizontalMovement>()!.WalkSpeed);
    }

    const string Floor = """
        map
        ....................
        ....................
        ....................
        .K..................
        ####################
        """;

    /// <summary>
    /// Builds the definition's template, puts one on the floor's surface at y = 1 and runs two
    /// frames so that its parts have started before a test looks at them.
    /// </summary>
    GameObject Place(WalkingEnemy body, float x)
    {
        var enemy = World.Instantiate(body.Create(World), new Vector3(x, 1f, 0f));
        Run(2);
        return enemy;
    }

    [Fact]
    public void AWalkingKindThatIsNotStompableHasNoStompAndOnlyPatrols()
    {
        PlayMap(Floor);
        // The copy changes only these two values and leaves the shared walker definition as it is.
        var enemy = Place(WalkerContent.Walker with { Name = "Spiked", Stompable = false }, 12.5f);
        Assert.Null(enemy.GetComponent<CC_StumpoStompable>());
        Assert.Null(enemy.GetComponent<CC_AIDecisionStomp>());
        Assert.Equal(["Patrol"], enemy.GetComponent<AIBrain>()!.States.Select(s => s.StateName));
    }

    [Fact]
    public void AWalkingKindAddsAbilitiesAndBrainPartsOfItsOwn()
    {
        PlayMap(Floor);
        var hopper = WalkerContent.Walker with
        {
            Name = "Hopper",
            Brain = """
                Walk: walk     | ready -> Hop
                Hop:  walk hop | ready -> Walk
                """,
            AddParts = (root, parts) =>
            {
                // No button is held for an AI body, so the jump must reach its full height without
                // depending on the press.
                root.AddComponent<CharacterJump>(j => { j.JumpHeight = 1.5f; j.JumpProportionalToPress = false; });
                parts.Actions["hop"] = root.AddComponent<AIActionJump>();
                // Equal limits make each state last half a second, so a full round of walking and
                // hopping takes about one second.
                parts.Decisions["ready"] = root.AddComponent<AIDecisionTimeInState>(d => d.AfterTimeMin = d.AfterTimeMax = 0.5f);
            },
        };
        var enemy = Place(hopper, 12.5f);
        var ground = enemy.Transform.Position.Y;
        var highest = ground;
        // The first two seconds let it settle. The two that are measured then cover about two
        // rounds, enough to catch a hop's peak.
        Run(120);
        for (var i = 0; i < 120; i++)
        {
            Run(1);
            highest = MathF.Max(highest, enemy.Transform.Position.Y);
        }
        // A full hop is 1.5 units high; asking for more than 1 leaves room for the peak falling
        // between frames.
        Assert.True(highest > ground + 1f, $"it hops (highest {highest}, ground {ground})");
        Assert.NotNull(enemy.GetComponent<CC_StumpoStompable>());
    }
}
