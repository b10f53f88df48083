/*
 * Plays AceTweener components in small scenes and checks repeats, calls by name, the slide of a
 * widget and the hit counter. Each test builds one host, directly or through the Tweener helper,
 * and moves time on with Step or StepSeconds, or with RunFrame where the exact frame time matters.
 * A tweener sets startTime anew for each play, so the tests read a changed value as a new play.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using Rotorstrike.Tests.Game;

namespace Rotorstrike.Tests.Toolkit;

public sealed class AceTweenerTests : IDisposable
{
    private GameSceneHost host = null!;

    public void Dispose() => host?.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void Repeats_play_again_and_the_end_callback_runs_once_as_the_last_play_begins(int repeats, int plays)
    {
        var starts = new List<float>();
        var callbacks = new List<float>();
        AceTweener tweener = Tweener(new AceTweener
        {
            UseSlidersForPosition = false,
            tweenFinish = new Vector3(10f, 0f, 0f),
            timetoFinishTween = 0.5f,
            ease = Ease.Linear,
            tweenRepeatCount = repeats,
        });
        // Records the startTime in force when the callback runs, which tells which play it belongs
        // to.
        tweener.QuorvelAction.Add(() => callbacks.Add(tweener.startTime));

        // The frames must outlast the longest case, three plays of 0.5 seconds.
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            if (starts.Count == 0 || starts[^1] != tweener.startTime) starts.Add(tweener.startTime);
        }

        // The repeat count comes on top of the first play: 2 repeats make 3 plays.
        Assert.Equal(plays, starts.Count);
        // One entry, equal to the last start: the callback ran once, during the last play and not
        // after it.
        Assert.Equal([starts[^1]], callbacks);
        Assert.Equal(new Vector3(10f, 0f, 0f), tweener.Transform.Position);
    }

    [Fact]
    public void Calls_by_name_start_it_only_for_its_exact_name_and_not_twice_within_the_repeat_delay()
    {
        AceTweener tweener = Tweener(new AceTweener { PlayTweenOnStart = false, ScriptName = "GunTween" });
        host.Step();

        AceEvents.AceTweenCall.Raise("GunTweenCall");
        // A call by name turns this flag on, so here it shows whether the call was accepted. The
        // longer name must not match.
        Assert.False(tweener.PlayTweenOnStart);

        AceEvents.AceTweenCall.Raise("GunTween");
        float first = tweener.startTime;
        Assert.True(tweener.PlayTweenOnStart);
        // Only 0.05 seconds after the first call, so the second is ignored and startTime stays.
        host.Host.Engine.RunFrame(0.05f);
        AceEvents.AceTweenCall.Raise("GunTween");
        Assert.Equal(first, tweener.startTime);

        // Now 0.11 seconds have passed since the accepted call, and the next one counts. The
        // repeat delay therefore lies between 0.05 and 0.11 seconds.
        host.Host.Engine.RunFrame(0.06f);
        AceEvents.AceTweenCall.Raise("GunTween");
        Assert.Equal(Time.GameTime, tweener.startTime);
        Assert.NotEqual(first, tweener.startTime);
    }

    [Fact]
    public void A_zero_length_tween_jumps_to_its_finish_in_the_first_frame()
    {
        AceTweener tweener = Tweener(new AceTweener
        {
            UseSlidersForPosition = false,
            tweenBegin = new Vector3(-5f, 0f, 0f),
            tweenFinish = new Vector3(3f, 4f, 5f),
            timetoFinishTween = 0f,
        });

        host.Step();

        // Dividing elapsed time by a length of zero would give NaN or infinity; an exact finish
        // shows that no such value reached the position.
        Assert.Equal(new Vector3(3f, 4f, 5f), tweener.Transform.Position);
    }

    [Fact]
    public void A_widget_at_rest_slides_in_from_its_out_factors_with_a_zero_coordinate_read_as_100()
    {
        RectTransform rect = null!;
        host = GameSceneHost.Single("Tweens", scene =>
        {
            SceneObject widget = scene.CreateObject("Banner");
            rect = widget.Add(new RectTransform { AnchoredPosition = new Vector2(0f, 120f) });
            widget.Add(new AceTweener { OutX = 2f, OutY = 2f, ease = Ease.Linear });
        });

        host.Step();
        // The start is the rest position times the out factors: y is 120 * 2 = 240. For x, 0 * 2
        // would give no slide, so 0 is read as 100 and gives 200.
        Assert.Equal(new Vector2(200f, 240f), rect.AnchoredPosition);
        // The tween length is left at its default, which these 1.1 seconds must cover.
        host.StepSeconds(1.1f);
        Assert.Equal(new Vector2(0f, 120f), rect.AnchoredPosition);
    }

    [Fact]
    public void The_hit_counter_counts_a_burst_and_clears_after_the_last_hit()
    {
        UiText text = null!;
        host = GameSceneHost.Single("Tweens", scene =>
        {
            SceneObject counter = scene.CreateObject("HitCounter");
            text = counter.AddComponent<UiText>();
            counter.Add(new AceTweener { PlayTweenOnStart = false, selectedType = TweenerType.Scale });
            counter.Add(new CoinsUiPunch { ui = text });
        });
        host.Step();
        Assert.Equal("  ", text.Text);

        for (int hit = 0; hit < 3; hit++)
        {
            // Each hit has to restart the wait for clearing. The last check of "Hit + 3" comes 2.1
            // seconds after the first hit, later than a wait counted from that hit would allow.
            AceEvents.AceActionCall.Raise("HitCount");
            host.StepSeconds(0.4f);
        }
        Assert.Equal("Hit + 3", text.Text);
        host.StepSeconds(0.9f);
        Assert.Equal("Hit + 3", text.Text);
        // This brings the time since the last hit from 0.4 + 0.9 = 1.3 to 1.6 seconds, and the
        // text is cleared in between.
        host.StepSeconds(0.3f);
        Assert.Equal("", text.Text);
    }

    private AceTweener Tweener(AceTweener tweener)
    {
        // Callers set the fields before the component joins the scene, so its start code already
        // sees them.
        host = GameSceneHost.Single("Tweens", scene => scene.CreateObject("Tweened").Add(tweener));
        return tweener;
    }
}
