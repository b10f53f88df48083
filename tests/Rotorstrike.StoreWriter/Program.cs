using Rotorstrike.Platform.Storage;

// Usage: Rotorstrike.StoreWriter <store file> <key>
// Adds one coin at a time through the real store and prints each balance once its add has been committed.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Rotorstrike.StoreWriter <store file> <key>");
    return 2;
}
ISettingsStore store = SqliteSettingsStore.Open(args[0], out StoreStatus status);
if (status.Condition != StoreCondition.Kept || store is not SqliteSettingsStore)
{
    Console.Error.WriteLine($"the store did not open cleanly: {status.Notice}");
    return 1;
}
Console.Out.Flush();
while (true)
{
    int balance = store.AddInt(args[1], 1);
    Console.Out.WriteLine(balance);
}
