using Rotorstrike.Platform.Input;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The keys while the name field has the keyboard: letters (capitals with Shift), digits, '-' ('_' with Shift) and
/// Backspace change the name; Enter saves under it and Escape lets the field go.
/// </summary>
internal static class EditorTyping
{
    public static void Read(EditorState state)
    {
        if (PlayerInput.GetKeyDown(Key.Escape))
        {
            state.Type(false);
            return;
        }
        if (PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KeypadEnter))
        {
            state.Type(false);
            state.Save();
            return;
        }
        if (PlayerInput.GetKeyDown(Key.Backspace) && state.NameText.Length > 0) state.SetName(state.NameText[..^1]);
        bool shift = EditorKeys.Shift;
        for (Key key = Key.A; key <= Key.Z; key++)
            if (PlayerInput.GetKeyDown(key)) Append(state, (char)((shift ? 'A' : 'a') + (key - Key.A)));
        for (Key key = Key.Digit0; key <= Key.Digit9; key++)
            if (PlayerInput.GetKeyDown(key)) Append(state, (char)('0' + (key - Key.Digit0)));
        if (PlayerInput.GetKeyDown(Key.Minus)) Append(state, shift ? '_' : '-');
    }

    private static void Append(EditorState state, char letter)
    {
        if (state.NameText.Length < LevelSaving.MaxNameLength) state.SetName(state.NameText + letter);
    }
}
