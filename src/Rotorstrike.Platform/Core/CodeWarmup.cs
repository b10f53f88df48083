using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Core;

/// <summary>
/// Compiles the game's code on a background thread of low priority while the player is still in the menus, so the
/// first level does not stop to compile each method the first time it runs (a fresh process's first level used to
/// spend tens of milliseconds at a time doing that). Nothing of the game runs: each method is only compiled.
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
        foreach (Assembly assembly in assemblies.Distinct())
            foreach (Type type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (MethodBase method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
                    if (TryCompile(method)) compiled++;
            }
        string line = $"compiled {compiled} methods ahead of play in {clock.Elapsed.TotalMilliseconds:F0} ms";
        Log.Info(line);
        return line;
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

    /// <summary>Compiles a method that has a body of its own; false for abstract, generic, native and runtime-made ones.</summary>
    private static bool TryCompile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException)
        {
            return false;
        }
    }
}
