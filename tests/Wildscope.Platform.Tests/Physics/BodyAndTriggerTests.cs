/*
 * Tests the physics step: falling and resting bodies, forces, trigger events, which body owns a
 * collider, and the overlap test for boxes. Tests build shapes with the Scene3D helpers, advance
 * the runtime in steps of 0.02 s and then read positions, velocities or the event lines.
 * ContactLog components write those events to one static list in the form receiver:event:other, so
 * an object without the component leaves no line of its own. Trigger events are found during a
 * step, so a change to an object shows up only after the next Step call.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using static Wildscope.Platform.Tests.Physics.Scene3D;

namespace Wildscope.Platform.Tests.Physics;

using Physics = Wildscope.Platform.Physics.Physics;

public class BodyTests
{
    [Fact]
    public void A_falling_ball_comes_to_rest_on_the_terrain_with_one_collision_event()
    {
        var rt = Fresh();
        var terrain = Terrain(Field(40, 21, (x, z) => 2f));
        terrain.gameObject.AddComponent<ContactLog>();
        var ball = Sphere("ball", new(1, 10, 1), 0.5f);
        ball.gameObject.AddComponent<ContactLog>();
        var rb = ball.gameObject.AddComponent<Rigidbody>();
        rb.bounciness = 0; // a dead drop: one contact that lasts

        // 200 steps are 4 s, enough for the 7.5 m drop and for coming to rest.
        for (int i = 0; i < 200; i++) rt.Step(0.02f);

        // The ground is at 2 and the ball's radius is 0.5, so its centre rests at 2.5.
        Assert.Equal(2.5f, ball.transform.position.Y, 1);
        Assert.True(rb.velocity.Length() < 0.3f, $"still moving at {rb.velocity}");
        // The whole list is compared, so a ball that lost and regained contact while settling
        // would fail with a second enter.
        Assert.Equal(new[] { "ball:CollisionEnter:terrain", "terrain:CollisionEnter:ball" }, ContactLog.Lines);
    }

    [Fact]
    public void A_box_lands_on_a_static_box_and_kinematic_bodies_stay_put()
    {
        var rt = Fresh();
        var floor = Box("floor", new(0, 0, 0), new(10, 1, 10));
        floor.gameObject.AddComponent<ContactLog>();
        var crate = Box("crate", new(0, 5, 0), new(1, 1, 1));
        crate.gameObject.AddComponent<ContactLog>();
        crate.gameObject.AddComponent<Rigidbody>();
        var held = Sphere("held", new(20, 5, 0), 0.5f);
        var hrb = held.gameObject.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity, so its position is compared exactly after 3 s
        // in mid-air.
        hrb.isKinematic = true;

        for (int i = 0; i < 150; i++) rt.Step(0.02f);

        // the crate rests on the floor top (0.5)
        Assert.Equal(1f, crate.transform.position.Y, 1);
        Assert.Contains("crate:CollisionEnter:floor", ContactLog.Lines);
        Assert.Contains("floor:CollisionEnter:crate", ContactLog.Lines);
        Assert.Equal(new Vector3(20, 5, 0), held.transform.position);
        // The move is carried out by the next step.
        hrb.MovePosition(new Vector3(20, 7, 0));
        rt.Step(0.02f);
        Assert.Equal(new Vector3(20, 7, 0), held.transform.position);
    }

    /// <summary>
    /// Force gives push / mass * time, 10 / 2 * 0.02 = 0.1, and Impulse gives push / mass, 10 / 2 =
    /// 5. Acceleration and VelocityChange leave mass out. In the relative cases the push along the
    /// body's own Z comes out along world X.
    /// </summary>
    public static TheoryData<ForceMode, bool, float, Vector3> ForceCases => new()
    {
        // mode, relative to the body's own axes, mass, velocity after one fixed step for a push (0, 0, 10)
        { ForceMode.Force, false, 2f, new(0, 0, 10f / 2f * 0.02f) },
        { ForceMode.Acceleration, false, 2f, new(0, 0, 10f * 0.02f) },
        { ForceMode.Impulse, false, 2f, new(0, 0, 5f) },
        { ForceMode.VelocityChange, false, 2f, new(0, 0, 10f) },
        { ForceMode.VelocityChange, true, 2f, new(10f, 0, 0) },   // the body faces +X
        { ForceMode.Impulse, true, 4f, new(2.5f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void Forces_in_world_and_own_axes(ForceMode mode, bool relative, float mass, Vector3 expected)
    {
        var rt = Fresh();
        var go = new GameObject("body");
        go.transform.rotation = Mathx.Euler(0, 90, 0);
        var rb = go.AddComponent<Rigidbody>();
        // Gravity would add a downward speed and hide the effect of the push.
        rb.useGravity = false;
        rb.mass = mass;
        if (relative) rb.AddRelativeForce(new Vector3(0, 0, 10), mode);
        else rb.AddForce(new Vector3(0, 0, 10), mode);
        rt.Step(0.02f);
        Near(expected, rb.velocity);
        // The position moves with the velocity already changed in the same step: an impulse giving
        // 5 m/s moves the body 0.1 m at once.
        Near(expected * 0.02f, go.transform.position);
        rt.Step(0.02f);
        Near(expected, rb.velocity); // a push acts once
    }

    [Fact]
    public void Torque_spins_about_world_or_own_axes_and_constraints_hold()
    {
        var rt = Fresh();
        var go = new GameObject("spinner");
        go.transform.rotation = Mathx.Euler(0, 90, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        // Without this, damping would take a little off the spin before it is read.
        rb.angularDrag = 0;
        rb.AddRelativeTorque(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        rt.Step(0.02f);
        Near(new Vector3(2, 0, 0), rb.angularVelocity); // own Z is world X here
        // The body is already spinning when the constraints are set, so the step has to clear
        // existing spin and not only ignore new torque.
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        rb.AddForce(new Vector3(0, 5, 1), ForceMode.VelocityChange);
        rt.Step(0.02f);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        // The push had 5 on Y and 1 on Z; only the frozen axis is dropped.
        Assert.Equal(0f, rb.velocity.Y);
        Assert.Equal(1f, rb.velocity.Z, 3);
    }
}

public class TriggerTests
{
    /// <summary>
    /// The zone reaches 2 m from the origin and the visitor starts far outside it. The kinematic
    /// body lets the visitor set off triggers while it stays exactly where a test puts it.
    /// </summary>
    static (Runtime rt, BoxCollider zone, SphereCollider visitor) Setup()
    {
        var rt = Fresh();
        var zone = Box("zone", new(0, 0, 0), new(4, 4, 4), trigger: true);
        zone.gameObject.AddComponent<ContactLog>();
        var visitor = Sphere("visitor", new(10, 0, 0), 0.5f);
        visitor.gameObject.AddComponent<ContactLog>();
        var rb = visitor.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return (rt, zone, visitor);
    }

    [Fact]
    public void Enter_and_exit_reach_both_sides_once()
    {
        var (rt, _, visitor) = Setup();
        rt.Step(0.02f);
        Assert.Empty(ContactLog.Lines);
        // The sphere's near side is at 2.3 - 0.5 = 1.8, inside the zone's face at 2.
        visitor.transform.position = new Vector3(2.3f, 0, 0); // sphere reaches into the box
        // The second step shows that staying inside does not repeat the enter event.
        rt.Step(0.02f); rt.Step(0.02f);
        Assert.Equal(new[] { "zone:TriggerEnter:visitor", "visitor:TriggerEnter:zone" }, ContactLog.Lines);
        // The sphere's centre is 0.4 away from the zone's edge on both axes, about 0.57 in all and
        // more than its radius of 0.5, though its bounds start at 1.9. An exit here shows that the
        // real shapes are tested.
        visitor.transform.position = new Vector3(2.4f, 2.4f, 0); // bounds still touch, the shapes do not
        rt.Step(0.02f);
        Assert.Equal(4, ContactLog.Lines.Count);
        Assert.Contains("zone:TriggerExit:visitor", ContactLog.Lines);
        Assert.Contains("visitor:TriggerExit:zone", ContactLog.Lines);
    }

    /// <summary>
    /// In each case the visitor still stands at the zone's centre, so the exit must come from
    /// losing the object, collider or body and not from movement.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("destroy body")]
    public void Exit_when_the_visitor_goes_away(string how)
    {
        var (rt, _, visitor) = Setup();
        visitor.transform.position = Vector3.Zero;
        rt.Step(0.02f);
        Assert.Contains("zone:TriggerEnter:visitor", ContactLog.Lines);
        // Removes the enter lines, so that any enter found below must be a new one.
        ContactLog.Lines.Clear();
        switch (how)
        {
            case "deactivate": visitor.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(visitor.gameObject); break;
            case "disable collider": visitor.enabled = false; break;
            // The collider stays in place and enabled, but with no body it is static and no longer
            // sets off the trigger.
            case "destroy body": EngineObject.Destroy(visitor.GetComponent<Rigidbody>()); break;
        }
        // A second step would show an enter event if the pair were wrongly taken up again.
        rt.Step(0.02f); rt.Step(0.02f);
        Assert.Contains("zone:TriggerExit:visitor", ContactLog.Lines);
        Assert.DoesNotContain(ContactLog.Lines, l => l.Contains("Enter"));
        // an inactive or destroyed object hears nothing
        if (how is "deactivate" or "destroy") Assert.DoesNotContain("visitor:TriggerExit:zone", ContactLog.Lines);
    }

    [Fact]
    public void Static_colliders_do_not_trigger_but_a_character_mover_does()
    {
        var rt = Fresh();
        var zone = Box("zone", Vector3.Zero, new(4, 4, 4), trigger: true);
        zone.gameObject.AddComponent<ContactLog>();
        // Lies inside the zone but has no body, so the pair must stay silent.
        Sphere("rock", new(1, 0, 0), 0.5f);
        rt.Step(0.02f);
        Assert.Empty(ContactLog.Lines);
        var player = new GameObject("player");
        player.transform.position = new Vector3(-1, 0, 0);
        player.AddComponent<CharacterController>();
        rt.Step(0.02f);
        // The player carries no ContactLog, so only the zone's line appears; the rock must still
        // be absent from the list.
        Assert.Equal(new[] { "zone:TriggerEnter:player" }, ContactLog.Lines);
    }
}

public class BodyOwnershipTests
{
    /// <summary>Switches its mover off and on again each fixed step, so it leaves and rejoins the physics every step.</summary>
    class ToggledMover : Component
    {
        /// <summary>
        /// The distance passed to Move in each fixed step.
        /// </summary>
        public Vector3 step;
        protected internal override void FixedUpdate()
        {
            var cc = GetComponent<CharacterController>()!;
            cc.enabled = false;
            cc.enabled = true;
            // Comes after switching back on, so the move is made by an enabled controller that has
            // just rejoined the physics.
            cc.Move(step);
        }
    }

    /// <summary>
    /// A collider's body is looked up through its parents. Here that answer changes while the
    /// collider stays in place, so a lookup refreshed only on movement would keep the old body.
    /// </summary>
    [Theory]
    [InlineData("body added to the parent")]
    [InlineData("body destroyed")]
    [InlineData("disabled body destroyed")]
    [InlineData("moved under another body")]
    public void A_resting_collider_finds_its_new_body_without_moving(string change)
    {
        var rt = Fresh();
        var parent = new GameObject("parent");
        var other = new GameObject("other");
        var otherBody = other.AddComponent<Rigidbody>();
        otherBody.isKinematic = true;
        var part = Sphere("part", Vector3.Zero, 0.5f);
        part.transform.SetParent(parent.transform);
        // Two of the cases start with no body above the part; there the first check expects null.
        Rigidbody? body = change is "body added to the parent" or "moved under another body" ? null : parent.AddComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        if (change == "disabled body destroyed") body!.enabled = false;
        rt.Step(0.02f);
        // A disabled body still counts as the owner, as the case with the disabled body shows.
        Assert.Same(body, part.attachedRigidbody);

        Rigidbody? expected = null;
        switch (change)
        {
            case "body added to the parent": expected = parent.AddComponent<Rigidbody>(); break;
            case "body destroyed": case "disabled body destroyed": EngineObject.Destroy(body!); break;
            case "moved under another body": part.transform.SetParent(other.transform); expected = otherBody; break;
        }
        // The new owner is read after a step, which also lets the destroyed body go away.
        rt.Step(0.02f);
        Assert.Same(expected, part.attachedRigidbody);
    }

    [Fact]
    public void A_mover_switched_on_and_off_each_step_still_meets_triggers_and_bodies_added_later()
    {
        var rt = Fresh();
        var player = new GameObject("player");
        player.transform.position = new Vector3(-6, 0, 0);
        player.AddComponent<CharacterController>();
        player.AddComponent<ContactLog>();
        var mover = player.AddComponent<ToggledMover>();
        mover.step = new Vector3(0.1f, 0, 0);
        // The mover has left and rejoined several times before the zone, floor and ball exist, so
        // they join a world whose contents have already been changing.
        for (int i = 0; i < 5; i++) rt.Step(0.02f);

        var zone = Box("zone", Vector3.Zero, new(4, 4, 4), trigger: true);
        zone.gameObject.AddComponent<ContactLog>();
        var floor = Box("floor", new(30, -1, 0), new(4, 1, 4));
        floor.gameObject.AddComponent<ContactLog>();
        var ball = Sphere("ball", new(30, 1, 0), 0.5f);
        ball.gameObject.AddComponent<ContactLog>();
        ball.gameObject.AddComponent<Rigidbody>().bounciness = 0;
        // At 0.1 m per step the player goes from -5.5 to about 0.5, well past the zone's face at
        // -2, while the ball has 1.2 s to fall 1 m.
        for (int i = 0; i < 60; i++) rt.Step(0.02f);

        Assert.Contains("zone:TriggerEnter:player", ContactLog.Lines);
        Assert.Contains("ball:CollisionEnter:floor", ContactLog.Lines);
        // The floor's top is at -1 + 0.5 = -0.5, so a ball of radius 0.5 rests with its centre at
        // 0.
        Assert.Equal(0f, ball.transform.position.Y, 1);
    }

    /// <summary>
    /// How far a box of size 2 turned by 45 degrees reaches from its centre, instead of 1. A plain
    /// box and a turned one therefore touch at 1 + 1.414 = 2.414, and two turned ones at 2.828; the
    /// pairs lie 0.05 to either side of these limits.
    /// </summary>
    static readonly float R2 = MathF.Sqrt(2f);

    // two boxes of size 2, the second at (x, 0, z), each turned 45 degrees about the named axis; the whole
    // pair is then turned 30 degrees about the vertical, so no separating axis is a world axis
    public static TheoryData<string, string, float, float, bool> BoxPairs => new()
    {
        { "", "", 1.9f, 0f, true },
        { "", "", 2f, 0f, true },                        // faces touching
        { "", "", 2.1f, 0f, false },
        { "", "y", 1f + R2 - 0.05f, 0f, true },           // a corner pokes in
        { "", "y", 1f + R2 + 0.05f, 0f, false },
        { "y", "", 1.9f, 1.9f, false },                  // the bounds overlap, the boxes do not
        { "z", "y", 2f * R2 - 0.05f, 0f, true },         // edge across edge
        { "z", "y", 2f * R2 + 0.05f, 0f, false },        // only the cross of the two edges separates them
    };

    /// <summary>
    /// In the case at (1.9, 1.9) the centres are 2.69 apart along the diagonal, while the turned
    /// box reaches 1 and the plain one 1.41 that way. That leaves a gap, although a check along X
    /// and Z alone would report an overlap.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxPairs))]
    public void Two_boxes_overlap_only_where_they_share_space(string turnA, string turnB, float x, float z, bool overlap)
    {
        Fresh();
        static Quaternion Turn(string axis) => axis switch
        {
            "y" => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4),
            "z" => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4),
            _ => Quaternion.Identity,
        };
        var pair = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);
        // Concatenate applies its first argument first, so the box gets its own turn and then the
        // turn of the whole pair. In the other order the 45 degrees would be about a world axis,
        // and the boxes would no longer stand to each other as the table describes.
        var a = Box("a", Vector3.Zero, new(2, 2, 2), Quaternion.Concatenate(Turn(turnA), pair), trigger: true);
        // The offset is turned along with the boxes, which keeps the distance and angle between
        // them unchanged.
        var b = Box("b", Vector3.Transform(new Vector3(x, 0, z), pair), new(2, 2, 2), Quaternion.Concatenate(Turn(turnB), pair));
        Assert.Equal(overlap, PhysicsWorld.Overlaps(a, b));
        // Swapping the two boxes must not change the answer.
        Assert.Equal(overlap, PhysicsWorld.Overlaps(b, a));
    }
}
