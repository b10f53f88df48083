namespace Rotorstrike.Game.Toolkit;

/// <summary>What an <see cref="AceTweener"/> moves.</summary>
public enum TweenerType
{
    /// <summary>The world position, or the anchored position of its rectangle when it has one.</summary>
    Position = 0,
    Scale = 1,
    /// <summary>Runs the timing only; nothing is moved.</summary>
    UIPosition = 2,
}
