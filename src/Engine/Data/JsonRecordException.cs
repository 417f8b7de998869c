namespace Pelmo.Engine.Data;

/// <summary>The one error of <see cref="JsonRecord"/>: text that is not valid JSON, a value of the wrong kind or out
/// of range for its field, or a type that cannot be a record.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message) : base(message) { }
    public JsonRecordException(string message, Exception inner) : base(message, inner) { }
}
