namespace Rotorstrike.Game.Content;

/// <summary>
/// Which panel opens each level and starts the game: the tilt set-up in most, the controls tutorial in the second
/// level (a new player's first look at every control after the first flight), the "3, 2, 1, GO" countdown in the fourth.
/// </summary>
public static class LevelOpeners
{
    public const string TutorialLevel = "Level02";
    public const string CountDownLevel = "Level04";

    public static LevelOpener For(string sceneName) => sceneName switch
    {
        TutorialLevel => LevelOpener.Tutorial,
        CountDownLevel => LevelOpener.CountDown,
        _ => LevelOpener.TiltSetUp,
    };
}
