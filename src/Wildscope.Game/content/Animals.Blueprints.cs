/*
 * Holds the measurements, colours and paint rules that each animal model is built from.
 * AnimalBlueprints.For picks a kind's values, and its helpers Moose and Canine scale one body plan
 * to a given shoulder height for two kinds each. AnimalModels.Blueprint caches the result;
 * AnimalMeshes shapes and paints the parts from it, and AnimalModels places joints and colliders
 * from the same numbers, which keeps meshes and skeleton in agreement. Fields a kind doesn't set
 * keep the initial values declared in AnimalBlueprint. Because blueprints and meshes are both
 * cached by kind, a value changed after the first build leaves the existing meshes as they were.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using static Wildscope.Game.Content.AnimalShapes;

namespace Wildscope.Game.Content;

/// <summary>What sits on an animal's head.</summary>
internal enum Headgear { None, DeerAntlers, MooseAntlers, ReindeerAntlers, OryxHorns, IbexHorns, BoarTusks }

/// <summary>The measurements and colours one animal model is built from (metres, degrees).</summary>
internal sealed class AnimalBlueprint
{
    // torso: length along Z, centre height, half width, half height
    public float bodyLen = 1.1f, bodyY = 0.95f, bodyHW = 0.2f, bodyHH = 0.24f;
    /// <summary>Torso outline rear to front: (fraction along the length -0.5..0.5, centre lift, width scale, height scale).</summary>
    public (float z, float y, float w, float h)[] torso = DefaultTorso;
    /// <summary>
    /// Tilts the torso about its centre; LegGeometry turns the hip offsets with it, while the legs
    /// hang from the untilted model. With the hyena's 7 degrees the front hips drop to about 0.54 m
    /// and the hind hips rise to about 0.63 m, so the legs come out at different lengths. The head
    /// keeps its own absolute pitch whatever is set here.
    /// </summary>
    public float bodyPitch;              // rest tilt of the torso (+ nose down)
    /// <summary>
    /// Zero leaves the hump out. It only adds to the body mesh: the body's box collider,
    /// ShoulderHeight and the agent's height come from other fields and don't grow with it.
    /// </summary>
    public float hump;                   // camel: height of the hump above the back
    // neck: base on the torso's front top, length, radii, rest pitch (- up)
    public float neckLen = 0.45f, neckR0 = 0.11f, neckR1 = 0.07f, neckPitch = -50f, neckBaseY = 0.45f, neckBaseZ = 0.4f;
    // head: length, half sizes, rest pitch (absolute, + nose down), muzzle taper
    public float headLen = 0.3f, headHW = 0.07f, headHH = 0.08f, headPitch = 35f, muzzle = 0.55f;
    // ears
    public float earLen = 0.13f, earW = 0.045f, earOut = 35f, earBack = 20f;
    // tail: length, radius, rest pitch (+ down)
    public float tailLen = 0.18f, tailR = 0.05f, tailPitch = 35f, tailFlat = 1f;
    /// <summary>Head outline back to front (fraction of the length, lift, width and height scales); null for the default.</summary>
    public (float z, float y, float w, float h)[]? headRings;
    /// <summary>How far the middle of the neck dips below the line from shoulders to head (metres).</summary>
    public float neckSag;
    /// <summary>Height of an upright dark mane along the back and neck (metres, 0 for none).</summary>
    public float crest;
    /// <summary>Colour of long hair hanging under the throat, if any.</summary>
    public Color32? bib;
    // legs: hip heights are from the torso; thickness top/bottom, split upper/lower, hind bend
    public float legR = 0.045f, legFoot = 0.03f, hipSpread = 0.7f, frontHipZ = 0.34f, hindHipZ = -0.34f;
    /// <summary>
    /// Hip offsets here are fractions of bodyHH. Leg length is derived: LegGeometry divides the
    /// hip's height by the cosine of the bend and turns the lower segment back by twice the bend,
    /// so the feet still meet the ground when bend or split changes. The deer's hind hip is at 0.8
    /// - 0.1 * 0.2 = 0.78 m; at 14 degrees the leg is 0.804 m, and the hind share of 0.55
    /// (upperShare plus 0.05) makes its upper part 0.442 m. A footLen of zero adds no paw.
    /// </summary>
    public float frontHipY = -0.2f, hindHipY = -0.1f, upperShare = 0.5f, hindBend = 14f, frontBend = 0f, footLen = 0f;
    /// <summary>
    /// Paints the end of the lower leg in the hoof colour. Turning it off doesn't retire that
    /// colour: a paw, added when footLen is above zero, is still tinted with a mix of coat and
    /// hoof.
    /// </summary>
    public bool hooves = true;
    public Headgear gear;
    /// <summary>
    /// Multiplies both the positions and the thickness of antlers and horns, whose shapes are
    /// written in metres for size 1. Boar tusks ignore it, because they are laid out from the
    /// head's own measurements.
    /// </summary>
    public float gearSize = 1f;
    /// <summary>
    /// These have no initial values, so a new kind has to set the ones its parts use. Belly also
    /// tints the inner ears, the underside of the neck and the backs of the upper legs; dark paints
    /// nose, eyes and tail tip; accent shows under the tail when whiteTailUnderside is set.
    /// </summary>
    public Color32 coat, belly, dark, hoof, gearColor, accent;
    /// <summary>Optional extra pattern on the torso (stripes, saddles): returns null to keep the base colour.</summary>
    public Func<float, float, float, Color32?>? torsoPattern;
    /// <summary>
    /// The first argument runs down the whole leg, 0 at the hip and 1 at the foot, across both
    /// segments; the second is positive on the front of the leg. Null keeps the base colour, and a
    /// hoof is painted before this is asked.
    /// </summary>
    public Func<float, float, float, Color32?>? legPattern;
    /// <summary>
    /// The first argument runs from the shoulders to the head and the second from the underside up.
    /// A colour returned here overrides the mane and the pale underside; the reindeer's pattern
    /// never returns null, so it decides the whole neck.
    /// </summary>
    public Func<float, float, float, Color32?>? neckPattern;
    /// <summary>
    /// Null means the coat colour. The dark tip and the accent underside still take precedence over
    /// it.
    /// </summary>
    public Color32? tailColor;
    /// <summary>Extra rings between the torso outline's own (1 = none), so stripes have faces to sit on.</summary>
    public int torsoDetail = 1;
    /// <summary>
    /// bushyTail swaps in an outline that starts thin and swells towards the end, and that outline
    /// ignores tailFlat. When a tail has both a tip and a coloured underside, the tip wins.
    /// </summary>
    public bool whiteTailUnderside, bushyTail, tailTip;
    /// <summary>
    /// Changes colour only, darkening the coat along the top of the neck and the front half of the
    /// back; raised hair comes from crest. Patterns are asked first, so on the hyena, whose torso
    /// pattern already covers the ridge of the back, it shows on the neck alone.
    /// </summary>
    public bool mane;
    /// <summary>
    /// Being ratios, these stay unscaled in Moose and Canine: a larger animal gets a longer stride
    /// through its longer legs.
    /// </summary>
    public float walkStride = 1.9f, runStride = 4.2f; // in leg lengths

    /// <summary>A dog's head: a broad skull, a clear stop, a narrow muzzle.</summary>
    public static readonly (float, float, float, float)[] CanineHead =
    {
        (-0.1f, 0.1f, 0.75f, 0.8f), (0.1f, 0.14f, 1f, 1f), (0.34f, 0.08f, 0.95f, 0.88f), (0.46f, -0.14f, 0.56f, 0.56f), (0.8f, -0.22f, 0.44f, 0.42f), (1f, -0.26f, 0.34f, 0.32f),
    };

    /// <summary>A hyena's head: a big skull and a blunt, deep muzzle.</summary>
    public static readonly (float, float, float, float)[] HyenaHead =
    {
        (-0.1f, 0.1f, 0.78f, 0.82f), (0.1f, 0.14f, 1f, 1f), (0.36f, 0.06f, 0.95f, 0.9f), (0.5f, -0.12f, 0.68f, 0.7f), (0.82f, -0.18f, 0.56f, 0.56f), (1f, -0.22f, 0.46f, 0.46f),
    };

    /// <summary>A bear's head: round and broad, a short thick muzzle.</summary>
    public static readonly (float, float, float, float)[] BearHead =
    {
        (-0.12f, 0.06f, 0.8f, 0.82f), (0.1f, 0.1f, 1f, 1f), (0.4f, 0.04f, 0.88f, 0.84f), (0.62f, -0.1f, 0.62f, 0.6f), (0.86f, -0.16f, 0.52f, 0.48f), (1f, -0.18f, 0.44f, 0.4f),
    };

    /// <summary>
    /// Keep the rings in order from rear to front, since Torso interpolates between neighbours.
    /// Lengths scale by bodyLen, widths by bodyHW, lifts and heights by bodyHH: for the deer,
    /// (0.24, -0.02, 1, 1.04) becomes a ring 0.252 m ahead of the centre, lowered 4 mm, with half
    /// sizes 0.17 and 0.208 m. Blueprints without their own torso share this one array, so writing
    /// to an element would reshape them all.
    /// </summary>
    public static readonly (float, float, float, float)[] DefaultTorso =
    {
        (-0.5f, 0.05f, 0.45f, 0.5f), (-0.42f, 0.04f, 0.86f, 0.88f), (-0.26f, 0f, 1f, 0.95f), (0f, -0.04f, 0.94f, 0.92f),
        (0.24f, -0.02f, 1f, 1.04f), (0.4f, 0.04f, 0.9f, 0.96f), (0.5f, 0.1f, 0.5f, 0.55f),
    };

    /// <summary>Height of the top of the shoulders, for sizing checks.</summary>
    public float ShoulderHeight => bodyY + bodyHH;
}

internal static class AnimalBlueprints
{
    /// <summary>
    /// Makes a new blueprint on each call; go through AnimalModels.Blueprint for the cached one.
    /// Every named kind has its own arm, so the last arm answers only values outside the enum, with
    /// default sizes and unset colours. In the pattern lambdas the first matching condition wins,
    /// so their order matters. The hyena's stripes come from a sine that repeats every sixth of the
    /// torso's length, which is why it also raises torsoDetail to get enough faces.
    /// </summary>
    public static AnimalBlueprint For(AnimalKind kind) => kind switch
    {
        AnimalKind.WhitetailDeer => new AnimalBlueprint
        {
            bodyLen = 1.05f, bodyY = 0.8f, bodyHW = 0.17f, bodyHH = 0.2f,
            neckLen = 0.38f, neckR0 = 0.12f, neckR1 = 0.075f, neckPitch = -50f,
            headLen = 0.3f, headHW = 0.065f, headHH = 0.075f, headPitch = 40f,
            earLen = 0.15f, earW = 0.05f, earOut = 45f, earBack = 10f,
            tailLen = 0.2f, tailR = 0.06f, tailPitch = 20f, tailFlat = 0.45f, whiteTailUnderside = true,
            legR = 0.04f, legFoot = 0.022f,
            coat = C(156, 108, 64), belly = C(232, 226, 214), dark = C(40, 32, 28), hoof = C(40, 34, 30), accent = C(235, 230, 222),
            gear = Headgear.DeerAntlers, gearColor = C(206, 190, 158),
        },
        AnimalKind.WildBoar => new AnimalBlueprint
        {
            bodyLen = 1.1f, bodyY = 0.58f, bodyHW = 0.2f, bodyHH = 0.27f,
            torso = new[] { (-0.5f, 0f, 0.5f, 0.5f), (-0.4f, 0.02f, 0.9f, 0.85f), (-0.2f, 0.04f, 1f, 0.9f), (0.1f, 0.1f, 1f, 1f), (0.3f, 0.16f, 1f, 1.08f), (0.44f, 0.12f, 0.9f, 0.92f), (0.5f, 0.08f, 0.7f, 0.7f) },
            neckLen = 0.2f, neckR0 = 0.19f, neckR1 = 0.16f, neckPitch = 5f, neckBaseY = 0.15f, neckBaseZ = 0.42f,
            headLen = 0.42f, headHW = 0.12f, headHH = 0.15f, headPitch = 28f, muzzle = 0.4f,
            earLen = 0.11f, earW = 0.045f, earOut = 30f, earBack = 15f,
            tailLen = 0.2f, tailR = 0.018f, tailPitch = 60f,
            legR = 0.045f, legFoot = 0.028f, frontHipY = -0.35f, hindHipY = -0.3f,
            coat = C(72, 58, 48), belly = C(92, 76, 62), dark = C(34, 28, 26), hoof = C(28, 24, 22), accent = C(120, 96, 78),
            mane = true, gear = Headgear.BoarTusks, gearColor = C(236, 228, 206),
            walkStride = 2.0f, runStride = 4.5f,
        },
        AnimalKind.ShirasMoose => Moose(1.72f, C(112, 72, 46), C(150, 128, 104), 0.85f),
        AnimalKind.Moose => Moose(1.9f, C(62, 44, 32), C(146, 130, 108), 1.1f),
        AnimalKind.Rabbit => new AnimalBlueprint
        {
            bodyLen = 0.3f, bodyY = 0.14f, bodyHW = 0.075f, bodyHH = 0.08f, bodyPitch = -12f,
            torso = new[] { (-0.5f, 0f, 0.5f, 0.5f), (-0.38f, 0f, 0.95f, 0.95f), (-0.1f, 0f, 1f, 1f), (0.2f, 0f, 0.85f, 0.9f), (0.4f, 0.05f, 0.7f, 0.72f), (0.5f, 0.1f, 0.45f, 0.45f) },
            neckLen = 0.04f, neckR0 = 0.05f, neckR1 = 0.045f, neckPitch = -40f, neckBaseY = 0.35f, neckBaseZ = 0.38f,
            headLen = 0.1f, headHW = 0.04f, headHH = 0.042f, headPitch = 12f, muzzle = 0.6f,
            earLen = 0.1f, earW = 0.022f, earOut = 8f, earBack = 14f,
            tailLen = 0.045f, tailR = 0.028f, tailPitch = -20f, tailColor = C(245, 242, 236),
            legR = 0.02f, legFoot = 0.014f, frontHipY = -0.2f, hindHipY = -0.1f, hindBend = 10f, hooves = false, footLen = 0.09f,
            coat = C(140, 116, 86), belly = C(214, 204, 188), dark = C(60, 48, 40), hoof = C(120, 100, 78), accent = C(245, 242, 236),
            walkStride = 2.2f, runStride = 5f,
        },
        AnimalKind.Reindeer => new AnimalBlueprint
        {
            // stocky and short in the leg, a pale neck with a hanging mane, dark legs, huge antlers
            bodyLen = 1.2f, bodyY = 0.78f, bodyHW = 0.23f, bodyHH = 0.27f,
            torso = new[] { (-0.5f, 0.04f, 0.5f, 0.5f), (-0.42f, 0.04f, 0.88f, 0.9f), (-0.25f, 0f, 1f, 0.96f), (0f, -0.03f, 0.98f, 0.95f), (0.24f, 0f, 1f, 1.05f), (0.4f, 0.05f, 0.9f, 0.98f), (0.5f, 0.1f, 0.55f, 0.6f) },
            neckLen = 0.4f, neckR0 = 0.16f, neckR1 = 0.09f, neckPitch = -35f,
            headLen = 0.36f, headHW = 0.08f, headHH = 0.085f, headPitch = 45f, muzzle = 0.78f,
            earLen = 0.1f, earW = 0.04f, earOut = 55f, earBack = 15f,
            tailLen = 0.1f, tailR = 0.055f, tailPitch = 30f, whiteTailUnderside = true,
            legR = 0.055f, legFoot = 0.04f,
            coat = C(112, 96, 82), belly = C(206, 198, 182), dark = C(48, 40, 34), hoof = C(36, 32, 28), accent = C(232, 228, 216),
            neckPattern = (u, v, s) => v < 0.35f ? C(232, 226, 212) : C(156, 146, 132),
            bib = C(236, 232, 222),
            torsoPattern = (u, v, s) => u < 0.1f ? C(232, 228, 216) : v < -0.5f ? C(200, 192, 176) : u > 0.86f && v < 0.3f ? C(232, 226, 212) : null,
            legPattern = (u, v, s) => u > 0.82f && u < 0.9f ? C(220, 214, 200) : u > 0.22f ? C(78, 66, 56) : null,
            gear = Headgear.ReindeerAntlers, gearSize = 1.1f, gearColor = C(214, 200, 170),
        },
        AnimalKind.GreyWolf => Canine(0.8f, C(138, 130, 118), C(222, 216, 204), C(82, 78, 74), ears: 1f, snout: 1f, legs: null),
        AnimalKind.Coyote => Canine(0.6f, C(178, 146, 106), C(228, 216, 194), C(128, 112, 96), ears: 1.35f, snout: 1.1f, legs: C(172, 120, 78)),
        AnimalKind.PolarBear => new AnimalBlueprint
        {
            bodyLen = 1.75f, bodyY = 0.95f, bodyHW = 0.36f, bodyHH = 0.42f,
            torso = new[] { (-0.5f, -0.02f, 0.5f, 0.55f), (-0.4f, 0f, 0.9f, 0.9f), (-0.2f, 0.02f, 1f, 0.96f), (0.05f, 0f, 0.95f, 0.94f), (0.28f, 0.06f, 0.98f, 1.02f), (0.42f, 0.02f, 0.85f, 0.86f), (0.5f, -0.04f, 0.5f, 0.5f) },
            neckLen = 0.42f, neckR0 = 0.3f, neckR1 = 0.18f, neckPitch = 10f, neckBaseY = 0.05f, neckBaseZ = 0.38f,
            headLen = 0.36f, headHW = 0.15f, headHH = 0.14f, headPitch = 16f, headRings = AnimalBlueprint.BearHead,
            earLen = 0.07f, earW = 0.05f, earOut = 40f, earBack = 5f,
            tailLen = 0.1f, tailR = 0.05f, tailPitch = 50f,
            legR = 0.11f, legFoot = 0.1f, hipSpread = 0.62f, frontHipY = -0.25f, hindHipY = -0.2f, hindBend = 6f, hooves = false, footLen = 0.12f,
            coat = C(236, 230, 208), belly = C(222, 214, 190), dark = C(30, 28, 28), hoof = C(200, 192, 170), accent = C(236, 230, 208),
            walkStride = 1.7f, runStride = 3.4f,
        },
        AnimalKind.Oryx => new AnimalBlueprint
        {
            bodyLen = 1.2f, bodyY = 0.9f, bodyHW = 0.2f, bodyHH = 0.25f,
            neckLen = 0.44f, neckR0 = 0.12f, neckR1 = 0.075f, neckPitch = -48f,
            headLen = 0.34f, headHW = 0.07f, headHH = 0.08f, headPitch = 45f, muzzle = 0.65f,
            earLen = 0.13f, earW = 0.04f, earOut = 55f, earBack = 10f,
            tailLen = 0.35f, tailR = 0.03f, tailPitch = 75f, tailTip = true,
            legR = 0.045f, legFoot = 0.028f,
            coat = C(212, 206, 194), belly = C(242, 240, 234), dark = C(34, 30, 28), hoof = C(36, 32, 30), accent = C(34, 30, 28),
            gear = Headgear.OryxHorns, gearColor = C(40, 36, 34),
            // the black flank stripe and the dark band where the legs meet the body
            torsoPattern = (u, v, s) => v > -0.55f && v < -0.15f && u > 0.15f && u < 0.85f ? C(40, 34, 30) : v < -0.55f ? C(242, 240, 234) : null,
            legPattern = (u, v, s) => u < 0.35f ? C(44, 38, 34) : null,
        },
        AnimalKind.Camel => new AnimalBlueprint
        {
            bodyLen = 1.5f, bodyY = 1.55f, bodyHW = 0.3f, bodyHH = 0.36f, hump = 0.42f,
            neckLen = 0.95f, neckR0 = 0.18f, neckR1 = 0.1f, neckPitch = -30f, neckBaseY = 0.05f, neckBaseZ = 0.42f, neckSag = 0.2f,
            headLen = 0.45f, headHW = 0.09f, headHH = 0.1f, headPitch = 6f, muzzle = 0.7f,
            earLen = 0.08f, earW = 0.035f, earOut = 40f, earBack = 30f,
            tailLen = 0.45f, tailR = 0.03f, tailPitch = 80f, tailTip = true,
            legR = 0.065f, legFoot = 0.06f, hipSpread = 0.55f, frontHipY = -0.1f, hindHipY = -0.05f, hindBend = 8f, hooves = false, footLen = 0.1f,
            coat = C(196, 156, 104), belly = C(214, 180, 130), dark = C(92, 70, 48), hoof = C(120, 98, 74), accent = C(170, 130, 86),
            walkStride = 1.7f, runStride = 3.2f,
        },
        AnimalKind.Ibex => new AnimalBlueprint
        {
            bodyLen = 0.95f, bodyY = 0.72f, bodyHW = 0.19f, bodyHH = 0.24f,
            neckLen = 0.3f, neckR0 = 0.12f, neckR1 = 0.08f, neckPitch = -45f,
            headLen = 0.26f, headHW = 0.065f, headHH = 0.075f, headPitch = 40f, muzzle = 0.65f,
            earLen = 0.1f, earW = 0.035f, earOut = 60f, earBack = 15f,
            tailLen = 0.1f, tailR = 0.03f, tailPitch = -30f,
            legR = 0.045f, legFoot = 0.03f,
            coat = C(146, 118, 86), belly = C(214, 200, 176), dark = C(58, 46, 36), hoof = C(40, 34, 30), accent = C(96, 80, 64),
            gear = Headgear.IbexHorns, gearColor = C(120, 104, 82),
            torsoPattern = (u, v, s) => v < -0.55f ? C(214, 200, 176) : null,
            legPattern = (u, v, s) => v > 0.3f && u > 0.3f ? C(58, 46, 36) : null,
        },
        AnimalKind.StripedHyena => new AnimalBlueprint
        {
            bodyLen = 0.95f, bodyY = 0.6f, bodyHW = 0.16f, bodyHH = 0.22f, bodyPitch = 7f,
            torso = new[] { (-0.5f, -0.04f, 0.5f, 0.5f), (-0.4f, -0.02f, 0.9f, 0.82f), (-0.2f, 0f, 1f, 0.88f), (0.05f, 0.04f, 0.95f, 0.95f), (0.3f, 0.12f, 1f, 1.08f), (0.45f, 0.12f, 0.85f, 0.95f), (0.5f, 0.1f, 0.55f, 0.6f) },
            neckLen = 0.26f, neckR0 = 0.13f, neckR1 = 0.095f, neckPitch = -12f, neckBaseY = 0.35f,
            headLen = 0.27f, headHW = 0.085f, headHH = 0.085f, headPitch = 24f, headRings = AnimalBlueprint.HyenaHead,
            earLen = 0.13f, earW = 0.055f, earOut = 30f, earBack = 10f,
            tailLen = 0.38f, tailR = 0.06f, tailPitch = 70f, bushyTail = true,
            legR = 0.04f, legFoot = 0.03f, frontHipY = -0.1f, hindHipY = -0.05f, hooves = false, footLen = 0.05f,
            coat = C(176, 166, 140), belly = C(196, 188, 164), dark = C(44, 40, 36), hoof = C(60, 54, 48), accent = C(44, 40, 36),
            mane = true, crest = 0.07f,
            torsoPattern = (u, v, s) => v > 0.8f ? C(52, 46, 40) : v > -0.6f && u > 0.12f && u < 0.88f && MathF.Sin(u * MathF.PI * 12f) > 0.2f ? C(70, 64, 56) : null,
            torsoDetail = 2,
            legPattern = (u, v, s) => MathF.Sin(u * 26f) > 0.4f ? C(60, 54, 48) : null,
        },
        _ => new AnimalBlueprint(),
    };

    /// <summary>
    /// Takes the wanted shoulder height in metres and an antler size relative to the body, so the
    /// two moose kinds differ in scale, colours and antlers but share their proportions.
    /// </summary>
    static AnimalBlueprint Moose(float shoulder, Color32 coat, Color32 legs, float antler)
    {
        // The unscaled plan has bodyY 1.48 and bodyHH 0.42, which add up to 1.9, so ShoulderHeight
        // comes out at exactly the requested value. For 1.72 the factor is about 0.905, giving
        // 1.34 + 0.38. Changing either plan size means changing this divisor too.
        float k = shoulder / 1.9f;
        // Only values in metres are multiplied by the factor. Angles, torso rings, neck base, hip
        // offsets and strides are angles or ratios and would be scaled twice or distorted. The
        // antlers get both factors: 0.85 * 0.905, or about 0.77, for the smaller moose.
        return new AnimalBlueprint
        {
            bodyLen = 1.75f * k, bodyY = 1.48f * k, bodyHW = 0.34f * k, bodyHH = 0.42f * k,
            // the high shoulder hump that drops to a lower rump
            torso = new[] { (-0.5f, -0.08f, 0.5f, 0.5f), (-0.4f, -0.08f, 0.88f, 0.84f), (-0.2f, -0.06f, 1f, 0.88f), (0.05f, -0.02f, 0.96f, 0.95f), (0.28f, 0.08f, 1f, 1.08f), (0.42f, 0.1f, 0.9f, 1f), (0.5f, 0.08f, 0.55f, 0.6f) },
            neckLen = 0.55f * k, neckR0 = 0.22f * k, neckR1 = 0.14f * k, neckPitch = -22f, neckBaseY = 0.35f, neckBaseZ = 0.42f,
            headLen = 0.62f * k, headHW = 0.11f * k, headHH = 0.12f * k, headPitch = 48f, muzzle = 0.85f,
            earLen = 0.2f * k, earW = 0.06f * k, earOut = 55f, earBack = 15f,
            tailLen = 0.12f * k, tailR = 0.05f * k, tailPitch = 50f,
            legR = 0.07f * k, legFoot = 0.045f * k, hipSpread = 0.6f, frontHipY = -0.15f, hindHipY = -0.1f,
            coat = coat, belly = AnimalShapes.Mix(coat, C(30, 24, 20), 0.3f), dark = C(36, 28, 24), hoof = C(40, 34, 30), accent = legs,
            gear = Headgear.MooseAntlers, gearSize = antler * k, gearColor = C(196, 176, 136),
            mane = true,
            legPattern = (u, v, s) => u > 0.3f ? legs : null,
            walkStride = 1.7f, runStride = 3.6f,
        };
    }

    /// <summary>A wolf or a coyote: deep chest, tucked belly, a dark saddle, pale throat and legs inside, a bushy tail.</summary>
    static AnimalBlueprint Canine(float shoulder, Color32 coat, Color32 belly, Color32 back, float ears, float snout, Color32? legs)
    {
        // The plan's ShoulderHeight is 0.56 + 0.22 = 0.78, slightly under the nominal 0.8, while
        // its deepest chest ring tops out near 0.79. The coyote's 0.6 gives a factor of 0.75 and a
        // ShoulderHeight of 0.585 m.
        float k = shoulder / 0.8f;
        // Ears and snout multiply on top of the body factor, so a small canine can have large
        // features: the coyote's ears are 0.1 * 0.75 * 1.35 = 0.101 m, as long as the wolf's on a
        // body three quarters the size. Null legs leave legPattern null, and the legs then take
        // the coat colour. The back colour doubles as hoof, which tints the paws.
        return new AnimalBlueprint
        {
            bodyLen = 0.98f * k, bodyY = 0.56f * k, bodyHW = 0.15f * k, bodyHH = 0.22f * k,
            torso = new[] { (-0.5f, 0.02f, 0.5f, 0.5f), (-0.4f, 0.04f, 0.85f, 0.78f), (-0.2f, 0.06f, 0.88f, 0.72f), (0.05f, 0.02f, 0.92f, 0.88f), (0.26f, -0.04f, 1f, 1.1f), (0.42f, 0.02f, 0.92f, 1f), (0.5f, 0.1f, 0.62f, 0.66f) },
            neckLen = 0.24f * k, neckR0 = 0.13f * k, neckR1 = 0.095f * k, neckPitch = -22f, neckBaseY = 0.3f,
            headLen = 0.28f * k * snout, headHW = 0.085f * k, headHH = 0.08f * k, headPitch = 12f, headRings = AnimalBlueprint.CanineHead,
            earLen = 0.1f * k * ears, earW = 0.045f * k * ears, earOut = 12f, earBack = 10f,
            tailLen = 0.4f * k, tailR = 0.065f * k, tailPitch = 55f, bushyTail = true, tailTip = true,
            legR = 0.042f * k, legFoot = 0.03f * k, frontHipY = -0.15f, hindHipY = -0.1f, hooves = false, footLen = 0.06f * k,
            coat = coat, belly = belly, dark = C(36, 32, 30), hoof = back, accent = back,
            torsoPattern = (u, v, s) => v > 0.7f ? back : v < -0.45f ? belly : null,
            neckPattern = (u, v, s) => v < -0.2f ? belly : null,
            legPattern = legs is { } l ? (u, v, s) => u > 0.45f ? l : null : null,
            walkStride = 2.1f, runStride = 4.6f,
        };
    }
}
