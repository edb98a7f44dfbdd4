using System.Numerics;
using Wildscope.Platform.Animation;

namespace Wildscope.Game.Content;

public static partial class GunModels
{
    /// <summary>Name of the shot clip on sniper rigs.</summary>
    public const string FireClipName = "Fire";
    /// <summary>Name of the reload clip on sniper rigs.</summary>
    public const string ReloadClipName = "Reload";
    /// <summary>Name of the ready clip on sniper rigs.</summary>
    public const string ReadyClipName = "Ready";
    /// <summary>The int parameter of the assault state machine.</summary>
    public const string AnimCountParameter = "AnimCount";

    const string ArmsPath = "Arms";
    const string ClipPath = "Arms/Gun/Clip";

    // the lowered, rolled reload pose of the arms
    static readonly Vector3 ReloadPos = new(-0.03f, -0.03f, -0.03f);
    static readonly Vector3 ReloadRot = new(-6f, -10f, 28f);

    /// <summary>Shot kick: back and muzzle up at once, settled by 0.16 s so a clip cut at 0.2 s leaves the rest pose.</summary>
    internal static AnimationClip FireClip()
    {
        var c = new AnimationClip(FireClipName, 0.3f, WrapMode.Once);
        c.SetCurve(ArmsPath, ClipProperty.localPosition, (0f, Vector3.Zero), (0.04f, new Vector3(0f, 0.006f, -0.05f)), (0.1f, new Vector3(0f, 0.002f, -0.012f)), (0.16f, Vector3.Zero), (0.3f, Vector3.Zero));
        c.SetCurve(ArmsPath, ClipProperty.localEulerAngles, (0f, Vector3.Zero), (0.04f, new Vector3(-6f, 0.5f, 1.5f)), (0.1f, new Vector3(-1.5f, 0f, 0.4f)), (0.16f, Vector3.Zero), (0.3f, Vector3.Zero));
        return c;
    }

    /// <summary>Reload: lower and roll the gun, pull the clip down, seat it again from below, raise.</summary>
    internal static AnimationClip ReloadClip(Vector3 clipRest)
    {
        var c = new AnimationClip(ReloadClipName, 2f, WrapMode.Once);
        c.SetCurve(ArmsPath, ClipProperty.localPosition, (0f, Vector3.Zero), (0.35f, ReloadPos), (1.05f, ReloadPos + new Vector3(0, 0.01f, 0)), (1.15f, ReloadPos), (1.6f, ReloadPos), (2f, Vector3.Zero));
        c.SetCurve(ArmsPath, ClipProperty.localEulerAngles, (0f, Vector3.Zero), (0.35f, ReloadRot), (1.05f, ReloadRot + new Vector3(2f, 2f, -2f)), (1.15f, ReloadRot), (1.6f, ReloadRot), (2f, Vector3.Zero));
        var down = new Vector3(0, -0.12f, 0.01f);
        c.SetCurve(ClipPath, ClipProperty.localPosition, (0f, clipRest), (0.35f, clipRest), (0.6f, clipRest + down), (0.99f, clipRest + down), (1.0f, clipRest + down * 0.8f), (1.3f, clipRest), (2f, clipRest));
        return c;
    }

    /// <summary>Ready: up from low and tilted into the hold.</summary>
    internal static AnimationClip ReadyClip()
    {
        var c = new AnimationClip(ReadyClipName, 0.6f, WrapMode.Once);
        c.SetCurve(ArmsPath, ClipProperty.localPosition, (0f, new Vector3(0f, -0.14f, -0.04f)), (0.35f, new Vector3(0f, -0.02f, -0.005f)), (0.6f, Vector3.Zero));
        c.SetCurve(ArmsPath, ClipProperty.localEulerAngles, (0f, new Vector3(28f, 0f, 12f)), (0.35f, new Vector3(4f, 0f, 2f)), (0.6f, Vector3.Zero));
        return c;
    }

