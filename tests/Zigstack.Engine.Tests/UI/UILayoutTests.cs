/*
 * Checks how sizes in reference units become pixels in a window. UIReference picks one scale for
 * the whole window and says whether the window is compact; UIRect.ResolveObject then works down
 * through the parents, applying anchors, pivot, offset and scales, and returns the rectangle in
 * pixels together with the scale reached. Pixels count from the top left corner with y growing
 * downwards. The reference area is 1080×1920 units, so the expected numbers can be worked out by
 * hand from the window's scale.
 */
using System.Numerics;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Engine.Tests.UI;

public sealed class UILayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)] // the reference aspect: fits exactly
    [InlineData(1080, 2400, 1f)] // a tall phone fits by width and gains height
    [InlineData(768, 1024, 0.5333333f)] // a wide portrait window fits by height and gains width
    [InlineData(1920, 1080, 0.5625f)] // landscape fits by height
    [InlineData(0, 960, 0f)] // a minimised window draws nothing
    public void ReferenceSpaceFitsInsideTheWindow(int width, int height, float expected)
    {
        // The scale is the smaller of width / 1080 and height / 1920. For 768×1024 these are 0.711
        // and 0.533, so the height decides; for 1080×2400 they are 1 and 1.25, so the width does.
        var scale = UIReference.ScaleFor(new Vector2(width, height));
        Assert.Equal(expected, scale, 4);
        Assert.True(UIReference.Width * scale <= width + 0.01f && UIReference.Height * scale <= height + 0.01f);
    }

    [Theory]
    [InlineData(240, 240, true)] // the least window: 640 units square
    [InlineData(960, 540, true)] // a small landscape window
    [InlineData(360, 640, true)]
    [InlineData(1280, 720, false)] // exactly the least scale: the reference area still fits
    [InlineData(1366, 705, false)] // a maximised window on a 1366x768 screen: a little short, still the usual layout
    [InlineData(1280, 600, true)]
    [InlineData(404, 1920, true)]
    [InlineData(540, 960, false)]
    [InlineData(0, 0, false)]
    public void AWindowTooSmallForTheReferenceAreaAtTheLeastScaleIsCompact(int width, int height, bool compact)
    {
        var window = new Vector2(width, height);
        // The least scale is 0.375 (720 / 1920). At that scale 1366×705 is 1880 units high, which
        // is short of 1920 but still accepted, while 1280×600 is only 1600 high and turns compact.
        // A width of 404 gives 1077 units, under the 1080 needed, so it is compact too.
        Assert.Equal(compact, UIReference.IsCompact(window));
        // An empty window has scale 0, which is below the least scale and cannot be divided by.
        if (width > 0)
        {
            var scale = UIReference.ScaleFor(window);
            Assert.True(scale >= UIReference.MinimumScale, $"scale {scale}");

            // Compact placements are made to fit this square, the usual ones this much; every window shows at least that.
            var least = compact ? new Vector2(UIReference.CompactSide) : new Vector2(UIReference.Width, UIReference.ShortestHeight);
            Assert.True(width / scale >= least.X - 0.01f && height / scale >= least.Y - 0.01f, $"{width / scale} x {height / scale} units");
        }
    }

    [Fact]
    public void ACompactWindowUsesTheCompactPlacementAndItsScaleAndASlideOffsetMovesEither()
    {
        var scene = new Scene(new Log());
        var panel = scene.CreateObject("panel");
        var rect = panel.AddComponent<UIRect>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        rect.Compact = UIPlacement.At(Vector2.Zero, new Vector2(40, 80), new Vector2(400, 200), scale: 0.5f);
        var child = panel.CreateChild("child");
        child.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(10, 10), new Vector2(100, 50));
        var phone = new Vector2(1080, 1920);
        var tiny = new Vector2(240, 240); // scale 0.375

        // At scale 1 the centre is (540, 960), and half of 400×200 taken off gives (340, 860).
        AssertRect(new ScreenRect(340, 860, 400, 200), UIRect.ResolveObject(panel, phone, out _));
        // The placement's own scale of 0.5 shrinks the size but not the position: 40 × 0.375 = 15
        // across, and 400 × 0.375 × 0.5 = 75 wide.
        AssertRect(new ScreenRect(15, 30, 75, 37.5f), UIRect.ResolveObject(panel, tiny, out var scale));
        Assert.Equal(new Vector2(0.1875f), scale);
        // The child takes over the panel's combined scale of 0.1875: 15 + 10 × 0.1875 = 16.875,
        // and its width is 100 × 0.1875 = 18.75.
        AssertRect(new ScreenRect(16.875f, 31.875f, 18.75f, 9.375f), UIRect.ResolveObject(child, tiny, out _));

        rect.Offset = new Vector2(0, 100);
        AssertRect(new ScreenRect(340, 960, 400, 200), UIRect.ResolveObject(panel, phone, out _));
        // The offset follows the window's scale and not the placement's 0.5: 30 + 100 × 0.375 =
        // 67.5.
        AssertRect(new ScreenRect(15, 67.5f, 75, 37.5f), UIRect.ResolveObject(panel, tiny, out _));
    }

    /// <summary>
    /// With both anchors at one point, size is the size itself. With anchors apart it is added to
    /// the span between them: in the fourth row the width is 540 - 100 × 0.5 = 490, and the centred
    /// pivot splits the gap into 25 on each side. The last row stretches across the window only and
    /// hangs from its bottom edge: 960 - 50 - 80 = 830.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, ScreenRect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size -> rectangle on a 540×960 window (scale 0.5)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new ScreenRect(220, 455, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(40, 60), new(200, 100), new ScreenRect(20, 30, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-40, -60), new(200, 100), new ScreenRect(420, 880, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100, -200), new ScreenRect(25, 50, 490, 860) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -100), new(0, 160), new ScreenRect(0, 830, 540, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void RectResolvesAgainstTheWindow(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, ScreenRect expected)
    {
        var scene = new Scene(new Log());
        var obj = scene.CreateObject("e");
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.Size = size;

        AssertRect(expected, UIRect.ResolveObject(obj, new Vector2(540, 960), out _));
    }

    [Fact]
    public void LandscapeKeepsCentredContentCentredAndCornersInTheCorners()
    {
        var scene = new Scene(new Log());
        var centre = scene.CreateObject("centre");
        // 1080 units at the landscape scale of 0.5625 are 607.5 pixels, which leaves (1920 -
        // 607.5) / 2 = 656.25 on either side.
        centre.AddComponent<UIRect>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1080, 1920));
        var corner = scene.CreateObject("corner");
        corner.AddComponent<UIRect>().Place(new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(200, 100));
        var screen = new Vector2(1920, 1080);

        // The whole reference area is visible, centred, with the extra width split on both sides.
        AssertRect(new ScreenRect(656.25f, 0, 607.5f, 1080), UIRect.ResolveObject(centre, screen, out _));
        // Place puts the pivot where the anchor is, so the right edge lies 20 units in from the
        // window's: 1920 - 11.25 - 112.5 = 1796.25.
        AssertRect(new ScreenRect(1796.25f, 11.25f, 112.5f, 56.25f), UIRect.ResolveObject(corner, screen, out _));
    }

    [Fact]
    public void ChildrenResolveInsideTheirParentAndFollowItsScale()
    {
        var scene = new Scene(new Log());
        var panel = scene.CreateObject("panel");
        panel.AddComponent<UIRect>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        var child = panel.CreateChild("child");
        child.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(10, 10), new Vector2(100, 50));
        // Has no UIRect of its own, so it resolves to the very rectangle of its parent.
        var filler = child.CreateChild("filler");
        var screen = new Vector2(1080, 1920);

        AssertRect(new ScreenRect(350, 870, 100, 50), UIRect.ResolveObject(child, screen, out _));
        AssertRect(new ScreenRect(350, 870, 100, 50), UIRect.ResolveObject(filler, screen, out _));

        // A pop scales the panel about its pivot, and the child with it.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Doubled about its centre at (540, 960), the panel reaches 400 pixels to each side and
        // 200 up and down.
        AssertRect(new ScreenRect(140, 760, 800, 400), UIRect.ResolveObject(panel, screen, out var scale));
        Assert.Equal(new Vector2(2f), scale);
        // The child's distance from the panel's corner doubles as well as its size: 140 + 10 × 2 =
        // 160.
        AssertRect(new ScreenRect(160, 780, 200, 100), UIRect.ResolveObject(child, screen, out _));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    public void TextAlignmentFractions(TextAnchor anchor, float x, float y)
    {
        var text = new UIText { Alignment = anchor };
        // 0 stands for left or top and 1 for right or bottom. The UpperRight and LowerLeft cases
        // would catch the two axes being swapped.
        Assert.Equal((x, y), (text.HorizontalFraction, text.VerticalFraction));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1.5f, 1f)]
    [InlineData(FillMethod.Horizontal, -2f, 0f)]
    [InlineData(FillMethod.Horizontal, float.NaN, 0f)]
    [InlineData(FillMethod.None, 0.25f, 1f)]
    public void FillAmountIsClampedAndOnlyAHorizontalFillCuts(FillMethod method, float amount, float visible)
    {
        var image = new UIImage { FillMethod = method, FillAmount = amount };
        // NaN counts as empty, not as full. With FillMethod.None the amount is ignored, so 0.25
        // still shows the whole image.
        Assert.Equal(visible, image.VisibleFraction);
    }

    /// <summary>
    /// Compares to three decimals, since products of float scales need not come out exact, and side
    /// by side, so that a failure shows the value that is off.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
