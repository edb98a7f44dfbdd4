using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Tween;

/// <summary>
/// Tweens of an object's position, scale and rotation, punches, value tweens and the camera fade.
/// Axis values in <see cref="TweenArgs"/> (x, y, z) limit a tween to those axes. "To" tweens read
/// their start when they begin (after the delay); "From" tweens put the object at the start value at
/// once, so it waits there during the delay, and return it to where it was; "By" tweens move
/// relative to wherever the object is each step, so they add up with other motion. Two tweens of the
/// same kind on one object both run (the later one wins on shared axes); <see cref="Stop(GameObject)"/>
/// clears them.
/// </summary>
public static class Tween
{
    static TweenSystem Sys => Runtime.Current.System<TweenSystem>();

    static TweenArgs Opt(TweenArgs? a, float? time = null)
    {
        var c = a?.Copy() ?? new TweenArgs();
        if (time.HasValue) c.time = time.Value;
        return c;
    }

    static bool Valid(GameObject? go, string what)
    {
        if (go) return true;
        Log.Warning($"Tween.{what}: the object does not exist");
        return false;
    }

    // which axes a call touches and their values
    readonly record struct Axes(bool X, bool Y, bool Z, Vector3 V)
    {
        public bool Any => X || Y || Z;
        public Vector3 Over(Vector3 b) => new(X ? V.X : b.X, Y ? V.Y : b.Y, Z ? V.Z : b.Z);
    }

    static Axes From(Vector3? full, TweenArgs a, float unset = 0f)
    {
        if (full.HasValue) return new Axes(true, true, true, full.Value);
        return new Axes(a.x.HasValue, a.y.HasValue, a.z.HasValue, new Vector3(a.x ?? unset, a.y ?? unset, a.z ?? unset));
    }

    static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    static Vector3 Blend(Axes ax, Vector3 current, Vector3 s, Vector3 e, float t)
    {
        var v = Lerp(s, e, t);
        return new Vector3(ax.X ? v.X : current.X, ax.Y ? v.Y : current.Y, ax.Z ? v.Z : current.Z);
    }

    static TweenHandle? Start(GameObject go, TweenKind kind, TweenArgs a, Func<Action<float, float>?> begin)
    {
        var h = new TweenHandle(go, kind, a) { begin = begin };
        return Sys.Add(h);
    }

    static Vector3 GetPos(Transform t, bool local) => local ? t.localPosition : t.position;
    static void SetPos(Transform t, bool local, Vector3 v) { if (local) t.localPosition = v; else t.position = v; }
    static Vector3 GetEuler(Transform t, bool local) => local ? t.localEulerAngles : t.eulerAngles;
    static void SetEuler(Transform t, bool local, Vector3 v) { if (local) t.localEulerAngles = v; else t.eulerAngles = v; }

    // ---- move ----

    /// <summary>Moves to a position over <paramref name="time"/> seconds.</summary>
    public static TweenHandle? MoveTo(GameObject go, Vector3 position, float time) => MoveTo(go, position, new TweenArgs { time = time });
    /// <summary>Moves to a position with options.</summary>
    public static TweenHandle? MoveTo(GameObject go, Vector3 position, TweenArgs? args) => Move(go, position, args, 0);
    /// <summary>Moves the axes given in <paramref name="args"/> (x, y, z) to those values.</summary>
    public static TweenHandle? MoveTo(GameObject go, TweenArgs args) => Move(go, null, args, 0);
    /// <summary>Puts the object at a position at once and moves it back to where it is.</summary>
    public static TweenHandle? MoveFrom(GameObject go, Vector3 position, float time) => MoveFrom(go, position, new TweenArgs { time = time });
    /// <summary>From a position back to the current one, with options.</summary>
    public static TweenHandle? MoveFrom(GameObject go, Vector3 position, TweenArgs? args) => Move(go, position, args, 1);
    /// <summary>From the axis values given in <paramref name="args"/> back to the current ones.</summary>
    public static TweenHandle? MoveFrom(GameObject go, TweenArgs args) => Move(go, null, args, 1);
    /// <summary>Moves by an offset (along the object's own axes unless <see cref="TweenArgs.space"/> is World).</summary>
    public static TweenHandle? MoveBy(GameObject go, Vector3 amount, float time) => MoveBy(go, amount, new TweenArgs { time = time });
    /// <summary>Moves by an offset with options.</summary>
    public static TweenHandle? MoveBy(GameObject go, Vector3 amount, TweenArgs? args) => Move(go, amount, args, 2);
    /// <summary>Moves by the axis amounts given in <paramref name="args"/>.</summary>
    public static TweenHandle? MoveBy(GameObject go, TweenArgs args) => Move(go, null, args, 2);

