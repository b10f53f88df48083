namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// Post-process edge smoothing, folded into the stretch of the 3D view's off-screen picture over the window: each
/// window pixel tests the brightness of the picture pixel under it against its four diagonal neighbours, and a flat
/// one (most of them) gets the plain filtered read the stretch would give; one on a contrast edge is blended along
/// the edge's direction instead, a few reads a pixel where multisampling would multiply the cost of everything drawn.
/// Folding it into the stretch spares a second target and the wait for the picture to finish before it is read again.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        // Pixels whose neighbourhood varies less than this in brightness (absolute, and as a share of the brightest) are left alone.
        const float minimumContrast = 1.0 / 24.0;
        const float relativeContrast = 1.0 / 8.0;
        // How far, in picture pixels, the blend may reach along an edge.
        const float reach = 8.0;

        float brightness(vec3 colour)
        {
            return dot(colour, vec3(0.299, 0.587, 0.114));
        }

        // Filtered reads between picture pixels: the stretch itself and the blend along an edge.
        vec3 sampleAt(vec2 offset)
        {
            return texture(texture0, fragTexCoord + offset).rgb;
        }

        // Whole-pixel reads of the neighbourhood, unfiltered: on a software renderer a plain fetch is a quarter of the
        // work of a filtered one.
        float brightnessAt(ivec2 pixel, ivec2 offset, ivec2 last)
        {
            return brightness(texelFetch(texture0, clamp(pixel + offset, ivec2(0), last), 0).rgb);
        }

        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 last = size - 1;
            ivec2 pixel = clamp(ivec2(fragTexCoord * vec2(size)), ivec2(0), last);
            vec3 centre = sampleAt(vec2(0.0));
            float upLeft = brightnessAt(pixel, ivec2(-1, -1), last);
            float upRight = brightnessAt(pixel, ivec2(1, -1), last);
            float downLeft = brightnessAt(pixel, ivec2(-1, 1), last);
            float downRight = brightnessAt(pixel, ivec2(1, 1), last);
            float middle = brightness(centre);
            float darkest = min(middle, min(min(upLeft, upRight), min(downLeft, downRight)));
            float brightest = max(middle, max(max(upLeft, upRight), max(downLeft, downRight)));
            if (brightest - darkest < max(minimumContrast, brightest * relativeContrast))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            // The gradient across the edge, turned a quarter: it runs along the edge.
            vec2 along = vec2((downLeft + downRight) - (upLeft + upRight), (upLeft + downLeft) - (upRight + downRight));
            float damping = max((upLeft + upRight + downLeft + downRight) * (0.25 / 8.0), 1.0 / 128.0);
            along *= 1.0 / (min(abs(along.x), abs(along.y)) + damping);
            along = clamp(along, vec2(-reach), vec2(reach)) * texel;
            vec3 close = 0.5 * (sampleAt(along * (-1.0 / 6.0)) + sampleAt(along * (1.0 / 6.0)));
            vec3 wide = 0.5 * close + 0.25 * (sampleAt(along * -0.5) + sampleAt(along * 0.5));
            // The wide blend is kept unless it reaches past the edge into a different surface.
            float wideBrightness = brightness(wide);
            finalColor = vec4(wideBrightness < darkest || wideBrightness > brightest ? close : wide, 1.0);
        }
        """;

    private readonly ScreenPass pass = new(FragmentSource, "renderer: the edge smoothing shader did not compile; edges are drawn unsmoothed");

    /// <summary>Stretches <paramref name="view"/> over the top-left <paramref name="width"/> x <paramref name="height"/> pixels of the screen, smoothed.</summary>
    public void Draw(OffscreenTarget view, int width, int height) => pass.Draw(view, width, height);

    public void Dispose() => pass.Dispose();
}
