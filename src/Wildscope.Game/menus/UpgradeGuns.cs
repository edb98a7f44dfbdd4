using System.Globalization;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>
/// The gun shop: one gun at a time as a 3D model with its name and stat lines, stepped through with next and
/// previous; a locked gun is bought with coins or unlocked by rewarded videos, an owned one selected, which opens
/// level selection. The gun shown when a level starts is the one the player carries there.
/// </summary>
public class UpgradeGuns : Component
{
    /// <summary>The shop of the menu scene, or the record of the choice once a level was started.</summary>
    public static UpgradeGuns? _instance;

    /// <summary>One 3D model per gun, in gun order.</summary>
    public GameObject[] myGuns = Array.Empty<GameObject>();
    /// <summary>The gun shown.</summary>
    public int gunIndex;
    public GameObject? nextBtn, previousBtn, selectBtn, buyBtn;
    /// <summary>The price in coins, or the videos watched of those needed.</summary>
    public Text? priceText;
    /// <summary>Price of the gun shown.</summary>
    public int gunCost;
    /// <summary>Price in coins per gun (0 for the guns unlocked by videos).</summary>
    public int[] gunCostArray = Array.Empty<int>();
    /// <summary>Rewarded videos that unlock each gun; 0 for a gun sold for coins.</summary>
    public int[] GunWatchVideoCount = Array.Empty<int>();
    public Text? totalCoinsText;
    /// <summary>The coin total as last shown.</summary>
    public int totalCoins;
    /// <summary>The ownership string as last read.</summary>
    public string gunPurchasedStr = "";
    /// <summary>A loading overlay, hidden whenever the page opens.</summary>
    public GameObject? loading;
    public Text? magazineTxt, accuracyTxt, fireRateTxt, zoomTxt, gunNameTxt;
    public string[] magazine = Array.Empty<string>();
    public string[] accuracy = Array.Empty<string>();
    public string[] firerate = { "410 HP", "460 HP", "510 HP", "310 HP", "450 HP", "510 HP", "480 HP", "540 HP", "680 HP", "476 HP" };
    public string[] zoom = Array.Empty<string>();
    public string[] gunName = DefaultNames();
    /// <summary>The camera that looks at the gun model.</summary>
    public GameObject? upgradeGunCam;
    /// <summary>The gun just unlocked.</summary>
    public int tempLatestGunInt;
    /// <summary>The buy button's coin and video icons; one of them shows with it.</summary>
    public GameObject? gCoin, gVideo;

    /// <summary>Length of the ownership string: one character per gun.</summary>
    public const int OwnershipLength = 10;
    /// <summary>The ownership of a first start: gun 0 only.</summary>
    public const string FirstOwnership = "1000000000";
    /// <summary>Prefix of the per-gun count of rewarded videos watched.</summary>
    public const string VideoKeyPrefix = "GunWatchVideo_";

    static string[] DefaultNames()
    {
        var shown = new[] { "Garett R20 ", "Zmalite", "Laseroff  XT", "Sragunova", "Ror rifle", "Maskin", "GT-40", "T15 rifle", "Yastav K07", "RZ 500 Sniper rifle" };
        // room for guns the shop does not carry yet
        return shown.Concat(Enumerable.Range(shown.Length + 1, 30 - shown.Length).Select(n => "Rifle " + n)).ToArray();
    }

    protected override void Awake()
    {
        _instance = this;
        using (PlayerPrefs.Batch())
            for (int i = 0; i < myGuns.Length; i++)
                if (!PlayerPrefs.HasKey(VideoKeyPrefix + i)) PlayerPrefs.SetInt(VideoKeyPrefix + i, 0);
    }

    protected override void Start()
    {
        // the camera bobs gently over the gun
        if (upgradeGunCam != null)
            Tween.MoveBy(upgradeGunCam, new TweenArgs { y = 0.1f, time = 1f, loop = LoopType.pingPong, ease = Ease.linear });
    }

    protected override void OnEnable()
    {
        if (myGuns.Length == 0) return; // a record of the choice, not a page
        UpdateCoinText();
        gunPurchasedStr = ReadOwnership();
        if (loading != null) loading.SetActive(false);
        if (!PlayerPrefs.HasKey(GameEnum.latestGunUnlocked)) PlayerPrefs.SetInt(GameEnum.latestGunUnlocked, 0);
        foreach (var model in myGuns) SetShown(model, false);
        gunIndex = LatestGun();
        SetShown(myGuns[gunIndex], true);
        SetShown(previousBtn, gunIndex > 0);
        SetShown(nextBtn, gunIndex < myGuns.Length - 1);
        CheckBuyBtn();
        ChangeBikeDetails();
    }

