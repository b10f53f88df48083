using System.ComponentModel;
using System.Diagnostics;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// The desktop's device services: addresses go to the desktop's opener (xdg-open) as one argument, never through a
/// shell; quitting raises <see cref="QuitRequested"/> for the window loop to end on.
/// </summary>
internal sealed class DesktopDevice : IDeviceServices
{
    private const string Opener = "xdg-open";

    public bool QuitRequested { get; private set; }

    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Makes a new desktop device the one the game uses; returns it so the host can watch for quitting.</summary>
    public static DesktopDevice Install()
    {
        var device = new DesktopDevice();
        Device.Services = device;
        return device;
    }

    public void OpenUrl(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.OriginalString);
        try
        {
            using Process? opener = Process.Start(start);
            Log.Info($"opened {address.OriginalString}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"cannot open {address.OriginalString}: {e.Message}");
        }
    }

    public void Quit()
    {
        Log.Info("quit requested");
        QuitRequested = true;
    }
}
