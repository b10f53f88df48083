namespace Rotorstrike.Game.Core;

/// <summary>
/// Handler shape of every hub event: the payload travels in <paramref name="sender"/> (nothing, a text or a boxed
/// value); <paramref name="arguments"/> is always null in this game.
/// </summary>
public delegate void AceEventHandler(object? sender, EventArgs? arguments);
