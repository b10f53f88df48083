namespace Rotorstrike.Platform.Core;

/// <summary>The one seeded random source of the game, so a run with the same seed and input repeats exactly.</summary>
public static class GameRandom
{
    public static int Seed => EngineContext.Active.Seed;

    public static void Reseed(int seed) => EngineContext.Active.Reseed(seed);

    /// <summary>How many values the running engine has drawn: part of a run's digest.</summary>
    public static long Draws => EngineContext.Active.RandomDraws;

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public static float Value
    {
        get
        {
            EngineContext context = EngineContext.Active;
            context.RandomDraws++;
            return (float)context.Random.NextDouble();
        }
    }

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        EngineContext context = EngineContext.Active;
        context.RandomDraws++;
        return context.Random.Next(min, max);
    }
}
