using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Platform.Device;

/// <summary>
/// The device services of this run. Without a host's services, addresses and quitting are only logged, which is
/// what headless runs and tests get.
/// </summary>
public static class Device
{
    /// <summary>Longest address opened; longer ones are refused.</summary>
    public const int MaxUrlLength = 2048;

    private static IDeviceServices services = LoggingDevice.Instance;

    public static IDeviceServices Services
    {
        get => services;
        set => services = value ?? LoggingDevice.Instance;
    }

    /// <summary>The local date, or the running engine's <see cref="PinnedDay"/> when it has one.</summary>
    public static DateOnly Today => EngineContext.Active.Get<PinnedDay>().Day ?? services.Today;

    /// <summary>Opens an absolute http, https or store ("market") address; anything else is logged and refused.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryParse(url, out Uri? address))
        {
            string shown = url is { Length: > 80 } ? url[..80] + "..." : url ?? "";
            Log.Error($"refusing to open '{shown}': only http, https and store addresses up to {MaxUrlLength} characters are opened");
            return false;
        }
        services.OpenUrl(address);
        return true;
    }

    /// <summary>Whether <see cref="OpenUrl"/> would open <paramref name="url"/>.</summary>
    public static bool CanOpen(string? url) => TryParse(url, out _);

    public static void Quit() => services.Quit();

    private static bool TryParse(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxUrlLength || !Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed)) return false;
        bool web = (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps) && parsed.Host.Length > 0;
        bool store = parsed.Scheme == "market" && parsed.OriginalString.Length > "market://".Length;
        if (!web && !store) return false;
        address = parsed;
        return true;
    }

    private sealed class LoggingDevice : IDeviceServices
    {
        public static readonly LoggingDevice Instance = new();

        public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

        public void OpenUrl(Uri address) => Log.Info($"no browser in this run; would open {address.OriginalString}");

        public void Quit() => Log.Info("no application to quit in this run");
    }
}
