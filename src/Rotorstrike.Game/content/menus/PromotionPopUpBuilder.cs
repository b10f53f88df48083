using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Remote;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The promotion pop-up of the publisher's content: a picture that opens the promotion link when clicked and a close
/// button, hidden until the picture has arrived. Build it over the menu pages so it is drawn on top of them.
/// </summary>
public static class PromotionPopUpBuilder
{
    public const string PopUpName = "CrossPopUp";
    public const string PictureName = "CrossPromoPicture";
    public const string CloseName = "CrossPromoClose";

    private static readonly Vector2 PictureBox = new(640f, 360f);
    private static readonly Color4 Backdrop = new(0f, 0.01f, 0.04f, 0.7f);
    private static readonly Color4 CardColour = new(0.03f, 0.07f, 0.14f, 0.97f);

    /// <summary>The menu's <see cref="ReadXML"/> with its pop-up; <paramref name="downloadNowPicture"/> gets the download-now picture.</summary>
    public static ReadXML Build(SceneObject parent, UiImage? downloadNowPicture = null)
    {
        (SceneObject popUp, SceneObject card) = MenuKit.PopUp(parent, PopUpName, "CrossCard", new Vector2(720f, 520f), dim: Backdrop, card: CardColour);
        Label(card, "CrossTitle", TopLeft(0f, 22f, 720f, 40f), "MORE FROM OUR HANGAR", 30f, TextAlignment.MiddleCenter, HudPalette.Gold);

        var reader = new ReadXML { CrossPopUp = popUp, donwloadNowImageSprite = downloadNowPicture };
        SceneObject picture = MenuKit.Face(card, PictureName, RectTransform.At(new Vector2(0.5f), new Vector2(0f, 10f), PictureBox), Color4.White);
        UiImage face = picture.GetComponent<UiImage>()!;
        face.Picture = null;
        reader.crossImageSprite = face;
        picture.GetComponent<UiButton>()!.OnClick.Add(reader.gotoCrossPromo);
        picture.Add(new AceButton { SelectedButtonType = ButtonType.EventGenerator });
        Label(card, "CrossHint", TopLeft(0f, 460f, 720f, 30f), "Click the picture to find out more", 20f, TextAlignment.MiddleCenter, HudPalette.Label);

        SceneObject close = MenuKit.Button(card, CloseName, RectTransform.At(new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(56f, 56f)), "X",
            new AceButton { SelectedButtonType = ButtonType.EventGenerator }, MenuKit.QuietFace, 28f);
        close.GetComponent<UiButton>()!.OnClick.Add(() => popUp.SetActive(false));
        popUp.SetActive(false);
        parent.Add(reader);
        return reader;
    }
}
