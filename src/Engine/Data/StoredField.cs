using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Pelmo.Engine.Data;

/// <summary>
/// One stored field of a record: its key, codec and accessors. The accessors are the field's own reflection calls,
/// looked up once per record type: compiling expression trees for them cost more at start-up than the few hundred
/// reads and writes a save or load makes ever win back. A struct record is read and filled through its box.
/// </summary>
internal sealed class StoredField
{
    readonly FieldInfo[] _path;
    readonly Plain _plain;

    public StoredField(FieldInfo field)
    {
        Name = field.Name;
        Codec = ValueCodec.For(field.FieldType);
        Get = field.GetValue;
        Set = field.SetValue;
        _path = [field];
        _plain = PlainOf(field.FieldType);
    }

    public string Name { get; }
    public ValueCodec Codec { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }

    /// <summary>Writes this field's value of <paramref name="record"/>.</summary>
    public void Write(Utf8JsonWriter writer, object record, int depth)
    {
        if (_plain == Plain.None)
        {
            Codec.Write(writer, Get(record), depth);
            return;
        }
        // Reading a number through Get would box it: 24 bytes of garbage for every number of every save. A typed
        // reference reads it in place.
        var value = TypedReference.MakeTypedReference(record, _path);
        switch (_plain)
        {
            case Plain.Boolean: writer.WriteBooleanValue(__refvalue(value, bool)); break;
            case Plain.Int32: writer.WriteNumberValue((long)__refvalue(value, int)); break;
            case Plain.Int64: writer.WriteNumberValue(__refvalue(value, long)); break;
            case Plain.Single: ScalarCodec.WriteSingle(writer, __refvalue(value, float)); break;
            case Plain.Double: ScalarCodec.WriteDouble(writer, __refvalue(value, double)); break;
            case Plain.Vector2: VectorCodec.Write(writer, new Vector3(__refvalue(value, Vector2), 0f), 2); break;
            default: VectorCodec.Write(writer, __refvalue(value, Vector3), 3); break;
        }
    }

    /// <summary>The field types read in place; the rest (text, records, lists, enumerations, the rarer integers)
    /// go through <see cref="Get"/>, which for reference types makes no garbage either.</summary>
    enum Plain { None, Boolean, Int32, Int64, Single, Double, Vector2, Vector3 }

    static Plain PlainOf(Type type) =>
        type == typeof(bool) ? Plain.Boolean
        : type == typeof(int) ? Plain.Int32
        : type == typeof(long) ? Plain.Int64
        : type == typeof(float) ? Plain.Single
        : type == typeof(double) ? Plain.Double
        : type == typeof(Vector2) ? Plain.Vector2
        : type == typeof(Vector3) ? Plain.Vector3
        : Plain.None;
}
