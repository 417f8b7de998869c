/*
 * Works out by reflection which of Component's hooks a type overrides, paired with its declared
 * update order. Of answers from a static cache shared by all worlds; on a miss, Compute builds the
 * mask by asking Overrides about one hook method at a time. The result depends on the type alone,
 * so entries are kept for good.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Core;

/// <summary>Which optional hooks a component type overrides, found once per type by reflection.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Trigger = 8,
    Collision = 16,
}

/// <summary>What the frame loop needs to know of a component type: the hooks it overrides and its declared order.</summary>
internal readonly record struct TypeHooks(HookMask Mask, int UpdateOrder);

internal static class HookMasks
{
    static readonly ConcurrentDictionary<Type, TypeHooks> Cache = new();

    /// <summary>
    /// Tells the trimmer to keep the methods that Overrides looks up by name.
    /// </summary>
    const DynamicallyAccessedMemberTypes Hooks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static TypeHooks Of([DynamicallyAccessedMembers(Hooks)] Type type)
    {
        if (Cache.TryGetValue(type, out var hooks)) return hooks;
        // Threads that miss together may both compute, but GetOrAdd hands both the one stored
        // result.
        return Cache.GetOrAdd(type, new TypeHooks(Compute(type), type.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0));
    }

    static HookMask Compute([DynamicallyAccessedMembers(Hooks)] Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= HookMask.LateUpdate;
        // Any one of the three is enough: overriding Update and only OnTriggerExit2D gives 2 | 8 =
        // 10.
        if (Overrides(type, nameof(Component.OnTriggerEnter2D), typeof(Collider2D))
            || Overrides(type, nameof(Component.OnTriggerStay2D), typeof(Collider2D))
            || Overrides(type, nameof(Component.OnTriggerExit2D), typeof(Collider2D)))
            mask |= HookMask.Trigger;
        if (Overrides(type, nameof(Component.OnCollisionEnter2D), typeof(Collision2D))
            || Overrides(type, nameof(Component.OnCollisionExit2D), typeof(Collision2D)))
            mask |= HookMask.Collision;
        return mask;
    }

    static bool Overrides([DynamicallyAccessedMembers(Hooks)] Type type, string name, params Type[] args)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        // A method that hides a hook with "new" is its own base definition, so it does not count;
        // an override inherited from an intermediate class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
               && method.DeclaringType != typeof(Component);
    }
}
