using static Rotorstrike.Game.Content.Sounds.Synth;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>Machine gun, missile launch and explosion.</summary>
internal static class WeaponSounds
{
    private const float RoundsPerSecond = 15f;
    private const int RoundsPerLoop = 12;

    public static float[] GunShot()
    {
        var buffer = new float[Samples(0.35f)];
        uint seed = 0xbadc0deu;
        AddShot(buffer, 0, 1f, tail: 0.09f, ref seed, wrap: false);
        Saturate(buffer, 1.6f);
        return Normalize(buffer, 0.9f);
    }

    /// <summary>A seamless loop of rapid shots with slightly uneven strength.</summary>
    public static float[] GunLoop()
    {
        int period = Samples(1f / RoundsPerSecond);
        var buffer = new float[period * RoundsPerLoop];
        uint seed = 0x5eed1u;
        for (int i = 0; i < RoundsPerLoop; i++)
        {
            float strength = 0.85f + 0.15f * (Noise(ref seed) * 0.5f + 0.5f);
            AddShot(buffer, i * period, strength, tail: 0.035f, ref seed, wrap: true);
        }
        Saturate(buffer, 1.4f);
        return Normalize(buffer, 0.85f);
    }

    /// <summary>Ignition thump, then a rocket hiss that brightens and fades as it flies off.</summary>
    public static float[] MissileLaunch()
    {
        var buffer = new float[Samples(1.4f)];
        uint seed = 0x0dd5eedu;
        AddTone(buffer, 0, 0.3f, Wave.Sine, 95f, 40f, 0.8f, 0.003f, 0.07f);
        AddNoise(buffer, 0, 0.12f, ref seed, 2500f, 600f, 0.7f, 0.001f, 0.03f);
        AddNoise(buffer, Samples(0.02f), 1.38f, ref seed, 400f, 3500f, 0.9f, 0.06f, 0.45f, highPassHz: 150f);
        AddTone(buffer, Samples(0.02f), 1.2f, Wave.Triangle, 180f, 520f, 0.08f, 0.1f, 0.4f);
        Saturate(buffer, 1.3f);
        return Normalize(buffer, 0.9f);
    }

    /// <summary>A deep boom whose roar darkens as it dies away, with a few crackles on top.</summary>
    public static float[] Explosion()
    {
        var buffer = new float[Samples(2.2f)];
        uint seed = 0xb00au;
        AddTone(buffer, 0, 1.2f, Wave.Sine, 70f, 28f, 1f, 0.004f, 0.3f);
        AddNoise(buffer, 0, 2.2f, ref seed, 3500f, 120f, 1.4f, 0.003f, 0.5f);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.05f + 0.9f * (Noise(ref seed) * 0.5f + 0.5f);
            AddNoise(buffer, Samples(at), 0.05f, ref seed, 6000f, 2000f, 0.3f, 0.0005f, 0.008f, highPassHz: 800f);
        }
        Saturate(buffer, 1.8f);
        return Normalize(buffer, 0.95f);
    }

    /// <summary>One round: a bright crack, a noisy body and a low punch.</summary>
    private static void AddShot(float[] buffer, int start, float strength, float tail, ref uint seed, bool wrap)
    {
        AddNoise(buffer, start, 0.02f, ref seed, 7000f, 3000f, 0.7f * strength, 0.0005f, 0.006f, highPassHz: 900f, wrap: wrap);
        AddNoise(buffer, start, tail * 3f, ref seed, 1400f, 300f, 0.8f * strength, 0.001f, tail, wrap: wrap);
        AddTone(buffer, start, 0.06f, Wave.Sine, 140f, 55f, 0.6f * strength, 0.001f, 0.02f, wrap: wrap);
    }
}
