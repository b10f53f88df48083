using System.Numerics;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Ui;

/// <summary>Builds the small overlays of the level screen: the "DAMAGED" flash on the display and the praise texts over it, with what raises them.</summary>
public static class OverlayBuilder
{
    public static void Build(SceneObject root, SceneObject hud)
    {
        BuildDamageFlash(hud);
        BuildPraise(root);
    }

    /// <summary>A red warning under the mission rows that jolts on every hit.</summary>
    private static void BuildDamageFlash(SceneObject hud)
    {
        UiText text = Label(hud, "DamageIndicator", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, 296f), new Vector2(420f, 56f)), "", 40f, TextAlignment.MiddleCenter, MenuKit.Failure);
        var jolt = text.SceneObject.Add(new AceTweener
        {
            selectedType = TweenerType.Scale, ScriptName = "DamagePunch", PlayTweenOnStart = false, ScaleAmount = 1.45f,
            timetoFinishTween = 0.3f, ease = Ease.EaseOutBack,
        });
        text.SceneObject.Add(new DamageIndicator { tweener = jolt, displayText = text });
    }

    /// <summary>A big gold praise line in the upper middle; its pop calls back when it has landed.</summary>
    private static void BuildPraise(SceneObject root)
    {
        SceneObject holder = Node(root, "Gratification", RectTransform.Stretch());
        UiText text = Label(holder, "DisplayObject", RectTransform.At(new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(900f, 80f)), "   ", 56f, TextAlignment.MiddleCenter, MenuKit.Success);
        var praise = new Gratification { DisplayObject = text.SceneObject };
        AceTweener pop = MenuKit.PopIn(text.SceneObject, 0f, 0.45f, Ease.EaseOutBack);
        pop.QuorvelAction.Add(praise.OnComplete);
        holder.Add(praise);
        holder.AddComponent<PraiseTriggers>();
        text.SceneObject.SetActive(false);
    }
}
