using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Desktop.Rendering;

/// <summary>
/// The renderers one pass draws this frame, each with the world matrix it is drawn at, put in order by a key
/// (nearest first for opaque surfaces, so the depth test spares the shading of what they hide; farthest first for
/// blended ones). Its arrays grow to the largest frame seen and are reused, so a frame allocates nothing.
/// </summary>
internal sealed class DrawQueue
{
    private float[] keys = new float[64];
    private int[] order = new int[64];
    private MeshRenderer[] renderers = new MeshRenderer[64];
    private Matrix4x4[] worlds = new Matrix4x4[64];

    public int Count { get; private set; }

    public void Add(MeshRenderer renderer, in Matrix4x4 world, float key)
    {
        if (Count == keys.Length) Grow();
        keys[Count] = key;
        order[Count] = Count;
        renderers[Count] = renderer;
        worlds[Count] = world;
        Count++;
    }

    /// <summary>Puts the queue in order of rising key; equal keys keep no particular order.</summary>
    public void Sort() => Array.Sort(keys, order, 0, Count);

    /// <summary>The <paramref name="index"/>-th renderer in order, after <see cref="Sort"/>.</summary>
    public MeshRenderer RendererAt(int index) => renderers[order[index]];

    public ref readonly Matrix4x4 WorldAt(int index) => ref worlds[order[index]];

    /// <summary>Empties the queue and lets go of its renderers.</summary>
    public void Clear()
    {
        Array.Clear(renderers, 0, Count);
        Count = 0;
    }

    private void Grow()
    {
        int size = keys.Length * 2;
        Array.Resize(ref keys, size);
        Array.Resize(ref order, size);
        Array.Resize(ref renderers, size);
        Array.Resize(ref worlds, size);
    }
}