    /// <summary>
    /// The assault rigs' state machine on "AnimCount": 0 idle (slight breathing), 1 a short kick,
    /// 2 lower and pull the clip, 3 seat the clip and raise. Any state goes to the state of the value.
    /// </summary>
    internal static AnimatorController AssaultController(Vector3 clipRest)
    {
        var kick = new AnimationClip("AssaultFire", 0.1f, WrapMode.Once);
        kick.SetCurve(ArmsPath, ClipProperty.localPosition, (0f, Vector3.Zero), (0.03f, new Vector3(0f, 0.004f, -0.035f)), (0.1f, Vector3.Zero));
        kick.SetCurve(ArmsPath, ClipProperty.localEulerAngles, (0f, Vector3.Zero), (0.03f, new Vector3(-3.5f, 0.4f, 0.8f)), (0.1f, Vector3.Zero));
        var down = new Vector3(0, -0.12f, 0.01f);
        var outClip = new AnimationClip("AssaultReloadOut", 0.75f, WrapMode.Once);
        outClip.SetCurve(ArmsPath, ClipProperty.localPosition, (0f, Vector3.Zero), (0.35f, ReloadPos), (0.75f, ReloadPos));
        outClip.SetCurve(ArmsPath, ClipProperty.localEulerAngles, (0f, Vector3.Zero), (0.35f, ReloadRot), (0.75f, ReloadRot));
        outClip.SetCurve(ClipPath, ClipProperty.localPosition, (0f, clipRest), (0.35f, clipRest), (0.7f, clipRest + down), (0.75f, clipRest + down));
        var inClip = new AnimationClip("AssaultReloadIn", 1f, WrapMode.Once);
        inClip.SetCurve(ArmsPath, ClipProperty.localPosition, (0f, ReloadPos), (0.3f, ReloadPos + new Vector3(0, 0.01f, 0)), (0.4f, ReloadPos), (0.6f, ReloadPos), (1f, Vector3.Zero));
        inClip.SetCurve(ArmsPath, ClipProperty.localEulerAngles, (0f, ReloadRot), (0.3f, ReloadRot + new Vector3(2f, 2f, -2f)), (0.4f, ReloadRot), (0.6f, ReloadRot), (1f, Vector3.Zero));
        inClip.SetCurve(ClipPath, ClipProperty.localPosition, (0f, clipRest + down), (0.3f, clipRest), (1f, clipRest));

        var ctl = new AnimatorController("AssaultRig");
        ctl.AddParameter(AnimCountParameter, AnimatorControllerParameterType.Int);
        ctl.AddState("Idle", 3f, true, 1f, (t, n) =>
        {
            var arms = t.Find(ArmsPath);
            if (arms == null) return;
            float b = MathF.Sin(n * MathF.PI * 2f);
            arms.localPosition = new Vector3(0f, b * 0.0015f, 0f);
            arms.localEulerAngles = new Vector3(b * 0.3f, 0f, 0f);
            var clip = t.Find(ClipPath);
            if (clip != null) clip.localPosition = clipRest;
        });
        ctl.AddState("Fire", kick.length, false, 1f, (t, n) => kick.SampleAnimation(t.gameObject, n * kick.length));
        ctl.AddState("Reload", outClip.length, false, 1f, (t, n) => outClip.SampleAnimation(t.gameObject, n * outClip.length));
        ctl.AddState("ClipChange", inClip.length, false, 1f, (t, n) => inClip.SampleAnimation(t.gameObject, n * inClip.length));
        ctl.AddAnyStateTransition("Idle", 0.12f).IntEquals(AnimCountParameter, 0);
        ctl.AddAnyStateTransition("Fire", 0.02f).IntEquals(AnimCountParameter, 1);
        ctl.AddAnyStateTransition("Reload", 0.1f).IntEquals(AnimCountParameter, 2);
        ctl.AddAnyStateTransition("ClipChange", 0.05f).IntEquals(AnimCountParameter, 3);
        ctl.defaultState = ctl.FindState("Idle");
        return ctl;
    }
}
