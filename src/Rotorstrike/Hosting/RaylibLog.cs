using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>Sends Raylib's own messages (warnings and worse) to the game's log, so stdout carries only the run summary.</summary>
internal static class RaylibLog
{
    /// <summary>The least severe message passed on.</summary>
    public const TraceLogLevel Level = TraceLogLevel.Warning;

    public static unsafe void Install()
    {
        Raylib.SetTraceLogLevel(Level);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Write(int level, sbyte* format, sbyte* args)
    {
        string text = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
        if (level >= (int)TraceLogLevel.Error) Log.Error(text);
        else Log.Info(text);
    }
}
