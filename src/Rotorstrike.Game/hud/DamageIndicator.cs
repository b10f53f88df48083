/*
 * Listens for player damage only while enabled; each hit writes the text, starts the tween and
 * re-arms one delayed clear, which is scheduled by method name.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Hud;

/// <summary>Flashes "DAMAGED" on every hit the helicopter takes and clears it two seconds after the last one.</summary>
public sealed class DamageIndicator : Component
{
    public const string DamagedText = "DAMAGED";
    public const float ShownSeconds = 2f;

    public AceTweener? tweener;
    public UiText? displayText;

    protected override void OnEnable()
    {
        DisableText();
        AceEvents.OnDamageForPlayer.Subscribe(OnDamage);
    }

    protected override void OnDisable() => AceEvents.OnDamageForPlayer.Unsubscribe(OnDamage);

    public void OnDamage(object? sender, EventArgs? arguments)
    {
        if (displayText is not null) displayText.Text = DamagedText;
        tweener?.beginTween();
        // Drops the clear still pending from an earlier hit: with hits at 0 s and 1.5 s the text
        // goes at 3.5 s, not at 2 s.
        CancelInvoke(nameof(DisableText));
        Invoke(nameof(DisableText), ShownSeconds);
    }

    public void DisableText()
    {
        if (displayText is not null) displayText.Text = "";
    }
}
