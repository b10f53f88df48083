using System.Collections.Concurrent;
using System.Reflection;

namespace Rotorstrike.Platform.Scene;

/// <summary>
/// Calls a component's method by its name. Each (type, name, argument) is looked up once and bound to a delegate,
/// so later calls cost a dictionary look-up and a delegate call, not a reflection search.
/// </summary>
public static class MethodLookup
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Owner, string Name), Action<Component>?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type Owner, string Name), Action<Component, string>?> WithText = new();

    /// <summary>The bound parameterless method <paramref name="name"/> of <paramref name="owner"/>, or null when it has none.</summary>
    public static Action<Component>? Find(Type owner, string name) =>
        Parameterless.GetOrAdd((owner, name), static key =>
            key.Owner.GetMethod(key.Name, InstanceMethods, Type.EmptyTypes) is { } method ? Bind(method) : null);

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/> with <paramref name="argument"/> when it has such a
    /// method taking one text, otherwise the parameterless method of that name; false when it has neither.
    /// </summary>
    public static bool TryCall(Component target, string name, string argument)
    {
        Type owner = target.GetType();
        Action<Component, string>? withText = WithText.GetOrAdd((owner, name), static key =>
            key.Owner.GetMethod(key.Name, InstanceMethods, [typeof(string)]) is { } method ? BindWithText(method) : null);
        if (withText is not null)
        {
            withText(target, argument);
            return true;
        }
        return TryCall(target, name);
    }

    /// <summary>Calls the parameterless method <paramref name="name"/> of <paramref name="target"/>; false when it has none.</summary>
    public static bool TryCall(Component target, string name)
    {
        Action<Component>? call = Find(target.GetType(), name);
        call?.Invoke(target);
        return call is not null;
    }

    private static Action<Component> Bind(MethodInfo method) =>
        (Action<Component>)typeof(MethodLookup).GetMethod(nameof(BindTyped), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;

    private static Action<Component, string> BindWithText(MethodInfo method) =>
        (Action<Component, string>)typeof(MethodLookup).GetMethod(nameof(BindTypedWithText), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;

    private static Action<Component> BindTyped<TOwner>(MethodInfo method) where TOwner : class
    {
        var call = method.CreateDelegate<Action<TOwner>>();
        return owner => call((TOwner)(object)owner);
    }

    private static Action<Component, string> BindTypedWithText<TOwner>(MethodInfo method) where TOwner : class
    {
        var call = method.CreateDelegate<Action<TOwner, string>>();
        return (owner, argument) => call((TOwner)(object)owner, argument);
    }
}
