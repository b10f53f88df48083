using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Core;

/// <summary>
/// The short notice over every scene that tells the player what became of the save store: shown in each scene while
/// progress is not being kept, once per run after a damaged file was set aside, never when all is well. It shows
/// for <see cref="ShowSeconds"/> of real time (pausing does not hold it) and then fades away. A write the disk refuses
/// during play brings it up at once (<see cref="SaveNoticeWatch"/>), for as long as saving keeps failing; it goes when
/// a retry succeeds.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShowSeconds = 8f;
    public const float FadeSeconds = 0.8f;

    public UiText? Message;

    [NotCopied] private float shownFor;
    [NotCopied] private bool fadingOut;
    [NotCopied] private string? shownProblem;
    [NotCopied] private readonly List<UiGraphic> graphics = [];

    protected override void Start()
    {
        SceneObject.GetComponentsInChildren(graphics);
        if (Settings.WriteProblem is not null) return;
        StoreStatus status = Settings.Status;
        Shown shown = EngineContext.Active.Get<Shown>();
        bool show = status.Condition == StoreCondition.NotKept || (status.Condition == StoreCondition.SetAside && !shown.SetAside);
        if (!show || Message is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        shown.SetAside |= status.Condition == StoreCondition.SetAside;
        Message.Text = status.Notice;
    }

    protected override void Update()
    {
        if (FollowWriteProblem()) return;
        shownFor += Time.UnscaledDeltaTime;
        if (!fadingOut && shownFor >= ShowSeconds)
        {
            fadingOut = true;
            foreach (UiGraphic graphic in graphics) graphic.CrossFadeAlpha(0f, FadeSeconds, ignoreTimeScale: true);
        }
        if (shownFor >= ShowSeconds + FadeSeconds) SceneObject.SetActive(false);
    }

    /// <summary>Shows the store's write problem while there is one and hides the notice once saving works again; true while it shows.</summary>
    public bool FollowWriteProblem()
    {
        string? problem = Settings.WriteProblem;
        if (ReferenceEquals(problem, shownProblem)) return problem is not null;
        bool cleared = problem is null;
        shownProblem = problem;
        if (cleared)
        {
            SceneObject.SetActive(false);
            return true;
        }
        if (Message is not null) Message.Text = problem!;
        fadingOut = false;
        foreach (UiGraphic graphic in graphics) graphic.CrossFadeAlpha(1f, 0f, ignoreTimeScale: true);
        return true;
    }

    /// <summary>What this run has already shown.</summary>
    private sealed class Shown
    {
        public bool SetAside;
    }
}
