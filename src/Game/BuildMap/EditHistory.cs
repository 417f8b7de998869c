namespace Pelmo.Game.BuildMap;

/// <summary>
/// Undo and redo for the editor, as data that outlives the scene (it lives in the <see cref="EditorSession"/>).
/// A step is either a stroke (the cells one press of the mouse changed, each with its content before and after) or
/// a whole-grid change (resize, load, import) kept as snapshots of the grid before and after, so undoing a shrink
/// brings back what it cut off. A new step forgets what could be redone; only the last <see cref="LIMIT"/> are kept.
/// </summary>
public sealed class EditHistory
{
    public const int LIMIT = 200;

    public readonly record struct CellChange(int X, int Y, CellContent Before, CellContent After);

    abstract record Step;
    sealed record Stroke(IReadOnlyList<CellChange> Changes) : Step;
    sealed record Replace(GridSnapshot Before, GridSnapshot After) : Step;

    readonly LinkedList<Step> _undo = new();
    readonly Stack<Step> _redo = new();

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    public void AddStroke(IReadOnlyList<CellChange> changes)
    {
        if (changes.Count > 0) Add(new Stroke(changes.ToArray()));
    }

    public void AddReplace(GridSnapshot before, GridSnapshot after) => Add(new Replace(before, after));

    void Add(Step step)
    {
        _undo.AddLast(step);
        if (_undo.Count > LIMIT) _undo.RemoveFirst();
        _redo.Clear();
    }

    /// <summary>Takes back the last step on <paramref name="builder"/>; false when there is none.</summary>
    public bool Undo(MapBuilder builder)
    {
        if (_undo.Last is not { } last) return false;
        _undo.RemoveLast();
        switch (last.Value)
        {
            case Stroke s:
                for (var i = s.Changes.Count - 1; i >= 0; i--)
                {
                    var c = s.Changes[i];
                    builder.SetCell(c.X, c.Y, c.Before);
                }
                break;
            case Replace r: r.Before.ApplyTo(builder); break;
        }
        _redo.Push(last.Value);
        return true;
    }

    /// <summary>Does again the last step taken back; false when there is none.</summary>
    public bool Redo(MapBuilder builder)
    {
        if (!_redo.TryPop(out var step)) return false;
        switch (step)
        {
            case Stroke s:
                foreach (var c in s.Changes) builder.SetCell(c.X, c.Y, c.After);
                break;
            case Replace r: r.After.ApplyTo(builder); break;
        }
        _undo.AddLast(step);
        return true;
    }
}
