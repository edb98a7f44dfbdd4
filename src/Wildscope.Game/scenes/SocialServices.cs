using System.Numerics;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Scenes;

/// <summary>Puts the social login and the reminder notifications on the framework object, and builds the login button.</summary>
public static class SocialServices
{
    /// <summary>Name of the login button element.</summary>
    public const string LoginButtonName = "FBLoginBtn";

    static readonly Color LoginBlue = new(0.23f, 0.35f, 0.6f);

    /// <summary>Adds <see cref="FacebookController"/> and <see cref="NotificationHandler"/> (with the reminder lines) to <paramref name="framework"/>.</summary>
    public static void AddTo(GameObject framework)
    {
        // the handler schedules at creation, so its texts must be in place before it wakes
        using (Runtime.Current.BuildScope())
        {
            framework.AddComponent<FacebookController>();
            var reminders = framework.AddComponent<NotificationHandler>();
            reminders.Allnotificaiontexts = (string[])NotificationHandler.DefaultTexts.Clone();
        }
    }

    /// <summary>A "Log in"/"Log out" button under <paramref name="parent"/>, bound to <see cref="FacebookController.FBLogIn"/>; place it with its RectTransform.</summary>
    public static GameObject BuildLoginButton(Transform parent)
    {
        var go = UiKit.Element(LoginButtonName, parent, UiKit.Center, Vector2.Zero, new Vector2(200, 60));
        UiKit.Button(go, "Log in", LoginBlue, 14, 24, () =>
        {
            if (FacebookController.instance != null) FacebookController.instance.FBLogIn();
        });
        go.AddComponent<FBLoginLabel>();
        return go;
    }
}
