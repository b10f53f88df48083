using System.Globalization;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Once per run of the application: caps the frame rate, chooses the 3D view's resolution by the screen-size rule
/// and the quality level by the machine's memory. Later instances, in later scenes, do nothing.
/// </summary>
public sealed class AceResolutionManager : Component
{
    public const int CappedFrameRate = 40;
    public const int FullQualityMemoryMegabytes = 2201;

    /// <summary>Instances enabled since the application started.</summary>
    public static int count;

    /// <summary>The machine's memory; tests set it.</summary>
    public static Func<long> SystemMemoryMegabytes = MachineMemory;

    protected override void OnEnable()
    {
        count++;
        Log.Info("system memory size: " + SystemMemoryMegabytes().ToString(CultureInfo.InvariantCulture) + " MB");
    }

    protected override void Start()
    {
        if (count != 1) return;
        // A run started straight in a level keeps the 30 frames a second its flight controller fixed: every host steps
        // the simulation at the target rate, and the level's rules count in frames at 30.
        if (Scene?.FindComponent<PlayerControl>() is null) Time.TargetFrameRate = CappedFrameRate;
        int width = Input.ScreenWidth, height = Input.ScreenHeight;
        Log.Info("Dected screen width is :" + width.ToString(CultureInfo.InvariantCulture));
        (int renderWidth, int renderHeight) = RenderResolutionRule.For(width, height);
        Log.Info($"supported res lenght :1; rendering the 3D view at {renderWidth} x {renderHeight} or its window-shaped fit");
        // A quality the player chose in the settings stays.
        if (DisplaySettings.Resolution == RenderResolution.Automatic) DisplaySettings.QualityLevel = QualityFor(SystemMemoryMegabytes());
    }

    public static int QualityFor(long memoryMegabytes) =>
        memoryMegabytes >= FullQualityMemoryMegabytes ? DisplaySettings.FullQuality : DisplaySettings.LowestQuality;

    /// <summary>The memory the runtime sees on this machine (the container's limit where there is one).</summary>
    private static long MachineMemory() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
