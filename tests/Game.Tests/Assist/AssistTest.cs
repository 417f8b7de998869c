using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.InGame;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.Tests.Replays;

namespace Pelmo.Game.Tests.Assist;

/// <summary>What the assist tests share: choosing the options for a run, and playing an input script into a level
/// with its frames stretched.</summary>
public abstract class AssistTest : GameTest
{
    /// <summary>Plays with <paramref name="list"/> (the --assist format) in force, the profile's options untouched.</summary>
    protected static AssistSettings UseAssist(string list)
    {
        var settings = AssistSettings.Parse(list);
        GameSession.Current.UseAssistForThisRun(settings);
        return settings;
    }

    /// <summary>Level <paramref name="level"/>'s recorded run, each change <paramref name="stretch"/> times later;
    /// the frame the win popup opened on, or null when it did not within <paramref name="limit"/> frames.</summary>
    protected int? PlayRecordedRun(int level, int stretch, int limit)
    {
        var script = InputScript.Parse(File.ReadAllText(LevelReplayTests.PathOf(level)));
        return PlayScript(level, script.Changes.Select(c => (c.Frame * stretch, c.Button, c.Held)), limit);
    }

    /// <summary>Plays <paramref name="changes"/> (frame, button, held) into level <paramref name="level"/>; the frame
    /// the win popup opened on, or null.</summary>
    protected int? PlayScript(int level, IEnumerable<(long Frame, string Button, bool Held)> changes, int limit,
        Action? onStart = null)
    {
        var queue = changes.OrderBy(c => c.Frame).ToList();
        // A run before this one may have won with a button still held: every attempt starts with none.
        foreach (var c in queue) World.Input.SetScripted(c.Button, false);
        PlayLevel(level);
        onStart?.Invoke();
        var next = 0;
        // Frames of the level attempt, as a replay counts them (the load ran its frame 0).
        var attempt = LevelAttempt.Of(World)!;
        while (attempt.frame < limit)
        {
            var frame = attempt.frame;
            while (next < queue.Count && queue[next].Frame <= frame)
            {
                var c = queue[next++];
                World.Input.SetScripted(c.Button, c.Held);
            }
            Run(1);
            if (Win.showing) return (int)frame;
        }
        return null;
    }
}
