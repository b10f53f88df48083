namespace Rotorstrike.Platform.Device;

/// <summary>What the game asks of the machine it runs on; a host installs its own through <see cref="Device.Services"/>.</summary>
public interface IDeviceServices
{
    /// <summary>Shows <paramref name="address"/> in the browser or store; it has already been checked by <see cref="Device.OpenUrl"/>.</summary>
    void OpenUrl(Uri address);

    /// <summary>Ends the application at the host's next chance.</summary>
    void Quit();

    /// <summary>The local calendar date.</summary>
    DateOnly Today { get; }
}
