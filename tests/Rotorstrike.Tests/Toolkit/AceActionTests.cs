/*
 * Checks when an AceAction fires and what it does to its target, in small scenes built for each
 * test. The tests set actions off by moving bodies, switching objects on or raising AceActionCall.
 * Score actions are watched from outside: recordScore listens to AceEvents.AddScore and appends to
 * scores, so that list shows both the amounts and their order. Dispose takes the handler off the
 * static event and ends the host.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Game;
using Rotorstrike.Tests.Game.Hud;

namespace Rotorstrike.Tests.Toolkit;

public sealed class AceActionTests : IDisposable
{
    private readonly List<object?> scores = [];
    /// <summary>
    /// Kept in a field because Unsubscribe needs the same delegate that was subscribed.
    /// </summary>
    private readonly AceEventHandler recordScore;
    private GameSceneHost? host;

    public AceActionTests()
    {
        // The amount arrives as the event's sender.
        recordScore = (sender, _) => scores.Add(sender);
        AceEvents.AddScore.Subscribe(recordScore);
    }

    public void Dispose()
    {
        AceEvents.AddScore.Unsubscribe(recordScore);
        // Null in the delay test, which builds a HudScene instead.
        host?.Dispose();
    }

    [Fact]
    public void A_trigger_action_filtered_by_tag_switches_off_the_body_that_entered_not_itself()
    {
        SceneObject gate = null!, helicopter = null!, enemy = null!;
        host = GameSceneHost.Single("Actions", scene =>
        {
            gate = scene.CreateObject("Gate");
            gate.Add(new BoxCollider { Size = new Vector3(10f), IsTrigger = true });
            gate.Add(new AceAction
            {
                SelectionState = ActionState.OnTriggerEnter, SelectedObject = OtherObject.SpecifiedTag, otherObjectName = "Player",
                selectedTask = TaskType.Deactivate, findMethod = TargetFindMedhtod.byTriggered,
            });
            // Both bodies start 40 units from a gate 10 units wide, so they enter only when the
            // test moves them.
            helicopter = Body(scene, "Helicopter", "Player", new Vector3(0f, 0f, 40f));
            enemy = Body(scene, "Drone", "Enemy", new Vector3(0f, 0f, -40f));
        });
        host.Step(2);

        // Both bodies enter together, which leaves the tag as the only thing that can tell them
        // apart.
        helicopter.Transform.Position = enemy.Transform.Position = Vector3.Zero;
        host.Step(4);

        Assert.False(helicopter.ActiveSelf);
        Assert.True(enemy.ActiveSelf);
        // byTriggered aims at the body that entered; an action aimed at its own object would have
        // switched off the gate.
        Assert.True(gate.ActiveSelf);
    }

    [Fact]
    public void A_script_call_runs_on_its_exact_name_only_and_an_on_enable_action_on_every_enable()
    {
        SceneObject scripted = null!, switched = null!;
        AceAction paying = null!;
        host = GameSceneHost.Single("Actions", scene =>
        {
            scripted = scene.CreateObject("Scripted");
            paying = scripted.Add(new AceAction { SelectionState = ActionState.ScriptCall, ScriptName = "HitCount", selectedTask = TaskType.AddScore, value = "2" });
            switched = scene.CreateObject("Switched");
            switched.Add(new AceAction { SelectionState = ActionState.OnEnable, selectedTask = TaskType.AddScore, value = "7" });
        });
        switched.SetActive(false);
        switched.SetActive(true);

        AceEvents.AceActionCall.Raise("HitCount");
        AceEvents.AceActionCall.Raise("HitCountBonus");
        AceEvents.AceActionCall.Raise(null);
        AceEvents.AceActionCall.Raise("HitCount");
        // Changed between two calls to show that value is read at each call and not once at the
        // start.
        paying.value = "5";
        AceEvents.AceActionCall.Raise("HitCount");

        // The first 7 comes from the enable while the scene is built, the second from
        // SetActive(true). Of the five calls, the longer name and null add nothing, which leaves
        // 2, 2 and 5.
        Assert.Equal([7, 7, 2, 2, 5], scores);
    }

    [Theory]
    [InlineData(false, 11f)]
    [InlineData(true, 1f)]
    public void Set_position_is_relative_to_the_parent_unless_the_world_flag_is_set(bool world, float worldX)
    {
        SceneObject child = null!;
        host = GameSceneHost.Single("Actions", scene =>
        {
            SceneObject parent = scene.CreateObject("Parent");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            child = SceneObject.Create("Child", parent);
            child.Add(new AceAction
            {
                SelectionState = ActionState.OnEnable, selectedTask = TaskType.SetPosition, findMethod = TargetFindMedhtod.thisObject,
                position = new Vector3(1f, 2f, 3f), isLocal = world,
            });
        });

        // With isLocal false the position counts from the parent, so x is 10 + 1 = 11; with it
        // true the position is taken as world coordinates and x is 1. Only x differs, since the
        // parent is moved along x alone.
        Assert.Equal(new Vector3(worldX, 2f, 3f), child.Transform.Position);
    }

    [Fact]
    public void Delayed_coins_reach_the_display_after_the_delay()
    {
        using var hud = new HudScene();
        int before = hud.Display.Coins;
        SceneObject crate = new("Crate");
        // Switched off while it is put together, so that the OnEnable action, and with it the
        // delay, starts at SetActive(true) below, once the crate is in the scene.
        crate.SetActive(false);
        crate.Add(new AceAction { SelectionState = ActionState.OnEnable, selectedTask = TaskType.AddCoins, value = "5", DelayInAction = 2f });
        hud.Display.Scene!.Add(crate);
        crate.SetActive(true);

        // The 2 second delay has to end between frame 55 and frame 65, which fits frames of about
        // 1/30 second. A change of the step length would need new counts here.
        hud.Step(55);
        Assert.Equal(before, hud.Display.Coins);
        hud.Step(10);
        // The value "5" raises the display by 500, a hundred for each coin.
        Assert.Equal(before + 500, hud.Display.Coins);
    }

    private static SceneObject Body(GameScene scene, string name, string tag, Vector3 at)
    {
        SceneObject body = scene.CreateObject(name);
        body.Tag = tag;
        body.Transform.Position = at;
        body.Add(new BoxCollider { Size = new Vector3(2f) });
        // Kinematic and without gravity, so the body stays where the test puts it.
        body.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        return body;
    }
}
