/*
 * Finds by reflection which frame methods a component type overrides, once per type, and GameScene
 * uses the answer to pick its lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rotorstrike.Platform.Scene;

/// <summary>Which per-frame methods a component type overrides, so the frame loop calls only those.</summary>
internal sealed record ComponentHooks(bool HasUpdate, bool HasLateUpdate, bool HasFixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.LateUpdate)),
        Overrides(t, nameof(Component.FixedUpdate))));

    /// <summary>
    /// A method not overridden resolves to the one declared on Component itself, so another
    /// declaring type means an override.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
