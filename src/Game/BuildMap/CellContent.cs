using Pelmo.Game.Models.Map;

namespace Pelmo.Game.BuildMap;

/// <summary>One piece on a cell: a catalogue entry and the settings that came with it (null for none).</summary>
public readonly record struct CellPiece(MapObjectBase Entry, IReadOnlyDictionary<string, string>? Settings);

/// <summary>
/// What one cell holds: its top entry (null when empty) with its settings, and the pieces beneath it, bottom
/// first (a lava bubble's lava, an area's ground). A shipped level puts several things on one cell; they all stay.
/// </summary>
public readonly record struct CellContent(MapObjectBase? Entry, IReadOnlyDictionary<string, string>? Settings,
    IReadOnlyList<CellPiece>? Below = null)
{
    public static CellContent Of(CellData cell) => new(cell.model, cell.Settings, cell.Below.Count == 0 ? null : cell.Below);

    /// <summary>Every piece, bottom first.</summary>
    public IEnumerable<CellPiece> Pieces()
    {
        if (Below is not null) foreach (var piece in Below) yield return piece;
        if (Entry is not null) yield return new CellPiece(Entry, Settings);
    }
}
