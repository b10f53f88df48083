using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>The save store's notice: a warning panel along the bottom of the screen, between the controls, over every other canvas.</summary>
public static class SaveNoticeBuilder
{
    public const string ObjectName = "SaveNotice";

    /// <summary>Drawn over the menus and the level screen.</summary>
    public const int SortOrder = 100;

    public static SaveNotice Build(GameScene scene)
    {
        SceneObject root = scene.CreateObject(ObjectName);
        root.Add(new Canvas { SortOrder = SortOrder });
        SceneObject panel = UiKit.Panel(root, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(780f, 74f), 18, HudPalette.Warning);
        UiText message = UiKit.Label(panel, "Message", RectTransform.Stretch(), "", 16f, TextAlignment.MiddleCenter, HudPalette.WarningText);
        SaveNotice notice = root.Add(new SaveNotice { Message = message });
        scene.GetOrAddSystem<SaveNoticeWatch>().Notice = notice;
        return notice;
    }
}
