/*
 * Drives a CharacterController through small scenes built with the Scene3D helpers and checks
 * where it ends up and which contacts it reports. Each test starts with Fresh, then adds ground
 * and obstacles, then places a mover with Player; Walk or a direct Move supplies the motion.
 * Between moves no frame is stepped, so the results come from Move itself and from the collision
 * flags, grounded state and position it leaves on the controller. Expected values follow from the
 * geometry: a capsule of radius 0.5 standing on its object's position.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using static Wildscope.Platform.Tests.Physics.Scene3D;

namespace Wildscope.Platform.Tests.Physics;

using Physics = Wildscope.Platform.Physics.Physics;

public class CharacterControllerTests
{
    static CharacterController Player(Vector3 at)
    {
        var go = new GameObject("player");
        go.transform.position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0, 1, 0); // feet at the object's position
        return cc;
    }

    /// <summary>Walks like a player script: a step along the ground plus gravity, per frame.</summary>
    static void Walk(CharacterController cc, Vector3 direction, int frames, float speed = 4f)
    {
        // At the default speed a frame asks for 4 * 0.02 = 0.08 m forward and 0.196 m down. The
        // fall is the same each frame rather than accelerating, which is enough to keep the mover
        // pressed to the ground.
        for (int i = 0; i < frames; i++) cc.Move(direction * speed * 0.02f + new Vector3(0, -9.81f * 0.02f, 0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(35f)]
    public void Walks_grounded_on_slopes_below_the_limit(float degrees)
    {
        var rt = Fresh();
        rt.Step(0.02f); // gives the clock a frame time for the velocity
        float k = MathF.Tan(degrees * Mathx.Deg2Rad);
        // Height depends on z alone, so walking along +Z goes straight uphill.
        var hf = Field(60, 61, (x, z) => k * z);
        Terrain(hf);
        // Starts half a metre above the ground, which the downward part of Walk covers in about
        // three frames.
        var cc = Player(new(0, hf.SampleHeight(0, -10) + 0.5f, -10));
        Walk(cc, Vector3.UnitZ, 60);
        var p = cc.transform.position;
        Assert.True(cc.isGrounded);
        // Sixty unhindered frames would cover 4.8 m; 60% of that, 2.88 m, is required, as climbing
        // may cost some headway.
        Assert.True(p.Z > -10 + 4f * 0.02f * 60 * 0.6f, $"made little headway: {p}");
        Assert.Equal(hf.SampleHeight(p.X, p.Z), p.Y, 1);
        Assert.True(cc.velocity.Z > 0);
    }

    [Fact]
    public void Cannot_climb_a_slope_steeper_than_the_limit()
    {
        Fresh();
        // Flat up to z = 0, then rising at 60 degrees. Unblocked, 8 m of walking from z = -3 would
        // end at z = 5, where the ground is about 8.7 m high, so the limits of 1 m below show that
        // the mover stayed at the foot.
        var hf = Field(60, 61, (x, z) => z > 0 ? MathF.Tan(60 * Mathx.Deg2Rad) * z : 0f);
        Terrain(hf);
        var cc = Player(new(0, 0, -3));
        Walk(cc, Vector3.UnitZ, 100);
        Assert.True(cc.transform.position.Y < 1f, $"climbed to {cc.transform.position}");
        Assert.True(cc.transform.position.Z < 1f);
    }

    [Fact]
    public void A_box_wall_blocks_and_the_mover_slides_along_it()
    {
        Fresh();
        Terrain(Field(60, 31, (x, z) => 0));
        Box("wall", new(0, 1.5f, 5), new(20, 3, 1));
        var cc = Player(new(0, 0, 0));
        Walk(cc, Vector3.UnitZ, 100);
        var p = cc.transform.position;
        // The wall's near face is at 5 - 0.5 = 4.5, so a capsule of radius 0.5 stops with its axis
        // near z = 4. More slack is given in front of the wall than into it.
        Assert.InRange(p.Z, 4.5f - 0.5f - 0.1f, 4.5f - 0.5f + 0.02f);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.isGrounded);
        // pushing diagonally into the wall moves along it
        Walk(cc, Vector3.Normalize(new Vector3(1, 0, 1)), 50);
        // Fifty diagonal frames carry 50 * 0.08 * 0.707 = 2.83 m along X, so passing 2 m means
        // most of the sideways motion survived the contact.
        Assert.True(cc.transform.position.X > 2f);
        Assert.True(cc.transform.position.Z < 4.5f);
    }

    [Fact]
    public void Steps_onto_a_low_ledge_but_not_a_high_one()
    {
        Fresh();
        Terrain(Field(60, 31, (x, z) => 0));
        // Both boxes begin at z = 3 and lie within the 4.8 m walk; only their tops differ, 0.2 m
        // here against 1 m for the ledge.
        Box("kerb", new(0, 0.1f, 5), new(4, 0.2f, 4));
        Box("ledge", new(10, 0.5f, 5), new(4, 1f, 4));
        var a = Player(new(0, 0, 0));
        Walk(a, Vector3.UnitZ, 60);
        Assert.True(a.transform.position.Z > 4f, $"stuck at {a.transform.position}");
        Assert.Equal(0.2f, a.transform.position.Y, 1);
        var b = Player(new(10, 0, 0));
        Walk(b, Vector3.UnitZ, 60);
        Assert.True(b.transform.position.Z < 3.1f);
        Assert.True(b.transform.position.Y < 0.1f);
    }

    [Fact]
    public void Never_falls_through_the_terrain_and_triggers_are_not_solid()
    {
        Fresh();
        var hf = Field(60, 31, (x, z) => 0.1f * x, baseY: 5f);
        Terrain(hf);
        // Spans z = 2 to 4 across the walking path, just above ground that is 5 m high at x = 0.
        Box("zone", new(0, 6, 3), new(2, 2, 2), trigger: true);
        var cc = Player(new(0, 50, 0));
        // One move far longer than the 45 m drop: checking only the end position would miss the
        // ground, so the path itself has to be tested.
        var flags = cc.Move(new Vector3(0, -1000, 0));
        Assert.True((flags & CollisionFlags.Below) != 0);
        Assert.Equal(hf.SampleHeight(0, 0), cc.transform.position.Y, 2);
        Walk(cc, Vector3.UnitZ, 100);
        Assert.True(cc.transform.position.Z > 5f, "walked through the trigger");
    }

    [Fact]
    public void A_disabled_mover_does_nothing_and_does_not_collide()
    {
        var rt = Fresh();
        Terrain(Field(60, 31, (x, z) => 0));
        var cc = Player(new(0, 0, 0));
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(3, 0, 0)));
        Assert.Equal(Vector3.Zero, cc.transform.position);
        // While disabled, the controller must also be missing from queries; the same ray meets its
        // capsule at 5 - 0.5 = 4.5 m once it is enabled again.
        Assert.False(Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10f));
        cc.enabled = true;
        Assert.True(Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(cc, hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        rt.Step(0.02f);
    }

    // a solid is touched while its surface is nearer than the skin (0.08) to the capsule (radius 0.5)
    [Theory]
    [InlineData("box", 0.05f, true)]
    [InlineData("box", 0.3f, false)]
    [InlineData("turned box", 0.05f, true)]
    [InlineData("turned box", 0.3f, false)]
    [InlineData("sphere", 0.05f, true)]
    [InlineData("sphere", 0.3f, false)]
    public void A_solid_inside_the_skin_is_touched_and_one_beyond_it_is_not(string shape, float gap, bool touched)
    {
        Fresh();
        Terrain(Field(60, 31, (x, z) => 0));
        // Distance from the mover's axis to the nearest point of the solid. Each case adds the
        // shape's own half-extent along Z: 0.5 for the box, half the diagonal (0.707) for the
        // turned one, the radius 0.3 for the sphere.
        float face = 0.5f + gap;
        switch (shape)
        {
            case "box": Box("wall", new(0, 1, face + 0.5f), new(4, 2, 1)); break;
            // a corner points at the mover, so the box's bounds are wider than the box
            case "turned box": Box("post", new(0, 1, face + MathF.Sqrt(0.5f)), new(1, 2, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)); break;
            default: Sphere("rock", new(0, 1, face + 0.3f), 0.3f); break;
        }
        var cc = Player(Vector3.Zero);
        // No gravity here, so a Sides flag can come only from the solid. The step narrows the gaps
        // to 0.04 and 0.29, on either side of the 0.08 skin.
        var flags = cc.Move(new Vector3(0, 0, 0.01f));
        Assert.Equal(touched, (flags & CollisionFlags.Sides) != 0);
        Assert.Equal(0.01f, cc.transform.position.Z, 3); // outside the capsule itself, nothing pushes back
    }
}
