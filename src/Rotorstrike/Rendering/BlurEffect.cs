using Raylib_cs;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// The camera's blur behind menus: the view is drawn into an off-screen target of the screen's size, then copied
/// to the screen through a Gaussian blur.
/// </summary>
/// <remarks>
/// A Gaussian's weights are a row's weight times a column's, so the blur runs in two passes of nine reads, along the
/// rows into a second target and then down the columns onto the screen, instead of one pass of 81 reads: the same
/// picture but for rounding, at a quarter of the work.
/// </remarks>
internal sealed class BlurEffect : IDisposable
{
    private const string FragmentSource = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = vec3(0.0);
            float total = 0.0;
            for (int i = -4; i <= 4; i++)
            {
                float weight = exp(-float(i * i) / 8.0);
                sum += texture(texture0, fragTexCoord + AXIS * float(i) * texel * 2.0).rgb * weight;
                total += weight;
            }
            finalColor = vec4(sum / total, 1.0);
        }
        """;

    private const string Failure = "renderer: the blur shader did not compile; blurred views are drawn sharp";

    private readonly OffscreenTarget target = new();
    private readonly OffscreenTarget alongRows = new();
    private readonly ScreenPass rows = new("#version 330\n#define AXIS vec2(1.0, 0.0)\n" + FragmentSource, Failure);
    private readonly ScreenPass columns = new("#version 330\n#define AXIS vec2(0.0, 1.0)\n" + FragmentSource, Failure);

    public int Width => target.Width;

    public int Height => target.Height;

    /// <summary>Sends the following drawing to the off-screen target, made to fit the screen.</summary>
    public void Begin(int width, int height) => target.Begin(width, height);

    /// <summary>Ends the off-screen drawing and puts it on the screen, blurred.</summary>
    public void EndAndDraw()
    {
        OffscreenTarget.End();
        alongRows.Begin(target.Width, target.Height);
        rows.Draw(target, target.Width, target.Height);
        OffscreenTarget.End();
        columns.Draw(alongRows, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        target.Dispose();
        alongRows.Dispose();
        rows.Dispose();
        columns.Dispose();
    }
}
