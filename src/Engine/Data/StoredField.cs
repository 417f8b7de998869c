using System.Reflection;

namespace Pelmo.Engine.Data;

/// <summary>
/// One stored field of a record: its key, codec and accessors. The accessors are the field's own reflection calls,
/// looked up once per record type: compiling expression trees for them cost more at start-up than the few hundred
/// reads and writes a save or load makes ever win back. A struct record is read and filled through its box.
/// </summary>
internal sealed class StoredField
{
    public StoredField(FieldInfo field)
    {
        Name = field.Name;
        Codec = ValueCodec.For(field.FieldType);
        Get = field.GetValue;
        Set = field.SetValue;
    }

    public string Name { get; }
    public ValueCodec Codec { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }
}
