using System.Collections.Concurrent;
using System.Numerics;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Content;

public static partial class AnimalModels
{
    /// <summary>The animator triggers every animal controller answers, with the state each leads to.</summary>
    public static readonly IReadOnlyList<(string trigger, string state)> Triggers = new[]
    {
        ("Idle", "idle"), ("Walk", "walk"), ("Run", "run"), ("Eat", "eat"),
        ("Jump", "jump"), ("Attack", "attack"), ("Dead", "dead"), ("IdleLeftLeg", "idleLeftLeg"),
    };

    static readonly ConcurrentDictionary<AnimalKind, AnimatorController> controllers = new();

    /// <summary>
    /// The state machine of a kind (shared): idle, walk, run, eat, jump, attack, dead, idleLeftLeg.
    /// Each trigger leads to its state from any living state; "Dead" wins from anywhere and only
    /// "Idle" leads out of death again (for a reused animal). A jump ends in idle.
    /// </summary>
    public static AnimatorController Controller(AnimalKind kind) => controllers.GetOrAdd(kind, MakeController);

    static AnimatorController MakeController(AnimalKind kind)
    {
        var s = Blueprint(kind);
        var st = Stats(kind);
        float leg = LegGeometry(s, 2).hip.Y;
        float walkLen = Math.Clamp(s.walkStride * leg / st.walkSpeed, 0.22f, 1.4f);
        float runLen = Math.Clamp(s.runStride * leg / st.runSpeed, 0.18f, 0.9f);

        var c = new AnimatorController(kind + " animal");
        c.AddState("idle", 4f, true, 1f, (r, t) => Pose(r, t, true, Idle));
        // each foot sweeps back on the ground as far as the body moves while it is down: no sliding feet
        var walkGait = new Gait(WalkPhase, Sweep: 0.62f, Duty: Math.Clamp(0.62f / s.walkStride, 0.28f, 0.6f), Lift: 0.13f);
        var runGait = new Gait(RunPhase, Sweep: 0.8f, Duty: Math.Clamp(0.8f / s.runStride, 0.18f, 0.5f), Lift: 0.3f);
        c.AddState("walk", walkLen, true, 1f, (r, t) => Pose(r, t, true, (rig, u) => Walk(rig, u, walkGait)));
        c.AddState("run", runLen, true, 1f, (r, t) => Pose(r, t, true, (rig, u) => Run(rig, u, runGait)));
        c.AddState("eat", 3f, true, 1f, (r, t) => Pose(r, t, true, Eat));
        c.AddState("jump", 1f, false, 1f, (r, t) => Pose(r, t, false, Jump));
        c.AddState("attack", 1f, true, 1f, (r, t) => Pose(r, t, false, Attack));
        c.AddState("dead", 1.4f, false, 1f, (r, t) => Pose(r, t, false, Dead, settle: Math.Clamp((t - 0.55f) / 0.25f, 0f, 1f)));
        c.AddState("idleLeftLeg", 2f, true, 1f, (r, t) => Pose(r, t, true, IdleLeftLeg));
        foreach (var (trigger, _) in Triggers) c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);

