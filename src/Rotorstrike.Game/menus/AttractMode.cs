using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// After <see cref="IdleSeconds"/> of game time on the menu without any input (a key, a button, the mouse moving,
/// a stick), plays a demo level (<see cref="AttractDemo"/>); when the menu comes back from it, shows again the pages
/// that were open. Time the menu stands still (an advertisement is up) does not count.
/// </summary>
public sealed class AttractMode : Component
{
    public const float IdleSeconds = 60f;

    /// <summary>The objects whose showing or not is the menu's place: its pages, its pop-ups and the back arrow.</summary>
    public List<SceneObject> places = new();

    [NotCopied] private float idleFor;

    public float IdleFor => idleFor;

    protected override void Start()
    {
        AttractDemo demo = AttractDemo.Current;
        if (demo.MenuState.Count == 0) return;
        foreach (SceneObject holder in places)
            foreach ((string name, bool shown) in demo.MenuState)
                if (holder.Name == name) holder.SetActive(shown);
        demo.MenuState.Clear();
    }

    protected override void Update()
    {
        if (!PlayerInput.Model.Current.IsAtRest() || PlayerInput.MouseDelta != System.Numerics.Vector2.Zero)
        {
            idleFor = 0f;
            return;
        }
        idleFor += Time.DeltaTime;
        if (idleFor < IdleSeconds) return;
        idleFor = 0f;
        AttractDemo demo = AttractDemo.Current;
        demo.MenuState.Clear();
        foreach (SceneObject holder in places) demo.MenuState.Add(new(holder.Name, holder.ActiveSelf));
        demo.Start();
    }
}
