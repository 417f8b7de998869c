using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Pelmo.Engine.Core;

namespace Pelmo.Game.Tests;

/// <summary>
/// Everything an object tree holds, one line per field: each object's active flag, layer and local transform, and
/// every field of every component (private ones and those of helpers it owns included), with references written
/// as paths inside the tree. Two trees built from one template describe alike exactly when neither carries
/// anything the other lacks, which is what a copy reused from a pool must satisfy.
/// </summary>
public static class ObjectState
{
    public static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        Describe(root, root, root.Name, lines);
        return lines;
    }

    /// <summary>Every field whose value in <paramref name="actual"/> is not its value in <paramref name="expected"/>
    /// (or that only one of them has), for a failure message that names them all at once; empty when they match.</summary>
    public static List<string> Differences(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        var was = Keyed(actual);
        var differences = new List<string>();
        foreach (var (name, value) in Keyed(expected))
        {
            if (!was.Remove(name, out var other)) differences.Add($"{name}: {value}, then missing");
            else if (other != value) differences.Add($"{name}: {value}, then {other}");
        }
        foreach (var (name, value) in was) differences.Add($"{name}: missing, then {value}");
        return differences;
    }

    static Dictionary<string, string> Keyed(IReadOnlyList<string> lines)
    {
        var keyed = new Dictionary<string, string>();
        foreach (var line in lines)
        {
            var at = line.IndexOf(" = ", StringComparison.Ordinal) is var eq and >= 0 ? eq : line.IndexOf(": ", StringComparison.Ordinal);
            keyed[at < 0 ? line : line[..at]] = at < 0 ? "" : line[at..];
        }
        return keyed;
    }

    static void Describe(GameObject root, GameObject go, string path, List<string> lines)
    {
        var t = go.Transform;
        lines.Add($"{path}: active {go.ActiveSelf}, layer {go.Layer}, at {Text(t.LocalPosition)}, scale {Text(t.LocalScale)}, turned {Text(t.LocalRotation)}");
        var seen = new Dictionary<Type, int>();
        foreach (var c in go.GetComponents<Component>())
        {
            var n = seen[c.GetType()] = seen.GetValueOrDefault(c.GetType()) + 1;
            var name = $"{path}/{c.GetType().Name}" + (n > 1 ? $"#{n}" : "");
            lines.Add($"{name}: enabled {c.Enabled}");
            Fields(root, c, name, lines, depth: 0);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            Describe(root, child, $"{path}/{child.Name}", lines);
        }
    }

    static void Fields(GameObject root, object owner, string name, List<string> lines, int depth)
    {
        for (var type = owner.GetType(); type is not null && type != typeof(Component) && type != typeof(object); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!IsBookkeeping(f.Name)) Value(root, f.GetValue(owner), $"{name}.{f.Name}", lines, depth);
    }

    static void Value(GameObject root, object? value, string name, List<string> lines, int depth)
    {
        switch (value)
        {
            case null: lines.Add($"{name} = null"); return;
            case string or bool or Enum: lines.Add($"{name} = {value}"); return;
            case IFormattable number when value.GetType().IsPrimitive || value is Vector2 or Vector3:
                lines.Add($"{name} = {Text(number)}"); return;
            case GameObject go: lines.Add($"{name} = {PathOf(root, go)}"); return;
            case Component c: lines.Add($"{name} = {PathOf(root, c.GameObject)}/{c.GetType().Name}"); return;
            case Transform tr: lines.Add($"{name} = {PathOf(root, tr.GameObject)}/Transform"); return;
            case Delegate d: lines.Add($"{name} = {d.GetInvocationList().Length} handler(s)"); return;
            case Template or World: lines.Add($"{name} = {value.GetType().Name}"); return;
        }
        if (value is IEnumerable items)
        {
            var i = 0;
            foreach (var item in items) Value(root, item, $"{name}[{i++}]", lines, depth + 1);
            lines.Add($"{name} count {i}");
            return;
        }
        var type = value.GetType();
        // Shared content (pictures, animation clips, sounds) is the template's, not the copy's state.
        if (depth >= 4 || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true || IsContent(type))
        {
            lines.Add($"{name} = {type.Name}");
            return;
        }
        Fields(root, value, name, lines, depth + 1);
    }

    // Identities, the engine's counters of frames, queries and transform changes, and places in its lists: they
    // differ between any two objects, fresh or not.
    static bool IsBookkeeping(string field) =>
        field is "Id" or "<Id>k__BackingField" or "_generation"
        || field.Contains("Version", StringComparison.Ordinal) || field.Contains("Stamp", StringComparison.Ordinal)
        || field.Contains("Slot", StringComparison.Ordinal) || field.Contains("Sequence", StringComparison.Ordinal);

    static bool IsContent(Type type) =>
        type.Namespace == "Pelmo.Engine.Rendering" && type.Name is "Sprite" or "Texture" or "AnimationClip" or "AnimatorController"
            or "AnimatorState" or "AnimatorTransition" or "AnimatorCondition";

    static string PathOf(GameObject root, GameObject go)
    {
        if (go == root) return "root";
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root) return "root/" + string.Join("/", Enumerable.Reverse(names));
            names.Add(t.GameObject.Name);
        }
        return "outside:" + go.Name;
    }

    static string Text(IFormattable value) => value.ToString(null, CultureInfo.InvariantCulture);

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
