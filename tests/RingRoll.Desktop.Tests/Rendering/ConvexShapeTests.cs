/*
 * Checks the polygons ConvexShape builds for filled shapes, mostly through their area and their
 * outermost points. Fill may cut a shape into several pieces, so the tests add up the areas of all
 * of them with Area. In these coordinates y grows upwards, so the top of a box is its largest y.
 */
using System.Numerics;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Tests.Rendering;

public class ConvexShapeTests
{
    private static readonly Rect Box = new(10f, 20f, 200f, 100f);

    [Theory]
    [InlineData(FillMethod.Radial360, 0, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.3f)]
    [InlineData(FillMethod.Radial360, 3, 0.7f)]
    [InlineData(FillMethod.Radial360, 1, 0.99f)]
    public void The_filled_part_of_a_circle_has_the_fill_amount_of_its_area(FillMethod method, int origin, float amount)
    {
        var circle = ConvexShape.Ellipse(new Rect(0f, 0f, 100f, 100f), 256);
        var full = Area(circle);

        var pieces = ConvexShape.Fill(circle, new Rect(0f, 0f, 100f, 100f), method, origin, amount);

        // The share is taken of the polygon's own area and not of pi * r * r, so the small loss
        // from drawing a circle with straight edges cancels out.
        Assert.Equal(amount, pieces.Sum(Area) / full, 0.002f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.6f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.1f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f)]
    public void The_filled_part_of_a_rectangle_has_the_fill_amount_of_its_area(FillMethod method, int origin, float amount)
    {
        var pieces = ConvexShape.Fill(ConvexShape.Rectangle(Box), Box, method, origin, amount);

        // The box covers 200 * 100 = 20000, so an amount of 0.25 must leave 5000, give or take
        // 0.5.
        Assert.Equal(amount * Box.width * Box.height, pieces.Sum(Area), 0.5f);
    }

    [Fact]
    public void A_horizontal_fill_from_the_left_keeps_the_left_part()
    {
        // The box spans x from 10 to 210; a quarter of its width is 50, so the piece must reach
        // from 10 to 60.
        var piece = Assert.Single(ConvexShape.Fill(ConvexShape.Rectangle(Box), Box, FillMethod.Horizontal, 0, 0.25f));

        Assert.Equal(10f, piece.Min(p => p.X), 3);
        Assert.Equal(60f, piece.Max(p => p.X), 3);
    }

    [Fact]
    public void A_vertical_fill_from_the_top_keeps_the_top_part()
    {
        // The box spans y from 20 to 120; a tenth of its height is 10, so filling from the top
        // leaves 110 to 120.
        var piece = Assert.Single(ConvexShape.Fill(ConvexShape.Rectangle(Box), Box, FillMethod.Vertical, 1, 0.1f));

        Assert.Equal(110f, piece.Min(p => p.Y), 3);
        Assert.Equal(120f, piece.Max(p => p.Y), 3);
    }

    [Fact]
    public void A_radial_fill_from_the_top_starts_clockwise_towards_the_right()
    {
        // Centred on zero, so that the signs of a point tell its quarter: a quarter turn clockwise
        // from the top covers just the points where x and y are both positive, with a little room
        // for rounding.
        var square = new Rect(-50f, -50f, 100f, 100f);
        var piece = Assert.Single(ConvexShape.Fill(ConvexShape.Rectangle(square), square, FillMethod.Radial360, 2, 0.25f));

        Assert.True(piece.All(p => p.X >= -0.01f && p.Y >= -0.01f), string.Join(" ", piece));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void Empty_and_full_fills(float amount, int pieces)
    {
        // An amount of 0 gives an empty list and not a piece without area; an amount of 1 gives
        // the shape in one piece.
        Assert.Equal(pieces, ConvexShape.Fill(ConvexShape.Rectangle(Box), Box, FillMethod.Radial360, 0, amount).Count);
    }

    [Fact]
    public void A_corner_radius_larger_than_the_box_makes_a_pill()
    {
        var pill = ConvexShape.RoundedRectangle(Box, 500f, 8);

        Assert.Equal(Box.xMin, pill.Min(p => p.X), 3);
        Assert.Equal(Box.yMax, pill.Max(p => p.Y), 3);
        // The radius is cut down to half the shorter side, 50, which leaves two half circles
        // around a 100 by 100 middle: about 7854 + 10000 = 17854. The tolerance of 60 allows for
        // corners made of straight edges, which enclose slightly less than true arcs.
        Assert.Equal(MathF.PI * 50f * 50f + (100f * 100f), Area(pill), 60f);
    }

    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring corners, with the modulo joining
    /// the last corner to the first, and halves the result. The absolute value makes it independent
    /// of the direction in which the corners run.
    /// </summary>
    private static float Area(List<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(sum) / 2f;
    }
}
