using System.Globalization;
using Raylib_cs;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Replay;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// The window's controls over a replay: Space pauses and resumes, the right arrow steps one frame while paused,
/// 1, 2 and 4 play at that speed; a strip at the top shows the run's time, its length, the speed and the keys.
/// The replay's own input drives the game, so these keys never reach it.
/// </summary>
internal sealed class ReplayViewer
{
    private const int FontSize = 20;
    private const string Keys = "SPACE pause   RIGHT step   1 2 4 speed";

    private readonly ReplayPlayback replay;
    private bool stepRequested;

    public ReplayViewer(ReplayPlayback replay) => this.replay = replay;

    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>The frames to play before the next picture: by the clock at the chosen speed, or one on a step while paused.</summary>
    public int Steps(FixedStepClock clock)
    {
        ReadKeys();
        if (!Paused) return clock.Advance(Raylib.GetFrameTime() * Speed, Time.StepSeconds);
        bool step = stepRequested;
        stepRequested = false;
        return step ? 1 : 0;
    }

    public void Draw()
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"REPLAY  {Clock(replay.Played)} / {Clock(replay.File.Frames)}   frame {replay.Played}   x{Speed}{(Paused ? "   PAUSED" : "")}");
        int width = Raylib.GetScreenWidth();
        Raylib.DrawRectangle(0, 0, width, 2 * FontSize + 18, new Color(0, 0, 0, 150));
        Raylib.DrawText(line, 12, 6, FontSize, Color.White);
        Raylib.DrawText(Keys, 12, 10 + FontSize, FontSize - 4, Color.LightGray);
    }

    private void ReadKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Paused && (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressedRepeat(KeyboardKey.Right))) stepRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.One)) Speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two)) Speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four)) Speed = 4;
    }

    /// <summary>Minutes, seconds and tenths of the run's time at <paramref name="frames"/>.</summary>
    private static string Clock(long frames)
    {
        double seconds = frames * (double)Time.StepSeconds;
        return string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60):00}:{seconds % 60:00.0}");
    }
}
