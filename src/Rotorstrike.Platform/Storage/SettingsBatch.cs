namespace Rotorstrike.Platform.Storage;

/// <summary>
/// The writes made while it is open are committed together when it is disposed: <c>using (Settings.Batch()) { ... }</c>.
/// A value type, so opening one allocates nothing.
/// </summary>
public readonly struct SettingsBatch : IDisposable
{
    private readonly ISettingsStore? store;

    public SettingsBatch(ISettingsStore store)
    {
        this.store = store;
        store.BeginBatch();
    }

    public void Dispose() => store?.EndBatch();
}