    static TweenHandle? Move(GameObject go, Vector3? v, TweenArgs? args, int mode)
    {
        if (!Valid(go, "Move")) return null;
        var a = Opt(args);
        var ax = From(v, a);
        if (!ax.Any) { Log.Warning($"Tween.Move on '{go.name}': no position or axis given"); return null; }
        var tr = go.transform;
        bool local = a.isLocal;
        switch (mode)
        {
            case 0:
                return Start(go, TweenKind.Move, a, () =>
                {
                    var s = GetPos(tr, local);
                    var e = ax.Over(s);
                    return (_, k) => SetPos(tr, local, Blend(ax, GetPos(tr, local), s, e, k));
                });
            case 1:
            {
                var home = GetPos(tr, local);
                var s = ax.Over(home);
                SetPos(tr, local, s);
                return Start(go, TweenKind.Move, a, () => (_, k) => SetPos(tr, local, Blend(ax, GetPos(tr, local), s, home, k)));
            }
            default:
            {
                var amount = ax.Over(Vector3.Zero);
                var space = a.space;
                return Start(go, TweenKind.Move, a, () =>
                {
                    float last = 0f;
                    return (_, k) =>
                    {
                        tr.Translate(amount * (k - last), space);
                        last = k;
                    };
                });
            }
        }
    }

    // ---- scale (always the local scale) ----

    /// <summary>Scales to a size over <paramref name="time"/> seconds.</summary>
    public static TweenHandle? ScaleTo(GameObject go, Vector3 scale, float time) => ScaleTo(go, scale, new TweenArgs { time = time });
    /// <summary>Scales to a size with options.</summary>
    public static TweenHandle? ScaleTo(GameObject go, Vector3 scale, TweenArgs? args) => Scale(go, scale, args, 0);
    /// <summary>Scales the axes given in <paramref name="args"/> to those values.</summary>
    public static TweenHandle? ScaleTo(GameObject go, TweenArgs args) => Scale(go, null, args, 0);
    /// <summary>Sets a size at once and grows or shrinks back to the current one.</summary>
    public static TweenHandle? ScaleFrom(GameObject go, Vector3 scale, float time) => ScaleFrom(go, scale, new TweenArgs { time = time });
    /// <summary>From a size back to the current one, with options.</summary>
    public static TweenHandle? ScaleFrom(GameObject go, Vector3 scale, TweenArgs? args) => Scale(go, scale, args, 1);
    /// <summary>From the axis values given in <paramref name="args"/> (e.g. x = 0, y = 0) back to the current ones.</summary>
    public static TweenHandle? ScaleFrom(GameObject go, TweenArgs args) => Scale(go, null, args, 1);
    /// <summary>Multiplies the size by factors over time.</summary>
    public static TweenHandle? ScaleBy(GameObject go, Vector3 factor, float time) => ScaleBy(go, factor, new TweenArgs { time = time });
    /// <summary>Multiplies the size by factors, with options.</summary>
    public static TweenHandle? ScaleBy(GameObject go, Vector3 factor, TweenArgs? args) => Scale(go, factor, args, 2);
    /// <summary>Multiplies the axes given in <paramref name="args"/> by those factors.</summary>
    public static TweenHandle? ScaleBy(GameObject go, TweenArgs args) => Scale(go, null, args, 2);

