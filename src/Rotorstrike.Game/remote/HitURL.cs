using System.Collections;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Net;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Remote;

/// <summary>
/// Tells the publisher's click counter once per installation that the game was started. The mark is stored before
/// the answer comes, so a failed first request is never repeated.
/// </summary>
public sealed class HitURL : Component
{
    public const string CounterPath = "/counterapp/api/api/clickcount/tolvin15";

    /// <summary>The counter's answer is only logged; more than this is not read.</summary>
    public const int AnswerMaxBytes = 4 * 1024;

    protected override void Start()
    {
        if (Settings.HasKey(StoredKeys.UniqueUser)) return;
        WebRequest request = PublisherServer.GetText(CounterPath, AnswerMaxBytes);
        StartRoutine(WaitForRequest(request));
        Settings.SetInt(StoredKeys.UniqueUser, 1);
    }

    private static IEnumerator WaitForRequest(WebRequest www)
    {
        yield return www;
        if (www.Error == PublisherServer.NoServer) Log.Info("WWW Error: " + www.Error);
        else if (www.Error is not null) Log.Error("WWW Error: " + www.Error);
        else Log.Info("WWW Ok!: " + PublisherServer.ForLog(www.Text));
    }
}
