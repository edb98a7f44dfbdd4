/*
 * Builds the low-poly meshes of a rifle and of the hands that hold it from one row of a table of
 * looks. BuildGeometry takes a GunLook, derives a GunFrame that fixes where barrel, forend and
 * receiver meet, and passes both to one builder per part. The builders fill a local PartMesh, turn
 * it into a Mesh and hand back the points that others need: grip, muzzle end, sight axis and
 * magazine rest. The stock comes before the hands, as its StockHold places them. Working data
 * stays in locals, which matters because DisplayMesh may run this on a worker thread.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using static Wildscope.Game.Content.GunPaint;

namespace Wildscope.Game.Content;

/// <summary>
/// Thumbhole and Skeleton share ThumbholeStock, while Ak is reached through the default arm in
/// BuildStock, so a new style without its own arm would get the Ak stock. Ak also adds a charging
/// knob to the receiver when the rifle has no bolt.
/// </summary>
internal enum StockStyle { Hunting, Thumbhole, Skeleton, Tube, Ak }
/// <summary>
/// Hunting and Tactical are both drawn by ScopeSight in two sizes. Holo is the default arm in
/// BuildSight. RedDot and Holo also double the aim distance in BuildGeometry.
/// </summary>
internal enum SightStyle { Hunting, Tactical, RedDot, Holo }
/// <summary>
/// Flush and Box run the same code in BuildMagazine and differ just by the magLength of the look;
/// Curved is the default case there.
/// </summary>
internal enum MagStyle { Flush, Box, Curved, Straight }
/// <summary>
/// Plain has no case in BuildBarrel: nothing is added and the muzzle tip stays at the end of the
/// bare barrel.
/// </summary>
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
    /// <summary>
    /// The position in this array is the gun index: MakeDisplayMesh reads Looks[i] and passes i on
    /// as the camouflage seed. Reordering rows therefore gives guns another shape and changes the
    /// seed of the camo ones. Rows that leave out bolt get true and so the bolt-action receiver;
    /// rows 2, 5 and 7 switch it off.
    /// </summary>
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

    /// <summary>
    /// Skin and SkinShade alternate between neighbouring fingers, so that they stay distinguishable
    /// although they lie side by side.
    /// </summary>
    static readonly Color32 Skin = C(222, 174, 140);
    static readonly Color32 SkinShade = C(200, 150, 118);
    static readonly Color32 Jacket = C(92, 96, 58);
    static readonly Color32 JacketCuff = C(62, 50, 36);

    /// <summary>Where a rifle's parts meet: the barrel axis height and the receiver front, where barrel and forend start.</summary>
    readonly record struct GunFrame(GunLook look, bool sniper, float barrelY, float front)
    {
        /// <summary>
        /// The bipod, laser module and front sight block are placed from here, so they follow a
        /// change of forend length. For row 0 this is 0.17 + 0.30 = 0.47.
        /// </summary>
        public float forendEnd => front + look.forendLength;
    }

    /// <summary>Where the stock puts the hands: the grip point and its tilt, and the underside of the forend.</summary>
    readonly record struct StockHold(Vector3 grip, float gripTilt, float forendBottom);

    /// <summary>
    /// Turns a look into meshes plus anchor points, all in gun space except the magazine, which is
    /// modelled about its own top and needs clipRest added. The seed reaches nothing but the
    /// camouflage, so two looks without camo come out the same for different seeds.
    /// </summary>
    internal static GunGeometry BuildGeometry(GunLook look, int seed)
    {
        // The bolt flag alone decides between the two receiver families, and with it barrel
        // height, receiver front, front sight and ejection port.
        bool sniper = look.bolt;
        // Barrel height and receiver front must agree with the sections in BuildReceiver: the bolt
        // receiver is centred at 0.022 with half height 0.02, so an axis at 0.026 leaves the
        // barrel inside its front face.
        var f = new GunFrame(look, sniper, sniper ? 0.026f : 0.022f, sniper ? 0.17f : 0.16f);
        var (stock, hold) = BuildStock(f, seed);
        var receiver = BuildReceiver(f);
        var (barrel, tip) = BuildBarrel(f);
        var (sight, sightY) = BuildSight(look);
        var (clip, clipRest) = BuildMagazine(look);

        // The hands go into a mesh of their own because the shop display merges the other parts
        // and leaves them out.
        var hands = new PartMesh();
        RightHand(hands, hold.grip, hold.gripTilt);
        // The left hand sits 55% along the forend, touching its underside. Row 0 gives z = 0.17 +
        // 0.30 * 0.55 = 0.335 at height -0.011.
        LeftHand(hands, new Vector3(0, hold.forendBottom, f.front + look.forendLength * 0.55f));
        var handMesh = hands.ToMesh("Hands");

        // The port point lies on the right side, at +X. For receivers without a bolt, x = 0.024 is
        // the outer face of the port cover box, which is centred at 0.022 and 0.004 thick, so
        // moving that box means moving this point too.
        var port = sniper ? new Vector3(0.022f, 0.03f, 0.03f) : new Vector3(0.024f, 0.02f, 0.04f);
        // Scopes get half the aim distance of the open red dot and holographic sights, 0.16
        // against 0.32.
        float aimZ = look.sight is SightStyle.RedDot or SightStyle.Holo ? 0.32f : 0.16f;
        return new GunGeometry(stock, receiver, barrel, sight, clip, handMesh,
            clipRest, new Vector3(0, f.barrelY, tip), port, sightY, aimZ);
    }

    /// <summary>A section across the barrel axis at <paramref name="z"/>, centred at height <paramref name="yc"/>.</summary>
    static Vector3[] Slice(float z, float yc, float hw, float hh, float bevel = 0.35f) => PartMesh.Section(new Vector3(0, yc, z), hw, hh, bevel);

    /// <summary>A level section (grips, magazines), lofted downwards.</summary>
    static Vector3[] FlatSlice(float x, float y, float z, float hw, float hz) => PartMesh.Section(new Vector3(x, y, z), hw, hz, 0.4f, Vector3.UnitX, Vector3.UnitZ);

    // ---- stock, grip and forend ----

    static (Mesh mesh, StockHold hold) BuildStock(GunFrame f, int seed)
    {
        var stock = new PartMesh();
        // The chosen builder adds its shapes to the shared PartMesh and returns the hold that
        // suits them, so a change to a grip or forend section has to be carried into the StockHold
        // of the same method.
        var hold = f.look.stock switch
        {
            StockStyle.Hunting => HuntingStock(stock, f),
            StockStyle.Thumbhole or StockStyle.Skeleton => ThumbholeStock(stock, f),
            StockStyle.Tube => TubeStock(stock, f),
            _ => AkStock(stock, f),
        };
        var mesh = stock.ToMesh("Stock");
        // Camouflage runs on the finished mesh, so it receives grip and butt pad along with the
        // furniture. A look with null camo keeps the plain part colours.
        if (f.look.camo != null) mesh = GunPaint.Camo(mesh, f.look.camo, 0.035f, seed);
        return (mesh, hold);
    }

    /// <summary>
    /// One continuous loft from butt to forend tip, with a separate grip and pad. Sections behind
    /// the receiver sit at fixed z, while the forend ones are measured from the receiver front and
    /// stretch with forendLength.
    /// </summary>
    static StockHold HuntingStock(PartMesh stock, GunFrame f)
    {
        var wood = f.look.furniture;
        float front = f.front, fl = f.look.forendLength;
        stock.Loft(new[]
        {
            Slice(-0.40f, -0.040f, 0.021f, 0.068f), Slice(-0.30f, -0.030f, 0.021f, 0.058f), Slice(-0.17f, -0.014f, 0.019f, 0.040f),
            Slice(-0.095f, -0.004f, 0.016f, 0.025f), Slice(-0.05f, 0.004f, 0.020f, 0.026f), Slice(front, 0.006f, 0.020f, 0.026f),
            Slice(front + fl * 0.5f, 0.010f, 0.019f, 0.021f), Slice(front + fl, 0.013f, 0.016f, 0.016f),
        }, wood);
        stock.Loft(new[] { FlatSlice(0, -0.012f, -0.082f, 0.016f, 0.026f), FlatSlice(0, -0.06f, -0.095f, 0.017f, 0.024f), FlatSlice(0, -0.08f, -0.102f, 0.016f, 0.022f) }, Shade(wood, 0.85f));
        // The pad starts at the butt's own z but is slightly larger, 0.0212 by 0.069 against 0.021
        // by 0.068 in half sizes, so its sides stand proud instead of coinciding with the wood.
        stock.Loft(new[] { Slice(-0.40f, -0.040f, 0.0212f, 0.069f), Slice(-0.416f, -0.040f, 0.0212f, 0.069f) }, RubberPad);
        // The last value is centre height minus half height of the mid-forend section, 0.010 -
        // 0.021 = -0.011. That section is the nearest to the left hand at 55%.
        return new StockHold(new Vector3(0, -0.05f, -0.086f), 14f, 0.010f - 0.021f);
    }

    // the skeleton stock is the thumbhole's open frame, slimmer and with a cheek riser
    static StockHold ThumbholeStock(PartMesh stock, GunFrame f)
    {
        var wood = f.look.furniture;
        float front = f.front, fl = f.look.forendLength;
        bool skeleton = f.look.stock == StockStyle.Skeleton;
        // Thins the rear bars of the skeleton frame in height: the butt end of the upper bar goes
        // from 0.018 to 0.0144 in half height. The sections that join the grip area are not
        // scaled, so both variants meet it alike.
        float k = skeleton ? 0.8f : 1f;
        stock.Loft(new[] { Slice(-0.41f, -0.035f, 0.021f, 0.075f), Slice(-0.33f, -0.032f, 0.021f, 0.070f) }, wood);
        // The upper bar, and the lower one after it, begin at z = -0.335, 5 mm inside the butt
        // block that ends at -0.33. The overlap hides the joint; the space between the two bars is
        // the open hole.
        stock.Loft(new[] { Slice(-0.335f, 0.012f, 0.018f, 0.018f * k), Slice(-0.19f, 0.012f, 0.017f, 0.016f * k), Slice(-0.07f, 0.008f, 0.016f, 0.018f) }, wood);
        stock.Loft(new[] { Slice(-0.335f, -0.085f, 0.018f, 0.016f * k), Slice(-0.20f, -0.09f, 0.016f, 0.014f * k), Slice(-0.12f, -0.092f, 0.016f, 0.014f) }, wood);
        stock.Loft(new[] { FlatSlice(0, 0.0f, -0.072f, 0.017f, 0.022f), FlatSlice(0, -0.05f, -0.092f, 0.017f, 0.023f), FlatSlice(0, -0.097f, -0.112f, 0.017f, 0.023f) }, Shade(wood, 0.9f));
        stock.Loft(new[] { Slice(-0.07f, 0.004f, 0.020f, 0.026f), Slice(front, 0.006f, 0.021f, 0.026f), Slice(front + fl, 0.012f, 0.019f, 0.019f) }, wood);
        stock.Loft(new[] { Slice(-0.41f, -0.035f, 0.0212f, 0.076f), Slice(-0.425f, -0.035f, 0.0212f, 0.076f) }, RubberPad);
        if (skeleton)
            stock.Box(new Vector3(0, 0.035f, -0.25f), new Vector3(0.03f, 0.02f, 0.12f), Shade(wood, 0.7f)); // cheek riser
        // Here the underside comes from the forend's front section, 0.012 - 0.019 = -0.007. The 22
        // degree tilt follows a grip that slants back more than the hunting one.
        return new StockHold(new Vector3(0, -0.052f, -0.094f), 22f, 0.012f - 0.019f);
    }

    static StockHold TubeStock(PartMesh stock, GunFrame f)
    {
        var wood = f.look.furniture;
        float front = f.front, fl = f.look.forendLength;
        // The tube runs on to z = -0.25 while the butt begins at -0.22, so its rear end is buried
        // in the butt. It takes the receiver's colour, not the furniture's.
        stock.Tube(new Vector3(0, 0.012f, -0.09f), new Vector3(0, 0.012f, -0.25f), 0.013f, 0.013f, 8, f.look.receiver);
        stock.Loft(new[] { Slice(-0.22f, 0.0f, 0.018f, 0.030f), Slice(-0.33f, -0.012f, 0.020f, 0.045f), Slice(-0.36f, -0.015f, 0.021f, 0.050f) }, wood);
        stock.Loft(new[] { Slice(-0.36f, -0.015f, 0.0212f, 0.051f), Slice(-0.372f, -0.015f, 0.0212f, 0.051f) }, RubberPad);
        stock.Loft(new[] { FlatSlice(0, -0.015f, -0.058f, 0.014f, 0.019f), FlatSlice(0, -0.06f, -0.076f, 0.015f, 0.02f), FlatSlice(0, -0.10f, -0.09f, 0.015f, 0.02f) }, Shade(wood, 1.1f));
        stock.Loft(new[] { Slice(front, 0.02f, 0.024f, 0.024f, 0.45f), Slice(front + fl, 0.02f, 0.023f, 0.023f, 0.45f) }, wood);
        // The forend underside is 0.02 - 0.023 = -0.003, higher than on the other stocks because
        // this forend is centred close to the barrel axis.
        return new StockHold(new Vector3(0, -0.058f, -0.077f), 22f, 0.02f - 0.023f);
    }

    static StockHold AkStock(PartMesh stock, GunFrame f)
    {
        var wood = f.look.furniture;
        float front = f.front, fl = f.look.forendLength;
        stock.Loft(new[] { Slice(-0.09f, 0.004f, 0.017f, 0.024f), Slice(-0.25f, -0.025f, 0.019f, 0.042f), Slice(-0.38f, -0.045f, 0.021f, 0.055f) }, wood);
        // The butt plate is tinted from the barrel metal, where the other stocks carry a rubber
        // pad.
        stock.Loft(new[] { Slice(-0.38f, -0.045f, 0.0212f, 0.056f), Slice(-0.39f, -0.045f, 0.0212f, 0.056f) }, Shade(f.look.metal, 1.2f));
        stock.Loft(new[] { FlatSlice(0, -0.012f, -0.062f, 0.014f, 0.018f), FlatSlice(0, -0.06f, -0.074f, 0.015f, 0.019f), FlatSlice(0, -0.10f, -0.086f, 0.014f, 0.018f) }, Shade(wood, 0.75f));
        stock.Loft(new[] { Slice(front, 0.012f, 0.022f, 0.022f, 0.45f), Slice(front + fl, 0.014f, 0.020f, 0.020f, 0.45f) }, wood);
        // The upper handguard covers the barrel and stops at 90% of the forend length. At the
        // receiver its underside is 0.042 - 0.01 = 0.032, just below the lower half's top at
        // 0.034, so no gap shows between them.
        stock.Loft(new[] { Slice(front, 0.042f, 0.014f, 0.01f, 0.5f), Slice(front + fl * 0.9f, 0.042f, 0.012f, 0.009f, 0.5f) }, Shade(wood, 0.9f));
        return new StockHold(new Vector3(0, -0.056f, -0.073f), 14f, 0.014f - 0.020f);
    }

    // ---- receiver, trigger, bolt, rails, extras ----

    static Mesh BuildReceiver(GunFrame f)
    {
        var rec = new PartMesh();
        var look = f.look;
        var metal = look.receiver;
        float front = f.front;
        if (f.sniper)
        {
            // The top of this body is 0.022 + 0.02 = 0.042, the height on which ScopeSight bases
            // its axis; raising the receiver means raising the scope as well.
            rec.Loft(new[] { PartMesh.Section(new Vector3(0, 0.022f, -0.075f), 0.0175f, 0.02f, 0.55f), PartMesh.Section(new Vector3(0, 0.022f, front), 0.0175f, 0.02f, 0.55f) }, metal);
            rec.Tube(new Vector3(0.016f, 0.03f, -0.04f), new Vector3(0.05f, 0.006f, -0.055f), 0.0045f, 0.004f, 6, Shade(metal, 1.2f));
            rec.Ball(new Vector3(0.052f, 0.003f, -0.057f), new Vector3(0.0095f), Shade(metal, 1.3f));
        }
        else
        {
            // The top is 0.012 + 0.028 = 0.04, which is the base height the red dot and
            // holographic sights use when there is no rail.
            rec.Loft(new[] { PartMesh.Section(new Vector3(0, 0.012f, -0.09f), 0.021f, 0.028f, 0.2f), PartMesh.Section(new Vector3(0, 0.012f, front), 0.021f, 0.028f, 0.2f) }, metal);
            // The well is centred at y = -0.022, the rest height of straight and curved magazines,
            // so their upper 11 mm are hidden in it.
            rec.Box(new Vector3(0, -0.022f, 0.06f), new Vector3(0.03f, 0.022f, 0.075f), Shade(metal, 0.9f)); // magazine well
            rec.Box(new Vector3(0.022f, 0.018f, 0.04f), new Vector3(0.004f, 0.016f, 0.05f), Shade(metal, 1.25f)); // port cover
            if (look.stock == StockStyle.Ak)
                rec.Tube(new Vector3(0.018f, 0.028f, 0.02f), new Vector3(0.042f, 0.03f, 0.02f), 0.004f, 0.005f, 6, Shade(metal, 1.3f)); // charging knob
        }
        if (look.rail)
        {
            // The rail rests on the receiver top at 0.04 and ends at 0.048. RedDotSight and
            // HoloSight repeat that 0.048 as their base, so a change of rail height has to be made
            // in all three places.
            rec.Box(new Vector3(0, 0.044f, 0.04f), new Vector3(0.018f, 0.008f, 0.24f), Shade(metal, 1.1f));
            // Eight teeth at a pitch of 0.028 run from z = -0.06 to 0.136, within the rail's span
            // of -0.08 to 0.16.
            for (int i = 0; i < 8; i++) rec.Box(new Vector3(0, 0.049f, -0.06f + i * 0.028f), new Vector3(0.02f, 0.003f, 0.008f), Shade(metal, 0.8f));
        }
        float guardY = f.sniper ? -0.042f : -0.04f;
        rec.Box(new Vector3(0, guardY, -0.025f), new Vector3(0.006f, 0.004f, 0.07f), Shade(metal, 1.1f));
        // The front post is 0.022 high and centred 0.011 above guardY, so it rises exactly from
        // the guard's centre line; the trigger is also placed from guardY and moves with it.
        rec.Box(new Vector3(0, guardY + 0.011f, 0.008f), new Vector3(0.006f, 0.022f, 0.004f), Shade(metal, 1.1f));
        rec.Box(new Vector3(0, guardY + 0.014f, -0.026f), new Vector3(0.004f, 0.022f, 0.005f), Shade(metal, 1.4f), Mathx.Euler(-15f, 0, 0)); // trigger
        AddForendExtras(rec, f);
        return rec.ToMesh("Receiver");
    }

    /// <summary>The laser module and the folded bipod under the forend's end.</summary>
    static void AddForendExtras(PartMesh rec, GunFrame f)
    {
        // Both extras are positioned from the barrel axis and the forend end, and become part of
        // the receiver mesh, so they have to be added before ToMesh is called.
        float by = f.barrelY, forendEnd = f.forendEnd;
        if (f.look.laser)
        {
            rec.Box(new Vector3(0, by - 0.038f, forendEnd - 0.035f), new Vector3(0.024f, 0.022f, 0.06f), C(30, 30, 32));
            rec.Box(new Vector3(0, by - 0.038f, forendEnd - 0.004f), new Vector3(0.009f, 0.009f, 0.004f), LaserRed);
        }
        if (f.look.bipod)
        {
            rec.Box(new Vector3(0, by - 0.03f, forendEnd - 0.03f), new Vector3(0.03f, 0.012f, 0.02f), SteelDark);
            foreach (float x in new[] { -0.011f, 0.011f })
            {
                // The legs keep one height and point forward, which is the folded pose.
                // Multiplying x by 1.2 spreads them slightly, from 0.011 to 0.0132 on either side.
                rec.Tube(new Vector3(x, by - 0.034f, forendEnd - 0.03f), new Vector3(x * 1.2f, by - 0.034f, forendEnd + 0.2f), 0.0045f, 0.004f, 5, SteelDark);
                rec.Ball(new Vector3(x * 1.2f, by - 0.034f, forendEnd + 0.205f), new Vector3(0.007f), RubberPad, 5, 3);
            }
        }
    }

    // ---- barrel and muzzle device ----

    /// <summary>The barrel with its muzzle device; returns where the muzzle ends along the barrel.</summary>
    static (Mesh mesh, float tip) BuildBarrel(GunFrame f)
    {
        var bar = new PartMesh();
        var steel = f.look.metal;
        float by = f.barrelY, br = f.look.barrelRadius;
        float z0 = f.front + f.look.barrelLength;
        // The barrel starts 10 mm inside the receiver to close the joint and tapers from 1.35
        // times its radius to the plain radius at the muzzle.
        bar.Tube(new Vector3(0, by, f.front - 0.01f), new Vector3(0, by, z0), br * 1.35f, br, 8, steel);
        if (!f.sniper)
        {
            // front sight block
            bar.Box(new Vector3(0, by + 0.018f, f.forendEnd + 0.03f), new Vector3(0.012f, 0.03f, 0.014f), Shade(steel, 0.9f));
            bar.Box(new Vector3(0, by + 0.038f, f.forendEnd + 0.03f), new Vector3(0.003f, 0.012f, 0.003f), Shade(steel, 0.9f));
        }
        // The tip must end up at the front face of whatever device is added, since it becomes
        // muzzleTip. Row 6 has z0 = 0.17 + 0.60 = 0.77 and its suppressor moves the tip to 0.94.
        float tip = z0;
        switch (f.look.muzzle)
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
                // The suppressor has a fixed radius of 0.02, unlike the other devices, which scale
                // with the barrel. It begins 10 mm behind the barrel's end so that the end is
                // covered.
                bar.Tube(new Vector3(0, by, z0 - 0.01f), new Vector3(0, by, z0 + 0.17f), 0.02f, 0.02f, 12, Shade(steel, 0.55f));
                tip = z0 + 0.17f;
                break;
        }
        return (bar.ToMesh("Barrel"), tip);
    }

    // ---- sight ----

    /// <summary>The sight; returns the height of its optical axis.</summary>
    static (Mesh mesh, float sightY) BuildSight(GunLook look)
    {
        var sig = new PartMesh();
        // The sight builders draw into sig and return the axis height, which BuildGeometry passes
        // on as sightHeight.
        float sightY = look.sight switch
        {
            SightStyle.Hunting or SightStyle.Tactical => ScopeSight(sig, look),
            SightStyle.RedDot => RedDotSight(sig, look),
            _ => HoloSight(sig, look),
        };
        return (sig.ToMesh("Scope"), sightY);
    }

    /// <summary>A telescopic sight in two rings, with its turrets; the tactical one bigger.</summary>
    static float ScopeSight(PartMesh sig, GunLook look)
    {
        float s = look.sightScale;
        var body = look.receiver;
        bool tac = look.sight == SightStyle.Tactical;
        // The axis rises with the scale so that the front bell clears the receiver: with a
        // tactical radius of 0.028 * s, its underside is at 0.042 + 0.006 * s, above the receiver
        // top of 0.042. Scale 1 puts the axis at 0.076, scale 1.3 at 0.0862.
        float sightY = 0.042f + 0.034f * s;
        float objR = (tac ? 0.028f : 0.024f) * s, eyeR = 0.019f * s, tubeR = 0.0135f * s;
        float len = (tac ? 0.36f : 0.31f) * s;
        // Centres the scope on z = 0.03 whatever its length. Row 0 is 0.31 long and spans -0.125
        // to 0.185.
        float zr = 0.03f - len * 0.5f;
        Vector3 P(float z) => new(0, sightY, z);
        // Rings run from eyepiece to objective, and their offsets scale with s, as len does, so
        // they keep their order at other scales.
        sig.Loft(new[]
        {
            PartMesh.Ring(P(zr), eyeR, 12), PartMesh.Ring(P(zr + 0.06f * s), eyeR, 12), PartMesh.Ring(P(zr + 0.078f * s), tubeR, 12),
            PartMesh.Ring(P(zr + len - 0.1f * s), tubeR, 12), PartMesh.Ring(P(zr + len - 0.05f * s), objR, 12), PartMesh.Ring(P(zr + len), objR, 12),
        }, body);
        // The lens discs are narrower than the housing and stick out 1 mm beyond its end, so they
        // are not hidden by the housing's end face.
        sig.Tube(P(zr + len - 0.004f), P(zr + len + 0.001f), objR * 0.86f, objR * 0.86f, 12, Lens);
        sig.Tube(P(zr - 0.001f), P(zr + 0.004f), eyeR * 0.8f, eyeR * 0.8f, 12, Lens);
        foreach (float zRing in new[] { zr + 0.1f * s, zr + len - 0.13f * s })
        {
            // The foot fills the space from y = 0.04 up to the axis, hence the mean as centre and
            // the difference as height. Its bottom lies 2 mm inside the receiver, so no gap shows.
            sig.Box(new Vector3(0, (0.04f + sightY) * 0.5f, zRing), new Vector3(0.02f, sightY - 0.04f, 0.016f), Shade(body, 0.8f));
            sig.Tube(P(zRing - 0.008f), P(zRing + 0.008f), tubeR * 1.25f, tubeR * 1.25f, 10, Shade(body, 0.8f));
        }
        float zMid = zr + len * 0.45f;
        float turret = tac ? 0.011f : 0.008f;
        // Both turrets start on the optical axis, which hides their inner ends in the tube, and
        // reach a scaled distance past its surface, one upwards and one to the right.
        sig.Tube(P(zMid), new Vector3(0, sightY + tubeR + (tac ? 0.02f : 0.012f) * s, zMid), turret * s, turret * s, 8, Shade(body, 1.15f));
        sig.Tube(P(zMid), new Vector3(tubeR + (tac ? 0.02f : 0.012f) * s, sightY, zMid), turret * s, turret * s, 8, Shade(body, 1.15f));
        return sightY;
    }

    static float RedDotSight(PartMesh sig, GunLook look)
    {
        // Picks the surface the sight stands on, the top of the rail or the bare receiver. With a
        // rail the red dot's axis is 0.048 + 0.026 = 0.074.
        float baseY = look.rail ? 0.048f : 0.04f;
        float sightY = baseY + 0.026f;
        sig.Box(new Vector3(0, baseY + 0.006f, 0.03f), new Vector3(0.022f, 0.012f, 0.045f), C(28, 28, 30));
        sig.Loft(new[] { PartMesh.Ring(new Vector3(0, sightY, 0.0f), 0.017f, 10), PartMesh.Ring(new Vector3(0, sightY, 0.012f), 0.02f, 10), PartMesh.Ring(new Vector3(0, sightY, 0.06f), 0.02f, 10) }, C(30, 31, 33));
        sig.Tube(new Vector3(0, sightY, 0.058f), new Vector3(0, sightY, 0.062f), 0.017f, 0.017f, 10, Lens);
        sig.Tube(new Vector3(0, sightY + 0.018f, 0.035f), new Vector3(0, sightY + 0.028f, 0.035f), 0.006f, 0.006f, 6, C(50, 50, 52));
        return sightY;
    }

    static float HoloSight(PartMesh sig, GunLook look)
    {
        float baseY = look.rail ? 0.048f : 0.04f;
        float sightY = baseY + 0.03f;
        var dark = C(40, 42, 40);
        sig.Box(new Vector3(0, baseY + 0.007f, 0.03f), new Vector3(0.034f, 0.014f, 0.085f), dark);
        foreach (float x in new[] { -0.0165f, 0.0165f })
            sig.Box(new Vector3(x, sightY, 0.055f), new Vector3(0.005f, 0.034f, 0.024f), dark);
        sig.Box(new Vector3(0, sightY + 0.018f, 0.055f), new Vector3(0.038f, 0.005f, 0.026f), dark);
        // The window fits its frame exactly: the posts' inner faces are at 0.0165 - 0.0025 = 0.014
        // on both sides, giving the width of 0.028, and its upper edge at sightY + 0.0155 meets
        // the top bar. Changing one size means changing the others.
        sig.Box(new Vector3(0, sightY, 0.055f), new Vector3(0.028f, 0.031f, 0.002f), Lens);
        sig.Box(new Vector3(0.012f, baseY + 0.02f, 0.0f), new Vector3(0.012f, 0.012f, 0.02f), Shade(dark, 1.3f));
        return sightY;
    }

    // ---- magazine (own origin at its top, so the reload can move it) ----

    /// <summary>The magazine; returns where it rests in the receiver.</summary>
    static (Mesh mesh, Vector3 clipRest) BuildMagazine(GunLook look)
    {
        // Shapes start at y = 0 and grow down to -magLength. The reload clips and the display mesh
        // add clipRest to place them, so it must not be built into the vertices here.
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
                // Bolt-action magazines sit 10 mm higher than the rest. With length 0.032 and a 4
                // mm foot plate, row 0 ends at -0.012 - 0.036 = -0.048.
                clipRest = new Vector3(0, -0.012f, 0.065f);
                break;
            case MagStyle.Straight:
                // The sections slide forward on their way down, 16 mm at the foot, which gives the
                // straight magazine its slant.
                mag.Loft(new[] { FlatSlice(0, 0, 0, 0.012f, 0.03f), FlatSlice(0, -ml * 0.5f, 0.006f, 0.012f, 0.031f), FlatSlice(0, -ml, 0.016f, 0.012f, 0.031f) }, magColor);
                mag.Loft(new[] { FlatSlice(0, -ml, 0.016f, 0.014f, 0.034f), FlatSlice(0, -ml - 0.006f, 0.017f, 0.014f, 0.034f) }, Shade(magColor, 0.8f));
                clipRest = new Vector3(0, -0.022f, 0.062f);
                break;
            default:
                CurvedMagazine(mag, ml, magColor);
                clipRest = new Vector3(0, -0.022f, 0.062f);
                break;
        }
        return (mag.ToMesh("Clip"), clipRest);
    }

    /// <summary>A magazine bent forward along an arc, widening toward its foot.</summary>
    static void CurvedMagazine(PartMesh mag, float ml, Color32 magColor)
    {
        const int n = 5;
        // The radius is chosen so that the arc is as long as the magazine: 38 degrees are about
        // 0.663 rad, so a length of 0.17 gives a radius near 0.256. The foot then lies about 0.158
        // below the top and 0.054 ahead of it.
        float arc = 38f * Mathx.Deg2Rad, radius = ml / arc;
        var secs = new List<Vector3[]>();
        for (int i = 0; i < n; i++)
        {
            float a = arc * i / (n - 1);
            var c = new Vector3(0, -radius * MathF.Sin(a), radius * (1 - MathF.Cos(a)));
            // This direction is perpendicular to the arc at the same angle, so the sections turn
            // with the bend and the magazine does not get thinner towards its foot.
            var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a)); // across the magazine, front-back
            secs.Add(PartMesh.Section(c, 0.012f, 0.031f + 0.005f * i / (n - 1), 0.35f, Vector3.UnitX, along));
        }
        mag.Loft(secs, magColor);
    }

    // ---- hands and sleeves ----

    /// <summary>A finger as a chain of rounded segments through the given knuckle points.</summary>
    static void Finger(PartMesh m, Color32 c, float r, params Vector3[] joints)
    {
        // Consecutive joints form a segment, so four points give three segments and a single point
        // draws nothing. The ball at the far joint covers the step from the tapered end, 0.92 r,
        // to the next segment's full r.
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
        // Tilts the hand's up axis forward, so points lower on the hand move back, as the grips
        // do. At 14 degrees a point 0.05 below the grip point shifts back by about 12 mm.
        var rot = Mathx.FromToRotation(Vector3.UnitY, new Vector3(0, MathF.Cos(t), MathF.Sin(t)));
        Vector3 P(float x, float y, float z) => grip + Vector3.Transform(new Vector3(x, y, z), rot);

        // back of the hand on the right of the grip, heel behind it
        m.Ball(P(0.022f, 0.008f, -0.016f), new Vector3(0.016f, 0.042f, 0.036f), Skin, 7, 4);
        m.Ball(P(0.006f, 0.03f, -0.03f), new Vector3(0.02f, 0.02f, 0.026f), Skin, 6, 3);
        // three fingers wrapped round the front of the grip, tips on its left side
        for (int i = 0; i < 3; i++)
        {
            // The fingers are stacked down the grip 18 mm apart, at -0.002, -0.020 and -0.038 in
            // the hand's tilted space.
            float y = -0.002f - i * 0.018f;
            Finger(m, i == 0 ? Skin : SkinShade, 0.0085f, P(0.02f, y, 0.012f), P(0.012f, y, 0.028f), P(-0.01f, y - 0.002f, 0.026f), P(-0.02f, y - 0.004f, 0.008f));
        }
        // trigger finger along the guard, curled onto the trigger
        Finger(m, Skin, 0.0085f, P(0.02f, 0.03f, 0.01f), P(0.012f, 0.036f, 0.036f), P(0.004f, 0.03f, 0.05f));
        // thumb over the wrist of the stock
        Finger(m, Skin, 0.0095f, P(0.016f, 0.035f, -0.026f), P(-0.004f, 0.05f, -0.004f), P(-0.016f, 0.05f, 0.018f));
        var wrist = P(0.024f, -0.004f, -0.05f);
        m.Tube(P(0.022f, 0.004f, -0.03f), wrist, 0.02f, 0.023f, 8, Skin);
        // The forearm direction is given in gun space and not through P, so the sleeve keeps its
        // angle whatever the grip tilt; just the wrist it starts from moves.
        var dir = Vector3.Normalize(new Vector3(0.12f, -0.34f, -0.5f));
        m.Tube(wrist - dir * 0.005f, wrist + dir * 0.035f, 0.034f, 0.036f, 8, JacketCuff);
        // The sleeve starts 5 mm before the cuff ends and is a little wider, which hides the seam.
        // The left arm is joined in the same way.
        m.Tube(wrist + dir * 0.03f, wrist + dir * 0.45f, 0.037f, 0.055f, 8, Jacket);
    }

    /// <summary>The supporting hand under the forend, fingers up its left side, and the left sleeve.</summary>
    static void LeftHand(PartMesh m, Vector3 under)
    {
        // A fixed yaw turns the palm and fingers about the contact point under the forend; the
        // sleeve direction further down is not turned by it.
        var rot = Mathx.Euler(0, -18f, 0);
        Vector3 P(float x, float y, float z) => under + Vector3.Transform(new Vector3(x, y, z), rot);

        m.Ball(P(0.004f, -0.013f, -0.004f), new Vector3(0.03f, 0.013f, 0.042f), Skin, 7, 4); // palm under the forend
        for (int i = 0; i < 4; i++)
        {
            // Four fingers from front to back, 17 mm apart, at z = 0.026, 0.009, -0.008 and
            // -0.025.
            float z = 0.026f - i * 0.017f;
            Finger(m, i % 2 == 0 ? Skin : SkinShade, 0.0078f, P(-0.02f, -0.016f, z), P(-0.03f, 0.002f, z), P(-0.027f, 0.022f, z + 0.002f), P(-0.016f, 0.034f, z + 0.004f));
        }
        // The thumb goes up the right side, at positive x, opposite the fingers, so that the hand
        // encloses the forend.
        Finger(m, Skin, 0.009f, P(0.02f, -0.014f, -0.02f), P(0.03f, 0.0f, -0.004f), P(0.028f, 0.014f, 0.014f));
        var wrist = P(-0.004f, -0.02f, -0.05f);
        m.Tube(P(0.0f, -0.016f, -0.025f), wrist, 0.02f, 0.022f, 8, Skin);
        var dir = Vector3.Normalize(new Vector3(-0.28f, -0.5f, -0.62f));
        m.Tube(wrist - dir * 0.005f, wrist + dir * 0.035f, 0.033f, 0.035f, 8, JacketCuff);
        m.Tube(wrist + dir * 0.03f, wrist + dir * 0.5f, 0.035f, 0.055f, 8, Jacket);
    }

    /// <summary>
    /// A short name for the shared helper, so gun parts are tinted by the same rule as the props
    /// that use it.
    /// </summary>
    static Color32 Shade(Color32 c, float k) => LowPolyProps.Shade(c, k);
}
