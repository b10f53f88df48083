using static Rotorstrike.Game.Content.Sounds.Synth;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// The helicopter's engine loop: the main rotor's blade thump over a turbine whine and a low airflow rumble. Every
/// tone makes a whole number of cycles in the loop and the rumble is filtered round the loop, so it repeats
/// without a seam; gameplay bends its pitch with the throttle.
/// </summary>
internal static class EngineSound
{
    private const float LoopSeconds = 2f;
    private const int BladePassesPerSecond = 12;
    private const float WhineHz = 1150f;

    public static float[] HelicopterEngine()
    {
        var buffer = new float[Samples(LoopSeconds)];
        uint seed = 0x4e11u;
        AddRumble(buffer, ref seed);
        AddWhine(buffer);
        AddBladeThumps(buffer, ref seed);
        return Normalize(buffer, 0.85f);
    }

    private static void AddRumble(float[] buffer, ref uint seed)
    {
        var rumble = new float[buffer.Length];
        for (int i = 0; i < rumble.Length; i++) rumble[i] = Noise(ref seed);
        LowPassLoop(rumble, 180f);
        LowPassLoop(rumble, 180f);
        for (int i = 0; i < buffer.Length; i++) buffer[i] += rumble[i] * 0.6f;
    }

    /// <summary>Turbine tones, breathing slightly with each blade pass.</summary>
    private static void AddWhine(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            double seconds = i / (double)Rate;
            float breathe = 0.8f + 0.2f * Sine(seconds * BladePassesPerSecond);
            float tone = Sine(seconds * WhineHz) * 0.07f + Sine(seconds * WhineHz * 2) * 0.025f + Sine(seconds * 3400) * 0.012f;
            buffer[i] += tone * breathe;
        }
    }

    private static void AddBladeThumps(float[] buffer, ref uint seed)
    {
        int passes = (int)(LoopSeconds * BladePassesPerSecond);
        int period = buffer.Length / passes;
        for (int i = 0; i < passes; i++)
        {
            float strength = 0.9f + 0.1f * Noise(ref seed);
            int start = i * period;
            AddNoise(buffer, start, 0.09f, ref seed, 700f, 160f, 1.1f * strength, 0.006f, 0.028f, wrap: true);
            AddTone(buffer, start, 0.08f, Wave.Sine, 78f, 52f, 0.35f * strength, 0.005f, 0.03f, wrap: true);
            // The blade slap, in the range small speakers carry.
            AddNoise(buffer, start, 0.06f, ref seed, 1400f, 350f, 1.3f * strength, 0.003f, 0.016f, highPassHz: 200f, wrap: true);
        }
    }
}
