using Raylib_cs;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// The camera's blur behind menus: the view is drawn into an off-screen target, blurred there by a Gaussian as wide
/// as it is on the screen, and stretched over the screen.
/// </summary>
/// <remarks>
/// What is blurred this much shows nothing of the resolution it was drawn at, so the view is drawn at the size the
/// render quality gives the 3D view, not the screen's. A Gaussian's weights are a row's weight times a column's, so
/// the blur runs in two passes of nine reads, along the rows into a second target and then down the columns back into
/// the first, instead of one pass of 81 reads.
/// </remarks>
internal sealed class BlurEffect : IDisposable
{
    private const string FragmentSource = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        // Picture pixels between two reads.
        uniform float spacing;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = vec3(0.0);
            float total = 0.0;
            for (int i = -4; i <= 4; i++)
            {
                float weight = exp(-float(i * i) / 8.0);
                sum += texture(texture0, fragTexCoord + AXIS * float(i) * spacing * texel).rgb * weight;
                total += weight;
            }
            finalColor = vec4(sum / total, 1.0);
        }
        """;

    private const string Failure = "renderer: the blur shader did not compile; blurred views are drawn sharp";

    /// <summary>Screen pixels between two of the blur's reads.</summary>
    private const float ScreenSpacing = 2f;

    private readonly OffscreenTarget target = new();
    private readonly OffscreenTarget alongRows = new();
    private readonly ScreenPass rows = new("#version 330\n#define AXIS vec2(1.0, 0.0)\n" + FragmentSource, Failure);
    private readonly ScreenPass columns = new("#version 330\n#define AXIS vec2(0.0, 1.0)\n" + FragmentSource, Failure);
    private float spacingSet = -1f;

    /// <summary>Sends the following drawing to the off-screen target, made <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height) => target.Begin(width, height);

    /// <summary>Ends the off-screen drawing and puts it over the <paramref name="width"/> x <paramref name="height"/> screen, blurred.</summary>
    public void EndAndDraw(int width, int height)
    {
        OffscreenTarget.End();
        SetSpacing(ScreenSpacing * target.Width / width);
        alongRows.Begin(target.Width, target.Height);
        rows.Draw(target, target.Width, target.Height);
        OffscreenTarget.End();
        target.Begin(target.Width, target.Height);
        columns.Draw(alongRows, target.Width, target.Height);
        OffscreenTarget.End();
        target.DrawStretched(width, height);
    }

    private void SetSpacing(float spacing)
    {
        if (spacing == spacingSet) return;
        rows.SetFloat(rows.Location("spacing"), spacing);
        columns.SetFloat(columns.Location("spacing"), spacing);
        spacingSet = spacing;
    }

    public void Dispose()
    {
        target.Dispose();
        alongRows.Dispose();
        rows.Dispose();
        columns.Dispose();
    }
}