        c.AddAnyStateTransition("dead", 0.12f).Trigger("Dead");
        foreach (var from in c.States)
        {
            if (from.name == "dead") continue;
            // a trigger naming the current state is taken too, so it never lingers to fire later
            foreach (var (trigger, to) in Triggers)
                if (to != "dead") c.AddTransition(from.name, to, to == "eat" ? 0.5f : to == "run" ? 0.15f : 0.25f).Trigger(trigger);
        }
        c.AddTransition("jump", "idle", 0.2f).ExitTime(1f);
        c.AddTransition("dead", "idle", 0f).Trigger("Idle");
        return c;
    }

    static void Pose(Transform root, float t, bool offset, Action<AnimalRig, float> pose, float settle = 0f)
    {
        var rig = root.GetComponent<AnimalRig>();
        if (rig == null || !rig.Ready) return;
        rig.FollowGround();
        rig.ResetPose();
        if (offset) t = Frac(t + rig.phase);
        pose(rig, t);
        rig.KeepOnGround(settle);
    }

    /// <summary>
    /// How the feet move in a gait: the phase of each foot (FL FR HL HR), how far a foot sweeps back
    /// while down (in leg lengths), the share of the cycle it is down, and how high it lifts in the swing.
    /// </summary>
    readonly record struct Gait(float[] Phase, float Sweep, float Duty, float Lift);

    const float Tau = MathF.PI * 2f;
    static float Frac(float x) => x - MathF.Floor(x);
    /// <summary>
    /// Clamping lets callers pass values beyond 1 and get a held 1; the slope is zero at both ends.
    /// </summary>
    static float Smooth(float x) { x = Math.Clamp(x, 0f, 1f); return x * x * (3f - 2f * x); }
    /// <summary>0 outside [a, b], rising to 1 in the middle.</summary>
    static float Bump(float t, float a, float b) => t <= a || t >= b ? 0f : MathF.Sin(MathF.PI * (t - a) / (b - a));

    static readonly float[] WalkPhase = { 0.25f, 0.75f, 0f, 0.5f };   // FL FR HL HR: lateral sequence
    static readonly float[] RunPhase = { 0.58f, 0.48f, 0.08f, 0f };    // transverse gallop

    /// <summary>Each foot planted on the ground sweeping back, then lifted and swung forward again.</summary>
    static void Step(AnimalRig r, float t, Gait g)
    {
        float leg = r.legLength, half = g.Sweep * leg * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            float u = Frac(t + g.Phase[i]);
            if (u < g.Duty) r.PlantLeg(i, half - 2f * half * u / g.Duty);
            else
            {
                float s = (u - g.Duty) / (1f - g.Duty);
                r.PlantLeg(i, -half + 2f * half * Smooth(s), g.Lift * leg * MathF.Sin(MathF.PI * s));
            }
        }
    }

    static void Idle(AnimalRig r, float t)
    {
        // Whole multiples of Tau bring each wave back to its start at t = 1, so the loop has no
        // jump; two breaths per 4 s cycle.
        float breath = MathF.Sin(Tau * 2f * t);
        r.body.localScale = new Vector3(1f + 0.012f * breath, 1f + 0.018f * breath, 1f);
        r.Turn(AnimalRig.Neck, 4f * MathF.Sin(Tau * t), 12f * MathF.Sin(Tau * t + 1f));
        r.Turn(AnimalRig.Head, 3f * MathF.Sin(Tau * 2f * t + 0.5f), 8f * MathF.Sin(Tau * t + 2f));
        float flick = Bump(t, 0.55f, 0.6f) + Bump(t, 0.62f, 0.66f);
        r.Turn(AnimalRig.Ears, -10f * flick, 0, 14f * flick);
        r.Turn(AnimalRig.Tail, 0, 8f * MathF.Sin(Tau * 3f * t));
    }

    /// <summary>
    /// Turn sets an angle from rest and does not add to an earlier call. Idle leaves the legs
    /// alone, so the paw can be laid over it.
    /// </summary>
    static void IdleLeftLeg(AnimalRig r, float t)
    {
        Idle(r, t);
        // the left foreleg lifts and paws the ground
        float ph = Tau * 2f * t;
        r.Turn(AnimalRig.Upper + 0, -22f - 14f * MathF.Sin(ph));
        r.Turn(AnimalRig.Lower + 0, 55f + 30f * MathF.Cos(ph));
        r.Turn(AnimalRig.Upper + 1, 4f);
    }

    static void Walk(AnimalRig r, float t, Gait g)
    {
        float ph = Tau * t;
        // the hips ride a little lower than at rest, so straight forelegs reach through the stride
        r.Shift(AnimalRig.Model, new Vector3(0, r.legLength * (-0.05f + 0.012f * MathF.Cos(2f * ph)), 0));
        Step(r, t, g);
        r.Turn(AnimalRig.Body, 0, 0, 1.5f * MathF.Sin(ph));
        r.Turn(AnimalRig.Neck, 4f * MathF.Sin(2f * ph + 0.6f));
        r.Turn(AnimalRig.Tail, 0, 10f * MathF.Sin(ph));
    }

    static void Run(AnimalRig r, float t, Gait g)
    {
        float ph = Tau * t;
        // the back rocks with the gallop and the body floats between the strides
        r.Shift(AnimalRig.Model, new Vector3(0, r.legLength * (-0.06f + 0.05f * (0.5f + 0.5f * MathF.Sin(ph + 0.8f))), 0));
        r.Turn(AnimalRig.Model, 4f * MathF.Sin(ph));
        Step(r, t, g);
        r.Turn(AnimalRig.Body, 3f * MathF.Sin(ph));
        r.Turn(AnimalRig.Neck, -8f * MathF.Sin(ph) + 8f);
        r.Turn(AnimalRig.Ears, 25f);
        r.Turn(AnimalRig.Tail, -25f, 6f * MathF.Sin(ph));
    }

    static void Eat(AnimalRig r, float t)
    {
        // head down in the grass, chewing; now and then it looks up
        float up = Bump(t, 0.72f, 0.97f);
        r.Turn(AnimalRig.Neck, r.eatPitch * (1f - 0.55f * up), 6f * up);
        r.Turn(AnimalRig.Head, 12f * (1f - up) + 4f * MathF.Sin(Tau * 6f * t));
        r.Turn(AnimalRig.Body, 3f * (1f - up));
        // the forelegs step out a little to bring the head down
        r.PlantLeg(0, 0.09f * r.legLength);
        r.PlantLeg(1, 0.05f * r.legLength);
        float flick = Bump(t, 0.3f, 0.34f);
        r.Turn(AnimalRig.Ears, -12f * flick, 0, 12f * flick);
        r.Turn(AnimalRig.Tail, 0, 16f * MathF.Sin(Tau * 4f * t));
    }

    static void Jump(AnimalRig r, float t)
    {
        float leg = r.legLength;
        float crouch = t < 0.2f ? Smooth(t / 0.2f) : t > 0.8f ? 1f - Smooth((t - 0.8f) / 0.2f) : 0f;
        float air = t > 0.2f && t < 0.8f ? (t - 0.2f) / 0.6f : 0f;
        float lift = MathF.Sin(MathF.PI * air);
        r.Shift(AnimalRig.Model, new Vector3(0, -0.12f * leg * crouch + 0.7f * r.shoulderHeight * lift, 0.3f * r.bodyLen * (air - 0.5f) * (air > 0 ? 1 : 0)));
        r.Turn(AnimalRig.Model, air > 0 ? -14f * MathF.Cos(MathF.PI * air) : 0f);
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            // on the ground the legs fold under the crouching body; in the air they tuck up
            if (air <= 0f) r.PlantLeg(i, 0f);
            else
            {
                r.Turn(AnimalRig.Upper + i, (front ? -45f : 35f) * lift);
                r.Turn(AnimalRig.Lower + i, (front ? 95f : 20f) * lift);
            }
        }
        r.Turn(AnimalRig.Neck, -10f * lift);
        r.Turn(AnimalRig.Ears, 20f * lift);
        r.Turn(AnimalRig.Tail, -30f * lift);
    }

    static void Attack(AnimalRig r, float t)
    {
        // a lunge: the chest rises, the head drives forward and down, the forelegs reach out
        float lunge = MathF.Sin(MathF.PI * t), u = lunge * lunge;
        r.Shift(AnimalRig.Model, new Vector3(0, 0.04f * r.bodyLen * u - 0.05f * r.legLength * u, 0.2f * r.bodyLen * u));
        r.Turn(AnimalRig.Body, -7f * u);
        r.Turn(AnimalRig.Neck, 20f * u);
        r.Turn(AnimalRig.Head, -22f * u);
        r.Turn(AnimalRig.Ears, 30f);
        for (int i = 0; i < 2; i++)
        {
            r.Turn(AnimalRig.Upper + i, -32f * u);
            r.Turn(AnimalRig.Lower + i, 35f * u);
            // the hind feet stay where they push off
            r.PlantLeg(2 + i, 0f);
        }
        r.Turn(AnimalRig.Tail, -15f * u);
    }

    /// <summary>
    /// The buckle is complete at t = 0.3, while the fall runs from 0.2 to 0.7 and speeds up as a
    /// square; after that the pose no longer changes.
    /// </summary>
    static void Dead(AnimalRig r, float t)
    {
        // the knees buckle, then the body rolls onto its left side and lies still
        float buckle = Smooth(t / 0.3f);
        float x = Math.Clamp((t - 0.2f) / 0.5f, 0f, 1f);
        float fall = x * x;
        float drop = 0.3f * r.legLength * buckle * (1f - fall);
        var rot = Mathx.Euler(0, 0, 88f * fall);
        float centreY = r.bodyY - drop;
        // The model turns about its origin at the feet, which would swing the torso aside.
        // Subtracting the turned centre brings it back over the root, and at the end of the fall
        // its height is 1.05 half widths: 0.21 m for a half width of 0.2.
        var turned = Vector3.Transform(new Vector3(0, centreY, 0), rot);
        float wantY = centreY + (r.halfWidth * 1.05f - centreY) * fall;
        r.model.localRotation = rot;
        r.model.localPosition = new Vector3(-turned.X, wantY - turned.Y, 0);
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            // Once down, the upper legs stay 6 + 15 = 21 degrees from rest, front forward and hind
            // back.
            r.Turn(AnimalRig.Upper + i, (front ? -12f : 12f) * buckle * (1f - 0.5f * fall) + (front ? -15f : 15f) * fall);
            r.Turn(AnimalRig.Lower + i, 60f * buckle * (1f - 0.6f * fall));
        }
        r.Turn(AnimalRig.Neck, 10f * buckle + 15f * fall, 0, -10f * fall);
        r.Turn(AnimalRig.Head, 15f * fall);
        r.Turn(AnimalRig.Ears, 30f * fall);
        r.Turn(AnimalRig.Tail, 20f * fall);
    }
}
