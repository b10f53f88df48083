using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// The settings panel's choices in the save store, and their application to the mixer, the display and the input.
/// Volumes and sensitivity are whole percents; a key binding is the key's number, a gamepad binding the button's
/// number or -1 for none.
/// </summary>
public static class GameSettings
{
    public const string MasterVolume = "SettingsMasterVolume";
    public const string MusicVolume = "SettingsMusicVolume";
    public const string EffectsVolume = "SettingsEffectsVolume";
    public const string InterfaceVolume = "SettingsInterfaceVolume";
    public const string Fullscreen = "SettingsFullscreen";
    public const string StickSensitivity = "SettingsStickSensitivity";
    public const string InvertClimb = "SettingsInvertClimb";
    public const string RenderQuality = "SettingsRenderQuality";

    public const int FullPercent = 100;
    public const int NoButton = -1;

    public static string KeyBinding(ControlAction action) => "SettingsKey_" + action.Id;

    public static string PadBinding(ControlAction action) => "SettingsPad_" + action.Id;

    /// <summary>Whether the gamepad's aim assist is wanted: on unless stored as 0.</summary>
    public static bool AimAssistOn => Settings.GetInt(StoredKeys.AimAssist, StoredKeys.AimAssistDefault) != 0;

    public static int Percent(string key) => Math.Clamp(Settings.GetInt(key, FullPercent), 0, 200);

    public static RenderResolution Quality => Settings.GetInt(RenderQuality) switch
    {
        1 => RenderResolution.Low,
        2 => RenderResolution.Full,
        _ => RenderResolution.Automatic,
    };

    public static bool MouseLookOn => Settings.GetInt(StoredKeys.MouseLook, StoredKeys.MouseLookDefault) == 1;

    public static bool SmoothEdgesOn => Settings.GetInt(StoredKeys.AntiAliasing, StoredKeys.AntiAliasingDefault) != 0;

    /// <summary>The key bound to <paramref name="action"/>: the stored one when it names a key, else the game's own.</summary>
    public static Key BoundKey(ControlAction action)
    {
        int stored = Settings.GetInt(KeyBinding(action), (int)action.GameKey);
        return Enum.IsDefined((Key)stored) ? (Key)stored : action.GameKey;
    }

    public static GamepadButton? BoundButton(ControlAction action)
    {
        int stored = Settings.GetInt(PadBinding(action), NoButton);
        return Enum.IsDefined((GamepadButton)stored) && stored >= 0 ? (GamepadButton)stored : null;
    }

    /// <summary>Applies every stored choice; called as each scene starts and after each change.</summary>
    public static void Apply()
    {
        AudioVolumes.Master = Percent(MasterVolume) / 100f;
        AudioVolumes.Set(AudioGroup.Music, Percent(MusicVolume) / 100f);
        AudioVolumes.Set(AudioGroup.Effects, Percent(EffectsVolume) / 100f);
        AudioVolumes.Set(AudioGroup.Interface, Percent(InterfaceVolume) / 100f);
        if (Settings.HasKey(Fullscreen)) DisplaySettings.Fullscreen = Settings.GetInt(Fullscreen) == 1;
        DisplaySettings.SmoothEdges = SmoothEdgesOn;
        ApplyQuality();
        InputBindings.Reset();
        InputBindings.StickSensitivity = Math.Clamp(Percent(StickSensitivity), 50, 200) / 100f;
        InputBindings.InvertClimb = Settings.GetInt(InvertClimb) == 1;
        InputBindings.AimAssist = AimAssistOn;
        for (int i = 0; i < ControlAction.All.Count; i++)
        {
            ControlAction action = ControlAction.All[i];
            InputBindings.Bind(action.GameKey, BoundKey(action), BoundButton(action));
        }
    }

    /// <summary>Stores the full-screen choice and passes it to the display at once.</summary>
    public static void StoreFullscreen(bool on)
    {
        Settings.SetInt(Fullscreen, on ? 1 : 0);
        DisplaySettings.Fullscreen = on;
    }

    /// <summary>
    /// Every choice of the settings panel back to the game's own, applied: full volumes and handling, a window, AUTO
    /// quality, NORMAL difficulty, the aim assist on, the game's keys.
    /// </summary>
    public static void RestoreDefaults()
    {
        foreach (string volume in (string[])[MasterVolume, MusicVolume, EffectsVolume, InterfaceVolume, StickSensitivity]) Settings.SetInt(volume, FullPercent);
        Settings.SetInt(InvertClimb, 0);
        Settings.SetInt(StoredKeys.MouseLook, StoredKeys.MouseLookDefault);
        Settings.SetInt(StoredKeys.AntiAliasing, StoredKeys.AntiAliasingDefault);
        Settings.SetInt(RenderQuality, 0);
        Settings.SetInt(StoredKeys.AimAssist, StoredKeys.AimAssistDefault);
        Difficulty.Current = DifficultyLevel.NORMAL;
        StoreFullscreen(false);
        for (int i = 0; i < ControlAction.All.Count; i++)
        {
            Settings.SetInt(KeyBinding(ControlAction.All[i]), (int)ControlAction.All[i].GameKey);
            Settings.SetInt(PadBinding(ControlAction.All[i]), NoButton);
        }
        Apply();
    }

    private static void ApplyQuality()
    {
        RenderResolution mode = Quality;
        DisplaySettings.Resolution = mode;
        DisplaySettings.QualityLevel = mode switch
        {
            RenderResolution.Low => DisplaySettings.LowestQuality,
            RenderResolution.Full => DisplaySettings.FullQuality,
            _ => AceResolutionManager.QualityFor(AceResolutionManager.SystemMemoryMegabytes()),
        };
    }
}
