using System.Linq.Expressions;
using System.Reflection;

namespace Pelmo.Engine.Data;

/// <summary>One stored field of a record: its key, codec and compiled accessors.</summary>
internal sealed class StoredField
{
    public StoredField(FieldInfo field)
    {
        Name = field.Name;
        Codec = ValueCodec.For(field.FieldType);
        var owner = field.DeclaringType!;
        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var access = Expression.Field(Expression.Convert(target, owner), field);
        Get = Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target).Compile();
        // A struct record is filled through its box, which a compiled assignment would only copy.
        Set = owner.IsValueType
            ? field.SetValue
            : Expression.Lambda<Action<object, object?>>(
                Expression.Assign(access, Expression.Convert(value, field.FieldType)), target, value).Compile();
    }

    public string Name { get; }
    public ValueCodec Codec { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }
}
