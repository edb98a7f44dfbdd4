using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using P = Wildscope.Game.Content.HudPainter;

namespace Wildscope.Game.Content;

/// <summary>
/// The menu pages' pictures, painted once per process: level tiles (open and locked) and the icons of the
/// pages' buttons. All are white or grey, so an image's colour tints them into the page's palette.
/// </summary>
public static class MenuArt
{
    /// <summary>Size of a level tile in canvas units, the size its picture is painted at.</summary>
    public const int TileWidth = 200, TileHeight = 220;
    const float TileRadius = 18f;

    /// <summary>An open level's tile: light, with a soft top highlight.</summary>
    public static Sprite OpenTile() => HudArt.Cached("MenuOpenTile", () => Tile("MenuOpenTile", 1f, 0.84f, locked: false));

    /// <summary>A locked level's tile: dim, with a padlock low in the middle.</summary>
    public static Sprite LockedTile() => HudArt.Cached("MenuLockedTile", () => Tile("MenuLockedTile", 0.46f, 0.36f, locked: true));

    static Sprite Tile(string name, float top, float bottom, bool locked)
    {
        const int w = TileWidth, h = TileHeight;
        var p = new P(w, h);
        float Body(float x, float y) => P.Box(x, y, w / 2f, h / 2f, w / 2f - 1f, h / 2f - 1f, TileRadius);
        p.Paint(Body, Color.white, 1f, (_, y) => Grey(top + (bottom - top) * y / h));
        // a lighter rim, strongest at the top edge
        p.Paint((x, y) => MathF.Abs(Body(x, y) + 2.5f) - 1.5f, Color.white, 1f, (_, y) => new Color(1f, 1f, 1f, 0.55f - 0.35f * y / h));
        if (locked)
        {
            float cx = w / 2f, cy = h * 0.77f, s = 25f;
            p.Paint((x, y) => LockShape((x - cx) / s, (cy - y) / s) * s, Grey(0.22f));
        }
        return HudArt.Make(p, name);
    }

    static Color Grey(float v) => new(v, v, v, 1f);

    /// <summary>Paints every menu picture now (from any thread), so the menu's first frame finds them ready.</summary>
    public static void PaintAll()
    {
        foreach (var paint in new Func<Sprite>[] { OpenTile, LockedTile, Glow, VideoIcon, BackIcon, SoundOnIcon, SoundOffIcon, HudArt.CoinIcon, HudArt.ArrowLeft, HudArt.ArrowRight })
            paint();
    }

    /// <summary>A padlock in a unit frame (y up).</summary>
    static float LockShape(float x, float y)
    {
        float body = P.Box(x, y, 0, -0.3f, 0.58f, 0.44f, 0.12f);
        float arch = MathF.Max(P.Ring(x, y, 0, 0.14f, 0.34f, 0.09f), -(y - 0.14f));
        float legs = MathF.Min(P.Box(x, y, -0.34f, 0.04f, 0.09f, 0.12f), P.Box(x, y, 0.34f, 0.04f, 0.09f, 0.12f));
        float keyhole = MathF.Min(P.Circle(x, y, 0, -0.24f, 0.11f), P.Box(x, y, 0, -0.4f, 0.045f, 0.13f));
        return MathF.Min(MathF.Max(body, -keyhole), MathF.Min(arch, legs));
    }

    /// <summary>A soft round light, brightest in the middle and fading to nothing at the edge.</summary>
    public static Sprite Glow() => HudArt.Cached("MenuGlow", () =>
    {
        const int s = 128;
        var p = new P(s, s);
        p.Fill((x, y) =>
        {
            float dx = (x - s / 2f) / (s / 2f), dy = (y - s / 2f) / (s / 2f);
            float k = Mathx.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
            return new Color(1f, 1f, 1f, k * k);
        });
        return HudArt.Make(p, "MenuGlow");
    });

    /// <summary>Video: a screen with a play mark.</summary>
    public static Sprite VideoIcon() => HudArt.Icon("MenuVideo",
        (x, y) => MathF.Max(P.Box(x, y, 0, 0, 0.86f, 0.62f, 0.2f), -P.Convex(x, y, new[] { (-0.24f, 0.34f), (0.4f, 0f), (-0.24f, -0.34f) })));

    /// <summary>Back: a chevron pointing left.</summary>
    public static Sprite BackIcon() => HudArt.Icon("MenuBack",
        (x, y) => MathF.Min(P.Segment(x, y, 0.22f, 0.58f, -0.32f, 0f, 0.13f), P.Segment(x, y, -0.32f, 0f, 0.22f, -0.58f, 0.13f)));

    static float Speaker(float x, float y)
        => MathF.Min(P.Box(x, y, -0.56f, 0, 0.2f, 0.24f, 0.04f), P.Convex(x, y, new[] { (-0.42f, 0.24f), (0.06f, 0.62f), (0.06f, -0.62f), (-0.42f, -0.24f) }));

    static float Wave(float x, float y, float r) => MathF.Max(P.Ring(x, y, 0.02f, 0, r, 0.07f), MathF.Abs(y) - (x - 0.02f) * 1.1f);

    /// <summary>Sound on: a speaker with two waves.</summary>
    public static Sprite SoundOnIcon() => HudArt.Icon("MenuSoundOn", (x, y) => HudArt.Min(Speaker(x, y), Wave(x, y, 0.4f), Wave(x, y, 0.7f)));

    /// <summary>Sound off: a speaker with a cross.</summary>
    public static Sprite SoundOffIcon() => HudArt.Icon("MenuSoundOff", (x, y) => HudArt.Min(Speaker(x, y),
        P.Segment(x, y, 0.32f, 0.3f, 0.86f, -0.3f, 0.08f), P.Segment(x, y, 0.32f, -0.3f, 0.86f, 0.3f, 0.08f)));
}
