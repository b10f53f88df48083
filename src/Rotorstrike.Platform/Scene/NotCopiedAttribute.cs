namespace Rotorstrike.Platform.Scene;

/// <summary>Marks a component field as run-time state that a copy of the object starts fresh instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
