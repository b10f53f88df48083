/*
 * Runs the checks inherited from SettingsStoreContract against the in-memory store.
 */
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Tests.Storage;

public sealed class MemorySettingsStoreTests : SettingsStoreContract
{
    protected override ISettingsStore Store { get; } = new MemorySettingsStore();
}