    /// <summary>The gun the shop opens on; a stored index without a gun is logged and the first gun shown.</summary>
    int LatestGun()
    {
        int latest = PlayerPrefs.GetInt(GameEnum.latestGunUnlocked, 0);
        if (latest >= 0 && latest < myGuns.Length) return latest;
        Log.Warning($"gun shop: the last unlocked gun is stored as {latest}, which is no gun; showing the first gun");
        return 0;
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }

    // ---- the page's buttons ----

    /// <summary>Shows the next gun.</summary>
    public void NextClick()
    {
        AudioClipManager.Play(1);
        if (gunIndex >= myGuns.Length - 1) return;
        gunIndex++;
        SetShown(previousBtn, true);
        SetShown(myGuns[gunIndex], true);
        SetShown(myGuns[gunIndex - 1], false);
        if (gunIndex >= myGuns.Length - 1) SetShown(nextBtn, false);
        CheckBuyBtn();
        ChangeBikeDetails();
    }

    /// <summary>Shows the previous gun.</summary>
    public void PreviousClick()
    {
        AudioClipManager.Play(1);
        if (gunIndex <= 0 || gunIndex >= myGuns.Length) return;
        gunIndex--;
        SetShown(nextBtn, true);
        SetShown(myGuns[gunIndex], true);
        SetShown(myGuns[gunIndex + 1], false);
        if (gunIndex <= 0) SetShown(previousBtn, false);
        CheckBuyBtn();
        ChangeBikeDetails();
    }

    /// <summary>Buys or unlocks the gun shown.</summary>
    public void BuyButtonClick() => BuyClick(gunIndex);

    /// <summary>Takes the gun shown into level selection.</summary>
    public void SelectClick()
    {
        if (PageHandler._instance != null) PageHandler._instance.Open_LevelSelection();
    }

    /// <summary>Notes that the shop's share button was used.</summary>
    public void ShareClick() => PlayerPrefs.SetString(GameEnum.isShareDone, "true");

    public void NextBtnInteractableTrue() => MakeInteractable(nextBtn);
    public void PreviousBtnInteractableTrue() => MakeInteractable(previousBtn);

    static void MakeInteractable(GameObject? go)
    {
        if (go != null && go.GetComponent<Button>() is { } b) b.interactable = true;
    }

    // ---- what the page shows ----

    /// <summary>Reads the coin total into the page's text and its copy.</summary>
    public void UpdateCoinText()
    {
        totalCoins = PlayerPrefs.GetInt(GameEnum.totalCoins, 0);
        if (totalCoinsText != null) totalCoinsText.text = totalCoins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The stat lines of the gun shown. The lines are filled crosswise: the accuracy line shows the magazine
    /// entry, the fire-rate line the accuracy entry, the magazine line the fire-rate entry, so the scene labels
    /// each line by what it shows. Nothing changes while the magazine list is empty.
    /// </summary>
    public void ChangeBikeDetails()
    {
        if (magazine.Length == 0) return;
        int i = gunIndex;
        Show(accuracyTxt, magazine, i);
        Show(fireRateTxt, accuracy, i);
        Show(magazineTxt, firerate, i);
        Show(gunNameTxt, gunName, i);
        Show(zoomTxt, zoom, i);
    }

    static void Show(Text? text, string[] entries, int i)
    {
        if (text != null && entries.Length > 0 && i >= 0 && i < entries.Length) text.text = entries[i];
    }

    /// <summary>The price and the buy or select button of the gun shown.</summary>
    public void CheckBuyBtn()
    {
        gunCost = Entry(gunCostArray, gunIndex);
        if (priceText != null) priceText.text = gunCost.ToString(CultureInfo.InvariantCulture);
        gunUnlockCheck(gunIndex);
    }

    /// <summary>True when gun <paramref name="index"/> is owned; shows select for it, or buy with its price or video progress.</summary>
    public bool gunUnlockCheck(int index)
    {
        gunPurchasedStr = ReadOwnership();
        if (index >= 0 && index < OwnershipLength && gunPurchasedStr[index] == '1')
        {
            SetShown(selectBtn, true);
            SetShown(buyBtn, false);
            return true;
        }
        int needed = Entry(GunWatchVideoCount, index);
        bool forVideos = needed > 0;
        if (forVideos && priceText != null) priceText.text = VideoProgressText(VideosWatched(index, needed), needed);
        SetShown(gVideo, forVideos);
        SetShown(gCoin, !forVideos);
        SetShown(selectBtn, false);
        SetShown(buyBtn, true);
        return false;
    }

    static string VideoProgressText(int watched, int needed)
        => watched.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture);

