using static Rotorstrike.Game.Content.Sounds.Synth;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// Guns, missiles, explosions and bullet sounds. Guns and explosions come in <see cref="Takes"/> takes, each a little
/// different in pitch, weight and grain, so a fight does not repeat one recording.
/// </summary>
internal static class WeaponSounds
{
    public const int Takes = 3;

    private const float RoundsPerSecond = 15f;
    private const int RoundsPerLoop = 12;

    /// <summary>How each take is tuned against the first: its pitch, and the length of its tail.</summary>
    private static readonly float[] TakeTone = [1f, 0.92f, 1.08f];
    private static readonly float[] TakeTail = [1f, 1.2f, 0.85f];

    public static float[] GunShot()
    {
        var buffer = new float[Samples(0.35f)];
        uint seed = 0xbadc0deu;
        AddShot(buffer, 0, 1f, 1f, tail: 0.09f, ref seed, wrap: false);
        Saturate(buffer, 1.6f);
        return Normalize(buffer, 0.9f);
    }

    /// <summary>A seamless loop of rapid shots with slightly uneven strength and pitch.</summary>
    public static float[] GunLoop(int take)
    {
        int period = Samples(1f / RoundsPerSecond);
        var buffer = new float[period * RoundsPerLoop];
        uint seed = 0x5eed1u + (uint)take * 7919u;
        for (int i = 0; i < RoundsPerLoop; i++)
        {
            float strength = 0.85f + 0.15f * (Noise(ref seed) * 0.5f + 0.5f);
            float tone = TakeTone[take] * (1f + 0.03f * Noise(ref seed));
            AddShot(buffer, i * period, strength, tone, tail: 0.035f * TakeTail[take], ref seed, wrap: true);
        }
        Saturate(buffer, 1.4f);
        return Normalize(buffer, 0.85f);
    }

    /// <summary>Ignition thump, then a rocket hiss that brightens and fades as it flies off.</summary>
    public static float[] MissileLaunch()
    {
        var buffer = new float[Samples(1.4f)];
        uint seed = 0x0dd5eedu;
        AddTone(buffer, 0, 0.3f, Wave.Sine, 95f, 40f, 0.5f, 0.003f, 0.07f);
        AddNoise(buffer, 0, 0.12f, ref seed, 2500f, 600f, 0.7f, 0.001f, 0.03f);
        AddNoise(buffer, Samples(0.02f), 1.38f, ref seed, 400f, 3500f, 1.1f, 0.06f, 0.45f, highPassHz: 150f);
        AddTone(buffer, Samples(0.02f), 1.2f, Wave.Triangle, 180f, 520f, 0.08f, 0.1f, 0.4f);
        Saturate(buffer, 1.3f);
        return Normalize(buffer, 0.9f);
    }

    /// <summary>
    /// A deep boom under a noise roar that darkens as it dies away, then debris: bright crackles thinning out and a
    /// few dull thuds as pieces come down.
    /// </summary>
    public static float[] Explosion(int take)
    {
        var buffer = new float[Samples(2.4f)];
        uint seed = 0xb00au + (uint)take * 104729u;
        float tone = TakeTone[take], tail = TakeTail[take];
        AddTone(buffer, 0, 1.2f, Wave.Sine, 70f * tone, 28f * tone, 0.7f, 0.004f, 0.3f * tail);
        AddTone(buffer, 0, 0.4f, Wave.Triangle, 160f * tone, 60f * tone, 0.35f, 0.002f, 0.09f);
        AddNoise(buffer, 0, 0.08f, ref seed, 6000f, 2500f, 0.8f, 0.0005f, 0.02f, highPassHz: 600f);
        AddNoise(buffer, 0, 2.3f, ref seed, 3000f * tone, 250f * tone, 2.8f, 0.004f, 0.45f * tail, highPassHz: 150f);
        AddNoise(buffer, 0, 2.2f, ref seed, 900f, 90f, 0.6f, 0.01f, 0.6f * tail);
        for (int i = 0; i < 40 + 8 * take; i++)
        {
            // Crackles crowd the first half second and thin out after.
            float u = Noise(ref seed) * 0.5f + 0.5f;
            float at = 0.06f + 1.7f * u * u;
            float strength = (0.25f + 0.25f * (Noise(ref seed) * 0.5f + 0.5f)) * (1f - at / 2.2f);
            AddNoise(buffer, Samples(at), 0.03f, ref seed, 7000f, 2200f, strength, 0.0003f, 0.006f, highPassHz: 1200f);
        }
        for (int i = 0; i < 5; i++)
        {
            float at = 0.7f + 1.2f * (Noise(ref seed) * 0.5f + 0.5f);
            AddNoise(buffer, Samples(at), 0.12f, ref seed, 1200f, 400f, 0.35f, 0.002f, 0.03f, highPassHz: 180f);
        }
        Saturate(buffer, 1.6f);
        return Normalize(buffer, 0.95f);
    }

