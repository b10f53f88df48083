using System.Numerics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// A scene's sky, fog and light. Get it with <c>scene.GetOrAddSystem&lt;SceneEnvironment&gt;()</c> and set the fields;
/// a scene without one is drawn with these defaults.
/// </summary>
public sealed class SceneEnvironment : SceneSystem
{
    /// <summary>The defaults, for scenes that set nothing.</summary>
    public static readonly SceneEnvironment Default = new();

    public Color4 SkyTop = new(0.20f, 0.42f, 0.78f);

    /// <summary>The sky at and below the horizon.</summary>
    public Color4 SkyHorizon = new(0.70f, 0.80f, 0.90f);

    /// <summary>What distant things fade into; keep it near <see cref="SkyHorizon"/> so the land meets the sky.</summary>
    public Color4 FogColor = new(0.70f, 0.80f, 0.90f);

    /// <summary>Per world unit: the fog hides 1 − e^−(density × distance)², so 0 means no fog.</summary>
    public float FogDensity = 0.0018f;

    /// <summary>The direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));

    public Color4 SunColor = new(0.85f, 0.80f, 0.70f);

    /// <summary>Light that reaches every surface, whatever way it faces.</summary>
    public Color4 Ambient = new(0.42f, 0.46f, 0.52f);

    /// <summary>The scene's environment, or <see cref="Default"/> when it has none.</summary>
    public static SceneEnvironment Of(GameScene? scene) => scene?.GetSystem<SceneEnvironment>() ?? Default;
}
