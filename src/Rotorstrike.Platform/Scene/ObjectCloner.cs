/*
 * Copies a tree in two passes that share one map from original to copy. CopyNodes first builds the
 * objects and a bare instance of each component, then CopyComponents fills in the fields; with
 * this order a reference to a component later in the tree already has its copy to point to. The
 * result belongs to no scene and has run no lifecycle calls; GameScene places it, and its active
 * components can start then.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Rotorstrike.Platform.Scene;

/// <summary>
/// Copies an object tree with its components. A component copy starts as a fresh instance; its configuration
/// (value fields, texts, references, arrays and lists) is copied from the original, and references that point
/// into the copied tree are remapped to the copy. Other collections and delegates keep the fresh instance's value.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject CloneTree(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CopyNodes(original, map);
        CopyComponents(original, map);
        return copy;
    }

    private static SceneObject CopyNodes(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name);
        copy.CopyHeaderFrom(source);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component c in source.Components)
        {
            var fresh = (Component)(Activator.CreateInstance(c.GetType())
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor."));
            // Set here because FieldsOf stops below Component and so leaves out its private
            // fields; without an owner yet, the setter starts nothing.
            fresh.Enabled = c.Enabled;
            map[c] = fresh;
        }
        foreach (Transform child in source.Transform.Children)
            copy.Transform.AttachChild(CopyNodes(child.SceneObject, map).Transform);
        return copy;
    }

    private static void CopyComponents(SceneObject source, Dictionary<object, object> map)
    {
        var copy = (SceneObject)map[source];
        foreach (Component c in source.Components)
        {
            var fresh = (Component)map[c];
            foreach (FieldInfo field in FieldsOf(c.GetType()))
            {
                object? value = field.GetValue(c);
                if (TryCopyValue(value, field.FieldType, map, out object? copied)) field.SetValue(fresh, copied);
            }
            copy.AttachClonedComponent(fresh);
        }
        foreach (Transform child in source.Transform.Children) CopyComponents(child.SceneObject, map);
    }

    /// <summary>
    /// Returns false when the fresh instance should keep its own value; true assigns copied to the
    /// field.
    /// </summary>
    private static bool TryCopyValue(object? value, Type declared, Dictionary<object, object> map, out object? copied)
    {
        copied = value;
        // A null overwrites the fresh value, except in a delegate field.
        if (value is null) return !typeof(Delegate).IsAssignableFrom(declared);
        if (value is Delegate) return false;
        if (value is SceneObject or Transform or Component)
        {
            // A reference to something outside the tree is kept, so both components share that
            // target.
            copied = map.TryGetValue(value, out object? mapped) ? mapped : value;
            return true;
        }
        if (value is Array array)
        {
            var result = (Array)array.Clone();
            for (int i = 0; i < result.Length; i++) result.SetValue(Remap(result.GetValue(i), map), i);
            copied = result;
            return true;
        }
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            // With A inside the tree and X outside, a list [A, X] becomes [A's copy, X]; elements
            // that are not in the map are carried over, not cloned.
            var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            foreach (object? item in list) result.Add(Remap(item, map));
            copied = result;
            return true;
        }
        // A Dictionary or Queue is refused here; numbers and texts pass, and a plain class
        // instance is shared by reference.
        return value is not ICollection;
    }

    private static object? Remap(object? item, Dictionary<object, object> map) =>
        item is not null && map.TryGetValue(item, out object? mapped) ? mapped : item;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs type by type because GetFields does not return a base class's private fields;
        // readonly fields are left to the fresh instance.
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && f.GetCustomAttribute<NotCopiedAttribute>() is null) fields.Add(f);
        return fields.ToArray();
    });
}
