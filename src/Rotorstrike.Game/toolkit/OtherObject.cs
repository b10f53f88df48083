namespace Rotorstrike.Game.Toolkit;

/// <summary>Which other bodies of a contact an <see cref="AceAction"/> answers to.</summary>
public enum OtherObject
{
    AnyOne = 0,
    SpecifiedName = 1,
    SpecifiedTag = 2,
}
