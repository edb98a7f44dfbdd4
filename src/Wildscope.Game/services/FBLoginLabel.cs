/*
 * Polls the login state on enable and on every update, so the caption follows a login or logout
 * without any callback.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Services.Social;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Services;

/// <summary>Keeps the login button's caption in step with the login state.</summary>
public class FBLoginLabel : Component
{
    Text? label;

    protected override void Awake() => label = gameObject.GetComponentInChildren<Text>(true);

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (label == null) return;
        string caption = SocialClient.IsLoggedIn ? "Log out" : "Log in";
        // Writes the text only when the caption differs, so most polls change nothing.
        if (label.text != caption) label.text = caption;
    }
}
