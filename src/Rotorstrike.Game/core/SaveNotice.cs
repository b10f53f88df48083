using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Core;

/// <summary>
/// The short notice over every scene that tells the player what became of the save store: shown in each scene while
/// progress is not being kept, once per run after a damaged file was set aside, never when all is well. It shows
/// for <see cref="ShowSeconds"/> of real time (pausing does not hold it) and then fades away. A write the disk refuses
/// during play brings it up at once, in any scene, for as long as saving keeps failing; it goes when a retry succeeds.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShowSeconds = 8f;
    public const float FadeSeconds = 0.8f;

    public UiText? Message;

    /// <summary>The panel that is shown and hidden; the component itself stays awake to watch the store.</summary>
    public SceneObject? Panel;

    [NotCopied] private float shownFor;
    [NotCopied] private bool timed;
    [NotCopied] private bool fadingOut;
    [NotCopied] private string? shownProblem;
    [NotCopied] private readonly List<UiGraphic> graphics = [];

    protected override void Start()
    {
        SceneObject.GetComponentsInChildren(graphics);
        StoreStatus status = Settings.Status;
        Shown shown = EngineContext.Active.Get<Shown>();
        timed = status.Condition == StoreCondition.NotKept || (status.Condition == StoreCondition.SetAside && !shown.SetAside);
        shown.SetAside |= status.Condition == StoreCondition.SetAside;
        if (timed) Show(status.Notice);
        else Panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (FollowWriteProblem()) return;
        if (!timed) return;
        shownFor += Time.UnscaledDeltaTime;
        if (!fadingOut && shownFor >= ShowSeconds)
        {
            fadingOut = true;
            foreach (UiGraphic graphic in graphics) graphic.CrossFadeAlpha(0f, FadeSeconds, ignoreTimeScale: true);
        }
        if (shownFor < ShowSeconds + FadeSeconds) return;
        timed = false;
        Panel?.SetActive(false);
    }

    /// <summary>Shows the store's write problem while there is one and hides it once saving works again; true while it shows.</summary>
    private bool FollowWriteProblem()
    {
        string? problem = Settings.WriteProblem;
        if (ReferenceEquals(problem, shownProblem)) return problem is not null;
        shownProblem = problem;
        if (problem is not null)
        {
            timed = false;
            Show(problem);
            return true;
        }
        Panel?.SetActive(false);
        return false;
    }

    private void Show(string text)
    {
        if (Message is not null) Message.Text = text;
        fadingOut = false;
        foreach (UiGraphic graphic in graphics) graphic.CrossFadeAlpha(1f, 0f, ignoreTimeScale: true);
        Panel?.SetActive(true);
    }

    /// <summary>What this run has already shown.</summary>
    private sealed class Shown
    {
        public bool SetAside;
    }
}
