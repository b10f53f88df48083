using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Maths;

/// <summary>
/// A function from float to float through a few keys, straight between them or smooth (a cubic through each key
/// with the slope of its neighbours, so the curve has no corners). Before the first key and after the last it holds
/// their values. Immutable, so copies of a component can share one.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] keys;
    private readonly float[] slopes;

    /// <summary>Keys in any order; keys that are not finite are dropped with a log line.</summary>
    public Curve(bool smooth, params CurveKey[] keys)
    {
        this.keys = SortedFiniteKeys(keys);
        Smooth = smooth;
        slopes = smooth ? Slopes(this.keys) : [];
    }

    public bool Smooth { get; }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>A straight line from (<paramref name="time0"/>, <paramref name="value0"/>) to (<paramref name="time1"/>, <paramref name="value1"/>).</summary>
    public static Curve Linear(float time0, float value0, float time1, float value1) =>
        new(false, new CurveKey(time0, value0), new CurveKey(time1, value1));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys, the first key's value for NaN.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (!(time > keys[0].Time)) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        int i = SegmentOf(time);
        CurveKey a = keys[i], b = keys[i + 1];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        if (!Smooth) return a.Value + (b.Value - a.Value) * t;
        float t2 = t * t, t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.Value + (t3 - 2f * t2 + t) * span * slopes[i]
            + (-2f * t3 + 3f * t2) * b.Value + (t3 - t2) * span * slopes[i + 1];
    }

    /// <summary>The key index that starts the segment holding <paramref name="time"/> (binary search).</summary>
    private int SegmentOf(float time)
    {
        int low = 0, high = keys.Length - 1;
        while (high - low > 1)
        {
            int middle = (low + high) / 2;
            if (keys[middle].Time <= time) low = middle;
            else high = middle;
        }
        return low;
    }

    private static CurveKey[] SortedFiniteKeys(CurveKey[] keys)
    {
        var kept = new List<CurveKey>(keys.Length);
        foreach (CurveKey key in keys)
        {
            if (float.IsFinite(key.Time) && float.IsFinite(key.Value)) kept.Add(key);
            else Log.Error($"Curve key {key} is not a finite number pair; dropped.");
        }
        kept.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return kept.ToArray();
    }

    /// <summary>Each inner key takes the slope between its neighbours, each end key the slope of its one segment.</summary>
    private static float[] Slopes(CurveKey[] keys)
    {
        var slopes = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            CurveKey before = keys[Math.Max(i - 1, 0)], after = keys[Math.Min(i + 1, keys.Length - 1)];
            float span = after.Time - before.Time;
            slopes[i] = span > 0f ? (after.Value - before.Value) / span : 0f;
        }
        return slopes;
    }
}
