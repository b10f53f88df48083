namespace Rotorstrike.Game.Toolkit;

/// <summary>Presses an in-house button by name from the keyboard or a gamepad, exactly as a pointer going down and up on it would.</summary>
public static class AceButtonPress
{
    public static void Press(string buttonName)
    {
        if (AceButton.buttonDown.HasSubscribers) AceButton.buttonDown.Raise(buttonName);
        AceButton.buttonUp.Raise(buttonName);
    }
}
