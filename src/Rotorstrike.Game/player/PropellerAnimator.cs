/*
 * Each frame turns the propeller model by an angle taken from the throttle, then picks a
 * whole-number blur state. State 0 shows the blades, while a positive state shows the blur disc
 * with the texture at that index. The last state is remembered, so renderers and texture are
 * touched only when it changes.
 */
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Spins a propeller about its own Y axis at <see cref="m_MaxRpm"/> × <see cref="Throttle"/>; above
/// <see cref="m_ThrottleBlurStart"/> it swaps the blades for a blur disc whose picture grows with the throttle.
/// </summary>
public sealed class PropellerAnimator : Component
{
    /// <summary>One revolution a minute is 360 degrees in 60 seconds: six degrees a second.</summary>
    public const float k_RpmToDps = 6f;

    public Transform? m_PropellorModel;
    public Transform? m_PropellorBlur;
    public TextureData[] m_PropellorBlurTextures = [];
    public float m_ThrottleBlurStart = 0.25f;
    public float m_ThrottleBlurEnd = 0.5f;
    public float m_MaxRpm = 2000f;
    /// <summary>
    /// Starts at -1, which is neither the blade state nor a texture index, so the first state of 0
    /// or more gets applied.
    /// </summary>
    public int m_PropellorBlurState = -1;
    public MeshRenderer? m_PropellorModelRenderer;
    public MeshRenderer? m_PropellorBlurRenderer;
    public float Throttle;

    protected override void OnCreate()
    {
        if (m_PropellorModel is null || m_PropellorBlur is null)
        {
            // With only the blur object missing, Update still spins the model, as it checks the
            // model alone.
            Log.Error($"PropellerAnimator on '{Name}' needs a propeller model and a blur object.");
            return;
        }
        m_PropellorModelRenderer = m_PropellorModel.SceneObject.GetComponent<MeshRenderer>();
        m_PropellorBlurRenderer = m_PropellorBlur.SceneObject.GetComponent<MeshRenderer>();
        m_PropellorBlur.SetParent(m_PropellorModel);
    }

    protected override void Update()
    {
        if (m_PropellorModel is null) return;
        m_PropellorModel.Rotate(new Vector3(0f, m_MaxRpm * Throttle * Time.DeltaTime * k_RpmToDps, 0f));
        int state = BlurState();
        if (state == m_PropellorBlurState) return;
        m_PropellorBlurState = state;
        ShowBlur(state);
    }

    private int BlurState()
    {
        // Entry 0 of the textures is not drawn, since state 0 means blades. With the default
        // limits and five textures, throttle 0.375 gives share 0.5 and state 2, and blades stay
        // until 0.3125.
        if (Throttle <= m_ThrottleBlurStart) return 0;
        float share = Mathx.InverseLerp(m_ThrottleBlurStart, m_ThrottleBlurEnd, Throttle);
        return (int)MathF.Floor(share * (m_PropellorBlurTextures.Length - 1));
    }

    private void ShowBlur(int state)
    {
        if (m_PropellorModelRenderer is not null) m_PropellorModelRenderer.Enabled = state == 0;
        if (m_PropellorBlurRenderer is null) return;
        m_PropellorBlurRenderer.Enabled = state != 0;
        if (state > 0 && state < m_PropellorBlurTextures.Length) m_PropellorBlurRenderer.Texture = m_PropellorBlurTextures[state];
    }
}
