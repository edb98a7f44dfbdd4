using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using static Wildscope.Game.Content.GunPaint;

namespace Wildscope.Game.Content;

internal enum StockStyle { Hunting, Thumbhole, Skeleton, Tube, Ak }
internal enum SightStyle { Hunting, Tactical, RedDot, Holo }
internal enum MagStyle { Flush, Box, Curved, Straight }
internal enum MuzzleStyle { Plain, Brake, FlashHider, Suppressor }

/// <summary>What makes one rifle look like itself: furniture, metal, barrel, sight, magazine, muzzle and extras.</summary>
internal sealed record GunLook(
    StockStyle stock, Color32 furniture, Color32[]? camo, Color32 metal, Color32 receiver,
    float barrelLength, float barrelRadius, SightStyle sight, float sightScale, MagStyle mag, float magLength,
    MuzzleStyle muzzle, float forendLength, bool bipod = false, bool laser = false, bool rail = false, bool bolt = true,
    float hipDrop = 0f);

/// <summary>The meshes of one rig and the points the hold and the effects need (gun space: origin at the trigger, +Z along the barrel).</summary>
internal sealed record GunGeometry(
    Mesh stock, Mesh receiver, Mesh barrel, Mesh sight, Mesh clip, Mesh hands,
    Vector3 clipRest, Vector3 muzzleTip, Vector3 ejectionPort, float sightHeight, float aimDistance);

public static partial class GunModels
{
    internal static readonly GunLook[] Looks =
    {
        // Garett R20: a classic walnut hunting rifle, blued barrel, hunting scope
        new(StockStyle.Hunting, Walnut, null, Blued, Blued, 0.50f, 0.0085f, SightStyle.Hunting, 1.0f, MagStyle.Flush, 0.032f, MuzzleStyle.Plain, 0.30f),
        // Zmalite: black polymer, long barrel with a brake, tactical scope, folded bipod
        new(StockStyle.Hunting, Polymer, null, SteelDark, SteelDark, 0.60f, 0.0095f, SightStyle.Tactical, 1.0f, MagStyle.Box, 0.05f, MuzzleStyle.Brake, 0.32f, bipod: true),
        // Laseroff XT: short carbine, tube stock, holographic sight, laser module
        new(StockStyle.Tube, Polymer, null, PolymerGrey, Polymer, 0.30f, 0.0075f, SightStyle.Holo, 1.0f, MagStyle.Straight, 0.12f, MuzzleStyle.FlashHider, 0.24f, laser: true, rail: true, bolt: false),
        // Sragunova: open-frame red-wood stock, long thin barrel, 10-round box
        new(StockStyle.Skeleton, RedWood, null, Blued, Blued, 0.58f, 0.0078f, SightStyle.Hunting, 0.9f, MagStyle.Box, 0.085f, MuzzleStyle.FlashHider, 0.30f),
        // Ror rifle: woodland camo, heavy barrel, big hunting scope
        new(StockStyle.Hunting, Olive, WoodlandCamo, Blued, Blued, 0.56f, 0.0105f, SightStyle.Hunting, 1.15f, MagStyle.Flush, 0.032f, MuzzleStyle.Brake, 0.30f),
        // Maskin: walnut furniture, curved magazine, red dot
        new(StockStyle.Ak, Walnut, null, Blued, Blued, 0.34f, 0.0075f, SightStyle.RedDot, 1.0f, MagStyle.Curved, 0.17f, MuzzleStyle.FlashHider, 0.21f, bolt: false),
        // GT-40: grey laminate thumbhole, stainless steel, suppressor
        new(StockStyle.Thumbhole, PolymerGrey, null, Steel, Steel, 0.60f, 0.0095f, SightStyle.Tactical, 1.05f, MagStyle.Box, 0.05f, MuzzleStyle.Suppressor, 0.32f),
        // T15 rifle: black modern rifle, railed receiver, red dot
        new(StockStyle.Tube, Polymer, null, Polymer, Polymer, 0.36f, 0.0075f, SightStyle.RedDot, 1.0f, MagStyle.Straight, 0.13f, MuzzleStyle.FlashHider, 0.26f, rail: true, bolt: false),
        // Yastav K07: desert camo thumbhole, big tactical scope, bipod
        new(StockStyle.Thumbhole, Tan, DesertCamo, SteelDark, SteelDark, 0.60f, 0.0105f, SightStyle.Tactical, 1.15f, MagStyle.Box, 0.055f, MuzzleStyle.Brake, 0.32f, bipod: true),
        // RZ 500: heavy long-range rifle, very long thick barrel, huge scope
        new(StockStyle.Skeleton, Polymer, null, Blued, Polymer, 0.76f, 0.0135f, SightStyle.Tactical, 1.3f, MagStyle.Box, 0.07f, MuzzleStyle.Brake, 0.36f, bipod: true, hipDrop: -0.01f),
    };

