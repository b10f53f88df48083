/*
 * Builds the combat cue widgets under one stretched node of the display and wires them to the
 * components that run them. Build makes the images and labels first, then adds HitMarker,
 * MissileLockCue and DamageMarker to that node with direct references, so none of them has to
 * search by name. It should run once per display, after EnemyPointers has been added to it.
 */
using System.Numerics;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>
/// The heads-up display's combat cues, over the crosshair: the hit and kill marks with the kill's words, the missile
/// lock's bracket with its distance, and the damage wedges at the screen's edge.
/// </summary>
public static class CombatCuesBuilder
{
    public const string RootName = "CombatCues";
    public const string HitMarkName = "HitMark";
    public const string KillMarkName = "KillMark";
    public const string KillTextName = "KillText";
    public const string LockBracketName = "LockBracket";
    public const string LockDistanceName = "LockDistance";
    /// <summary>
    /// Wedge objects append a zero-based index: DamageWedge0 to DamageWedge2.
    /// </summary>
    public const string DamageWedgeName = "DamageWedge";

    private const int WedgeCount = 3;

    private static readonly Color4 HitColour = new(1f, 1f, 1f, 1f);
    private static readonly Color4 KillColour = new(1f, 0.22f, 0.12f, 1f);
    private static readonly Color4 WedgeColour = new(1f, 0.12f, 0.06f, 1f);

    public static void Build(SceneObject hud)
    {
        SceneObject cues = Node(hud, RootName, RectTransform.Stretch());
        // Both marks share the centre. The text is 92 units away: less half its height (18) and
        // half the kill mark (52), that leaves a gap of 22.
        cues.Add(new HitMarker
        {
            HitMark = Icon(cues, HitMarkName, Vector2.Zero, 64f, FeedbackPictures.HitMark, HitColour),
            KillMark = Icon(cues, KillMarkName, Vector2.Zero, 104f, FeedbackPictures.KillMark, KillColour),
            KillText = Label(cues, KillTextName, RectTransform.At(new Vector2(0.5f), new Vector2(0f, -92f), new Vector2(480f, 36f)),
                "", 28f, TextAlignment.MiddleCenter, KillColour),
        });

        UiImage bracket = Icon(cues, LockBracketName, Vector2.Zero, 88f, FeedbackPictures.LockBracket, MissileLockCue.Ready);
        // As a child of the bracket, the label moves and hides with it.
        UiText distance = Label(bracket.SceneObject, LockDistanceName, RectTransform.At(new Vector2(0.5f), new Vector2(0f, MissileLockCue.LabelOffset), new Vector2(200f, 24f)),
            "", 17f, TextAlignment.MiddleCenter, HudPalette.Text);
        // Without EnemyPointers on the display, CrosshairDistance is simply null.
        cues.Add(new MissileLockCue { Bracket = bracket, DistanceText = distance, CrosshairDistance = hud.GetComponent<EnemyPointers>()?.DistanceText });

        var wedges = new UiImage[WedgeCount];
        // The wedges start stacked at the centre, unrotated; nothing here moves them to the edge.
        for (int i = 0; i < wedges.Length; i++)
            wedges[i] = Image(cues, DamageWedgeName + i, RectTransform.At(new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 55f)), FeedbackPictures.DamageWedge, WedgeColour);
        cues.Add(new DamageMarker { Wedges = wedges });
    }
}
