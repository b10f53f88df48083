using Rotorstrike.Tests.Support;

// Tests run one at a time: the game's event hub and singletons are class-wide by design, and the window tests share
// the virtual screen. Each test starts with no engine running and the game's class-wide state put back afterwards.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: FreshState]
