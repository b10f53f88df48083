using Raylib_cs;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// The stretch of the 3D view's off-screen picture over the window, with two post-process passes folded in.
/// Edge smoothing: each window pixel tests the brightness of the picture pixel under it against its four diagonal
/// neighbours, and a flat one (most of them) gets the plain filtered read the stretch would give; one on a contrast
/// edge is blended along the edge's direction instead, a few reads a pixel where multisampling would multiply the cost
/// of everything drawn. Sharpening: when the picture is smaller than the window, the filtered read is pushed away from
/// the same neighbours' brightness by as much as their range leaves room for, so soft detail comes back crisp while
/// hard edges, with little room, do not ring. Folding both into the stretch spares a second target and the wait for
/// the picture to finish before it is read again; with the smoothing turned off the pass only sharpens.
/// </summary>
/// <remarks>
/// A software rasteriser runs every instruction of a shader for every pixel, the branch not taken included, so the
/// blend along edges is a second pass: the first sharpens the flat pixels and leaves the edge pixels alone (their
/// depth stays cleared), and the second, drawn behind the first, reaches only those through the depth test, which
/// turns the others away before any shading. Both give each pixel what the one-pass shader would; without a depth
/// buffer the second pass shades every pixel, which still gives that picture.
/// </remarks>
internal sealed class EdgeSmoothing : IDisposable
{
    /// <summary>The compile-time switch that leaves the edge smoothing out of the shader.</summary>
    private const string SharpenOnly = "#define SHARPEN_ONLY\n";

    /// <summary>The compile-time switch for the first of the two smoothing passes: flat pixels only.</summary>
    private const string FlatOnly = "#define FLAT_ONLY\n";

    /// <summary>The depth the edge pass is drawn at: behind the flat pass's pixels (at 0), before the cleared depth (1).</summary>
    private const float EdgePassDepth = 0.5f;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        // 0 leaves the picture unsharpened (a picture as large as the window), 1 sharpens it fully.
        uniform float sharpening;
        out vec4 finalColor;

        // Pixels whose neighbourhood varies less than this in brightness (absolute, and as a share of the brightest) are left alone.
        const float minimumContrast = 1.0 / 24.0;
        const float relativeContrast = 1.0 / 8.0;
        // How far, in picture pixels, the blend may reach along an edge.
        const float reach = 8.0;
        // The strongest pull away from the neighbours: the centre counts 1, each neighbour this much against it.
        const float strongestSharpening = -1.0 / 7.0;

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

        // Pushes the colour's brightness away from the neighbours', by less the nearer the neighbourhood's range
        // comes to black or white: a soft slope steepens, a hard edge is left as it is instead of ringing.
        vec3 sharpened(vec3 colour, float middle, float neighbours, float darkest, float brightest)
        {
            float room = clamp(min(darkest, 1.0 - brightest) / max(brightest, 1.0 / 256.0), 0.0, 1.0);
            float weight = sqrt(room) * strongestSharpening * sharpening;
            float wanted = (middle + weight * neighbours) / (1.0 + 4.0 * weight);
            return clamp(colour + (wanted - middle), 0.0, 1.0);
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
            float neighbours = upLeft + upRight + downLeft + downRight;
            float darkest = min(middle, min(min(upLeft, upRight), min(downLeft, downRight)));
            float brightest = max(middle, max(max(upLeft, upRight), max(downLeft, downRight)));
        #ifdef SHARPEN_ONLY
            finalColor = vec4(sharpened(centre, middle, neighbours, darkest, brightest), 1.0);
        #else
        #ifdef FLAT_ONLY
            if (brightest - darkest >= max(minimumContrast, brightest * relativeContrast)) discard;
            finalColor = vec4(sharpened(centre, middle, neighbours, darkest, brightest), 1.0);
        #else
            // The gradient across the edge, turned a quarter: it runs along the edge.
            vec2 along = vec2((downLeft + downRight) - (upLeft + upRight), (upLeft + downLeft) - (upRight + downRight));
            float damping = max(neighbours * (0.25 / 8.0), 1.0 / 128.0);
            along *= 1.0 / (min(abs(along.x), abs(along.y)) + damping);
            along = clamp(along, vec2(-reach), vec2(reach)) * texel;
            vec3 close = 0.5 * (sampleAt(along * (-1.0 / 6.0)) + sampleAt(along * (1.0 / 6.0)));
            vec3 wide = 0.5 * close + 0.25 * (sampleAt(along * -0.5) + sampleAt(along * 0.5));
            // The wide blend is kept unless it reaches past the edge into a different surface.
            float wideBrightness = brightness(wide);
            vec3 smoothed = wideBrightness < darkest || wideBrightness > brightest ? close : wide;
            finalColor = vec4(sharpened(smoothed, middle, neighbours, darkest, brightest), 1.0);
        #endif
        #endif
        }
        """;

    /// <summary>Sharpens the flat pixels, or every pixel without smoothing.</summary>
    private readonly ScreenPass pass;
    private readonly int sharpening;

    /// <summary>Blends the edge pixels the first pass left, when smoothing.</summary>
    private readonly ScreenPass? edgePass;
    private readonly int edgeSharpening;
    private float sharpeningSet = -1f;

    /// <param name="smoothEdges">False: the pass only stretches and sharpens (the "AntiAliasing" setting at 0).</param>
    public EdgeSmoothing(bool smoothEdges = true)
    {
        const string failure = "renderer: the view's stretch shader did not compile; the view is drawn unsmoothed and unsharpened";
        pass = new ScreenPass("#version 330\n" + (smoothEdges ? FlatOnly : SharpenOnly) + FragmentSource, failure);
        sharpening = pass.Location("sharpening");
        if (!smoothEdges) return;
        edgePass = new ScreenPass("#version 330\n" + FragmentSource, failure);
        edgeSharpening = edgePass.Location("sharpening");
    }

    /// <summary>
    /// Stretches <paramref name="view"/> over the top-left <paramref name="width"/> x <paramref name="height"/> pixels of
    /// the screen, smoothed, and sharpened if it is smaller than that.
    /// </summary>
    public void Draw(OffscreenTarget view, int width, int height)
    {
        float wanted = view.Width < width || view.Height < height ? 1f : 0f;
        if (wanted != sharpeningSet)
        {
            pass.SetFloat(sharpening, wanted);
            edgePass?.SetFloat(edgeSharpening, wanted);
            sharpeningSet = wanted;
        }
        if (edgePass is null)
        {
            pass.Draw(view, width, height);
            return;
        }
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        pass.Draw(view, width, height);
        Rlgl.DisableDepthMask();
        edgePass.Draw(view, width, height, EdgePassDepth);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        pass.Dispose();
        edgePass?.Dispose();
    }
}
