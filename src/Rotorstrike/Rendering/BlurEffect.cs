using Raylib_cs;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// The camera's blur behind menus: the view is drawn into an off-screen target of the screen's size, then copied
/// to the screen through a Gaussian blur.
/// </summary>
internal sealed class BlurEffect : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = vec3(0.0);
            float total = 0.0;
            for (int x = -4; x <= 4; x++)
            {
                for (int y = -4; y <= 4; y++)
                {
                    float weight = exp(-float(x * x + y * y) / 8.0);
                    sum += texture(texture0, fragTexCoord + vec2(x, y) * texel * 2.0).rgb * weight;
                    total += weight;
                }
            }
            finalColor = vec4(sum / total, 1.0);
        }
        """;

    private readonly OffscreenTarget target = new();
    private readonly ScreenPass pass = new(FragmentSource, "renderer: the blur shader did not compile; blurred views are drawn sharp");

    public int Width => target.Width;

    public int Height => target.Height;

    /// <summary>Sends the following drawing to the off-screen target, made to fit the screen.</summary>
    public void Begin(int width, int height) => target.Begin(width, height);

    /// <summary>Ends the off-screen drawing and puts it on the screen, blurred.</summary>
    public void EndAndDraw()
    {
        OffscreenTarget.End();
        pass.Draw(target, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        target.Dispose();
        pass.Dispose();
    }
}
