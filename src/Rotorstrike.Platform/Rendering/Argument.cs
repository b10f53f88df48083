using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>Brings generator arguments into range, logging whatever had to be changed.</summary>
internal static class Argument
{
    public static int Clamp(int value, int min, int max, string what)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value) Log.Error($"{what} {value} is outside {min}..{max}; using {clamped}.");
        return clamped;
    }

    /// <summary>A size or distance: finite and not below <paramref name="min"/>.</summary>
    public static float AtLeast(float value, float min, string what)
    {
        if (float.IsFinite(value) && value >= min) return value;
        Log.Error($"{what} {value} must be a finite number of at least {min}; using {min}.");
        return min;
    }
}
