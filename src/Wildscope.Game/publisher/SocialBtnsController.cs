using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>
/// The social follow buttons: one network not yet followed at a time, in the order Facebook, YouTube, Twitter,
/// Instagram, moving past the one shown each time the panel is shown; following pays coins a moment later.
/// </summary>
public class SocialBtnsController : Component
{
    public static SocialBtnsController? instance;

    public GameObject? FacebookBtn, YoutubeBtn, TwitterBtn, InstagramBtn;
    public Text? FBCoinsTxt, YoutubeCoinsTxt, TwitterCoinsTxt, InstagramCoinsTxt;
    /// <summary>Coins for following on each network.</summary>
    public int FBRewardCoins = 100, YoutubeRewardCoins = 100, TwitterRewardCoins = 100, InstagramRewardCoins = 100;
    /// <summary>The rotation position (as "ScocialBtnType").</summary>
    public int BtnType;
    /// <summary>A button was found to show in the current pass.</summary>
    public bool IsFoundPossibility;

    /// <summary>Preference: the rotation position, 0 Facebook … 3 Instagram (4 wraps to 0).</summary>
    public const string BtnTypeKey = "ScocialBtnType";
    /// <summary>Preferences: "true" once the player followed on that network, in rotation order.</summary>
    public static readonly string[] UsedKeys = { "FacebookUsed", "YoutubeUsed", "TwitterUsed", "InstagramUsed" };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the panel and the next network to follow.</summary>
    public void Open()
    {
        if (gameObject.activeSelf) Refresh();
        else gameObject.SetActive(true); // its activation refreshes
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => gameObject.SetActive(false);

    void Refresh()
    {
        SetText(FBCoinsTxt, FBRewardCoins);
        SetText(YoutubeCoinsTxt, YoutubeRewardCoins);
        SetText(TwitterCoinsTxt, TwitterRewardCoins);
        SetText(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = PlayerPrefs.GetInt(BtnTypeKey, 0);
        ChooseButton();
    }

    static void SetText(Text? t, int coins)
    {
        if (t != null) t.text = coins.ToString();
    }

    GameObject? ButtonAt(int i) => i switch { 0 => FacebookBtn, 1 => YoutubeBtn, 2 => TwitterBtn, 3 => InstagramBtn, _ => null };

    static void Show(GameObject? button, bool shown)
    {
        if (button != null) button.SetActive(shown);
    }

    static bool Followed(int i) => PlayerPrefs.GetString(UsedKeys[i], "false") != "false";

    /// <summary>Shows the first network from the stored position on that is not followed yet; nothing once all are.</summary>
    public void ChooseButton()
    {
        // at most one pass over the four positions and the stored 4
        for (int pass = 0; pass < 6; pass++)
        {
            for (int i = 0; i < 4; i++) Show(ButtonAt(i), false);
            IsFoundPossibility = false;
            if (Enumerable.Range(0, UsedKeys.Length).All(Followed)) return;
            BtnType = PlayerPrefs.GetInt(BtnTypeKey, 0);
            if (BtnType >= 0 && BtnType <= 3 && !Followed(BtnType))
            {
                Show(ButtonAt(BtnType), true);
                IsFoundPossibility = true;
                PlayerPrefs.SetInt(BtnTypeKey, BtnType + 1);
                return;
            }
            int next = BtnType + 1;
            PlayerPrefs.SetInt(BtnTypeKey, next > 3 || next < 0 ? 0 : next);
        }
    }

    public void FacebookClick() => Follow(0, FBRewardCoins);
    public void YoutubeClick() => Follow(1, YoutubeRewardCoins);
    public void TwitterClick() => Follow(2, TwitterRewardCoins);
    public void InstagramClick() => Follow(3, InstagramRewardCoins);

    void Follow(int network, int coins)
    {
        var ads = AdManager.instance;
        if (ads != null)
        {
            switch (network)
            {
                case 0: ads.FBLike(coins); break;
                case 1: ads.YoutubeSubscribe(coins); break;
                case 2: ads.TwitterFollow(coins); break;
                default: ads.InstagramFollow(coins); break;
            }
        }
        ChooseButton();
    }
}
