/*
 * Checks where screen rectangles land, from the placement arithmetic up to a live canvas. Place
 * and ComputeMapping are called directly with plain values, while the other tests build a GameLoop
 * with a ScreenCanvas and read the results back through it. Positions are in reference units on a
 * 480 × 800 area with y growing upward, and the mapping tests turn them into window pixels and
 * back.
 */
using System.Numerics;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Screen;

namespace Dashmerle.Engine.Tests.Screen;

public sealed class ScreenLayoutTests
{
    private static readonly Rect Reference = new(0, 0, 480, 800);

    /// <summary>
    /// Compares each component with a strict tolerance of 0.001, since scaling leaves float
    /// rounding; a NaN fails too, because its comparison is false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        const float tol = 1e-3f;
        bool same = MathF.Abs(expected.X - actual.X) < tol && MathF.Abs(expected.Y - actual.Y) < tol
            && MathF.Abs(expected.Width - actual.Width) < tol && MathF.Abs(expected.Height - actual.Height) < tol;
        Assert.True(same, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta; the pivot point lies at the pivot's fraction of
    /// that span, shifted by anchoredPosition. In the top-right row the anchors meet at (480, 800),
    /// the shift gives (470, 790), and pivot (1, 1) takes off the whole size, leaving (370, 740).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → x, y, w, h
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0, 0, 0, 480, 800)] // stretched over the parent
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40, 10, 20, 460, 760)] // stretched with a margin
    [InlineData(0, 0, 1, 1, 0, 0, 15, 5, -20, -40, 15, 5, 460, 760)] // stretched, pivot at a corner, moved
    [InlineData(1, 1, 1, 1, 1, 1, -10, -10, 100, 50, 370, 740, 100, 50)] // top-right corner, inset
    [InlineData(0, 0, 0, 0, .5f, .5f, 60, 60, 100, 100, 10, 10, 100, 100)] // bottom-left, centre pivot
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, -100, 200, 80, 140, 260, 200, 80)] // centred, below the middle
    [InlineData(0, 1, 1, 1, .5f, 1, 0, 0, 0, 100, 0, 700, 480, 100)] // bar along the top edge
    [InlineData(0, 0, 0, 1, 0, .5f, 0, 0, 64, 0, 0, 0, 64, 800)] // strip down the left edge
    public void Place_follows_anchors_pivot_and_offsets(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sX, float sY,
        float x, float y, float w, float h)
    {
        Rect r = ScreenLayout.Place(Reference, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pX, pY), new(posX, posY), new(sX, sY));
        AssertRect(new Rect(x, y, w, h), r);
    }

    [Fact]
    public void Nested_rectangles_lay_out_in_their_parent_and_inherit_scale_and_alpha()
    {
        var loop = new GameLoop();
        var root = new GameObject(loop, "Hud");
        ScreenCanvas canvas = root.AddComponent<ScreenCanvas>();
        var panelObj = new GameObject("Panel", root);
        ScreenRect panel = panelObj.AddComponent<ScreenRect>();
        panel.SizeDelta = new Vector2(200, 300);
        // An object without a rectangle in between passes its parent's through.
        var group = new GameObject("Group", panelObj);
        var iconObj = new GameObject("Icon", group);
        ScreenRect icon = iconObj.AddComponent<ScreenRect>();
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = Vector2.One;
        icon.SizeDelta = new Vector2(50, 50);

        // The panel sets no anchors and lands centred: 240 − 100 = 140 and 400 − 150 = 250. The
        // icon's top-right corner meets the panel's at (340, 550).
        AssertRect(new Rect(140, 250, 200, 300), canvas.GetRect(panel));
        AssertRect(new Rect(290, 500, 50, 50), canvas.GetRect(icon));

        panel.Scale = new Vector2(2, 2);
        panel.Alpha = 0.5f;
        icon.Alpha = 0.5f;
        AssertRect(new Rect(40, 100, 400, 600), canvas.GetRect(panel));
        // Scaled about the panel's centre (240, 400): 290 → 340, 500 → 600.
        AssertRect(new Rect(340, 600, 100, 100), canvas.GetRect(icon));
        // The layout rectangle leaves scale out, so it has not moved. Alpha multiplies down the
        // tree: 0.5 × 0.5 = 0.25.
        AssertRect(new Rect(290, 500, 50, 50), canvas.GetLayoutRect(icon));
        Assert.Equal(0.25f, canvas.GetAlpha(icon));
        Assert.Equal(new Vector2(2, 2), canvas.GetScale(icon));

        // The icon first shrinks about (340, 550) to 25 × 25 at (315, 525); doubling about (240,
        // 400) then gives 240 + 75 × 2 = 390 and 400 + 125 × 2 = 650.
        icon.Scale = new Vector2(0.5f, 0.5f);
        // Its own scale works about its own pivot (the top-right corner) before the panel's.
        AssertRect(new Rect(390, 650, 50, 50), canvas.GetRect(icon));

        var draw = new List<ScreenDrawItem>();
        canvas.CollectDrawList(draw);
        Assert.Equal(new[] { "Hud", "Panel", "Group", "Icon" }, draw.ConvertAll(i => i.Object.Name));
        AssertRect(canvas.GetRect(icon), draw[3].Area);
    }

    /// <summary>
    /// The smaller window ratio wins and the spare pixels are split evenly. At 1920 × 1080 that is
    /// min(4, 1.35), so the layout is 648 wide and starts at (1920 − 648) / 2 = 636.
    /// </summary>
    [Theory]
    // window, reference point → pixel
    [InlineData(540, 960, 0, 0, 0, 30)]
    [InlineData(540, 960, 240, 400, 270, 480)]
    [InlineData(540, 960, 480, 800, 540, 930)]
    [InlineData(1920, 1080, 0, 0, 636, 0)]
    [InlineData(1920, 1080, 480, 800, 1284, 1080)]
    [InlineData(1080, 1920, 480, 0, 1080, 60)]
    public void Fit_shows_the_whole_reference_area_centred(float w, float h, float rx, float ry, float px, float py)
    {
        var loop = new GameLoop { ScreenSize = new Vector2(w, h) };
        ScreenCanvas canvas = new GameObject(loop, "Hud").AddComponent<ScreenCanvas>();

        Vector2 pixel = canvas.ReferenceToScreen(new Vector2(rx, ry));
        Assert.Equal(px, pixel.X, 3);
        Assert.Equal(py, pixel.Y, 3);
        Vector2 back = canvas.ScreenToReference(new Vector2(px, py));
        Assert.Equal(rx, back.X, 3);
        Assert.Equal(ry, back.Y, 3);
        AssertRect(Reference, canvas.CanvasRect);
    }

    [Fact]
    public void Mapping_follows_a_resized_window()
    {
        var loop = new GameLoop { ScreenSize = new Vector2(540, 960) };
        ScreenCanvas canvas = new GameObject(loop, "Hud").AddComponent<ScreenCanvas>();
        AssertRect(new Rect(0, 30, 540, 900), canvas.ToScreenPixels(Reference));

        loop.ScreenSize = new Vector2(1920, 1080);
        AssertRect(new Rect(636, 0, 648, 1080), canvas.ToScreenPixels(Reference));
        Assert.True(canvas.ScreenToReference(new Vector2(100, 500)).X < 0f); // in the bar beside the layout

        // A window without area gives no usable ratio, so the scale falls back to 1, not 0.
        loop.ScreenSize = Vector2.Zero; // minimised
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    /// <summary>
    /// The blend is geometric: for 0.5 the scale is √(1.125 × 1.2) ≈ 1.1619, where a plain average
    /// would give 1.1625 and fail at four decimals. The canvas is the window divided by that scale,
    /// so no offset remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.125f, 480f, 853.333f)]
    [InlineData(1f, 1.2f, 450f, 800f)]
    [InlineData(0.5f, 1.161895f, 464.758f, 826.238f)]
    public void Match_mode_blends_width_and_height_and_covers_the_window(float match, float scale, float cw, float ch)
    {
        ScreenMapping m = ScreenLayout.ComputeMapping(new Vector2(540, 960), new Vector2(480, 800), ScreenScaleMode.MatchWidthOrHeight, match);
        Assert.Equal(scale, m.Scale, 4);
        Assert.Equal(cw, m.CanvasSize.X, 2);
        Assert.Equal(ch, m.CanvasSize.Y, 2);
        Assert.Equal(Vector2.Zero, m.Offset);
    }
}
