namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// GPU copies of generated data, keyed by the data object: uploaded on first use, refreshed when the data's version
/// changes, freed when left unused for a while or when the cache is disposed.
/// </summary>
internal abstract class GpuResourceCache<TSource, TGpu> : IDisposable where TSource : class
{
    private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> stale = [];

    protected TGpu GetUploaded(TSource source, long frame)
    {
        if (!entries.TryGetValue(source, out Entry? entry))
        {
            entry = new Entry { Gpu = Upload(source), Version = VersionOf(source) };
            entries.Add(source, entry);
        }
        else if (entry.Version != VersionOf(source))
        {
            entry.Gpu = Refresh(source, entry.Gpu);
            entry.Version = VersionOf(source);
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>Frees every copy not used since <paramref name="oldestFrameKept"/>.</summary>
    public void FreeUnusedSince(long oldestFrameKept)
    {
        foreach (KeyValuePair<TSource, Entry> pair in entries)
        {
            if (pair.Value.LastUsed < oldestFrameKept) stale.Add(pair.Key);
        }
        foreach (TSource source in stale)
        {
            Free(entries[source].Gpu);
            entries.Remove(source);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values) Free(entry.Gpu);
        entries.Clear();
    }

    protected abstract int VersionOf(TSource source);

    protected abstract TGpu Upload(TSource source);

    /// <summary>Brings an existing copy up to date with changed data; returns the copy to keep.</summary>
    protected abstract TGpu Refresh(TSource source, TGpu current);

    protected abstract void Free(TGpu gpu);

    private sealed class Entry
    {
        public required TGpu Gpu;
        public int Version;
        public long LastUsed;
    }
}
