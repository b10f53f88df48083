using System.Collections.Concurrent;

namespace Rotorstrike.Platform.Advertising;

/// <summary>
/// Where a provider reports its callbacks, from any thread. They wait here until the engine delivers them on the main
/// thread between two frames.
/// </summary>
public sealed class AdCallbackSink
{
    private readonly ConcurrentQueue<AdCallback> pending = new();

    internal AdCallbackSink()
    {
    }

    public void Post(AdCallback callback) => pending.Enqueue(callback);

    public void Post(AdCallbackKind kind) => pending.Enqueue(new AdCallback(kind));

    internal bool TryTake(out AdCallback callback) => pending.TryDequeue(out callback);

    internal void Clear() => pending.Clear();
}
