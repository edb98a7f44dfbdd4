using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The publisher framework's widgets that menu pages carry: the more-games tile, the social-buttons panel and the
/// rate button. A page builder places each one; the framework's components on them do the rest.
/// </summary>
public static class PublisherWidgets
{
    /// <summary>The rotating more-games tile (a game icon that leads to that game's store page).</summary>
    public static GameObject MoreGamesTile(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UiKit.Element("MoreGamesTile", parent, anchor, position, size);

    /// <summary>The panel of social follow buttons (one network at a time, with its coin reward).</summary>
    public static GameObject SocialButtons(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UiKit.Element("SocialButtons", parent, anchor, position, size);

    /// <summary>A rate button outside the rating pop-up: it opens the pop-up until the player has rated.</summary>
    public static GameObject RateButton(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UiKit.Element("RateButton", parent, anchor, position, size);
}
