using System.Reflection;
using System.Reflection.Emit;

namespace Rotorstrike.Platform.Core;

/// <summary>
/// Reads a method's body for the calls it makes to generic methods over value types (a typed read of an event's
/// payload, a sort over structures): the runtime makes their code for each value type apart, at the first call, so the
/// code warm-up finds them here and compiles them too.
/// </summary>
internal static class CalledGenerics
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>Adds each generic method over value types that <paramref name="caller"/> calls, with its type arguments, to <paramref name="found"/>.</summary>
    public static void Note(MethodBase caller, HashSet<MethodInfo> found)
    {
        byte[]? il = BodyOf(caller);
        if (il is null) return;
        Type[]? typeArguments = caller.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        Type[]? methodArguments = caller.IsGenericMethod ? caller.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            if (!TryRead(il, ref at, out OpCode code)) return;
            if (code.OperandType == OperandType.InlineMethod && at + 4 <= il.Length
                && Resolve(caller.Module, BitConverter.ToInt32(il, at), typeArguments, methodArguments) is MethodInfo callee && OverValues(callee))
                found.Add(callee);
            at += OperandSize(code, il, at);
        }
    }

    private static byte[]? BodyOf(MethodBase method)
    {
        try
        {
            return method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return null;
        }
    }

    private static bool TryRead(byte[] il, ref int at, out OpCode code)
    {
        short value = il[at++];
        if (value == 0xFE && at < il.Length) value = unchecked((short)(0xFE00 | il[at++]));
        return OpCodesByValue.TryGetValue(value, out code);
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException)
        {
            return null;
        }
    }

    /// <summary>A generic method of a plain type, closed over at least one value type.</summary>
    private static bool OverValues(MethodInfo method) =>
        method.IsGenericMethod && !method.ContainsGenericParameters && method.DeclaringType is { IsGenericType: false }
        && method.GetGenericArguments().Any(argument => argument.IsValueType);
}
