/*
 * Both vector sizes pass through a Vector3 on their way to and from JSON, with z held at 0 for two
 * dimensions. StoredField calls the static Write directly with an unboxed value, while other
 * callers reach it through the boxed override.
 */
using System.Numerics;
using System.Text.Json;

namespace Pelmo.Engine.Data;

/// <summary><see cref="Vector2"/> as {"x":..,"y":..} and <see cref="Vector3"/> as {"x":..,"y":..,"z":..}.</summary>
internal sealed class VectorCodec(int dimensions) : ValueCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, int depth) =>
        Write(writer, dimensions == 2 ? new Vector3((Vector2)value!, 0f) : (Vector3)value!, dimensions);

    /// <summary>The first <paramref name="components"/> (2 or 3) components of <paramref name="v"/>.</summary>
    public static void Write(Utf8JsonWriter writer, Vector3 v, int components)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        ScalarCodec.WriteSingle(writer, v.X);
        writer.WritePropertyName("y");
        ScalarCodec.WriteSingle(writer, v.Y);
        if (components == 3)
        {
            writer.WritePropertyName("z");
            ScalarCodec.WriteSingle(writer, v.Z);
        }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, object? current, LenientRead? lenient)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch("an object with x, y" + (dimensions == 3 ? ", z" : ""), element);
        // Starting from the current value lets absent keys keep their components: (1, 2) read with
        // {"y":5} gives (1, 5).
        var v = current switch
        {
            Vector3 v3 => v3,
            Vector2 v2 => new Vector3(v2, 0f),
            _ => Vector3.Zero,
        };
        // Unknown keys are skipped, including z in two dimensions; a repeated key's last value
        // wins.
        foreach (var property in element.EnumerateObject())
        {
            if (property.NameEquals("x")) v.X = ScalarCodec.ReadSingle(property.Value);
            else if (property.NameEquals("y")) v.Y = ScalarCodec.ReadSingle(property.Value);
            else if (dimensions == 3 && property.NameEquals("z")) v.Z = ScalarCodec.ReadSingle(property.Value);
        }
        // Boxed as the exact vector type, since unboxing or setting a Vector2 field rejects a
        // boxed Vector3.
        return dimensions == 2 ? new Vector2(v.X, v.Y) : v;
    }
}
