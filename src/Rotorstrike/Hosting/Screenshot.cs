using Raylib_cs;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>Saves what has been drawn so far in this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame's drawing and before EndDrawing, while the back buffer still holds the picture.</summary>
    public static bool Save(string fullPath)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, fullPath))
            {
                Log.Info($"screenshot saved to {fullPath}");
                return true;
            }
            Log.Error($"screenshot: cannot write {fullPath}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot create the folder for {fullPath}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
