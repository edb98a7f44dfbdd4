using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services.Social;

namespace Wildscope.Game.Services;

/// <summary>Connects the app to the social network: starts its client, reports app activations and logs the user in or out.</summary>
public class FacebookController : Component
{
    /// <summary>The read permissions asked for at login.</summary>
    public List<string> perms = new() { "public_profile", "email" };

    /// <summary>The controller, published at creation.</summary>
    public static FacebookController? instance;

    protected override void Awake()
    {
        instance = this;
        if (SocialClient.IsInitialized)
        {
            SocialClient.ActivateApp();
            return;
        }
        SocialClient.Init(InitCallback, OnHideUnity);
    }

    void InitCallback()
    {
        if (SocialClient.IsInitialized) SocialClient.ActivateApp();
        else Log.Info("Failed to Initialize the Facebook SDK");
    }

    // the client covers the game only with its own login card, which needs nothing from the game
    void OnHideUnity(bool isGameShown) { }

    /// <summary>The login button: logs out a logged-in user, otherwise asks to log in.</summary>
    public void FBLogIn()
    {
        if (SocialClient.IsLoggedIn)
        {
            FBLogOut();
            return;
        }
        SocialClient.LogInWithReadPermissions(perms, AuthCallback);
    }

    /// <summary>Logs the current user out.</summary>
    public void FBLogOut()
    {
        SocialClient.LogOut();
        Tell("Logged out");
    }

    /// <summary>Nothing is shared through the social network (sharing uses the share sheet).</summary>
    public void FBShare() { }

    void AuthCallback(SocialLoginResult result)
    {
        if (result.Succeeded) Tell("Logged in as " + result.UserName);
        else if (result.Cancelled) Tell("Login cancelled");
        else Tell("Login failed"); // an error is not the user's choice: say so rather than "cancelled"
    }

    static void Tell(string message)
    {
        Log.Info("social login: " + message);
        if (AdManager.instance != null) AdManager.instance.ShowToast(message);
    }
}
