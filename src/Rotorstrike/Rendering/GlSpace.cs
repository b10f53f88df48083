using System.Numerics;
using Rotorstrike.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// The step from the game's coordinates (X right, Y up, Z forward, left-handed) to Raylib's right-handed GL space:
/// Z is mirrored, and matrices go over as Raylib's column-vector layout. Mirroring turns every triangle's winding,
/// so the renderer culls GL front faces.
/// </summary>
internal static class GlSpace
{
    /// <summary>rlgl's names for glCullFace.</summary>
    public const int CullFront = 0;
    public const int CullBack = 1;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>A game local-to-world matrix as the model matrix Raylib draws with.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    public static RlColor ToColor(Color4 colour)
    {
        (byte r, byte g, byte b, byte a) = colour.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(Color4 colour) => new(colour.R, colour.G, colour.B);
}