    static int Entry(int[] list, int i) => i >= 0 && i < list.Length ? list[i] : 0;

    // ---- buying ----

    /// <summary>Buys gun <paramref name="index"/> with coins, or asks for one of the rewarded videos that unlock it.</summary>
    public void BuyClick(int index)
    {
        if (index < 0 || index >= OwnershipLength)
        {
            Log.Error($"gun shop: there is no gun {index} to buy");
            return;
        }
        int needed = Entry(GunWatchVideoCount, index);
        if (needed > 0 && VideosWatched(index, needed) < needed) RequestUnlockVideo(index, needed);
        else BuyWithCoins(index);
    }

    void RequestUnlockVideo(int index, int needed)
    {
        LogEvent("RewardVideo_Upgrade_Call" + index);
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            int watched = Math.Min(VideosWatched(index, needed) + 1, needed);
            // the progress and, with the last video, the gun are saved together
            using (PlayerPrefs.Batch())
            {
                PlayerPrefs.SetInt(VideoKeyPrefix + index, watched);
                if (watched >= needed) Own(index);
            }
            if (priceText != null && gunIndex == index) priceText.text = VideoProgressText(watched, needed);
            if (watched >= needed && gunIndex == index) gunUnlockCheck(index);
            LogEvent("RewardVideo_Upgrade_Finish" + index);
        });
    }

    void BuyWithCoins(int index)
    {
        // the wallet as it is now: coins earned while the page was open count, and none are lost
        int coins = PlayerPrefs.GetInt(GameEnum.totalCoins, 0);
        int cost = Entry(gunCostArray, index);
        if (coins < cost) return;
        using (PlayerPrefs.Batch())
        {
            Own(index);
            PlayerPrefs.SetInt(GameEnum.totalCoins, coins - cost);
        }
        UpdateCoinText();
        gunUnlockCheck(index);
    }

    /// <summary>Marks gun <paramref name="index"/> owned and the one the shop opens on.</summary>
    void Own(int index)
    {
        var owned = ReadOwnership().ToCharArray();
        owned[index] = '1';
        tempLatestGunInt = index;
        PlayerPrefs.SetInt(GameEnum.latestGunUnlocked, index);
        PlayerPrefs.SetString(GameEnum.gunPurchased, new string(owned));
        gunPurchasedStr = ReadOwnership();
    }

    /// <summary>Videos watched toward a gun, within 0..needed.</summary>
    static int VideosWatched(int index, int needed) => Math.Clamp(PlayerPrefs.GetInt(VideoKeyPrefix + index, 0), 0, needed);

    /// <summary>
    /// The stored ownership, ten characters of "0" and "1". A damaged one (another length, other characters) is
    /// logged and read as the guns it still shows owned in its first ten places, gun 0 always, so nothing
    /// bought is taken away; it is written back only with the next purchase.
    /// </summary>
    public static string ReadOwnership()
    {
        var stored = PlayerPrefs.GetString(GameEnum.gunPurchased, FirstOwnership);
        if (stored.Length == OwnershipLength && stored.All(c => c is '0' or '1') && stored[0] == '1') return stored;
        var chars = new char[OwnershipLength];
        for (int i = 0; i < OwnershipLength; i++) chars[i] = i == 0 || (i < stored.Length && stored[i] == '1') ? '1' : '0';
        var repaired = new string(chars);
        Log.Once("ownership:" + stored, LogLevel.Warning, $"gun shop: the saved gun ownership '{Bounded(stored)}' is damaged; reading it as '{repaired}'");
        return repaired;
    }

    static string Bounded(string s) => s.Length <= 40 ? s : s[..40] + "…";

    static void LogEvent(string name)
    {
        if (FirebaseController.Instance != null) FirebaseController.Instance.LogFirebaseEventTest(name, "", "");
    }
}
