using System.Globalization;
using Raylib_cs;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Replay;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// The window's controls over a replay: Space pauses and resumes, the right arrow steps one frame while paused,
/// 1, 2 and 4 play at that speed, Escape closes the window; a strip at the foot of the window, between the joystick and the fire buttons,
/// shows the run's time, its length, the frame, the speed and the keys. At the end it stays on the last frame.
/// The replay's own input drives the game, so these keys never reach it.
/// </summary>
internal sealed class ReplayViewer
{
    private const int FontSize = 20;
    private const int Margin = 12;
    private const string Keys = "SPACE pause   RIGHT step   1 2 4 speed   ESC leave";
    private const string EndHint = "the replay has ended   ESC leave";

    private readonly ReplayPlayback replay;
    private bool stepRequested;

    public ReplayViewer(ReplayPlayback replay) => this.replay = replay;

    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>Every frame has been played; the window shows the last one until it is closed.</summary>
    public bool Ended { get; private set; }

    public void End() => Ended = Paused = true;

    /// <summary>The viewer pressed Escape: the window closes.</summary>
    public bool Left { get; private set; }

    /// <summary>The frames to play before the next picture: by the clock at the chosen speed, or one on a step while paused.</summary>
    public int Steps(FixedStepClock clock)
    {
        ReadKeys();
        if (Ended) return 0;
        if (!Paused) return clock.Advance(Raylib.GetFrameTime() * Speed, Time.StepSeconds);
        bool step = stepRequested;
        stepRequested = false;
        return step ? 1 : 0;
    }

    public void Draw()
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"REPLAY  {Clock(replay.Played)} / {Clock(replay.File.Frames)}   frame {replay.Played}   x{Speed}{(Ended ? "   END" : Paused ? "   PAUSED" : "")}");
        string keys = Ended ? EndHint : Keys;
        int lineWidth = Raylib.MeasureText(line, FontSize), keysWidth = Raylib.MeasureText(keys, FontSize - 4);
        int width = Math.Max(lineWidth, keysWidth) + 2 * Margin, height = 2 * FontSize + 2 * Margin;
        int left = (Raylib.GetScreenWidth() - width) / 2, top = Raylib.GetScreenHeight() - height - Margin;
        Raylib.DrawRectangleRounded(new Rectangle(left, top, width, height), 0.3f, 6, new Color(0, 0, 0, 160));
        Raylib.DrawText(line, left + (width - lineWidth) / 2, top + Margin / 2 + 2, FontSize, Color.White);
        Raylib.DrawText(keys, left + (width - keysWidth) / 2, top + Margin / 2 + FontSize + 6, FontSize - 4, Color.LightGray);
    }

    private void ReadKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Left = true;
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
