using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Menus;

/// <summary>
/// The menu scene's page switch: one of the main menu, the gun shop, level selection and settings shows at a
/// time. Each change clicks, and the three pages of the chain (main menu → gun shop → level selection) are
/// reported to the publisher framework and to analytics. After a level the menu opens on the gun shop.
/// </summary>
public class PageHandler : Component
{
    public static PageHandler? _instance;
    /// <summary>Set once a level has started in this run; the menu then opens on the gun shop.</summary>
    public static bool isGameManager = false;

    public GameObject? menuPage, upgradeGunsPage, levelSelectionPage, settingsPages;
    /// <summary>The gun shop's 3D gun display, shown with the shop only.</summary>
    public GameObject? gunsUpgrade_Set;

    /// <summary>Coins a watched free-coins video pays.</summary>
    public const int FreeCoinsReward = 1000;

    protected override void Awake()
    {
        SetPlayerPrefs();
        _instance = this;
        if (isGameManager) Open_UpgradeGuns();
        else Open_Menu();
        // the level scene takes the gun and level chosen here
        playercontroller.cameFromMenu = true;
    }

    protected override void Start() => AudioClipManager.Play(0);

    public void Open_Menu() => Open(AdManager.PageType.Menu, menuPage, "MenuPage");

    public void Open_UpgradeGuns() => Open(AdManager.PageType.Upgrade, gunsUpgrade_Set, "MenuPage_PlayClick", upgradeGunsPage);

    public void Open_LevelSelection() => Open(AdManager.PageType.LvlSelection, levelSelectionPage, "UpgradePage_PlayClick", events2: "LevelSelectionPage");

    public void Open_Settings() => Open(null, settingsPages, null);

    public void Close_Settings() => Open(null, menuPage, null);

    void Open(AdManager.PageType? report, GameObject? first, string? events1, GameObject? second = null, string? events2 = null)
    {
        AudioClipManager.Play(1);
        CloseAllPages();
        if (first != null) first.SetActive(true);
        if (second != null) second.SetActive(true);
        if (FirebaseController.Instance != null)
        {
            if (events1 != null) FirebaseController.Instance.LogFirebaseEventTest(events1, "", "");
            if (events2 != null) FirebaseController.Instance.LogFirebaseEventTest(events2, "", "");
        }
        if (report is { } page && AdManager.instance != null) AdManager.instance.RunActions(page, 1, 0);
    }

    /// <summary>Hides every page and the gun display.</summary>
    public void CloseAllPages()
    {
        foreach (var page in new[] { menuPage, levelSelectionPage, settingsPages, upgradeGunsPage, gunsUpgrade_Set })
            if (page != null) page.SetActive(false);
    }

    /// <summary>The saved progress of a first start: no coins, gun 0 owned, level progress begun. Existing values stay.</summary>
    public void SetPlayerPrefs()
    {
        using (PlayerPrefs.Batch())
        {
            if (!PlayerPrefs.HasKey(GameEnum.totalCoins)) PlayerPrefs.SetInt(GameEnum.totalCoins, 0);
            if (!PlayerPrefs.HasKey(GameEnum.gunPurchased)) PlayerPrefs.SetString(GameEnum.gunPurchased, UpgradeGuns.FirstOwnership);
            if (!PlayerPrefs.HasKey(GameEnum.levelUnlocked)) PlayerPrefs.SetInt(GameEnum.levelUnlocked, 1);
        }
    }

    /// <summary>The free-coins button: a rewarded video that pays <see cref="FreeCoinsReward"/> coins when watched to the end.</summary>
    public void WatchtoGetCoins()
    {
        if (FirebaseController.Instance != null) FirebaseController.Instance.LogFirebaseEventTest("RewardVideo_GetCoins_Call", "", "");
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            Store.AddCoins(FreeCoinsReward);
            if (AdManager.instance != null) AdManager.instance.ShowToast($"+{FreeCoinsReward} coins");
            if (FirebaseController.Instance != null) FirebaseController.Instance.LogFirebaseEventTest("RewardVideo_GetCoins_Finish", "", "");
        });
    }
}
