using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Toolkit;

/// <summary>
/// Moves or scales its object from <see cref="tweenBegin"/> to <see cref="tweenFinish"/> along an <see cref="Ease"/>
/// curve in game time, once, repeated or looping. It starts on start-up, through <see cref="beginTween"/>, or when
/// <see cref="AceEvents.AceTweenCall"/> names its <see cref="ScriptName"/>. After the end the end value is held every
/// frame until the next start, unless <see cref="canDisableScript"/> switches the tweener off.
/// </summary>
public sealed class AceTweener : Component
{
    /// <summary>Rest coordinate used in place of 0 when deriving an anchored slide's begin point.</summary>
    public const float ZeroRestStandIn = 100f;

    public TweenerType selectedType;
    public string ScriptName = "ScriptName";

    /// <summary>Start on start-up; also the running flag, set by every start.</summary>
    public bool PlayTweenOnStart = true;

    public Vector3 tweenBegin;
    public Vector3 tweenFinish;

    /// <summary>Game time of the last start.</summary>
    public float startTime;

    public float timetoFinishTween = 1f;
    public float delayTime;
    public Ease ease = Ease.EaseOutBounce;
    public Transform? thisTransfrom;
    public int enabledCount;
    public bool UseSlidersForPosition = true;
    public float OutX = 1f;
    public float OutY = 1f;
    public bool useScaleAmount = true;
    public float ScaleAmount = 1f;
    public bool loopTween;

    /// <summary>Extra plays after the first.</summary>
    public int tweenRepeatCount;

    /// <summary>Plays still to go.</summary>
    public int tweenRepeat;

    public bool canDisableScript;

    /// <summary>The end callbacks are still due; set by every start.</summary>
    public bool canSendMessageOnComplete;

    /// <summary>Called at the end. Listeners are not copied with the object; wire them on each copy.</summary>
    public readonly List<Action> QuorvelAction = new();

    /// <summary>When set, position tweens move its anchored position instead of the world position.</summary>
    public RectTransform? rect;

    public float ZeroX;
    public float ZeroY;

    /// <summary>Level time of the last start; starts closer together than <see cref="TweenRepeatDelay"/> are ignored.
    /// Never started until the first start.</summary>
    public float lastTime = float.NegativeInfinity;

    public float TweenRepeatDelay = 0.1f;

    /// <summary>Starts or restarts the tween, unless it was started less than <see cref="TweenRepeatDelay"/> ago.</summary>
    public void beginTween()
    {
        if (Time.LevelTime - lastTime < TweenRepeatDelay) return;
        PlayTweenOnStart = true;
        lastTime = Time.LevelTime;
        startTime = Time.GameTime;
        canSendMessageOnComplete = true;
    }

    /// <summary>Starts the tween when the call's name is exactly <see cref="ScriptName"/>.</summary>
    public void PlayTween(object? sender, EventArgs? arguments)
    {
        if (sender is string name && string.Equals(name, ScriptName, StringComparison.Ordinal)) beginTween();
    }

    protected override void OnEnable()
    {
        if (enabledCount == 0) ApplyConfiguration(firstEnable: true);
        tweenRepeat = tweenRepeatCount;
        thisTransfrom = Transform;
        AceEvents.AceTweenCall.Subscribe(PlayTween);
        if (enabledCount != 0)
        {
            StartProcedure();
            enabledCount++;
        }
        else
        {
            enabledCount = 1;
        }
    }

    protected override void OnDisable() => AceEvents.AceTweenCall.Unsubscribe(PlayTween);

    protected override void Start() => StartProcedure();

    protected override void Update()
    {
        if (!PlayTweenOnStart) return;
        if (timetoFinishTween == 0f)
        {
            Transform.Position = tweenFinish;
            return;
        }

        float elapsed = Time.GameTime - startTime - delayTime;
        if (elapsed > timetoFinishTween) Finish();
        else if (elapsed > 0f) Apply(Equations.ChangeVector(elapsed, tweenBegin, tweenFinish - tweenBegin, timetoFinishTween, ease));
    }

    private void StartProcedure()
    {
        if (selectedType == TweenerType.Position && UseSlidersForPosition && rect is null)
        {
            tweenFinish = Transform.Position;
            tweenBegin = new Vector3(tweenFinish.X * OutX, tweenFinish.Y * OutY, tweenFinish.Z);
            Transform.Position = tweenBegin;
        }
        else if (selectedType == TweenerType.Scale && useScaleAmount && enabledCount == 1 && rect is null)
        {
            SetScaleRange();
            if (PlayTweenOnStart) Transform.LocalScale = tweenBegin;
        }
        else if (rect is not null && enabledCount == 1)
        {
            ApplyConfiguration(firstEnable: false);
            if (rect is not null) rect.AnchoredPosition = new Vector2(tweenBegin.X, tweenBegin.Y);
        }

        if (PlayTweenOnStart) beginTween();
    }

    /// <summary>
    /// Position tweens on a widget take its rectangle. Before the first enable, a playing anchored slide ends at the
    /// rest point and begins at <see cref="OutX"/>, <see cref="OutY"/> times it (a rest coordinate of 0 counting as
    /// <see cref="ZeroRestStandIn"/>). Scale tweens run from <see cref="ScaleAmount"/> times the rest scale.
    /// </summary>
    private void ApplyConfiguration(bool firstEnable)
    {
        if (selectedType == TweenerType.Position && rect is null) rect = GetComponent<RectTransform>();
        if (firstEnable && rect is not null && PlayTweenOnStart)
        {
            Vector2 rest = rect.AnchoredPosition;
            tweenFinish = new Vector3(rest.X, rest.Y, 0f);
            ZeroX = rest.X == 0f ? ZeroRestStandIn : rest.X;
            ZeroY = rest.Y == 0f ? ZeroRestStandIn : rest.Y;
            tweenBegin = new Vector3(ZeroX * OutX, ZeroY * OutY, Transform.LocalPosition.Z);
        }
        if (selectedType == TweenerType.Scale)
        {
            SetScaleRange();
            rect = null;
        }
    }

    private void SetScaleRange()
    {
        tweenBegin = Transform.LocalScale * ScaleAmount;
        tweenFinish = Transform.LocalScale;
    }

    private void Finish()
    {
        Apply(tweenFinish);
        if (loopTween)
        {
            beginTween();
        }
        else if (tweenRepeat != 0)
        {
            beginTween();
            tweenRepeat--;
        }

        if (canSendMessageOnComplete && tweenRepeat == 0)
        {
            canSendMessageOnComplete = false;
            for (int i = 0; i < QuorvelAction.Count; i++) QuorvelAction[i]();
        }

        if (canDisableScript && tweenRepeatCount == 0) Enabled = false;
    }

    private void Apply(Vector3 value)
    {
        switch (selectedType)
        {
            case TweenerType.Position when rect is not null:
                rect.AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TweenerType.Position:
                Transform.Position = value;
                break;
            case TweenerType.Scale:
                Transform.LocalScale = value;
                break;
        }
    }
}
