/*
 * Checks where a RectTransform lands on the screen for given anchors, pivot, size and position,
 * and that other ways of reading or writing the same layout agree. Each test builds its own
 * UiFixture with a 1280×720 canvas at scale 1, so expected corners can be worked out by hand in
 * pixels. Corners reads the result and Near compares it. Tests that resize the screen or use
 * AspectCover run a frame before reading; plain layout changes are read back at once.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// The array comes back as bottom-left, top-left, top-right, bottom-right, so indices 0 and 2
    /// are enough to pin an unrotated rectangle.
    /// </summary>
    static Vector3[] Corners(RectTransform r)
    {
        var c = new Vector3[4];
        r.GetWorldCorners(c);
        return c;
    }

    /// <summary>
    /// Compares X and Y within 0.01 and ignores Z, so float rounding from scaling does not fail a
    /// test.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f, $"expected {expected}, got {actual}");
    }

    // anchors, pivot, anchored position, size → bottom-left and top-right corners on a 1280×720 screen
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 740f, 410f)]   // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -10f, 100f, 50f, 1160f, 660f, 1260f, 710f)]       // top-right corner, inset
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 10f, 20f, 40f, 60f)]                 // bottom-left
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1260f, 710f)]          // stretched with margins
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 80f, 0f, 0f, 1280f, 80f)]                  // bottom strip
    public void CornersFollowAnchorsPivotAndSize(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float w, float h, float x0, float y0, float x1, float y1)
    {
        var f = new UiFixture();
        var r = GameObject.CreateUI("e", f.canvas.transform).rectTransform!;
        r.anchorMin = new(aminX, aminY);
        r.anchorMax = new(amaxX, amaxY);
        r.pivot = new(px, py);
        // sizeDelta is added to the span between the anchors: the stretched case gives 1280 - 40 =
        // 1240, from 20 to 1260. With the anchors together the span is zero and sizeDelta is the
        // size itself.
        r.sizeDelta = new(w, h);
        r.anchoredPosition = new(posX, posY);
        var c = Corners(r);
        Near(new(x0, y0), c[0]);
        Near(new(x0, y1), c[1]);
        Near(new(x1, y1), c[2]);
        Near(new(x1, y0), c[3]);
        Assert.Equal(x1 - x0, r.rect.width, 3);
        Assert.Equal(y1 - y0, r.rect.height, 3);
    }

    /// <summary>
    /// The anchors span x 320 to 960 and y 0 to 720, and the offsets pull the corners in to (330,
    /// 20) and (930, 680). sizeDelta is offsetMax minus offsetMin: (-30 - 10, -40 - 20) = (-40,
    /// -60).
    /// </summary>
    [Fact]
    public void OffsetsAndSizeWithAnchorsAgreeWithSizeDelta()
    {
        var f = new UiFixture();
        var r = GameObject.CreateUI("e", f.canvas.transform).rectTransform!;
        r.anchorMin = new(0.25f, 0);
        r.anchorMax = new(0.75f, 1);
        r.offsetMin = new(10, 20);
        r.offsetMax = new(-30, -40);
        Assert.Equal(new Vector2(-40, -60), r.sizeDelta);
        Assert.Equal(new Vector2(10, 20), r.offsetMin);
        Assert.Equal(new Vector2(-30, -40), r.offsetMax);
        var c = Corners(r);
        Near(new(330, 20), c[0]);
        Near(new(930, 680), c[2]);
        // The anchors stay put, so sizeDelta.X makes up the difference from their 640 span: 100 -
        // 640 = -540.
        r.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, r.rect.width, 3);
        Assert.Equal(-540, r.sizeDelta.X, 3);
    }

    [Fact]
    public void LocalPositionAndAnchoredPositionStayConsistent()
    {
        var f = new UiFixture();
        var panel = GameObject.CreateUI("panel", f.canvas.transform).rectTransform!;
        panel.anchorMin = panel.anchorMax = new(0.5f, 1f); // top-centre anchor: reference point (0, 360) in the canvas
        panel.sizeDelta = new(400, 200);
        panel.anchoredPosition = new(0, -150);
        // localPosition counts from the canvas centre, so the anchor point's 360 plus the anchored
        // -150 gives 210.
        Assert.Equal(new Vector3(0, 210, 0), panel.localPosition);

        // a slide-in tween writes localPosition frame by frame
        panel.localPosition = new Vector3(0, 1000, 0);
        Assert.Equal(new Vector2(0, 640), panel.anchoredPosition);
        Near(new(640, 1000 + 360), panel.position);
        for (int i = 0; i <= 10; i++)
        {
            panel.localPosition = Vector3.Lerp(new Vector3(0, 1000, 0), new Vector3(0, 210, 0), i / 10f);
            // A frame runs after each write, so layout work that undid the tween's position during
            // a step would show up below.
            f.rt.Step(0.02f);
        }
        Assert.Equal(-150, panel.anchoredPosition.Y, 2);
        Near(new(440, 470), Corners(panel)[0]);
    }

    [Fact]
    public void ScreenResizeKeepsAnchoredPositionsAndScalesTheCanvas()
    {
        var f = new UiFixture();
        var corner = GameObject.CreateUI("corner", f.canvas.transform).rectTransform!;
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new(100, 100);
        corner.anchoredPosition = new(-10, -10);
        // Twice the reference on both axes gives scale 2. The inset of 10 and the size of 100 stay
        // in canvas units and double on screen: 2560 - 20 = 2540, and 200 further in is 2340.
        Screen.width = 2560; Screen.height = 1440;
        f.rt.Step(0.02f);
        Assert.Equal(2f, f.canvas.scaleFactor, 3);
        Near(new(2540, 1420), Corners(corner)[2]);
        Near(new(2340, 1220), Corners(corner)[0]);
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);

        // a wide window with match 0.5 blends width and height
        Screen.width = 2560; Screen.height = 720;
        f.rt.Step(0.02f);
        // The width ratio is 2 and the height ratio 1. Blending their logarithms equally gives the
        // square root of 2, where a plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2f), f.canvas.scaleFactor, 3);
    }

    // window, match mode → scale; the reference is 1280x720
    [Theory]
    [InlineData(1920, 1080, ScreenMatchMode.Expand, 1.5f)]       // the reference's shape: every mode agrees
    [InlineData(1920, 1080, ScreenMatchMode.Shrink, 1.5f)]
    [InlineData(1024, 768, ScreenMatchMode.Expand, 0.8f)]        // 4:3 fits the width: the canvas grows taller
    [InlineData(1024, 768, ScreenMatchMode.Shrink, 1.0667f)]
    [InlineData(2560, 1080, ScreenMatchMode.Expand, 1.5f)]       // wide fits the height: the canvas grows wider
    [InlineData(2560, 1080, ScreenMatchMode.Shrink, 2f)]
    [InlineData(1024, 768, ScreenMatchMode.MatchWidthOrHeight, 0.9238f)] // match 0.5: the log blend of 0.8 and 1.0667
    public void ScalerMeetsAWindowOfAnotherShapeByItsMatchMode(int width, int height, ScreenMatchMode mode, float scale)
    {
        var f = new UiFixture();
        var scaler = f.canvas.gameObject.AddComponent<CanvasScaler>();
        // Expand takes the smaller of the width and height ratios, Shrink the larger. For 1024×768
        // they are 0.8 and 1.0667, and the equal blend is the square root of their product,
        // 0.9238.
        scaler.screenMatchMode = mode;
        var corner = GameObject.CreateUI("corner", f.canvas.transform).rectTransform!;
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new(100, 100);
        Screen.width = width; Screen.height = height;
        f.rt.Step(0.02f);
        Assert.Equal(scale, f.canvas.scaleFactor, 3);
        // a top-right element stays in the window's top-right corner whatever the scale
        Near(new(width, height), Corners(corner)[2]);
        if (mode == ScreenMatchMode.Expand)
        {
            var size = ((RectTransform)f.canvas.transform).sizeDelta;
            Assert.True(size.X >= 1279.9f && size.Y >= 719.9f, $"an expanding canvas is at least the reference; got {size}");
        }
        Screen.width = 1280; Screen.height = 720;
    }

    [Fact]
    public void ScaleAndRotationApplyToCornersAndScreenPointTests()
    {
        var f = new UiFixture();
        var img = UiFixture.Box("b", f.canvas.transform, new(640, 360), new(200, 100));
        var r = img.rectTransform;
        r.localScale = new Vector3(2, 2, 1);
        Near(new(440, 260), Corners(r)[0]);
        // Doubled, the box covers x 440 to 840 and y 260 to 460. Unscaled it would end at x 740
        // and miss this point.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(r, new(830, 450)));
        r.localScale = Vector3.One;
        r.localRotation = Mathx.Euler(0, 0, 90);
        // turned a quarter: now 100 wide and 200 tall on the screen
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(r, new(640, 450)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, new(730, 360)));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(r, new(640, 400), null, out var local));
        // The point lies 40 above the centre on screen; undoing the quarter turn puts that
        // distance on the element's own X axis.
        Assert.Equal(40, local.X, 2);
        Assert.Equal(0, local.Y, 2);
        // A zero scale has no inverse and leaves no area, so even the centre point has to miss.
        r.localScale = Vector3.Zero;
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, new(640, 360)));
    }

    [Fact]
    public void NestedElementsUseTheParentRectAndCopiesKeepTheLayout()
    {
        var f = new UiFixture();
        var parent = GameObject.CreateUI("parent", f.canvas.transform).rectTransform!;
        parent.anchorMin = parent.anchorMax = parent.pivot = Vector2.Zero;
        parent.sizeDelta = new(400, 300);
        parent.anchoredPosition = new(100, 50);
        var child = GameObject.CreateUI("child", parent).rectTransform!;
        child.anchorMin = new(0.5f, 0); child.anchorMax = new(1, 0.5f);
        child.sizeDelta = Vector2.Zero;
        // The parent covers x 100 to 500 and y 50 to 350; the child's anchors take its right half
        // and lower half.
        Near(new(300, 50), Corners(child)[0]);
        Near(new(500, 200), Corners(child)[2]);
        parent.sizeDelta = new(800, 300);
        Near(new(500, 50), Corners(child)[0]);
        Near(new(900, 200), Corners(child)[2]);

        var copy = EngineObject.Instantiate(parent.gameObject, f.canvas.transform);
        var cc = copy.transform.Find("child")!.gameObject.rectTransform!;
        Assert.Equal(new Vector2(0.5f, 0), cc.anchorMin);
        // The copied child resolves against the copied parent, which kept the 800 width, so it
        // lands on the same corner as its source.
        Near(new(900, 200), Corners(cc)[2]);
    }

    // the parent's size → the covering 16:9 picture's size: as tall as a narrower parent, as wide as a wider one
    [Theory]
    [InlineData(1280f, 720f, 1280f, 720f)]
    [InlineData(1280f, 960f, 1706.67f, 960f)]
    [InlineData(2560f, 1080f, 2560f, 1440f)]
    public void An_aspect_cover_keeps_its_shape_and_leaves_none_of_its_parent_uncovered(float pw, float ph, float w, float h)
    {
        var f = new UiFixture();
        var parent = GameObject.CreateUI("frame", f.canvas.transform).rectTransform!;
        parent.sizeDelta = new(pw, ph);
        var child = GameObject.CreateUI("scope", parent);
        var r = child.rectTransform!;
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = Vector2.Zero;
        child.AddComponent<AspectCover>().aspect = 16f / 9f;
        // A frame runs so that AspectCover can size the child. In 1280×960 the height rules and
        // the width becomes 960 × 16 / 9 = 1706.67; in 2560×1080 the width rules and the height
        // becomes 1440.
        f.rt.Step(0.02f);

        Assert.Equal(w, r.rect.width, 1);
        Assert.Equal(h, r.rect.height, 1);
        var c = Corners(r);
        Near(new(640f - w / 2, 360f - h / 2), c[0]); // centred on the parent, itself centred on the screen
    }
}
