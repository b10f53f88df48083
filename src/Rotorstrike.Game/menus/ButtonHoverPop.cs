using System.Numerics;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Grows a menu button a little while the pointer is over it or the keyboard has selected it, and dips it while
/// pressed; while it is the interface's selection it shows its "Focus" child, so the keyboard's place is plain to see.
/// </summary>
public sealed class ButtonHoverPop : Component
{
    public UiSelectable? Button;
    public float HoverScale = 1.07f;
    public float PressedScale = 0.96f;

    /// <summary>How fast the scale follows, per second.</summary>
    public float Sharpness = 18f;

    private float scale = 1f;
    [NotCopied] private SceneObject? focusEdge;

    protected override void OnEnable()
    {
        scale = 1f;
        Transform.LocalScale = Vector3.One;
        focusEdge = Transform.Find(MenuNavigator.FocusChildName)?.SceneObject;
    }

    protected override void Update()
    {
        if (Button is null) return;
        if (focusEdge is not null)
        {
            bool focused = Scene?.GetSystem<UiSystem>()?.SelectedObject == SceneObject;
            if (focusEdge.ActiveSelf != focused) focusEdge.SetActive(focused);
        }
        float wanted = Button.CurrentState switch
        {
            SelectionState.Pressed => PressedScale,
            SelectionState.Highlighted => HoverScale,
            _ => 1f,
        };
        scale += (wanted - scale) * (1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
