using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Publisher;

// Sharing, the studio's social pages with their follow rewards, the privacy page, and the leaderboard calls.
public partial class AdManager
{
    /// <summary>The studio's pages on the four networks.</summary>
    public string FacebookPageUrl = "https://www.facebook.com/wildscopegame";
    public string YoutubeChannelUrl = "https://www.youtube.com/@wildscopegame";
    public string TwitterProfileUrl = "https://twitter.com/wildscopegame";
    public string InstagramProfileUrl = "https://www.instagram.com/wildscopegame";

    /// <summary>Seconds between a follow and its coins.</summary>
    public const float FollowRewardDelay = 2f;

    /// <summary>Opens the share sheet with the game's store link; <paramref name="rewardCoins"/> has no effect.</summary>
    public void FacebookShare(int rewardCoins)
    {
        if (ShareController.instance != null) ShareController.instance.ShareApp();
        else Log.Warning("share: no share component in this run");
    }

    public void FBLike(int rewardCoins) => Follow(FacebookPageUrl, "FacebookUsed", rewardCoins);
    public void YoutubeSubscribe(int rewardCoins) => Follow(YoutubeChannelUrl, "YoutubeUsed", rewardCoins);
    public void TwitterFollow(int rewardCoins) => Follow(TwitterProfileUrl, "TwitterUsed", rewardCoins);
    public void InstagramFollow(int rewardCoins) => Follow(InstagramProfileUrl, "InstagramUsed", rewardCoins);

    // the game cannot see whether the player really followed: the page opened is taken as the follow
    void Follow(string page, string usedKey, int rewardCoins)
    {
        Application.OpenURL(page);
        PlayerPrefs.SetString(usedKey, "true");
        if (rewardCoins > 0) StartCoroutine(AddCoinsWithDelay(FollowRewardDelay, rewardCoins, RewardDescType.Sharing));
    }

    /// <summary>Opens the social-buttons panel.</summary>
    public void ShowSocialBtns()
    {
        if (SocialBtnsController.instance != null) SocialBtnsController.instance.Open();
    }

    /// <summary>Hides the social-buttons panel.</summary>
    public void HideSocialBtns()
    {
        if (SocialBtnsController.instance != null) SocialBtnsController.instance.Close();
    }

    /// <summary>The privacy page's file on each publisher's storage folder, indexed by <see cref="e_publisher"/>.</summary>
    static readonly string[] PrivacyPages = { "PrivacyPolicy.html", "PrivacyPolicy.html", "PrivacyPolicy.html", "Privacy-Policy.html" };

    /// <summary>The publisher's privacy page on the publisher server at <paramref name="host"/>; null for an unknown publisher.</summary>
    public static string? PrivacyPolicyUrl(string host, e_publisher publisher)
        => Enum.IsDefined(publisher) ? host + StorageFolders[(int)publisher] + PrivacyPages[(int)publisher] : null;

    /// <summary>Opens the publisher's privacy page.</summary>
    public void PrivayPolicyClick()
    {
        var url = PrivacyPolicyUrl(ConfigHost, m_publisher);
        if (url != null) Application.OpenURL(url);
    }

    /// <summary>The text shown for the leaderboard and achievement buttons: the desktop has no game service to show them.</summary>
    public const string NoGameServiceText = "Leaderboards and achievements are not available on the desktop";

    public void ShowLeaderBoards() => ShowToast(NoGameServiceText);
    public void ShowAchievements() => ShowToast(NoGameServiceText);
    public void SubmitScore(int score) => Log.Info($"game service: score {score} kept on this device only");
    public void UnlockAchievements(int LvlNo) => Log.Info($"game service: achievement of level {LvlNo} kept on this device only");
}
