using Rotorstrike.Game;
using Rotorstrike.Game.Remote;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Net;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.PromoServer;
using Rotorstrike.Tests.Game.Menus;

namespace Rotorstrike.Tests.Game.Remote;

/// <summary>
/// A loopback server in the test process and a scene holding a <see cref="ReadXML"/> with its pop-up and picture
/// widgets, on a short request time-out. The shared promotion values start empty and are emptied again afterwards.
/// </summary>
internal sealed class PromotionFixture : IDisposable
{
    private readonly TimeSpan previousTimeout = WebRequest.Timeout;
    private readonly IDeviceServices previousDevice = Device.Services;
    private GameSceneHost? host;

    public PromotionFixture()
    {
        ReadXML.ResetShared();
        WebRequest.Timeout = TimeSpan.FromSeconds(0.6);
        Device.Services = Opened;
    }

    public LoopbackServer Server { get; } = new();

    public RecordingDevice Opened { get; } = new();

    public List<string> Errors => Host.Errors;

    public ReadXML Reader { get; private set; } = null!;

    public SceneObject PopUp { get; private set; } = null!;

    public UiImage Picture { get; private set; } = null!;

    public GameSceneHost Host => host!;

    /// <summary>Builds the scene and, when asked, lets it run until every download has settled (or a few seconds passed).</summary>
    public void Run(string? promoServer = "", bool settle = true)
    {
        host = GameSceneHost.Single("Menu", scene =>
        {
            SceneObject canvas = scene.CreateObject("Canvas");
            canvas.Add(new Canvas());
            PopUp = SceneObject.Create("CrossPopUp", canvas);
            PopUp.Add(RectTransform.Stretch());
            Picture = SceneObject.Create("CrossPicture", PopUp).Add(new UiImage());
            Picture.SceneObject.Add(RectTransform.At(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(640f, 480f)));
            PopUp.SetActive(false);
            Reader = canvas.AddComponent<ReadXML>();
            Reader.CrossPopUp = PopUp;
            Reader.crossImageSprite = Picture;
        });
        GameOptions.Current.PromoServer = promoServer == "" ? Server.BaseAddress : promoServer;
        Host.Step(2);
        if (!settle) return;
        Settle(() => !Reader.IsDownloading);
        Host.Step(2);
    }

    /// <summary>Steps frames, letting real time pass between them, until <paramref name="done"/> holds; false if it never did.</summary>
    public bool Settle(Func<bool> done, double seconds = 4)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    public void ServeSamples() => SampleContent.ServeAll(Server);

    public void ServeMainDocument(string xml) => Server.Serve(SampleContent.MainDocumentPath, "application/xml", xml);

    public void Dispose()
    {
        host?.Dispose();
        Server.Dispose();
        WebRequest.Timeout = previousTimeout;
        Device.Services = previousDevice;
        ReadXML.ResetShared();
    }
}
