using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game;

/// <summary>Game-wide choices made on the command line, set once by the host before the first scene loads.</summary>
public sealed class GameOptions
{
    /// <summary>The application key the advertising network issued for the game.</summary>
    public const string DefaultAdAppKey = "7e3f19c2";

    /// <summary>The running engine's options; a new engine starts with the defaults.</summary>
    public static GameOptions Current
    {
        get => EngineContext.Active.Get<GameOptions>();
        set => EngineContext.Active.Set(value);
    }

    /// <summary>Development shortcuts that erase or grant progress are allowed.</summary>
    public bool Dev;

    /// <summary>The built-in pilot flies and fights the level.</summary>
    public bool Autopilot;

    /// <summary>The pilot that plays like a new player flies the level (see <see cref="Player.NovicePilot"/>).</summary>
    public bool NovicePilot;

    /// <summary>The publisher's server for promotion content; null means no network.</summary>
    public string? PromoServer;

    public bool AdsEnabled = true;

    public string AdAppKey = DefaultAdAppKey;

    /// <summary>The data folder of the save store: the editor saves the player's levels in its "levels".</summary>
    public string DataFolder = DataDirectory.Resolve(null);

    /// <summary>The helicopter to fly instead of the stored choice.</summary>
    public int? Helicopter;

    /// <summary>A replay drives the run: whatever played by itself when it was recorded (a demo's pilot) is in its input.</summary>
    public bool Replaying;

    /// <summary>
    /// The built-in pilot's hands are in a replay's input: a level is set up as for the pilot (no aim assist, which
    /// the pilot flies without), but without the pilot itself.
    /// </summary>
    public bool PilotInInput;

    /// <summary>Where F9 and the pause menu's replay button keep the run so far; null where nothing records it.</summary>
    public IReplaySaver? Replays;
}
