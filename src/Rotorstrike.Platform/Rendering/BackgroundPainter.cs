using System.Collections.Concurrent;

namespace Rotorstrike.Platform.Rendering;

/// <summary>
/// One thread of low priority that paints the pictures handed out unpainted (<see cref="TextureData.PaintedInBackground"/>),
/// one at a time in the order they were asked for, so a screen of many pictures is built at once and painted while the
/// game runs on, without crowding the thread pool that the game's own work uses.
/// </summary>
internal static class BackgroundPainter
{
    private static readonly BlockingCollection<TextureData> Owed = new();
    private static readonly Lazy<Thread> Painter = new(StartPainter);

    public static void Queue(TextureData picture)
    {
        _ = Painter.Value;
        Owed.Add(picture);
    }

    private static Thread StartPainter()
    {
        var thread = new Thread(PaintForEver) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "picture painter" };
        thread.Start();
        return thread;
    }

    private static void PaintForEver()
    {
        foreach (TextureData picture in Owed.GetConsumingEnumerable())
        {
            try
            {
                picture.FinishPainting();
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // A painter's fault is kept with the picture and raised to whoever reads its pixels.
            }
        }
    }
}