    static readonly Color32 Skin = C(222, 174, 140);
    static readonly Color32 SkinShade = C(200, 150, 118);
    static readonly Color32 Jacket = C(92, 96, 58);
    static readonly Color32 JacketCuff = C(62, 50, 36);

    internal static GunGeometry BuildGeometry(GunLook look, int seed)
    {
        bool sniper = look.bolt;
        float by = sniper ? 0.026f : 0.022f;             // barrel axis height
        float front = sniper ? 0.17f : 0.16f;            // receiver front, where barrel and forend start
        float fl = look.forendLength;

        // ---- stock, grip and forend ----
        var stock = new PartMesh();
        var wood = look.furniture;
        Vector3 gripPoint;
        float gripTilt;
        float forendBottom;
        Vector3[] S(float z, float yc, float hw, float hh, float bevel = 0.35f) => PartMesh.Section(new Vector3(0, yc, z), hw, hh, bevel);
        Vector3[] H(float x, float y, float z, float hw, float hz) => PartMesh.Section(new Vector3(x, y, z), hw, hz, 0.4f, Vector3.UnitX, Vector3.UnitZ);
        switch (look.stock)
        {
            case StockStyle.Hunting:
                stock.Loft(new[]
                {
                    S(-0.40f, -0.040f, 0.021f, 0.068f), S(-0.30f, -0.030f, 0.021f, 0.058f), S(-0.17f, -0.014f, 0.019f, 0.040f),
                    S(-0.095f, -0.004f, 0.016f, 0.025f), S(-0.05f, 0.004f, 0.020f, 0.026f), S(front, 0.006f, 0.020f, 0.026f),
                    S(front + fl * 0.5f, 0.010f, 0.019f, 0.021f), S(front + fl, 0.013f, 0.016f, 0.016f),
                }, wood);
                stock.Loft(new[] { H(0, -0.012f, -0.082f, 0.016f, 0.026f), H(0, -0.06f, -0.095f, 0.017f, 0.024f), H(0, -0.08f, -0.102f, 0.016f, 0.022f) }, Shade(wood, 0.85f));
                stock.Loft(new[] { S(-0.40f, -0.040f, 0.0212f, 0.069f), S(-0.416f, -0.040f, 0.0212f, 0.069f) }, RubberPad);
                gripPoint = new Vector3(0, -0.05f, -0.086f);
                gripTilt = 14f;
                forendBottom = 0.010f - 0.021f;
                break;
            case StockStyle.Thumbhole:
            case StockStyle.Skeleton:
            {
                float k = look.stock == StockStyle.Skeleton ? 0.8f : 1f;
                stock.Loft(new[] { S(-0.41f, -0.035f, 0.021f, 0.075f), S(-0.33f, -0.032f, 0.021f, 0.070f) }, wood);
                stock.Loft(new[] { S(-0.335f, 0.012f, 0.018f, 0.018f * k), S(-0.19f, 0.012f, 0.017f, 0.016f * k), S(-0.07f, 0.008f, 0.016f, 0.018f) }, wood);
                stock.Loft(new[] { S(-0.335f, -0.085f, 0.018f, 0.016f * k), S(-0.20f, -0.09f, 0.016f, 0.014f * k), S(-0.12f, -0.092f, 0.016f, 0.014f) }, wood);
                stock.Loft(new[] { H(0, 0.0f, -0.072f, 0.017f, 0.022f), H(0, -0.05f, -0.092f, 0.017f, 0.023f), H(0, -0.097f, -0.112f, 0.017f, 0.023f) }, Shade(wood, 0.9f));
                stock.Loft(new[] { S(-0.07f, 0.004f, 0.020f, 0.026f), S(front, 0.006f, 0.021f, 0.026f), S(front + fl, 0.012f, 0.019f, 0.019f) }, wood);
                stock.Loft(new[] { S(-0.41f, -0.035f, 0.0212f, 0.076f), S(-0.425f, -0.035f, 0.0212f, 0.076f) }, RubberPad);
                if (look.stock == StockStyle.Skeleton)
                    stock.Box(new Vector3(0, 0.035f, -0.25f), new Vector3(0.03f, 0.02f, 0.12f), Shade(wood, 0.7f)); // cheek riser
                gripPoint = new Vector3(0, -0.052f, -0.094f);
                gripTilt = 22f;
                forendBottom = 0.012f - 0.019f;
                break;
            }
            case StockStyle.Tube:
                stock.Tube(new Vector3(0, 0.012f, -0.09f), new Vector3(0, 0.012f, -0.25f), 0.013f, 0.013f, 8, look.receiver);
                stock.Loft(new[] { S(-0.22f, 0.0f, 0.018f, 0.030f), S(-0.33f, -0.012f, 0.020f, 0.045f), S(-0.36f, -0.015f, 0.021f, 0.050f) }, wood);
                stock.Loft(new[] { S(-0.36f, -0.015f, 0.0212f, 0.051f), S(-0.372f, -0.015f, 0.0212f, 0.051f) }, RubberPad);
                stock.Loft(new[] { H(0, -0.015f, -0.058f, 0.014f, 0.019f), H(0, -0.06f, -0.076f, 0.015f, 0.02f), H(0, -0.10f, -0.09f, 0.015f, 0.02f) }, Shade(wood, 1.1f));
                stock.Loft(new[] { S(front, 0.02f, 0.024f, 0.024f, 0.45f), S(front + fl, 0.02f, 0.023f, 0.023f, 0.45f) }, wood);
                gripPoint = new Vector3(0, -0.058f, -0.077f);
                gripTilt = 22f;
                forendBottom = 0.02f - 0.023f;
                break;
            default: // Ak
                stock.Loft(new[] { S(-0.09f, 0.004f, 0.017f, 0.024f), S(-0.25f, -0.025f, 0.019f, 0.042f), S(-0.38f, -0.045f, 0.021f, 0.055f) }, wood);
                stock.Loft(new[] { S(-0.38f, -0.045f, 0.0212f, 0.056f), S(-0.39f, -0.045f, 0.0212f, 0.056f) }, Shade(look.metal, 1.2f));
                stock.Loft(new[] { H(0, -0.012f, -0.062f, 0.014f, 0.018f), H(0, -0.06f, -0.074f, 0.015f, 0.019f), H(0, -0.10f, -0.086f, 0.014f, 0.018f) }, Shade(wood, 0.75f));
                stock.Loft(new[] { S(front, 0.012f, 0.022f, 0.022f, 0.45f), S(front + fl, 0.014f, 0.020f, 0.020f, 0.45f) }, wood);
                stock.Loft(new[] { S(front, 0.042f, 0.014f, 0.01f, 0.5f), S(front + fl * 0.9f, 0.042f, 0.012f, 0.009f, 0.5f) }, Shade(wood, 0.9f));
                gripPoint = new Vector3(0, -0.056f, -0.073f);
                gripTilt = 14f;
                forendBottom = 0.014f - 0.020f;
                break;
        }
        var stockMesh = stock.ToMesh("Stock");
        if (look.camo != null) stockMesh = GunPaint.Camo(stockMesh, look.camo, 0.035f, seed);

        // ---- receiver, trigger, bolt, rails, extras ----
        var rec = new PartMesh();
        var metal = look.receiver;
        if (sniper)
        {
            rec.Loft(new[] { PartMesh.Section(new Vector3(0, 0.022f, -0.075f), 0.0175f, 0.02f, 0.55f), PartMesh.Section(new Vector3(0, 0.022f, front), 0.0175f, 0.02f, 0.55f) }, metal);
            rec.Tube(new Vector3(0.016f, 0.03f, -0.04f), new Vector3(0.05f, 0.006f, -0.055f), 0.0045f, 0.004f, 6, Shade(metal, 1.2f));
            rec.Ball(new Vector3(0.052f, 0.003f, -0.057f), new Vector3(0.0095f), Shade(metal, 1.3f));
        }
        else
        {
            rec.Loft(new[] { PartMesh.Section(new Vector3(0, 0.012f, -0.09f), 0.021f, 0.028f, 0.2f), PartMesh.Section(new Vector3(0, 0.012f, front), 0.021f, 0.028f, 0.2f) }, metal);
            rec.Box(new Vector3(0, -0.022f, 0.06f), new Vector3(0.03f, 0.022f, 0.075f), Shade(metal, 0.9f)); // magazine well
            rec.Box(new Vector3(0.022f, 0.018f, 0.04f), new Vector3(0.004f, 0.016f, 0.05f), Shade(metal, 1.25f)); // port cover
            if (look.stock == StockStyle.Ak)
                rec.Tube(new Vector3(0.018f, 0.028f, 0.02f), new Vector3(0.042f, 0.03f, 0.02f), 0.004f, 0.005f, 6, Shade(metal, 1.3f)); // charging knob
        }
        if (look.rail)
        {
            rec.Box(new Vector3(0, 0.044f, 0.04f), new Vector3(0.018f, 0.008f, 0.24f), Shade(metal, 1.1f));
            for (int i = 0; i < 8; i++) rec.Box(new Vector3(0, 0.049f, -0.06f + i * 0.028f), new Vector3(0.02f, 0.003f, 0.008f), Shade(metal, 0.8f));
        }
        float guardY = sniper ? -0.042f : -0.04f;
        rec.Box(new Vector3(0, guardY, -0.025f), new Vector3(0.006f, 0.004f, 0.07f), Shade(metal, 1.1f));
        rec.Box(new Vector3(0, guardY + 0.011f, 0.008f), new Vector3(0.006f, 0.022f, 0.004f), Shade(metal, 1.1f));
        rec.Box(new Vector3(0, guardY + 0.014f, -0.026f), new Vector3(0.004f, 0.022f, 0.005f), Shade(metal, 1.4f), Mathx.Euler(-15f, 0, 0)); // trigger
        float forendEnd = front + fl;
        if (look.laser)
        {
            rec.Box(new Vector3(0, by - 0.038f, forendEnd - 0.035f), new Vector3(0.024f, 0.022f, 0.06f), C(30, 30, 32));
            rec.Box(new Vector3(0, by - 0.038f, forendEnd - 0.004f), new Vector3(0.009f, 0.009f, 0.004f), LaserRed);
        }
        if (look.bipod)
        {
            rec.Box(new Vector3(0, by - 0.03f, forendEnd - 0.03f), new Vector3(0.03f, 0.012f, 0.02f), SteelDark);
            foreach (float x in new[] { -0.011f, 0.011f })
            {
                rec.Tube(new Vector3(x, by - 0.034f, forendEnd - 0.03f), new Vector3(x * 1.2f, by - 0.034f, forendEnd + 0.2f), 0.0045f, 0.004f, 5, SteelDark);
                rec.Ball(new Vector3(x * 1.2f, by - 0.034f, forendEnd + 0.205f), new Vector3(0.007f), RubberPad, 5, 3);
            }
        }
        var recMesh = rec.ToMesh("Receiver");

        // ---- barrel and muzzle device ----
        var bar = new PartMesh();
        var steel = look.metal;
        float br = look.barrelRadius;
        float z0 = front + look.barrelLength;
        bar.Tube(new Vector3(0, by, front - 0.01f), new Vector3(0, by, z0), br * 1.35f, br, 8, steel);
        if (!sniper)
        {
            // front sight block
            bar.Box(new Vector3(0, by + 0.018f, forendEnd + 0.03f), new Vector3(0.012f, 0.03f, 0.014f), Shade(steel, 0.9f));
            bar.Box(new Vector3(0, by + 0.038f, forendEnd + 0.03f), new Vector3(0.003f, 0.012f, 0.003f), Shade(steel, 0.9f));
        }
        float tip = z0;
        switch (look.muzzle)
        {
            case MuzzleStyle.Brake:
                bar.Tube(new Vector3(0, by, z0), new Vector3(0, by, z0 + 0.065f), br * 1.9f, br * 1.9f, 8, Shade(steel, 0.9f));
                bar.Tube(new Vector3(0, by, z0 + 0.02f), new Vector3(0, by, z0 + 0.03f), br * 2.4f, br * 2.4f, 8, Shade(steel, 0.8f));
                bar.Tube(new Vector3(0, by, z0 + 0.042f), new Vector3(0, by, z0 + 0.052f), br * 2.4f, br * 2.4f, 8, Shade(steel, 0.8f));
                tip = z0 + 0.065f;
                break;
            case MuzzleStyle.FlashHider:
                bar.Tube(new Vector3(0, by, z0), new Vector3(0, by, z0 + 0.045f), br * 1.5f, br * 1.4f, 6, Shade(steel, 0.8f));
                tip = z0 + 0.045f;
                break;
            case MuzzleStyle.Suppressor:
                bar.Tube(new Vector3(0, by, z0 - 0.01f), new Vector3(0, by, z0 + 0.17f), 0.02f, 0.02f, 12, Shade(steel, 0.55f));
                tip = z0 + 0.17f;
                break;
        }
        var barrelMesh = bar.ToMesh("Barrel");

        // ---- sight ----
        var sig = new PartMesh();
        float sightY;
        float s = look.sightScale;
        var body = look.receiver;
        switch (look.sight)
        {
            case SightStyle.Hunting:
            case SightStyle.Tactical:
            {
                bool tac = look.sight == SightStyle.Tactical;
                sightY = 0.042f + 0.034f * s;
                float objR = (tac ? 0.028f : 0.024f) * s, eyeR = 0.019f * s, tubeR = 0.0135f * s;
                float len = (tac ? 0.36f : 0.31f) * s;
                float zr = 0.03f - len * 0.5f;
                Vector3 P(float z) => new(0, sightY, z);
                sig.Loft(new[]
                {
                    PartMesh.Ring(P(zr), eyeR, 12), PartMesh.Ring(P(zr + 0.06f * s), eyeR, 12), PartMesh.Ring(P(zr + 0.078f * s), tubeR, 12),
                    PartMesh.Ring(P(zr + len - 0.1f * s), tubeR, 12), PartMesh.Ring(P(zr + len - 0.05f * s), objR, 12), PartMesh.Ring(P(zr + len), objR, 12),
                }, body);
                sig.Tube(P(zr + len - 0.004f), P(zr + len + 0.001f), objR * 0.86f, objR * 0.86f, 12, Lens);
                sig.Tube(P(zr - 0.001f), P(zr + 0.004f), eyeR * 0.8f, eyeR * 0.8f, 12, Lens);
                foreach (float zRing in new[] { zr + 0.1f * s, zr + len - 0.13f * s })
                {
                    sig.Box(new Vector3(0, (0.04f + sightY) * 0.5f, zRing), new Vector3(0.02f, sightY - 0.04f, 0.016f), Shade(body, 0.8f));
                    sig.Tube(P(zRing - 0.008f), P(zRing + 0.008f), tubeR * 1.25f, tubeR * 1.25f, 10, Shade(body, 0.8f));
                }
                float zMid = zr + len * 0.45f;
                float turret = tac ? 0.011f : 0.008f;
                sig.Tube(P(zMid), new Vector3(0, sightY + tubeR + (tac ? 0.02f : 0.012f) * s, zMid), turret * s, turret * s, 8, Shade(body, 1.15f));
                sig.Tube(P(zMid), new Vector3(tubeR + (tac ? 0.02f : 0.012f) * s, sightY, zMid), turret * s, turret * s, 8, Shade(body, 1.15f));
                break;
            }
            case SightStyle.RedDot:
            {
                float baseY = look.rail ? 0.048f : 0.04f;
                sightY = baseY + 0.026f;
                sig.Box(new Vector3(0, baseY + 0.006f, 0.03f), new Vector3(0.022f, 0.012f, 0.045f), C(28, 28, 30));
                sig.Loft(new[] { PartMesh.Ring(new Vector3(0, sightY, 0.0f), 0.017f, 10), PartMesh.Ring(new Vector3(0, sightY, 0.012f), 0.02f, 10), PartMesh.Ring(new Vector3(0, sightY, 0.06f), 0.02f, 10) }, C(30, 31, 33));
                sig.Tube(new Vector3(0, sightY, 0.058f), new Vector3(0, sightY, 0.062f), 0.017f, 0.017f, 10, Lens);
                sig.Tube(new Vector3(0, sightY + 0.018f, 0.035f), new Vector3(0, sightY + 0.028f, 0.035f), 0.006f, 0.006f, 6, C(50, 50, 52));
                break;
            }
            default: // holographic
            {
                float baseY = look.rail ? 0.048f : 0.04f;
                sightY = baseY + 0.03f;
                var dark = C(40, 42, 40);
                sig.Box(new Vector3(0, baseY + 0.007f, 0.03f), new Vector3(0.034f, 0.014f, 0.085f), dark);
                foreach (float x in new[] { -0.0165f, 0.0165f })
                    sig.Box(new Vector3(x, sightY, 0.055f), new Vector3(0.005f, 0.034f, 0.024f), dark);
                sig.Box(new Vector3(0, sightY + 0.018f, 0.055f), new Vector3(0.038f, 0.005f, 0.026f), dark);
                sig.Box(new Vector3(0, sightY, 0.055f), new Vector3(0.028f, 0.031f, 0.002f), Lens);
                sig.Box(new Vector3(0.012f, baseY + 0.02f, 0.0f), new Vector3(0.012f, 0.012f, 0.02f), Shade(dark, 1.3f));
                break;
            }
        }
        var sightMesh = sig.ToMesh("Scope");

        // ---- magazine (own origin at its top, so the reload can move it) ----
        var mag = new PartMesh();
        float ml = look.magLength;
        var magColor = look.mag is MagStyle.Curved ? Shade(look.metal, 1.15f) : Shade(look.receiver, 0.95f);
        Vector3 clipRest;
        switch (look.mag)
        {
            case MagStyle.Flush:
            case MagStyle.Box:
                mag.Box(new Vector3(0, -ml * 0.5f, 0), new Vector3(0.026f, ml, 0.07f), magColor);
                mag.Box(new Vector3(0, -ml - 0.002f, 0), new Vector3(0.028f, 0.004f, 0.074f), Shade(magColor, 0.8f));
                clipRest = new Vector3(0, -0.012f, 0.065f);
                break;
            case MagStyle.Straight:
                mag.Loft(new[] { H(0, 0, 0, 0.012f, 0.03f), H(0, -ml * 0.5f, 0.006f, 0.012f, 0.031f), H(0, -ml, 0.016f, 0.012f, 0.031f) }, magColor);
                mag.Loft(new[] { H(0, -ml, 0.016f, 0.014f, 0.034f), H(0, -ml - 0.006f, 0.017f, 0.014f, 0.034f) }, Shade(magColor, 0.8f));
                clipRest = new Vector3(0, -0.022f, 0.062f);
                break;
            default: // curved
            {
                const int n = 5;
                float arc = 38f * Mathx.Deg2Rad, radius = ml / arc;
                var secs = new List<Vector3[]>();
                for (int i = 0; i < n; i++)
                {
                    float a = arc * i / (n - 1);
                    var c = new Vector3(0, -radius * MathF.Sin(a), radius * (1 - MathF.Cos(a)));
                    var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a)); // across the magazine, front-back
                    secs.Add(PartMesh.Section(c, 0.012f, 0.031f + 0.005f * i / (n - 1), 0.35f, Vector3.UnitX, along));
                }
                mag.Loft(secs, magColor);
                clipRest = new Vector3(0, -0.022f, 0.062f);
                break;
            }
        }
        var clipMesh = mag.ToMesh("Clip");

        // ---- hands and sleeves ----
        var hands = new PartMesh();
        RightHand(hands, gripPoint, gripTilt);
        LeftHand(hands, new Vector3(0, forendBottom, front + fl * 0.55f));
        var handMesh = hands.ToMesh("Hands");

        var port = sniper ? new Vector3(0.022f, 0.03f, 0.03f) : new Vector3(0.024f, 0.02f, 0.04f);
        float aimZ = look.sight is SightStyle.RedDot or SightStyle.Holo ? 0.32f : 0.16f;
        return new GunGeometry(stockMesh, recMesh, barrelMesh, sightMesh, clipMesh, handMesh,
            clipRest, new Vector3(0, by, tip), port, sightY, aimZ);
    }

    /// <summary>A finger as a chain of rounded segments through the given knuckle points.</summary>
    static void Finger(PartMesh m, Color32 c, float r, params Vector3[] joints)
    {
        for (int i = 0; i + 1 < joints.Length; i++)
        {
            m.Tube(joints[i], joints[i + 1], r, r * 0.92f, 5, c);
            m.Ball(joints[i + 1], new Vector3(r * 0.95f), c, 5, 2);
        }
    }

    /// <summary>The firing hand around the grip, index finger at the trigger, and the right sleeve.</summary>
    static void RightHand(PartMesh m, Vector3 grip, float tiltDeg)
    {
        float t = tiltDeg * Mathx.Deg2Rad;
        var rot = Mathx.FromToRotation(Vector3.UnitY, new Vector3(0, MathF.Cos(t), MathF.Sin(t)));
        Vector3 P(float x, float y, float z) => grip + Vector3.Transform(new Vector3(x, y, z), rot);

        // back of the hand on the right of the grip, heel behind it
        m.Ball(P(0.022f, 0.008f, -0.016f), new Vector3(0.016f, 0.042f, 0.036f), Skin, 7, 4);
        m.Ball(P(0.006f, 0.03f, -0.03f), new Vector3(0.02f, 0.02f, 0.026f), Skin, 6, 3);
        // three fingers wrapped round the front of the grip, tips on its left side
        for (int i = 0; i < 3; i++)
        {
            float y = -0.002f - i * 0.018f;
            Finger(m, i == 0 ? Skin : SkinShade, 0.0085f, P(0.02f, y, 0.012f), P(0.012f, y, 0.028f), P(-0.01f, y - 0.002f, 0.026f), P(-0.02f, y - 0.004f, 0.008f));
        }
        // trigger finger along the guard, curled onto the trigger
        Finger(m, Skin, 0.0085f, P(0.02f, 0.03f, 0.01f), P(0.012f, 0.036f, 0.036f), P(0.004f, 0.03f, 0.05f));
        // thumb over the wrist of the stock
        Finger(m, Skin, 0.0095f, P(0.016f, 0.035f, -0.026f), P(-0.004f, 0.05f, -0.004f), P(-0.016f, 0.05f, 0.018f));
        var wrist = P(0.024f, -0.004f, -0.05f);
        m.Tube(P(0.022f, 0.004f, -0.03f), wrist, 0.02f, 0.023f, 8, Skin);
        var dir = Vector3.Normalize(new Vector3(0.12f, -0.34f, -0.5f));
        m.Tube(wrist - dir * 0.005f, wrist + dir * 0.035f, 0.034f, 0.036f, 8, JacketCuff);
        m.Tube(wrist + dir * 0.03f, wrist + dir * 0.45f, 0.037f, 0.055f, 8, Jacket);
    }

    /// <summary>The supporting hand under the forend, fingers up its left side, and the left sleeve.</summary>
    static void LeftHand(PartMesh m, Vector3 under)
    {
        var rot = Mathx.Euler(0, -18f, 0);
        Vector3 P(float x, float y, float z) => under + Vector3.Transform(new Vector3(x, y, z), rot);

        m.Ball(P(0.004f, -0.013f, -0.004f), new Vector3(0.03f, 0.013f, 0.042f), Skin, 7, 4); // palm under the forend
        for (int i = 0; i < 4; i++)
        {
            float z = 0.026f - i * 0.017f;
            Finger(m, i % 2 == 0 ? Skin : SkinShade, 0.0078f, P(-0.02f, -0.016f, z), P(-0.03f, 0.002f, z), P(-0.027f, 0.022f, z + 0.002f), P(-0.016f, 0.034f, z + 0.004f));
        }
        Finger(m, Skin, 0.009f, P(0.02f, -0.014f, -0.02f), P(0.03f, 0.0f, -0.004f), P(0.028f, 0.014f, 0.014f));
        var wrist = P(-0.004f, -0.02f, -0.05f);
        m.Tube(P(0.0f, -0.016f, -0.025f), wrist, 0.02f, 0.022f, 8, Skin);
        var dir = Vector3.Normalize(new Vector3(-0.28f, -0.5f, -0.62f));
        m.Tube(wrist - dir * 0.005f, wrist + dir * 0.035f, 0.033f, 0.035f, 8, JacketCuff);
        m.Tube(wrist + dir * 0.03f, wrist + dir * 0.5f, 0.035f, 0.055f, 8, Jacket);
    }

    static Color32 Shade(Color32 c, float k) => LowPolyProps.Shade(c, k);
}