    /// <summary>An enemy cannon round, heavier and darker than the helicopter's gun: crack, body, low punch.</summary>
    public static float[] EnemyGunShot(int take)
    {
        var buffer = new float[Samples(0.5f)];
        uint seed = 0xe5e5u + (uint)take * 15485863u;
        float tone = TakeTone[take], tail = TakeTail[take];
        AddNoise(buffer, 0, 0.03f, ref seed, 5000f * tone, 2000f * tone, 0.8f, 0.0005f, 0.008f, highPassHz: 700f);
        AddNoise(buffer, 0, 0.35f, ref seed, 1800f * tone, 250f * tone, 1.2f, 0.001f, 0.07f * tail, highPassHz: 120f);
        AddTone(buffer, 0, 0.12f, Wave.Triangle, 220f * tone, 90f * tone, 0.45f, 0.001f, 0.035f * tail);
        AddTone(buffer, 0, 0.15f, Wave.Sine, 95f * tone, 45f * tone, 0.35f, 0.001f, 0.05f);
        Saturate(buffer, 1.5f);
        return Normalize(buffer, 0.9f);
    }

    /// <summary>
    /// A rocket in flight, looping: a rushing band of noise with a slow flutter and a motor hum. The noise is filtered
    /// round the loop and the flutter and hum make whole cycles in it, so it repeats without a seam.
    /// </summary>
    public static float[] MissileWhoosh()
    {
        const float seconds = 1.5f;
        var buffer = new float[Samples(seconds)];
        uint seed = 0x3005u;
        var rush = new float[buffer.Length];
        var low = new float[buffer.Length];
        for (int i = 0; i < rush.Length; i++) low[i] = rush[i] = Noise(ref seed);
        LowPassLoop(rush, 2600f);
        LowPassLoop(low, 350f);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / (double)Rate;
            float flutter = 0.75f + 0.25f * Sine(t * 4.0);
            buffer[i] = (rush[i] - low[i]) * 1.6f * flutter + Sine(t * 160.0) * 0.08f + Sine(t * 320.0) * 0.05f;
        }
        return Normalize(buffer, 0.8f);
    }

    /// <summary>A bullet striking: a sharp tick, a short metallic ring and a dull knock.</summary>
    public static float[] BulletImpact()
    {
        var buffer = new float[Samples(0.18f)];
        uint seed = 0x1337u;
        AddNoise(buffer, 0, 0.02f, ref seed, 8000f, 3000f, 0.7f, 0.0003f, 0.004f, highPassHz: 1500f);
        AddTone(buffer, 0, 0.12f, Wave.Sine, 1900f, 1700f, 0.25f, 0.0005f, 0.03f);
        AddTone(buffer, 0, 0.08f, Wave.Triangle, 260f, 140f, 0.4f, 0.001f, 0.02f);
        AddNoise(buffer, 0, 0.1f, ref seed, 1500f, 400f, 0.5f, 0.001f, 0.02f, highPassHz: 200f);
        return Normalize(buffer, 0.85f);
    }

    /// <summary>A round passing close by: a short rising and falling zip.</summary>
    public static float[] BulletWhiz()
    {
        var buffer = new float[Samples(0.3f)];
        uint seed = 0x7a7au;
        AddNoise(buffer, 0, 0.3f, ref seed, 5000f, 1200f, 0.9f, 0.09f, 0.06f, highPassHz: 700f);
        AddTone(buffer, 0, 0.28f, Wave.Sine, 1100f, 650f, 0.12f, 0.09f, 0.06f);
        return Normalize(buffer, 0.8f);
    }

    /// <summary>One round: a bright crack, a noisy body and a low punch, all tuned by <paramref name="tone"/>.</summary>
    private static void AddShot(float[] buffer, int start, float strength, float tone, float tail, ref uint seed, bool wrap)
    {
        AddNoise(buffer, start, 0.02f, ref seed, 7000f * tone, 3000f * tone, 0.7f * strength, 0.0005f, 0.006f, highPassHz: 900f, wrap: wrap);
        AddNoise(buffer, start, tail * 3f, ref seed, 2200f * tone, 450f * tone, 1f * strength, 0.001f, tail, highPassHz: 160f, wrap: wrap);
        AddTone(buffer, start, 0.05f, Wave.Triangle, 420f * tone, 260f * tone, 0.25f * strength, 0.0008f, 0.012f, wrap: wrap);
        AddTone(buffer, start, 0.06f, Wave.Sine, 150f * tone, 60f * tone, 0.4f * strength, 0.001f, 0.02f, wrap: wrap);
    }
}
