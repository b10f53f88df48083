namespace Rotorstrike.Platform.UI;

/// <summary>The look of a button or slider.</summary>
public enum SelectionState
{
    Normal,
    /// <summary>Under the pointer, or the navigation's selected object.</summary>
    Highlighted,
    /// <summary>Pressed with the pointer still over it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
