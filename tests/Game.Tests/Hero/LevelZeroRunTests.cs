using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Tests.Hero;

/// <summary>
/// Level 0 played by a simple runner: hold right, and jump (held) whenever a gap or a wall is just ahead. With the
/// enemies left out, the hero's run and jump alone must carry it from the start to the flag.
/// </summary>
public class LevelZeroRunTests : HeroTest
{
    [Fact]
    public void TheHeroCanRunAndJumpThroughLevelZeroToTheFlag()
    {
        PlayLevel(0);
        // A check of the ground, gaps and climbs only: the walkers are left to the player's skill.
        foreach (var enemy in World.FindAll<Pelmo.Platformer.Characters.Character>())
            if (enemy.CharacterType == Pelmo.Platformer.Characters.CharacterType.AI) World.Destroy(enemy.GameObject);
        var map = World.Services.Get<LevelMap>()!;
        var solid = new bool[map.Width, map.Height];
        foreach (var p in map.Pieces)
            if (LevelBuilder.SolidTiles.Contains(p.Id) || p.Id == LevelBuilder.OneWayTile) solid[p.X, p.Y] = true;
        var flag = map.Pieces.First(p => p.Id == "flag");
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < map.Width && y < map.Height && solid[x, y];

        Press("right");
        var jumpHeld = 0;
        var frames = 0;
        var trace = "";
        while (HeroPosition.X < flag.X && frames < 60 * 60)
        {
            trace += $"{HeroPosition.X:F1},{HeroPosition.Y:F1}{(HeroController.State.IsGrounded ? "g" : "")}{(jumpHeld > 0 ? "J" : "")} ";
            if (trace.Length > 3000) trace = trace[^3000..];
            Assert.False(HeroHealth.IsDead, $"died at {HeroPosition} {trace}");
            // Jump at the last moment: the ground ends just past the front of the feet, or a wall is a tile ahead.
            var front = HeroPosition.X + 0.45f;
            var feet = (int)MathF.Round(HeroPosition.Y);
            var blocked = Solid((int)MathF.Floor(front + 0.6f), feet);
            var ahead = (int)MathF.Floor(front + 0.1f);
            // A step down of up to three tiles is walked off; anything deeper is a pit.
            var gap = !Solid(ahead, feet - 1) && !Solid(ahead, feet - 2) && !Solid(ahead, feet - 3) && !Solid(ahead, feet - 4);
            if (jumpHeld > 0 && --jumpHeld == 0) Release("jump");
            else if (jumpHeld == 0 && HeroController.State.IsGrounded && (blocked || gap))
            {
                Press("jump");
                jumpHeld = 40;
            }
            Run(1);
            frames++;
        }
        Release("right");
        Assert.True(HeroPosition.X >= flag.X, $"stopped at {HeroPosition} after {frames} frames");
        // A run of about 190 tiles at 7 tiles a second, give or take the climbs.
        Assert.InRange(frames / 60f, 24f, 45f);
    }
}