    static TweenHandle? Scale(GameObject go, Vector3? v, TweenArgs? args, int mode)
    {
        if (!Valid(go, "Scale")) return null;
        var a = Opt(args);
        var ax = From(v, a, mode == 2 ? 1f : 0f);
        if (!ax.Any) { Log.Warning($"Tween.Scale on '{go.name}': no scale or axis given"); return null; }
        var tr = go.transform;
        switch (mode)
        {
            case 0:
                return Start(go, TweenKind.Scale, a, () =>
                {
                    var s = tr.localScale;
                    var e = ax.Over(s);
                    return (_, k) => tr.localScale = Blend(ax, tr.localScale, s, e, k);
                });
            case 1:
            {
                var home = tr.localScale;
                var s = ax.Over(home);
                tr.localScale = s;
                return Start(go, TweenKind.Scale, a, () => (_, k) => tr.localScale = Blend(ax, tr.localScale, s, home, k));
            }
            default:
                return Start(go, TweenKind.Scale, a, () =>
                {
                    var s = tr.localScale;
                    var e = s * ax.Over(Vector3.One);
                    return (_, k) => tr.localScale = Blend(ax, tr.localScale, s, e, k);
                });
        }
    }

    /// <summary>Shakes the size by <paramref name="amount"/> and settles back (e.g. (0, 0.5, 0) for a button press).</summary>
    public static TweenHandle? PunchScale(GameObject go, Vector3 amount, float time) => PunchScale(go, amount, new TweenArgs { time = time });

    /// <summary>Punch of the size with options (the curve is fixed; ease and loop are ignored).</summary>
    public static TweenHandle? PunchScale(GameObject go, Vector3 amount, TweenArgs? args)
    {
        if (!Valid(go, "PunchScale")) return null;
        var a = Opt(args);
        a.loop = LoopType.none;
        var tr = go.transform;
        return Start(go, TweenKind.Punch, a, () =>
        {
            var home = tr.localScale;
            return (p, _) => tr.localScale = home + amount * Easing.Punch(p);
        });
    }

    /// <summary>Shakes the local position by <paramref name="amount"/> and settles back.</summary>
    public static TweenHandle? PunchPosition(GameObject go, Vector3 amount, float time)
    {
        if (!Valid(go, "PunchPosition")) return null;
        var a = new TweenArgs { time = time };
        var tr = go.transform;
        return Start(go, TweenKind.Punch, a, () =>
        {
            var home = tr.localPosition;
            return (p, _) => tr.localPosition = home + amount * Easing.Punch(p);
        });
    }

    // ---- rotate (Euler degrees) ----

    /// <summary>Turns to Euler angles (shortest way per axis).</summary>
    public static TweenHandle? RotateTo(GameObject go, Vector3 euler, float time) => RotateTo(go, euler, new TweenArgs { time = time });
    /// <summary>Turns to Euler angles with options.</summary>
    public static TweenHandle? RotateTo(GameObject go, Vector3 euler, TweenArgs? args) => Rotate(go, euler, args, false);
    /// <summary>Turns the axes given in <paramref name="args"/> to those angles.</summary>
    public static TweenHandle? RotateTo(GameObject go, TweenArgs args) => Rotate(go, null, args, false);
    /// <summary>Turns by Euler degrees (along the object's own axes unless space is World).</summary>
    public static TweenHandle? RotateBy(GameObject go, Vector3 degrees, float time) => RotateBy(go, degrees, new TweenArgs { time = time });
    /// <summary>Turns by Euler degrees with options.</summary>
    public static TweenHandle? RotateBy(GameObject go, Vector3 degrees, TweenArgs? args) => Rotate(go, degrees, args, true);
    /// <summary>Turns by the axis degrees given in <paramref name="args"/>.</summary>
    public static TweenHandle? RotateBy(GameObject go, TweenArgs args) => Rotate(go, null, args, true);

