using Rotorstrike.Platform.Device;

namespace Rotorstrike.Tests.Game.Menus;

/// <summary>A device that records the addresses opened and the quit requests, on a fixed calendar date.</summary>
internal sealed class RecordingDevice : IDeviceServices
{
    public List<string> Opened { get; } = [];

    public int QuitRequests { get; private set; }

    public DateOnly Today { get; set; } = new(2025, 3, 14);

    public void OpenUrl(Uri address) => Opened.Add(address.OriginalString);

    public void Quit() => QuitRequests++;
}
