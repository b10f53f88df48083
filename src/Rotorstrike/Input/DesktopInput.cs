using Rotorstrike.Platform.Core;

namespace Rotorstrike.Desktop.Input;

/// <summary>Feeds keyboard, mouse and gamepad state from the window into the engine's input model each frame.</summary>
internal static class DesktopInput
{
    public static void Install(Engine engine)
    {
    }
}
