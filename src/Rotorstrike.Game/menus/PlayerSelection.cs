using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Remote;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Device;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// The helicopter page: pages through the helicopters on the turntable, shows price and description, stores the
/// shown one under "PlayerIndex", buys locked ones with coins or unlocks them with rewarded videos, and carries the
/// rate-me pop-up, the promotion picture and the one-time channel reward.
/// </summary>
public sealed class PlayerSelection : Component, IRewardedVideoListener, IInterstitialListener, IBannerListener, ISubmitHandler
{
    public const string ChannelAddress = "https://www.youtube.com/@rotorstrike";
    public const int ChannelReward = 10000;
    public const float RefreshDelay = 0.1f;

    /// <summary>What the price line reads for a helicopter the player owns.</summary>
    public const string OwnedPrice = "OWNED";

    public List<players> AllPlayers = new();
    public Transform? RotationTransform;
    public Vector3 RotationSpeed = new(0f, 20f, 0f);
    public List<UiText> infoTexts = new();
    public UiText? priceText;
    public UiText? popUpPriceText;
    public UiText? rateMeText;
    public int playerIndex;
    public SceneObject? NextMenuObject;
    public SceneObject? backButton;
    public SceneObject? selectionMenu;
    public SceneObject? purchasePopUp;
    public SceneObject? InsufficientFundsPopUp;
    public SceneObject? rateMePopUp;
    public SceneObject? offerBtn;
    public SceneObject? SelectBtn;
    public SceneObject? videoCountOBJ;
    public SceneObject? youTubeBtn;

    /// <summary>How often the page has been shown since the menu scene loaded.</summary>
    public int rateMePopUpCount;

    /// <summary>Item 0: the select button's look for an owned helicopter; item 1: for a locked one.</summary>
    public List<TextureData> selectBtnType = new();

    /// <summary>The mark drawn over the select button, and its pictures in the order of <see cref="selectBtnType"/> (a tick, a padlock).</summary>
    public UiImage? selectMark;

    public List<TextureData> selectMarkType = new();

    public UiImage? otherGames;
    public UiText? videoad_count_text;
    public bool canRotate;
    public float startMousePosX;

    /// <summary>The select button's caption, following its look ("SELECT" or "BUY").</summary>
    public UiText? selectCaption;

    /// <summary>The shown helicopter's name.</summary>
    public UiText? nameText;

    private Action? refresh;

    private UiImage? SelectImage => SelectBtn?.GetComponent<UiImage>();

    private bool ShowsLockedLook => selectBtnType.Count > 1 && SelectImage?.Picture == selectBtnType[1];

    protected override void OnEnable()
    {
        Show(priceText, "Free");
        playerIndex = 0;
        Settings.SetInt(StoredKeys.PurchaseStatus(0), 1);
        if (!Settings.HasKey(StoredKeys.GameRating)) Settings.SetInt(StoredKeys.GameRating, 0);
        UpdateInfo();
        AceButton.buttonDown.Subscribe(OnButtonClick);
        bool rated = Settings.GetInt(StoredKeys.GameRating) == 1;
        if (rated) offerBtn?.SetActive(false);
        purchasePopUp?.SetActive(false);
        InsufficientFundsPopUp?.SetActive(false);
        selectionMenu?.SetActive(true);
        backButton?.SetActive(true);
        rateMePopUpCount++;
        if (rateMePopUpCount > 1 && !rated)
        {
            rateMePopUp?.SetActive(true);
            Show(rateMeText, ReadXML.rateme_text);
        }
        if (Settings.GetInt(StoredKeys.isYoutubeChannelSubscribed) != 0) youTubeBtn?.SetActive(false);
    }

    /// <summary>The page's pop-ups live over every page, so they go with it.</summary>
    protected override void OnDisable()
    {
        AceButton.buttonDown.Unsubscribe(OnButtonClick);
        rateMePopUp?.SetActive(false);
        purchasePopUp?.SetActive(false);
        InsufficientFundsPopUp?.SetActive(false);
    }

    protected override void Start()
    {
        Ads.Register(this);
        if (ReadXML.imgdownloadnow is { } picture && otherGames is not null) ReadXML.ShowDownloadNow(otherGames, picture);
        Ads.LoadBanner();
        Ads.DisplayBanner();
        // Videos to watch per helicopter, written on every start of the page.
        IReadOnlyList<HelicopterFigures> helicopters = HelicopterCatalog.All;
        for (int i = 0; i < helicopters.Count; i++) Settings.SetInt(StoredKeys.VideoCount(i), helicopters[i].Videos);
        Ads.LoadInterstitial();
    }