    static TweenHandle? Rotate(GameObject go, Vector3? v, TweenArgs? args, bool by)
    {
        if (!Valid(go, "Rotate")) return null;
        var a = Opt(args);
        var ax = From(v, a);
        if (!ax.Any) { Log.Warning($"Tween.Rotate on '{go.name}': no angles or axis given"); return null; }
        var tr = go.transform;
        bool local = a.isLocal;
        if (by)
        {
            var amount = ax.Over(Vector3.Zero);
            var space = a.space;
            return Start(go, TweenKind.Rotate, a, () =>
            {
                float last = 0f;
                return (_, k) =>
                {
                    tr.Rotate(amount * (k - last), space);
                    last = k;
                };
            });
        }
        return Start(go, TweenKind.Rotate, a, () =>
        {
            var s = GetEuler(tr, local);
            var target = ax.Over(s);
            var e = new Vector3(s.X + Mathx.DeltaAngle(s.X, target.X), s.Y + Mathx.DeltaAngle(s.Y, target.Y), s.Z + Mathx.DeltaAngle(s.Z, target.Z));
            return (_, k) => SetEuler(tr, local, Lerp(s, e, k));
        });
    }

    // ---- values ----

    /// <summary>Feeds values from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onUpdate"/> each step; the tween belongs to <paramref name="go"/>.</summary>
    public static TweenHandle? ValueTo(GameObject go, float from, float to, float time, Action<float> onUpdate)
        => ValueTo(go, from, to, new TweenArgs { time = time }, onUpdate);

    /// <summary>Value tween with options.</summary>
    public static TweenHandle? ValueTo(GameObject go, float from, float to, TweenArgs? args, Action<float> onUpdate)
    {
        if (!Valid(go, "ValueTo")) return null;
        return Start(go, TweenKind.Value, Opt(args), () => (_, k) => onUpdate(from + (to - from) * k));
    }

    /// <summary>Vector value tween.</summary>
    public static TweenHandle? ValueTo(GameObject go, Vector3 from, Vector3 to, TweenArgs? args, Action<Vector3> onUpdate)
    {
        if (!Valid(go, "ValueTo")) return null;
        return Start(go, TweenKind.Value, Opt(args), () => (_, k) => onUpdate(Lerp(from, to, k)));
    }

    /// <summary>Colour value tween (components eased together).</summary>
    public static TweenHandle? ValueTo(GameObject go, Color from, Color to, TweenArgs? args, Action<Color> onUpdate)
    {
        if (!Valid(go, "ValueTo")) return null;
        return Start(go, TweenKind.Value, Opt(args), () => (_, k) => onUpdate(new Color(
            from.r + (to.r - from.r) * k, from.g + (to.g - from.g) * k, from.b + (to.b - from.b) * k, from.a + (to.a - from.a) * k)));
    }

    // ---- stopping and queries ----

    /// <summary>Stops every tween of an object (no completion calls).</summary>
    public static void Stop(GameObject? go)
    {
        if (go is null || !Runtime.HasCurrent) return;
        Sys.StopWhere(t => ReferenceEquals(t.target, go));
    }

    /// <summary>Stops the tweens of one kind on an object.</summary>
    public static void Stop(GameObject? go, TweenKind kind)
    {
        if (go is null || !Runtime.HasCurrent) return;
        Sys.StopWhere(t => ReferenceEquals(t.target, go) && t.kind == kind);
    }

    /// <summary>Stops the tweens of an object and, if asked, of all its descendants.</summary>
    public static void Stop(GameObject? go, bool includeChildren)
    {
        if (go is null || !Runtime.HasCurrent) return;
        if (!includeChildren) { Stop(go); return; }
        Sys.StopWhere(t => t.target is { } x && (ReferenceEquals(x, go) || (x && x.transform.IsChildOf(go.transform))));
    }

    /// <summary>Stops every tween with this name.</summary>
    public static void StopByName(string name)
    {
        if (Runtime.HasCurrent) Sys.StopWhere(t => t.name == name);
    }

    /// <summary>Stops every tween.</summary>
    public static void StopAll()
    {
        if (Runtime.HasCurrent) Sys.StopWhere(_ => true);
    }

    /// <summary>Running tweens of an object.</summary>
    public static int Count(GameObject? go)
        => go is null || !Runtime.HasCurrent ? 0 : Sys.Running.Count(t => ReferenceEquals(t.target, go));

