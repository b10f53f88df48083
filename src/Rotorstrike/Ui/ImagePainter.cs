using System.Numerics;
using Raylib_cs;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Desktop.Ui;

/// <summary>Draws an image widget: its picture (or a plain rectangle) tinted, cut to its fill, turned by its z rotation.</summary>
internal static class ImagePainter
{
    private static readonly Vector2[] Outline = new Vector2[RadialFill.MaxPoints];

    public static void Draw(UiImage image, UiLayout layout)
    {
        Color colour = UiColours.ToRaylib(image.DrawColor);
        ScreenRect rect = layout.Rect;
        if (colour.A == 0 || rect.Width == 0f || rect.Height == 0f) return;
        if (image.FillMethod != FillMethod.None && image.FillAmount <= 0f) return;
        bool turned = BeginTurn(image, layout);
        if (image.FillMethod == FillMethod.Radial360) DrawRadial(image, rect, colour);
        else DrawStrip(image, rect, colour);
        if (turned) Rlgl.PopMatrix();
    }

    /// <summary>A positive z angle turns the widget counter-clockwise on screen, about its pivot.</summary>
    private static bool BeginTurn(UiImage image, UiLayout layout)
    {
        float angle = image.Transform.LocalEulerAngles.Z;
        if (angle > 180f) angle -= 360f;
        if (MathF.Abs(angle) < 0.01f) return false;
        Vector2 pivot = layout.PivotPoint(image.SceneObject.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f));
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(-angle, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        return true;
    }

    /// <summary>The whole image, or the strip that a horizontal or vertical fill leaves.</summary>
    private static void DrawStrip(UiImage image, ScreenRect rect, Color colour)
    {
        (float u0, float v0, float u1, float v1) = StripOf(image);
        var destination = new Rectangle(rect.X + u0 * rect.Width, rect.Y + v0 * rect.Height, (u1 - u0) * rect.Width, (v1 - v0) * rect.Height);
        if (image.Picture is null)
        {
            Raylib.DrawRectangleRec(destination, colour);
            return;
        }
        Texture2D texture = UiTextures.Get(image.Picture);
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, colour);
    }

    /// <summary>The visible part as fractions of the rectangle, (0, 0) top-left.</summary>
    private static (float U0, float V0, float U1, float V1) StripOf(UiImage image)
    {
        float amount = image.FillAmount;
        return image.FillMethod switch
        {
            FillMethod.Horizontal when image.FillOrigin == 1 => (1f - amount, 0f, 1f, 1f),
            FillMethod.Horizontal => (0f, 0f, amount, 1f),
            FillMethod.Vertical when image.FillOrigin == 1 => (0f, 0f, 1f, amount),
            FillMethod.Vertical => (0f, 1f - amount, 1f, 1f),
            _ => (0f, 0f, 1f, 1f),
        };
    }

    private static void DrawRadial(UiImage image, ScreenRect rect, Color colour)
    {
        int count = RadialFill.Build(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, Outline);
        if (count < 2) return;
        uint texture = image.Picture is null ? Rlgl.GetTextureIdDefault() : UiTextures.Get(image.Picture).Id;
        Rlgl.CheckRenderBatchLimit(4 * (count - 1));
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i + 1 < count; i++) Triangle(rect, Outline[i], Outline[i + 1]);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One slice of the fan as a quad with its last corner repeated (a textured batch keeps its texture only in quad
    /// mode), wound counter-clockwise on screen so back-face culling keeps it.
    /// </summary>
    private static void Triangle(ScreenRect rect, Vector2 a, Vector2 b)
    {
        Vector2 centre = rect.Center;
        Vector2 toA = a - centre, toB = b - centre;
        if (toA.X * toB.Y - toA.Y * toB.X > 0f) (a, b) = (b, a);
        Vertex(rect, centre);
        Vertex(rect, a);
        Vertex(rect, b);
        Vertex(rect, b);
    }

    private static void Vertex(ScreenRect rect, Vector2 point)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
