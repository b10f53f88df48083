namespace Rotorstrike.Game.Core;

public static class ExtensionMethods
{
    /// <summary>
    /// Maps <paramref name="value"/> linearly from [from1, to1] onto [from2, to2] without clamping; a reversed target
    /// range inverts the mapping. Every step is rounded to single precision, in this order.
    /// </summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2)
    {
        float offset = (float)(value - from1);
        float share = (float)(offset / (float)(to1 - from1));
        float scaled = (float)(share * (float)(to2 - from2));
        return (float)(scaled + from2);
    }
}