    /// <summary>Running tweens of one kind on an object.</summary>
    public static int Count(GameObject? go, TweenKind kind)
        => go is null || !Runtime.HasCurrent ? 0 : Sys.Running.Count(t => ReferenceEquals(t.target, go) && t.kind == kind);

    /// <summary>True while the object has a running tween.</summary>
    public static bool IsTweening(GameObject? go) => Count(go) > 0;

    // ---- camera fade ----

    /// <summary>
    /// The full-screen fade layer: <see cref="Add"/> it (clear at first), fade it to an amount, fade
    /// from an amount back, destroy it. The renderer draws <see cref="FadeOverlay.Current"/>. A new
    /// fade replaces one that is running. The layer is an object of the active scene.
    /// </summary>
    public static class CameraFade
    {
        /// <summary>Makes the fade layer if there is none (colour black unless given) and returns its object.</summary>
        public static GameObject Add(Color? color = null)
        {
            var sys = Sys;
            var f = sys.fade;
            if (f is not null && f)
            {
                if (color.HasValue) f.color = color.Value;
                return f.gameObject;
            }
            var go = new GameObject("CameraFade");
            f = go.AddComponent<CameraFadeOverlay>();
            f.color = color ?? Color.black;
            f.alpha = 0f;
            sys.fade = f;
            return go;
        }

        /// <summary>True while a fade layer exists.</summary>
        public static bool exists => Runtime.HasCurrent && Runtime.Current.GetSystem<TweenSystem>()?.fade is { } f && f;

        /// <summary>The layer's object, or null.</summary>
        public static GameObject? gameObject => exists ? Sys.fade!.gameObject : null;

        /// <summary>The layer's amount 0..1 (0 without a layer); setting it makes the layer if needed.</summary>
        public static float alpha
        {
            get => exists ? Sys.fade!.alpha : 0f;
            set { Add(); Sys.fade!.alpha = Mathx.Clamp01(value); }
        }

        /// <summary>Fades the layer to <paramref name="amount"/> over <paramref name="time"/> seconds.</summary>
        public static TweenHandle? FadeTo(float amount, float time) => FadeTo(amount, new TweenArgs { time = time, ease = Ease.linear });

        /// <summary>Fades the layer to an amount with options.</summary>
        public static TweenHandle? FadeTo(float amount, TweenArgs? args)
        {
            var go = Add();
            var f = Sys.fade!;
            Stop(go, TweenKind.Fade);
            float target = Mathx.Clamp01(amount);
            var h = new TweenHandle(go, TweenKind.Fade, Opt(args))
            {
                begin = () =>
                {
                    float s = f.alpha;
                    return (_, k) => f.alpha = Mathx.Clamp01(s + (target - s) * k);
                },
            };
            return Sys.Add(h);
        }

        /// <summary>Sets the layer to <paramref name="amount"/> at once and fades back to its current amount.</summary>
        public static TweenHandle? FadeFrom(float amount, float time) => FadeFrom(amount, new TweenArgs { time = time, ease = Ease.linear });

        /// <summary>Fade from an amount back, with options.</summary>
        public static TweenHandle? FadeFrom(float amount, TweenArgs? args)
        {
            var go = Add();
            var f = Sys.fade!;
            Stop(go, TweenKind.Fade);
            float home = f.alpha, s = Mathx.Clamp01(amount);
            f.alpha = s;
            var h = new TweenHandle(go, TweenKind.Fade, Opt(args))
            {
                begin = () => (_, k) => f.alpha = Mathx.Clamp01(s + (home - s) * k),
            };
            return Sys.Add(h);
        }

        /// <summary>Removes the fade layer (the screen is clear again).</summary>
        public static void Destroy()
        {
            if (!Runtime.HasCurrent) return;
            var sys = Sys;
            if (sys.fade is { } f && f)
            {
                Stop(f.gameObject);
                EngineObject.Destroy(f.gameObject);
            }
            sys.fade = null;
        }
    }
}
