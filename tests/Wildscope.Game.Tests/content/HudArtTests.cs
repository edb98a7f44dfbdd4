/*
 * Checks the HUD sprites that HudArt draws by reading their pixels back, mostly the alpha channel.
 * The tests cover the scope overlay, the blood overlays, the icons, the joystick base and the
 * stretchable panel. Two of them compare the areas a sprite declares as open or clear with its
 * real pixels, because the drawing code skips work on the strength of those areas.
 */
using Wildscope.Game.Content;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Content;

public class HudArtTests
{
    /// <summary>
    /// Reads the alpha at a relative position, where 0 to 1 spans the texture. Scaling by the size
    /// minus 1 makes 1 land on the last pixel instead of one past it.
    /// </summary>
    static byte A(Sprite s, float u, float v)
    {
        var t = s.texture;
        return t.GetPixel((int)(u * (t.width - 1)), (int)(v * (t.height - 1))).a;
    }

    [Fact]
    public void Scope_overlay_is_black_round_a_clear_hole_with_a_reticle_and_a_rim()
    {
        var s = HudArt.ScopeOverlay();
        Assert.Equal((HudArt.ScopeWidth, HudArt.ScopeHeight), (s.texture.width, s.texture.height));
        Assert.Equal(255, A(s, 0f, 0f));
        Assert.Equal(255, A(s, 0.1f, 0.5f)); // left of the hole
        Assert.Equal(0, A(s, 0.55f, 0.4f));  // inside the hole, off the lines
        Assert.True(A(s, 0.5f, 0.3f) > 200, "vertical hair");
        Assert.True(A(s, 0.62f, 0.5f) > 200, "horizontal hair");
        var t = s.texture;
        // ScopeHoleRadius is a fraction of the texture's height, not of its width, so the hole
        // stays round on a wide texture.
        int cx = t.width / 2, cy = t.height / 2, R = (int)(t.height * HudArt.ScopeHoleRadius);
        Assert.True(t.GetPixel(cx, cy - R + 1).a > 200, "dark rim just inside the edge");
        var centre = t.GetPixel(cx, cy);
        Assert.True(centre.r > 150 && centre.g < 80, "red centre dot");
        Assert.Same(s, HudArt.ScopeOverlay()); // cached
    }