    protected override void OnDestroy() => Ads.Unregister(this);

    /// <summary>The turntable turns by itself once the pointer has been released, and follows a drag while held.</summary>
    protected override void Update()
    {
        if (PlayerInput.GetMouseButtonDown(0))
        {
            canRotate = false;
            startMousePosX = PlayerInput.MousePosition.X;
        }
        if (PlayerInput.GetMouseButtonUp(0)) canRotate = true;
        if (RotationTransform is null) return;
        if (canRotate)
        {
            RotationTransform.Rotate(RotationSpeed * (Time.DeltaTime * -0.6f));
            return;
        }
        float x = PlayerInput.MousePosition.X;
        int width = PlayerInput.ScreenWidth;
        if (x <= width / 8 || x >= width / 1.14f) return;
        RotationTransform.Rotate(RotationSpeed * (Time.DeltaTime * (startMousePosX - x)));
        startMousePosX = x;
    }

    /// <summary>Answers every in-house button press while the page shows; acts on the page's own names.</summary>
    public void OnButtonClick(object? sender, EventArgs? arguments)
    {
        switch (sender as string)
        {
            case "Select":
                OnselectPress();
                break;
            case "Next":
                OnNext();
                break;
            case "Previous":
                OnPrevious();
                break;
            case "Ok":
                InsufficientFundsPopUp?.SetActive(false);
                selectionMenu?.SetActive(true);
                break;
            case "Yes":
                onPlayerConfirmation();
                purchasePopUp?.SetActive(false);
                selectionMenu?.SetActive(true);
                break;
            case "No":
                purchasePopUp?.SetActive(false);
                selectionMenu?.SetActive(true);
                break;
        }
        Click();
    }

    /// <summary>The page's other buttons, bound with their own names.</summary>
    public void onButtonClick(string btnName)
    {
        switch (btnName)
        {
            case "rateBtn":
                if (ReadXML.rateme_id == "0")
                {
                    Settings.SetInt(StoredKeys.PurchaseStatus(1), 1);
                    UpdateInfo();
                }
                Device.OpenUrl(AceButton.ReviewAddress);
                Settings.SetInt(StoredKeys.GameRating, 1);
                rateMePopUp?.SetActive(false);
                offerBtn?.SetActive(false);
                break;
            case "closeBtn":
                rateMePopUp?.SetActive(false);
                break;
            case "offerBtn":
                rateMePopUp?.SetActive(true);
                Log.Info(ReadXML.rateme_text);
                Show(rateMeText, ReadXML.rateme_text);
                break;
            case "downloadOtherGameBtn":
                Device.OpenUrl(ReadXML.downloadNow_gotolink);
                break;
            case "youtube":
                goToYouTubeChannel();
                break;
            case "RewardWatch":
                if (Ads.IsRewardedVideoAvailable()) Ads.ShowRewardedVideo();
                break;
        }
    }

    public void OnSubmit(PointerEventData eventData)
    {
        string name = Scene?.GetSystem<UiSystem>()?.SelectedObject?.Name ?? "";
        Log.Info(name);
        OnButtonClick(name, null);
    }

    public void OnNext()
    {
        playerIndex++;
        UpdateInfo();
    }

    public void OnPrevious()
    {
        playerIndex--;
        UpdateInfo();
    }

    /// <summary>Shows an interstitial when one is ready, then asks for the next.</summary>
    public void ShowAds()
    {
        if (!Ads.IsInterstitialReady()) return;
        Ads.ShowInterstitial();
        Ads.LoadInterstitial();
    }

    /// <summary>Refreshes the shown helicopter a tenth of a second later, so quick presses add up before the index is limited.</summary>
    public void UpdateInfo()
    {
        if (AceEvents.AceTweenCall.HasSubscribers) AceEvents.AceTweenCall.Raise("OnPlayerInfoUpdate");
        StartRoutine(AceHelper.waitThenCallback(RefreshDelay, refresh ??= Refresh));
    }

    public void limitBoundsForIndex()
    {
        if (playerIndex > AllPlayers.Count - 1) playerIndex = 0;
        if (playerIndex < 0) playerIndex = AllPlayers.Count - 1;
        for (int i = 0; i < AllPlayers.Count; i++) AllPlayers[i].playerObject?.SetActive(false);
    }

