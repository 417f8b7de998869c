namespace Pelmo.Engine.Data;

/// <summary>
/// The notes of one lenient read of a stored record (see <see cref="JsonRecord.ReadStored{T}(string?, out IReadOnlyList{string})"/>): each field or
/// entry that did not read and was skipped, and each key given more than once, with its path in the record
/// ("dailyData.receivedDay", "playerStarsLevel.data[3]").
/// </summary>
public sealed class LenientRead
{
    readonly List<string> _problems;
    readonly string _path;

    public LenientRead() : this(new List<string>(), "") { }

    LenientRead(List<string> problems, string path)
    {
        _problems = problems;
        _path = path;
    }

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The same notes, for what lies under <paramref name="segment"/> (a field name or "[index]").</summary>
    internal LenientRead Enter(string segment) => new(_problems, Join(segment));

    internal void Problem(string segment, string message) => _problems.Add($"{Join(segment)}: {message}");

    string Join(string segment) => _path.Length == 0 || segment.StartsWith('[') ? _path + segment : _path + "." + segment;
}