    [Fact]
    public void Scope_overlay_is_solid_all_round_the_part_it_says_may_be_seen_through()
    {
        // the window leaves the world undrawn there, so a see-through pixel outside would show garbage
        var s = HudArt.ScopeOverlay();
        var open = s.seeThroughArea!.Value;
        var t = s.texture;
        // The width must be strictly smaller, which leaves a solid band at the side; the height
        // may fill the texture.
        Assert.True(open.width < t.width && open.height <= t.height);
        Assert.Equal(0, t.GetPixel(t.width / 2 + 40, t.height / 2 - 60).a); // the hole is inside it
        // Tests pixel centres, so pixel 3 counts as 3.5 and one on the border falls clearly inside
        // or outside.
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                if (!open.Contains(new System.Numerics.Vector2(x + 0.5f, y + 0.5f)))
                    Assert.True(t.GetPixel(x, y).a == 255, $"({x},{y})");
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)]
    public void Blood_overlays_keep_the_middle_clear(int level)
    {
        var t = HudArt.Blood(level).texture;
        // Samples a coarse grid over the middle 40% each way and lets a faint alpha below 8 pass.
        for (float u = 0.3f; u <= 0.7f; u += 0.05f)
            for (float v = 0.3f; v <= 0.7f; v += 0.05f)
                Assert.True(t.GetPixel((int)(u * t.width), (int)(v * t.height)).a < 8, $"({u},{v})");
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)]
    public void Blood_overlays_say_which_middle_part_is_clear_and_it_is(int level)
    {
        // the window leaves that part undrawn, so a drop of blood inside it would vanish
        var s = HudArt.Blood(level);
        var clear = s.clearArea!.Value;
        var t = s.texture;
        // The declared area must span at least a third of each side, so an empty or tiny rectangle
        // cannot pass the loop below by having nothing to check.
        Assert.True(clear.width >= t.width / 3f && clear.height >= t.height / 3f, $"{clear.width}x{clear.height}");
        // Unlike the grid test above, this visits each pixel of the area and demands an alpha of
        // exactly 0, since nothing at all is drawn there.
        for (int y = (int)clear.yMin; y < (int)clear.yMax; y++)
            for (int x = (int)clear.xMin; x < (int)clear.xMax; x++)
                Assert.True(t.GetPixel(x, y).a == 0, $"({x},{y})");
    }

    [Fact]
    public void Blood_grows_with_the_level()
    {
        // Adds up the alpha of the whole texture as a measure of how much blood it shows; summing
        // as long rules out an overflow.
        static long Ink(int level) => HudArt.Blood(level).texture.GetPixels32().Sum(p => (long)p.a);
        Assert.True(Ink(1) > 0);
        Assert.True(Ink(2) > Ink(1) && Ink(3) > Ink(2));
        Assert.Same(HudArt.Blood(3), HudArt.Blood(7)); // clamped to the heaviest
    }

    /// <summary>
    /// Each row holds the factory method rather than a sprite, so the drawing happens inside the
    /// test. The flag is false for shapes whose middle need not be filled, and the centre is then
    /// not checked.
    /// </summary>
    public static TheoryData<string, Func<Sprite>, bool> Icons => new()
    {
        { "Fire", HudArt.FireIcon, true }, { "Zoom", HudArt.ZoomIcon, true }, { "Crouch", HudArt.CrouchIcon, false },
        { "Jump", HudArt.JumpIcon, false }, { "Pause", HudArt.PauseIcon, false }, { "Left", HudArt.ArrowLeft, true },
        { "Right", HudArt.ArrowRight, true }, { "Infrared", HudArt.InfraredIcon, true }, { "Reload", HudArt.ReloadIcon, false },
        { "Coin", HudArt.CoinIcon, true }, { "Heart", HudArt.HeartIcon, true }, { "Target", HudArt.TargetIcon, true },
        { "Knob", HudArt.JoystickKnob, true }, { "RoundButton", HudArt.RoundButton, true }, { "Crosshair", HudArt.Crosshair, true },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_white_on_transparent_with_soft_edges(string name, Func<Sprite> make, bool solidCentre)
    {
        var t = make().texture;
        var px = t.GetPixels32();
        Assert.Equal(0, t.GetPixel(0, 0).a);
        Assert.Equal(0, t.GetPixel(t.width - 1, t.height - 1).a);
        if (solidCentre) Assert.True(t.GetPixel(t.width / 2, t.height / 2).a > 200, name);
        Assert.Contains(px, p => p.a == 255);
        Assert.Contains(px, p => p.a > 40 && p.a < 215); // anti-aliased edge pixels
        // Image.color multiplies the pixel, so a coloured one would shift the tint; fully
        // transparent pixels are exempt.
        Assert.All(px.Where(p => p.a > 0), p => Assert.True(p.r == p.g && p.g == p.b, $"{name}: grey only, so Image.color tints it"));
    }

    [Fact]
    public void Joystick_base_is_see_through_inside_its_ring()
    {
        var t = HudArt.JoystickBackground().texture;
        int c = t.width / 2;
        // The point is 30 pixels off both ways, about 42 from the centre, where the fill must be
        // faint but visible.
        Assert.InRange(t.GetPixel(c + 30, c + 30).a, 20, 120);
        Assert.True(t.GetPixel(c + 118, c).a > 180, "ring");
        Assert.Equal(0, t.GetPixel(2, 2).a);
    }

    [Fact]
    public void Panel_is_nine_sliced_with_rounded_transparent_corners()
    {
        var s = HudArt.Panel();
        Assert.Equal(new System.Numerics.Vector4(24, 24, 24, 24), s.border);
        Assert.Equal(0, s.texture.GetPixel(0, 0).a);
        // Pixel 32 is past the 24-pixel border, so it belongs to the part that stretches.
        Assert.Equal(255, s.texture.GetPixel(32, 32).a);
        Assert.Equal(255, s.texture.GetPixel(32, 1).a); // straight edge reaches the border
    }
}
