/*
 * Clones a scene object and its descendants in two passes that share one map from original to
 * copy. The first builds the new tree, shallow-copies the components and records each pair; the
 * second goes over the copied components' fields by reflection and replaces what they hold with
 * mapped or duplicated values. The second needs the finished map, because a component may refer to
 * an object that is copied after it. The result belongs to no scene, so its behaviours stay
 * dormant until the caller adds it to one.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hearth.Platform.Core;

/// <summary>
/// Copies an object tree with its components. Component fields are copied as they stand;
/// references into the copied tree are pointed at the copies, references outside it are kept,
/// and arrays, lists and plain records are copied so that no two objects share them.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject original)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var (from, to) in map)
            if (from is Component c && c is not Transform) RemapFields((Component)to, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject original, Dictionary<object, object> map)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag };
        copy.SetActiveSelfSilently(original.ActiveSelf);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        foreach (var c in original.Components)
        {
            // The new object's constructor has already made its transform; only the local
            // placement is carried over above.
            if (c is Transform) continue;
            var cc = c.ShallowCopy();
            if (cc is Behaviour b) b.ResetRuntimeState();
            if (cc is ICopyAware aware) aware.OnCopied();
            // The copy has no scene yet and so is not active in hierarchy: attaching does not run
            // OnCreate here.
            copy.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in original.Transform.Children)
            copy.Transform.AddChildInternal(CopyTree(child.SceneObject, map).Transform);
        return copy;
    }

    private static void RemapFields(Component target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = Remap(value, map, 0);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// Depth counts nesting: a field's own value is 0, an element of its list 1. Duplicated
    /// containers are not entered in the map, so two fields holding one list end up with a list
    /// each.
    /// </summary>
    private static object? Remap(object value, Dictionary<object, object> map, int depth)
    {
        // Tested ahead of the depth limit, so an engine reference met at depth 9 is still
        // redirected.
        if (value is SceneObject or Component) return map.TryGetValue(value, out var m) ? m : value;
        if (value is Scheduling.PersistentCall call)
            return map.TryGetValue(call.Target, out var target)
                ? new Scheduling.PersistentCall((Behaviour)target, call.Method, call.Argument, call.HasArgument)
                : call;
        // The limit also ends the recursion for records that refer to each other in a circle; a
        // container at depth 9 is returned uncopied.
        if (depth > 8 || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || value is Delegate) return value;
        var type = value.GetType();
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null) copy.SetValue(Remap(e, map, depth + 1), i);
            }
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            // Nulls are added too, so that each element keeps its index.
            foreach (var e in list) copy.Add(e == null ? null : Remap(e, map, depth + 1));
            return copy;
        }
        if (IsPlainRecord(type))
        {
            var copy = type.IsValueType ? value : CloneObject(value);
            foreach (var f in FieldsOf(type))
            {
                var v = f.GetValue(copy);
                if (v == null) continue;
                var mv = Remap(v, map, depth + 1);
                if (!ReferenceEquals(mv, v)) f.SetValue(copy, mv);
            }
            return copy;
        }
        // Other types, a Dictionary for instance, stay shared between original and copy.
        return value;
    }

    /// <summary>Designer records: classes or structs of our own assemblies that are not engine objects.</summary>
    private static bool IsPlainRecord(Type type) =>
        type.Namespace?.StartsWith("Hearth", StringComparison.Ordinal) == true
        && !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>
    /// MemberwiseClone is protected, hence reflection; it copies private fields as well and runs no
    /// constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneObject(object value) => MemberwiseCloneMethod.Invoke(value, null)!;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is read separately. Stopping at Behaviour and Component keeps the engine's own fields
        // out of the remapping.
        for (var cur = t; cur != null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                fields.Add(f);
        return fields.ToArray();
    });
}

/// <summary>A component that must fix up its own runtime state after being copied from a template.</summary>
public interface ICopyAware
{
    /// <summary>
    /// Runs before the copy is attached to its new object and before its fields are remapped, so an
    /// implementation can rely on neither.
    /// </summary>
    void OnCopied();
}
