/*
 * Caches GPU textures for widget pictures. Get uploads or refreshes a texture and stamps it with
 * the current frame; EndFrame advances that frame count and sweeps out old entries at intervals.
 * EndFrame must therefore run once per drawn frame, and all of it on the thread that owns Raylib's
 * graphics context.
 */
using Raylib_cs;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Ui;

/// <summary>
/// Widget pictures uploaded to the GPU, one texture per <see cref="TextureData"/>, uploaded again when its version
/// changes and unloaded once it has gone unused for a while.
/// </summary>
internal static class UiTextures
{
    private const long SweepEveryFrames = 300;
    private const long UnusedFramesBeforeUnload = 600;

    /// <summary>
    /// Keyed by reference, so two pictures with equal contents still get a texture each.
    /// </summary>
    private static readonly Dictionary<TextureData, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<TextureData> Stale = new();
    private static long frame;

    public static Texture2D Get(TextureData data)
    {
        if (!Entries.TryGetValue(data, out Entry? entry))
        {
            entry = new Entry { Texture = Upload(data), Version = data.Version };
            Entries.Add(data, entry);
        }
        else if (entry.Version != data.Version)
        {
            Refresh(entry.Texture, data);
            entry.Version = data.Version;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    public static void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames == 0) UnloadUnused();
    }

    private static void UnloadUnused()
    {
        // Last used at frame 299, a texture goes at the sweep of frame 900 (601 > 600); last used
        // at 300, it stays until 1200. Keys are gathered first so the dictionary is not changed
        // while it is enumerated.
        foreach (KeyValuePair<TextureData, Entry> pair in Entries)
            if (frame - pair.Value.LastUsed > UnusedFramesBeforeUnload) Stale.Add(pair.Key);
        foreach (TextureData data in Stale)
        {
            Raylib.UnloadTexture(Entries[data].Texture);
            Entries.Remove(data);
        }
        Stale.Clear();
    }

    private static unsafe Texture2D Upload(TextureData data)
    {
        Texture2D texture;
        // The pixels stay pinned only while Raylib copies them to the GPU; the image borrows
        // managed memory and must not be unloaded.
        fixed (byte* pixels = data.Rgba)
        {
            var image = new Image { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static unsafe void Refresh(Texture2D texture, TextureData data)
    {
        // Overwrites the existing texture in place, so the new pixels must have the size it was
        // uploaded with.
        fixed (byte* pixels = data.Rgba) Raylib.UpdateTexture(texture, pixels);
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }
}