    /// <summary>Shows the video offer for the shown helicopter while it is locked.</summary>
    public void CheckVideoAdCount()
    {
        if (playerIndex < 0 || playerIndex >= AllPlayers.Count) return;
        Show(videoad_count_text, "Watch " + Settings.GetInt(StoredKeys.VideoCount(playerIndex)).ToString(CultureInfo.InvariantCulture) + " Videos to Unlock!");
        videoCountOBJ?.SetActive(playerIndex != 0 && !IsOwned(playerIndex));
    }

    /// <summary>Owned: on to the level page. Locked: the buy pop-up, or the not-enough-coins one when the balance is short.</summary>
    public void OnselectPress()
    {
        if (ShowsLockedLook)
        {
            // Too few coins: the player is told so, and nothing is bought.
            (TotalCurrency.getCurrencyCount() < CurrentPrice ? InsufficientFundsPopUp : purchasePopUp)?.SetActive(true);
            selectionMenu?.SetActive(false);
            return;
        }
        NextMenuObject?.SetActive(true);
        backButton?.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>Buys the shown helicopter: the ownership and the price are stored together, and an owned one is never charged again.</summary>
    public void onPlayerConfirmation()
    {
        if (IsOwned(playerIndex)) return;
        using (Settings.Batch())
        {
            Settings.SetInt(StoredKeys.PurchaseStatus(playerIndex), 1);
            TotalCurrency.ChangeBalance(-CurrentPrice);
        }
        UpdateInfo();
    }

    /// <summary>A watched video counts toward the shown helicopter; the last one owns it.</summary>
    public void GetRewardAd()
    {
        if (playerIndex < 0 || playerIndex >= AllPlayers.Count) return;
        string key = StoredKeys.VideoCount(playerIndex);
        bool unlocked;
        using (Settings.Batch())
        {
            unlocked = Settings.AddInt(key, -1) <= 0;
            if (unlocked) Settings.SetInt(StoredKeys.PurchaseStatus(playerIndex), 1);
        }
        if (unlocked) UpdateInfo();
        CheckVideoAdCount();
    }

    /// <summary>The channel's coins, paid once: the mark and the coins are stored together.</summary>
    public void goToYouTubeChannel()
    {
        if (Settings.GetInt(StoredKeys.isYoutubeChannelSubscribed) == 0)
        {
            using (Settings.Batch())
            {
                Settings.SetInt(StoredKeys.isYoutubeChannelSubscribed, 1);
                TotalCurrency.ChangeBalance(ChannelReward);
            }
        }
        Device.OpenUrl(ChannelAddress);
        youTubeBtn?.SetActive(false);
    }

    void IRewardedVideoListener.RewardedVideoAdRewardedEvent(string placement) => GetRewardAd();

    private int CurrentPrice => playerIndex >= 0 && playerIndex < AllPlayers.Count ? AllPlayers[playerIndex].price : 0;

    private static bool IsOwned(int index) => Settings.GetInt(StoredKeys.PurchaseStatus(index)) == 1;

    private void Refresh()
    {
        limitBoundsForIndex();
        if (AllPlayers.Count == 0) return;
        players shown = AllPlayers[playerIndex];
        string price = shown.price.ToString(CultureInfo.InvariantCulture);
        Show(priceText, price);
        Show(popUpPriceText, "Do you want to purchase this For " + price + "?");
        for (int i = 0; i < infoTexts.Count; i++) infoTexts[i].Text = i < shown.info.Count ? shown.info[i] : "";
        bool owned = IsOwned(playerIndex);
        if (owned) Show(priceText, OwnedPrice);
        SetSelectLook(owned ? 0 : 1);
        if (playerIndex == 0) Show(priceText, "Free");
        shown.playerObject?.SetActive(true);
        Show(nameText, shown.playerObject?.Name ?? "");
        CheckVideoAdCount();
        Settings.SetInt(StoredKeys.PlayerIndex, playerIndex);
    }

    private void SetSelectLook(int item)
    {
        if (SelectImage is { } image && item < selectBtnType.Count) image.Picture = selectBtnType[item];
        if (selectMark is not null && item < selectMarkType.Count) selectMark.Picture = selectMarkType[item];
        Show(selectCaption, item == 0 ? "SELECT" : "BUY");
    }

    private static void Click()
    {
        AceEvents.playSingleshotsounds.Raise(SoundLibrary.Click);
        Vibration.Vibrate(AceButton.VibrationMilliseconds);
    }

    private static void Show(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
