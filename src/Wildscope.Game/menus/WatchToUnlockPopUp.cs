using Wildscope.Game.LevelPlay;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>
/// After some levels: the next still-locked item of a fixed rotation for free, for a rewarded video. The item turns
/// on a display; the decline label fades in late; a watched video unlocks it and shows the congratulations view.
/// </summary>
public class WatchToUnlockPopUp : PopUpPage<WatchToUnlockPopUp>
{
    public GameObject? PopUp;
    /// <summary>The decline button; its first child carries the label that fades in.</summary>
    public GameObject? NoThanksBtn;
    /// <summary>The offer view and the success view.</summary>
    public GameObject? WatchTounlockPop, CongratulationsPop;
    /// <summary>An unlock succeeded: the next opening shows the success view.</summary>
    public bool IsShowUnlockedPop;
    /// <summary>One model per rotation position.</summary>
    public GameObject[] AllUpgrades = Array.Empty<GameObject>();
    /// <summary>The rotation position on offer.</summary>
    public int SelectedUpgradeIndex;
    /// <summary>The rotation, as item ids (here: the guns of the gun shop).</summary>
    public int[] UnlockUpgradeIndexs = Array.Empty<int>();
    /// <summary>The item's name per rotation position, for the views' texts.</summary>
    public string[] UpgradeNames = Array.Empty<string>();
    /// <summary>The offer's and the success view's lines that name the item.</summary>
    public Text? OfferTxt, CongratulationsTxt;

    public const string CurrentUpgradeIndexKey = "CurrentUpgradeIndex";
    public const string UnlockedPrefix = "Sportbike_";
    public const string SingleItemWatchKey = "UpgradeSingleItemWatch";

    /// <summary>True when every item of the rotation is unlocked (an empty rotation counts as all unlocked).</summary>
    public bool AllUnlocked() => UnlockUpgradeIndexs.All(id => PlayerPrefs.GetInt(UnlockedPrefix + id, 0) != 0);

    /// <summary>The next rotation position whose item is still locked, stored as the position last offered.
    /// Only called while one is locked.</summary>
    public int NextLockedPosition()
    {
        for (int tries = 0; tries <= UnlockUpgradeIndexs.Length; tries++)
        {
            int p = PlayerPrefs.GetInt(CurrentUpgradeIndexKey, -1) + 1;
            if (p >= UnlockUpgradeIndexs.Length || p < 0) p = 0;
            PlayerPrefs.SetInt(CurrentUpgradeIndexKey, p);
            if (PlayerPrefs.GetInt(UnlockedPrefix + UnlockUpgradeIndexs[p], 0) == 0) return p;
        }
        return 0;
    }

    /// <summary>Offers the next locked item, or shows the success view after an unlock.</summary>
    public void Open() => RequestShow(Show);

    void Show()
    {
        if (AllUnlocked() && !IsShowUnlockedPop) return;
        CancelInvoke(nameof(FadeIn));
        gameObject.SetActive(true);
        SetShown(WatchTounlockPop, false);
        SetShown(CongratulationsPop, false);
        foreach (var m in AllUpgrades) SetShown(m, false);
        if (IsShowUnlockedPop)
        {
            PlayerPrefs.SetInt(SingleItemWatchKey, 1);
            SetShown(CongratulationsPop, true);
            if (CongratulationsTxt != null) CongratulationsTxt.text = $"The {ItemName(SelectedUpgradeIndex)} is yours!";
        }
        else
        {
            SetShown(WatchTounlockPop, true);
            SelectedUpgradeIndex = NextLockedPosition();
            if (OfferTxt != null) OfferTxt.text = $"Watch a video and the {ItemName(SelectedUpgradeIndex)} is yours for free.";
            GrowIn(NoThanksBtn, 0.5f, reset: false);
        }
        ShowModel(SelectedUpgradeIndex);
        SlideInFromAbove(PopUp);
        var label = Label();
        if (label != null) label.CrossFadeAlpha(0f, 0f, true);
        Invoke(nameof(FadeIn), 2f);
    }

    string ItemName(int position) => position >= 0 && position < UpgradeNames.Length ? UpgradeNames[position].Trim() : "item";

    void ShowModel(int position)
    {
        if (position >= 0 && position < AllUpgrades.Length) SetShown(AllUpgrades[position], true);
        if (AdManager.instance != null) SetShown(AdManager.instance.Upgrades_N_Camera, true);
    }

    Graphic? Label()
    {
        if (NoThanksBtn == null || NoThanksBtn.transform.childCount == 0) return null;
        return NoThanksBtn.transform.GetChild(0).gameObject.GetComponent<Graphic>();
    }

    /// <summary>Fades the decline label in.</summary>
    public void FadeIn()
    {
        var label = Label();
        if (label != null) label.CrossFadeAlpha(1f, 2f, true);
    }

    /// <summary>Watches a video for the item on offer; a watched one unlocks it and shows the success view.</summary>
    public void WatchToUnlockBtnClick()
    {
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded || SelectedUpgradeIndex < 0 || SelectedUpgradeIndex >= UnlockUpgradeIndexs.Length) return;
            Unlock(UnlockUpgradeIndexs[SelectedUpgradeIndex]);
            IsShowUnlockedPop = true;
            Open();
        });
    }

    // the item is the gun of that index in the gun shop: it is recorded here and owned there, in one save
    static void Unlock(int id)
    {
        using (PlayerPrefs.Batch())
        {
            PlayerPrefs.SetInt(UnlockedPrefix + id, 1);
            var owned = OwnedGuns();
            if (id >= 0 && id < owned.Length)
            {
                owned[id] = '1';
                PlayerPrefs.SetString(GameEnum.gunPurchased, new string(owned));
                PlayerPrefs.SetInt(GameEnum.latestGunUnlocked, id);
            }
        }
    }

    /// <summary>The gun shop's ownership characters; a stored string that is not ten 0s and 1s is logged and read as gun 0 only.</summary>
    static char[] OwnedGuns()
    {
        const string FirstRun = "1000000000";
        var s = PlayerPrefs.GetString(GameEnum.gunPurchased, FirstRun);
        if (s.Length == FirstRun.Length && s.All(c => c is '0' or '1')) return s.ToCharArray();
        Log.Warning($"guns: the stored ownership '{s}' is not ten 0s and 1s; reading it as gun 0 only");
        return FirstRun.ToCharArray();
    }

    /// <summary>Leaves the offer.</summary>
    public void ContinueBtnClick() => Close();

    /// <summary>Turns the display off and hides the pop-up.</summary>
    public override void Close()
    {
        CancelInvoke(nameof(FadeIn));
        if (AdManager.instance != null) SetShown(AdManager.instance.Upgrades_N_Camera, false);
        base.Close();
    }
}
