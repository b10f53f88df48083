using System.Numerics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// Surface settings that several renderers share: a main texture and a detail texture laid over it, each with its
/// own tiling and offset, addressed by slot name. Changing an offset changes it for every renderer that uses the
/// material, which is how the sea scrolls as one surface.
/// </summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string DetailTextureName = "_DetailAlbedoMap";

    public TextureData? MainTexture;

    /// <summary>Multiplied over the main texture at twice its brightness, so mid grey leaves it unchanged.</summary>
    public TextureData? DetailTexture;

    public Vector2 MainTextureScale = Vector2.One;

    public Vector2 DetailTextureScale = Vector2.One;

    public Vector2 MainTextureOffset;

    public Vector2 DetailTextureOffset;

    /// <summary>The offset of a named slot; zero for a name the material has no slot for.</summary>
    public Vector2 GetTextureOffset(string name) => name switch
    {
        MainTextureName => MainTextureOffset,
        DetailTextureName => DetailTextureOffset,
        _ => Vector2.Zero,
    };

    /// <summary>Sets the offset of a named slot; false (and nothing changes) for a name the material has no slot for.</summary>
    public bool SetTextureOffset(string name, Vector2 offset)
    {
        switch (name)
        {
            case MainTextureName: MainTextureOffset = offset; return true;
            case DetailTextureName: DetailTextureOffset = offset; return true;
            default: return false;
        }
    }
}
