/*
 * Gathers shared tints as fixed values, so one edit here reaches each place that reads the field,
 * including the menu buttons built by LevelMenuKit. The fourth number is opacity; entries with
 * three leave it to the Color4 constructor.
 */
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>The level screen's colours: dark glass panels, a cyan accent, gold for money, green and red for health.</summary>
public static class HudPalette
{
    public static readonly Color4 Panel = new(0.02f, 0.05f, 0.11f, 0.66f);
    /// <summary>
    /// Also tints the edge of LevelMenuKit's buttons, so a change here shows in the menus too.
    /// </summary>
    public static readonly Color4 PanelEdge = new(0.55f, 0.88f, 1f, 0.45f);
    public static readonly Color4 Track = new(0f, 0f, 0f, 0.45f);
    public static readonly Color4 Accent = new(0.32f, 0.86f, 1f);
    /// <summary>
    /// LevelMenuKit.Button uses this for both icon and caption, which keeps the two matched.
    /// </summary>
    public static readonly Color4 Text = new(1f, 1f, 1f);
    public static readonly Color4 Label = new(0.66f, 0.86f, 0.96f);
    public static readonly Color4 TextOutline = new(0f, 0.02f, 0.06f, 0.8f);
    public static readonly Color4 Gold = new(1f, 0.80f, 0.22f);
    public static readonly Color4 Health = new(0.36f, 0.95f, 0.45f);
    public static readonly Color4 HealthTrail = new(1f, 0.42f, 0.22f);
    public static readonly Color4 Warning = new(0.62f, 0.04f, 0.04f, 0.74f);
    public static readonly Color4 WarningText = new(1f, 0.88f, 0.25f);
    public static readonly Color4 PickUp = new(0.06f, 0.45f, 0.18f, 0.78f);
    public static readonly Color4 FireButton = new(0.92f, 0.26f, 0.18f, 0.72f);
    public static readonly Color4 MissileButton = new(0.98f, 0.58f, 0.12f, 0.72f);
    /// <summary>
    /// Same white as ControlStrong, which differs only in opacity: 0.22 here against 0.5.
    /// </summary>
    public static readonly Color4 Control = new(1f, 1f, 1f, 0.22f);
    public static readonly Color4 ControlStrong = new(1f, 1f, 1f, 0.5f);
}
