/*
 * Builds the login consent card as UI objects and holds no login state itself. SocialSystem keeps
 * one canvas from BuildCanvas and has BuildConsentCard put a new card on it for each login that
 * needs asking. A button press only runs the callback passed in; SocialSystem then destroys the
 * card's root and queues the answer, leaving the canvas for the next login.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;
using static Wildscope.Platform.Ui.UiBuild;

namespace Wildscope.Platform.Services.Social;

/// <summary>The social client's consent card: a dimmed screen with a small card asking to log in, on its own
/// canvas above the game (below the ad overlays) that survives scene loads. Element names are stable for tests.</summary>
static class SocialOverlay
{
    /// <summary>Above the game's canvases, under the ad network's.</summary>
    public const int SortingOrder = 29000;

    static readonly Color Ink = new(0.12f, 0.12f, 0.14f), Paper = new(0.98f, 0.98f, 0.99f), Muted = new(0.42f, 0.44f, 0.5f);
    static readonly Color Brand = new(0.16f, 0.36f, 0.72f), Quiet = new(0.55f, 0.57f, 0.62f);

    /// <summary>
    /// Both fields are filled before BuildConsentCard returns, hence the null! initialisers.
    /// </summary>
    public sealed class CardView
    {
        /// <summary>
        /// Parent of the dimmer and the whole card, so destroying this one object removes both.
        /// </summary>
        public GameObject root = null!;
        public Text permissions = null!;
    }

    public static GameObject BuildCanvas()
    {
        var go = GameObject.CreateUI("SocialOverlayCanvas");
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    /// <summary>
    /// The profile is only display text here; an accepted login works the name out again from the
    /// settings.
    /// </summary>
    public static CardView BuildConsentCard(Transform canvas, IReadOnlyList<string> permissions, string profile, Action onContinue, Action onCancel)
    {
        var v = new CardView();
        v.root = Fill(SocialClient.CardName, canvas);
        Panel(v.root, new Color(0, 0, 0, 0.6f), touchable: true); // nothing behind the card takes touches

        var card = Element("SocialLoginPanel", v.root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 360));
        Panel(card, Paper, 16);
        var header = Element("SocialLoginHeader", card.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(520, 72));
        Panel(header, Brand, 16);
        Label(Fill("SocialLoginTitle", header.transform), "Log in to continue", 30, Color.white, bold: true);

        Label(Element("SocialLoginProfile", card.transform, new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(460, 32)),
            $"Continue as {profile}", 22, Ink, bold: true);
        Label(Element("SocialLoginAsks", card.transform, new Vector2(0.5f, 1), new Vector2(0, -128), new Vector2(460, 24)),
            "This game will receive:", 18, Muted);
        // SocialSystem has already trimmed the names and dropped blanks and duplicates: "email"
        // and "friends" give two lines, "- email" and "- friends".
        string list = permissions.Count == 0 ? "- your public profile" : string.Join("\n", permissions.Select(p => "- " + p));
        v.permissions = Label(Element("SocialLoginPermissions", card.transform, new Vector2(0.5f, 1), new Vector2(0, -164), new Vector2(420, 100)),
            list, 18, Ink, TextAnchor.UpperLeft);

        // Offsets of -120 and 120 with widths of 200 leave a gap of 40 between the buttons.
        Button(Element(SocialClient.CancelButton, card.transform, new Vector2(0.5f, 0), new Vector2(-120, 28), new Vector2(200, 56)), "Cancel", Quiet, 12, onCancel);
        Button(Element(SocialClient.ContinueButton, card.transform, new Vector2(0.5f, 0), new Vector2(120, 28), new Vector2(200, 56)), "Continue", Brand, 12, onContinue);
        return v;
    }
}
