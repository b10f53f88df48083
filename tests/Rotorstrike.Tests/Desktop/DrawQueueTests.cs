using System.Numerics;
using Rotorstrike.Desktop.Rendering;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Tests.Desktop;

public sealed class DrawQueueTests
{
    /// <summary>
    /// Renderers come out by rising key, each with the matrix it went in with, past the queue's first size; after a
    /// clear the queue is empty and the next frame sorts on its own keys only.
    /// </summary>
    [Fact]
    public void Renderers_come_out_in_key_order_with_their_own_matrices_frame_after_frame()
    {
        const int count = 150;
        var queue = new DrawQueue();
        for (int frame = 0; frame < 2; frame++)
        {
            var byKey = new MeshRenderer[count];
            for (int i = 0; i < count; i++)
            {
                int key = (i * 37 + frame * 11) % count;
                byKey[key] = new MeshRenderer();
                queue.Add(byKey[key], Matrix4x4.CreateTranslation(key, frame, 0f), key);
            }
            Assert.Equal(count, queue.Count);
            queue.Sort();
            for (int i = 0; i < count; i++)
            {
                Assert.Same(byKey[i], queue.RendererAt(i));
                Assert.Equal(new Vector3(i, frame, 0f), queue.WorldAt(i).Translation);
            }
            queue.Clear();
            Assert.Equal(0, queue.Count);
        }
    }
}
