using Rotorstrike.Platform.Input;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Editor;

/// <summary>The modifier keys the editor reads, either side of the keyboard.</summary>
internal static class EditorKeys
{
    public static bool Shift => PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift);

    public static bool Control => PlayerInput.GetKey(Key.LeftControl) || PlayerInput.GetKey(Key.RightControl);
}
