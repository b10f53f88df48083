namespace Rotorstrike.Platform.Audio;

/// <summary>
/// A first-order high-pass at a few hertz on the stereo master: it takes out any offset the sounds add up to while
/// leaving everything audible as it was. A block of pure silence comes out as pure silence and the filter starts
/// afresh after it, so a muted or quiet game is exactly silent rather than ringing on at a level no one hears.
/// </summary>
internal sealed class DcBlocker
{
    public const float CutoffHz = 5f;

    private static readonly float Pole = MathF.Exp(-2f * MathF.PI * CutoffHz / AudioMixer.SampleRate);
    private float lastInLeft, lastInRight, lastOutLeft, lastOutRight;

    public void Process(Span<float> stereo)
    {
        if (!stereo.ContainsAnyExcept(0f))
        {
            Reset();
            return;
        }
        float inLeft = lastInLeft, inRight = lastInRight, outLeft = lastOutLeft, outRight = lastOutRight;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float left = stereo[i], right = stereo[i + 1];
            outLeft = left - inLeft + Pole * outLeft;
            outRight = right - inRight + Pole * outRight;
            inLeft = left;
            inRight = right;
            stereo[i] = outLeft;
            stereo[i + 1] = outRight;
        }
        (lastInLeft, lastInRight, lastOutLeft, lastOutRight) = (inLeft, inRight, outLeft, outRight);
    }

    public void Reset() => (lastInLeft, lastInRight, lastOutLeft, lastOutRight) = (0f, 0f, 0f, 0f);
}
