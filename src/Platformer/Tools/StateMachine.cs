namespace Pelmo.Platformer.Tools;

/// <summary>A current and a previous value of an enum state, with a change notification.</summary>
public sealed class StateMachine<T> where T : struct, Enum
{
    public StateMachine(T initial) => CurrentState = PreviousState = initial;

    public T CurrentState { get; private set; }
    public T PreviousState { get; private set; }

    /// <summary>Raised after a change with (previous, current).</summary>
    public event Action<T, T>? Changed;

    public void ChangeState(T next)
    {
        if (EqualityComparer<T>.Default.Equals(next, CurrentState)) return;
        PreviousState = CurrentState;
        CurrentState = next;
        Changed?.Invoke(PreviousState, CurrentState);
    }

    /// <summary>In <paramref name="state"/> with no earlier one, as a new machine starts (the change is raised when
    /// it is one).</summary>
    public void Restart(T state)
    {
        ChangeState(state);
        PreviousState = state;
    }

    /// <summary>Goes back to the previous state.</summary>
    public void RestorePreviousState() => ChangeState(PreviousState);

    public bool Is(T state) => EqualityComparer<T>.Default.Equals(state, CurrentState);
}
