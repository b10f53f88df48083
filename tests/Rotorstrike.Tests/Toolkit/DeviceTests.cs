/*
 * Checks which address strings Device.OpenUrl passes on to the installed device services. The
 * constructor puts a Recorder into the static Device.Services, the theory compares both the return
 * value and the recorded addresses with the expected outcome, and Dispose clears the static
 * afterwards.
 */
using Rotorstrike.Platform.Device;

namespace Rotorstrike.Tests.Toolkit;

public sealed class DeviceTests : IDisposable
{
    private readonly List<string> opened = new();

    public DeviceTests() => Device.Services = new Recorder(opened);

    public void Dispose() => Device.Services = null!;

    [Theory]
    [InlineData("https://example.org/games?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=com.rotorstrike.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("market://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_store_addresses_reach_the_device(string? url, bool opens)
    {
        Assert.Equal(opens, Device.OpenUrl(url));
        // A refused address must also leave the list empty, so returning false after opening it
        // would fail.
        Assert.Equal(opens ? [url!] : [], opened);
    }

    private sealed class Recorder(List<string> opened) : IDeviceServices
    {
        public DateOnly Today => default;

        public void OpenUrl(Uri address) => opened.Add(address.OriginalString);

        public void Quit()
        {
        }
    }
}
