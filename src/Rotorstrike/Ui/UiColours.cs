/*
 * Converts the platform's colour to Raylib's through its four bytes, red, green, blue, alpha.
 */
using Raylib_cs;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Ui;

internal static class UiColours
{
    public static Color ToRaylib(Color4 colour)
    {
        (byte r, byte g, byte b, byte a) = colour.ToBytes();
        return new Color(r, g, b, a);
    }
}
