/*
 * Checks that the game reports a new user to the promotion server just once. The scene holds only
 * the counter component, and a loopback server records the requests while the test picks the
 * answers out of the log. The stored mark is what links one start to the next: once it is set,
 * loading the scene again sends nothing.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Remote;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using Rotorstrike.PromoServer;

namespace Rotorstrike.Tests.Game.Remote;

/// <summary>Each load of the scene is one start of the game on the same save store.</summary>
public sealed class HitURLTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly GameSceneHost host;
    private readonly List<string> answers = [];

    public HitURLTests()
    {
        SampleContent.ServeAll(server);
        host = new GameSceneHost(new SceneRegistry().Register("Splash", scene => scene.CreateObject("Counter").AddComponent<HitURL>()));
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        host.Dispose();
        server.Dispose();
    }

    [Fact]
    public void The_first_start_counts_once_stored_before_the_answer_and_later_starts_send_nothing()
    {
        GameOptions.Current.PromoServer = server.BaseAddress;
        host.Load("Splash");
        host.Step();
        // The mark is there after a single frame, while no answer has arrived, so a lost answer
        // cannot lead to a second count.
        Assert.Equal(1, Settings.GetInt(StoredKeys.UniqueUser));
        Assert.Empty(answers);
        WaitForAnswer();
        Assert.Equal([SampleContent.CounterPath], server.Requests);
        Assert.Equal(["WWW Ok!: counted"], answers);

        host.Load("Splash");
        // Gives an unwanted second request time to show up before the counts are checked.
        host.Step(30);
        Assert.Single(server.Requests);
        Assert.Single(answers);
    }

    [Fact]
    public void A_start_without_network_stores_the_mark_all_the_same()
    {
        // The server is disposed as soon as its address has been read, so the address is well
        // formed but nobody listens there.
        using (var closed = new LoopbackServer()) GameOptions.Current.PromoServer = closed.BaseAddress;
        host.Load("Splash");
        WaitForAnswer();
        Assert.Equal(1, Settings.GetInt(StoredKeys.UniqueUser));
        Assert.StartsWith("WWW Error: ", answers.Single(), StringComparison.Ordinal);

        // Clearing the store makes the next load a first start again, this time with no server
        // address at all.
        Settings.DeleteAll();
        GameOptions.Current.PromoServer = null;
        host.Load("Splash");
        host.Step(2);
        Assert.True(Settings.HasKey(StoredKeys.UniqueUser));
        Assert.Empty(server.Requests);
    }

    private void WaitForAnswer()
    {
        // Waits in real time because the answer comes over a socket. On a timeout it just returns,
        // and the caller's assertions fail. It returns at once if an answer is already recorded.
        DateTime deadline = DateTime.UtcNow.AddSeconds(4);
        while (answers.Count == 0 && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(2);
        }
    }

    private void Record(LogLevel level, string text)
    {
        // Other log lines are dropped, so the list holds only the outcomes of requests.
        if (text.StartsWith("WWW ", StringComparison.Ordinal)) answers.Add(text);
    }
}
