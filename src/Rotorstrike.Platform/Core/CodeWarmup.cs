using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Core;

/// <summary>
/// Compiles the game's code on a background thread of low priority while the player is still in the menus, so the
/// first level does not stop to compile each method the first time it runs (a fresh process's first level used to
/// spend tens of milliseconds at a time doing that). Nothing of the game runs: each method is only compiled, and the
/// physics engine steps a small world of its own.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling every method of <paramref name="assemblies"/> and of the physics engine; the task tells how many and how long.</summary>
    public static Task<string> Start(params Assembly[] assemblies)
    {
        Assembly[] all = [.. assemblies, typeof(Jitter2.World).Assembly];
        return Task.Factory.StartNew(() => Compile(all), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static string Compile(Assembly[] assemblies)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        var clock = Stopwatch.StartNew();
        int compiled = 0;
        var overValues = new HashSet<Type>();
        var calledOverValues = new HashSet<MethodInfo>();
        foreach (Assembly assembly in assemblies.Distinct())
            foreach (Type declared in TypesOf(assembly))
            {
                if (Closed(declared) is not { } type) continue;
                foreach (MethodBase method in MethodsOf(type))
                {
                    if (TryCompile(method)) compiled++;
                    NoteGenericsOverValues(method, overValues);
                    CalledGenerics.Note(method, calledOverValues);
                }
                foreach (FieldInfo field in type.GetFields(Declared)) NoteGenericOverValues(field.FieldType, overValues);
            }
        foreach (Type type in overValues)
            foreach (MethodBase method in MethodsOf(type))
                if (TryCompile(method)) compiled++;
        foreach (MethodInfo method in calledOverValues)
            if (TryCompileInstance(method)) compiled++;
        Physics.PhysicsWarmup.Run();
        string line = $"compiled {compiled} methods ahead of play and stepped a small physics world in {clock.Elapsed.TotalMilliseconds:F0} ms";
        Log.Info(line);
        return line;
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type) => type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared));

    /// <summary>
    /// Notes the generic types over value types that a method names in its signature and its locals (a list of
    /// contacts, an optional vector): their code is made for each value type apart, so compiling the game's own
    /// methods does not reach it.
    /// </summary>
    private static void NoteGenericsOverValues(MethodBase method, HashSet<Type> found)
    {
        foreach (ParameterInfo parameter in method.GetParameters()) NoteGenericOverValues(parameter.ParameterType, found);
        if (method is MethodInfo { ReturnType: var returned }) NoteGenericOverValues(returned, found);
        IList<LocalVariableInfo>? locals;
        try
        {
            locals = method.GetMethodBody()?.LocalVariables;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return;
        }
        if (locals is null) return;
        foreach (LocalVariableInfo local in locals) NoteGenericOverValues(local.LocalType, found);
    }

    private static void NoteGenericOverValues(Type type, HashSet<Type> found)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || type.IsByRefLike) return;
        Type[] arguments = type.GetGenericArguments();
        if (arguments.Any(a => a.IsValueType) && found.Add(type))
            foreach (Type argument in arguments) NoteGenericOverValues(argument, found);
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }

    /// <summary>
    /// A type to compile the methods of: the type itself, or a generic type closed over reference types (whose code
    /// every reference type shares, as <c>GetComponent&lt;T&gt;</c>'s does); null for one that takes value types.
    /// </summary>
    private static Type? Closed(Type type)
    {
        if (!type.IsGenericTypeDefinition) return type.ContainsGenericParameters ? null : type;
        if (Shared(type.GetGenericArguments()) is not { } arguments) return null;
        try
        {
            return type.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>For each generic parameter a reference type it allows (its class or interface constraint, else object), or null if one needs a value type.</summary>
    private static Type[]? Shared(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            Type parameter = parameters[i];
            if ((parameter.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            Type[] constraints = parameter.GetGenericParameterConstraints();
            if (constraints.Any(c => c.ContainsGenericParameters)) return null;
            Type argument = constraints.FirstOrDefault(c => !c.IsInterface) ?? constraints.FirstOrDefault() ?? typeof(object);
            bool needsConstructor = (parameter.GenericParameterAttributes & GenericParameterAttributes.DefaultConstructorConstraint) != 0;
            if (needsConstructor && (argument.IsAbstract || argument.GetConstructor(Type.EmptyTypes) is null)) return null;
            arguments[i] = argument;
        }
        return arguments;
    }

    /// <summary>Compiles one instance of a generic method, for the type arguments it was called with.</summary>
    private static bool TryCompileInstance(MethodInfo method) =>
        TryPrepare(method.GetGenericMethodDefinition().MethodHandle, [.. method.GetGenericArguments().Select(a => a.TypeHandle)]);

    /// <summary>
    /// Compiles a method that has a body of its own, a generic one for reference types; false for abstract, native and
    /// runtime-made ones and for generic ones that take value types.
    /// </summary>
    private static bool TryCompile(MethodBase method)
    {
        if (method.IsAbstract || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        RuntimeTypeHandle[]? instantiation = null;
        if (method.IsGenericMethodDefinition)
        {
            if (Shared(method.GetGenericArguments()) is not { } arguments) return false;
            instantiation = [.. arguments.Select(a => a.TypeHandle)];
        }
        else if (method.ContainsGenericParameters) return false;
        return TryPrepare(method.MethodHandle, instantiation);
    }

    private static bool TryPrepare(RuntimeMethodHandle method, RuntimeTypeHandle[]? instantiation)
    {
        try
        {
            if (instantiation is null) RuntimeHelpers.PrepareMethod(method);
            else RuntimeHelpers.PrepareMethod(method, instantiation);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
                                       or InvalidOperationException or System.Security.VerificationException)
        {
            return false;
        }
    }
}
