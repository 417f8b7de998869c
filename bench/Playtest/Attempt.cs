using Pelmo.Game.Config;
using Pelmo.Game.Tests.Levels;

namespace Pelmo.Playtest;

/// <summary>
/// Plays one attempt at a level as a persona: from the start, with the game's lives. At a death the player waits for
/// the revive offer, reads it for a moment and spends a life (the hero comes back at the last checkpoint passed); with
/// no life left the offer runs out and the lose popup ends the attempt. With <c>oneLife</c> the first death ends it.
/// A rewarded-ad revive is never taken: the figures are what a player who does not watch ads meets.
/// </summary>
public static class Attempt
{
    /// <summary>Five minutes of play: far beyond any level's time, so a stuck player ends the attempt as lost.</summary>
    public const int MaxFrames = 60 * 300;

    /// <summary>A player who has not got any further for this long gives up (a wait that never ends, a wall never
    /// jumped): 20 seconds.</summary>
    public const int StuckFrames = 60 * 20;

    public static AttemptResult Play(LevelSession session, int level, Persona persona, int seed, bool oneLife)
    {
        session.Load(level);
        var deaths = new List<Death>();
        var stuck = false;
        var won = persona.Expert ? PlayAsExpert(session, level, persona, deaths, oneLife, out var frames)
                                 : PlayAsHuman(session, persona, seed, deaths, oneLife, out frames, out stuck);
        return new AttemptResult(level, persona.Name, seed, won, frames, won ? session.GoalSeconds : 0f,
            session.Stars, session.CoinsFound, deaths, stuck);
    }

    static bool PlayAsHuman(LevelSession session, Persona persona, int seed, List<Death> deaths, bool oneLife, out int frames, out bool stuck)
    {
        var player = new HumanPlayer(session.World, persona, seed);
        var wasDead = false;
        var offerFrames = 0;
        var furthest = float.MinValue;
        var furthestAt = 0;
        stuck = false;
        for (frames = 0; frames < MaxFrames; frames++)
        {
            if (session.Won) return true;
            if (session.Lost) return false;
            var x = session.Hero.Transform.Position.X;
            // Dead or reading the offer: how far he gets is counted afresh from where he comes back.
            if (session.HeroHealth.IsDead || session.ReviveOffered) { furthest = float.MinValue; furthestAt = frames; }
            else if (x > furthest + 0.5f) { furthest = x; furthestAt = frames; }
            else if (frames - furthestAt > StuckFrames)
            {
                stuck = true;
                if (player.Why.Length > 0) Console.Error.WriteLine($"level {session.Level}: stuck at {session.Hero.Transform.Position}: {player.Why}");
                return false;
            }
            var dead = session.HeroHealth.IsDead;
            if (dead && !wasDead)
            {
                deaths.Add(session.DeathNow());
                if (player.Why.Length > 0) Console.Error.WriteLine($"level {session.Level}: {deaths[^1]}: {player.Why}");
                player.LetGo();
                if (oneLife) return false;
            }
            wasDead = dead;
            if (session.ReviveOffered)
            {
                offerFrames++;
                Revive(session, persona, offerFrames);
            }
            else
            {
                offerFrames = 0;
                session.World.Input.SetScripted("confirm", false);
                if (!dead) player.Decide();
            }
            session.Step();
        }
        return false;
    }

    static bool PlayAsExpert(LevelSession session, int level, Persona persona, List<Death> deaths, bool oneLife, out int frames)
    {
        var runner = new LevelRunner(session.World);
        runner.Hints.AddRange(LevelHints.ByLevel.GetValueOrDefault(level, []));
        frames = 0;
        while (frames < MaxFrames)
        {
            var start = session.World.Time.FrameCount;
            if (runner.Play($"level {level}", MaxFrames - frames)) { frames += (int)(session.World.Time.FrameCount - start); return true; }
            frames += (int)(session.World.Time.FrameCount - start);
            if (!session.HeroHealth.IsDead) return false;
            deaths.Add(session.DeathNow());
            if (oneLife) return false;
            var offerFrames = 0;
            while (!session.Lost && (session.HeroHealth.IsDead || session.ReviveOffered) && frames < MaxFrames)
            {
                if (session.ReviveOffered) Revive(session, persona, ++offerFrames);
                session.Step();
                frames++;
            }
            session.World.Input.SetScripted("confirm", false);
            if (session.Lost) return false;
        }
        return false;
    }

    /// <summary>Reads the offer for the persona's moment, then presses confirm (the focused life button) for a few frames.</summary>
    static void Revive(LevelSession session, Persona persona, int offerFrames)
    {
        var press = GameConfig.playerData.life > 0 && offerFrames >= persona.ReviveAfterFrames && offerFrames < persona.ReviveAfterFrames + 4;
        session.World.Input.SetScripted("confirm", press);
    }
}
