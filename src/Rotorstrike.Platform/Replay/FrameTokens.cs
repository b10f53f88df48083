namespace Rotorstrike.Platform.Replay;

/// <summary>
/// The first byte of each recorded frame: which parts changed since the frame before (their new values follow, in
/// this order), or <see cref="Repeat"/> and a count of frames exactly like the last one.
/// </summary>
internal static class FrameTokens
{
    public const byte Keys = 1;
    public const byte Taps = 2;
    public const byte Switches = 4;
    public const byte Analog = 8;
    public const byte Screen = 16;

    /// <summary>The mouse moved from one whole pixel to another: two zigzag varints of the steps follow the analog values.</summary>
    public const byte MouseSteps = 32;

    public const byte Repeat = 0x80;
    public const byte AllParts = Keys | Taps | Switches | Analog | Screen | MouseSteps;
}
