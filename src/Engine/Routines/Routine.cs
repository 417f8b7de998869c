using System.Collections;
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Routines;

/// <summary>A running timed sequence; keep it to stop the sequence or to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal bool ResumeUnscaled;
    internal long ResumeFrame;
    internal WaitCondition? Condition;
    internal Routine? Awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>Finished, stopped, or ended with its object.</summary>
    public bool IsDone { get; internal set; }
}
