/*
 * Checks the geometry helpers against figures worked out by hand, or against a second helper that
 * must agree. Most tests are plain calls on vectors; the ones that draw random points or need a
 * transform open a TestWorld first. Many helpers work on the ground plane, x and z, so inputs
 * often carry an odd height to show whether it is ignored or kept.
 */
namespace Ironclad.Game.Tests.Util;

public sealed class GeometryTests
{
    /// <summary>
    /// Compares by distance, for results that pass through rounding; where a test uses Assert.Equal
    /// on whole points instead, the values must match exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Quadratic_bezier_samples_below_n_then_the_end()
    {
        var s = new Vector3(0, 0, 0);
        var e = new Vector3(4, 0, 0);
        var m = new Vector3(2, 4, 0);
        // The control point is the last vector, after the end. Four samples give t = 0, 0.25, 0.5
        // and 0.75, and the end makes five points. At 0.25 the weights are 0.5625, 0.375 and
        // 0.0625, so x = 0.375 * 2 + 0.0625 * 4 = 1 and y = 0.375 * 4 = 1.5.
        var pts = Geometry.CreateQuadraticBezierCurve(s, e, m, 4);
        Assert.Equal(5, pts.Count);
        Near(s, pts[0]);
        Near(new Vector3(1, 1.5f, 0), pts[1]); // t = 0.25
        Near(new Vector3(2, 2, 0), pts[2]);
        Near(new Vector3(3, 1.5f, 0), pts[3]);
        Assert.Equal(e, pts[4]);
        // With no samples to take, zero or negative, the list still holds the end point.
        Assert.Equal(new[] { e }, Geometry.CreateQuadraticBezierCurve(s, e, m, 0));
        Assert.Equal(new[] { e }, Geometry.CreateQuadraticBezierCurve(s, e, m, -3));
    }

    [Fact]
    public void Arc_between_two_points_rises_from_the_start_height()
    {
        var s = new Vector3(0, 0, 0);
        var e = new Vector3(4, 2, 0);
        // The control point sits over the middle at start height plus 3, so y = 3; measured from
        // the midpoint's own height of 1 it would be 4.
        Assert.Equal(Geometry.CreateQuadraticBezierCurve(s, e, new Vector3(2, 3, 0), 6), Geometry.CreateBezierCurveFromTwoPoints(s, e, 3, 6));
        // A reused list is emptied first: a second, shorter arc leaves nothing of the first behind.
        var reused = new List<Vector3>();
        Geometry.FillBezierCurveFromTwoPoints(reused, e, s, 5, 10);
        Assert.Same(reused, Geometry.FillBezierCurveFromTwoPoints(reused, s, e, 3, 6));
        Assert.Equal(Geometry.CreateBezierCurveFromTwoPoints(s, e, 3, 6), reused);
        // Here the lift is added to the midpoint itself: (2, 1, 0) + (0, 1, 1) = (2, 2, 1).
        Assert.Equal(Geometry.CreateQuadraticBezierCurve(s, e, new Vector3(2, 2, 1), 6),
            Geometry.CreateBezierCurveWithLift(s, e, new Vector3(0, 1, 1), 6));
        // Start and end come first, then the two control points. At t = 0.5 the weights are 1/8,
        // 3/8, 3/8 and 1/8: x = (3 * 1 + 3 * 2 + 3) / 8 = 1.5 and y = (9 + 9) / 8 = 2.25.
        var cubic = Geometry.CreateCubicBezierCurve(s, new Vector3(3, 0, 0), new Vector3(1, 3, 0), new Vector3(2, 3, 0), 2);
        Near(new Vector3(1.5f, 2.25f, 0), cubic[1]);
        Assert.Equal(3, cubic.Count);
    }

    [Fact]
    public void Circle_helpers()
    {
        using var w = new TestWorld();
        var c = new Vector3(1, 5, -2);
        for (int i = 0; i < 50; i++)
        {
            // This point must lie on the rim, at distance 2; the next helper's is only held to the
            // square around the circle. Both keep the centre's height.
            var p = Geometry.GetCircleRandomPos(c, 2f);
            Assert.Equal(5f, p.Y);
            Assert.Equal(2f, new Vector2(p.X - c.X, p.Z - c.Z).Length(), 4);
            var q = Geometry.GetPointByCircleCenter(c, 2f);
            Assert.InRange(q.X, -1f, 3f);
            Assert.InRange(q.Z, -4f, 0f);
            Assert.Equal(5f, q.Y);
        }
        // A point exactly on the rim counts as inside.
        Assert.True(Geometry.PointIsInCircle(new Vector3(3, 0, 0), Vector3.Zero, 3f));
        // Height counts here: on x and z alone this point would be at the centre.
        Assert.False(Geometry.PointIsInCircle(new Vector3(0, 1, 0), Vector3.Zero, 0.5f));
    }

    /// <summary>
    /// The end is added when the steps miss it (0.9, then 1) and not repeated when they hit it. A
    /// backward arc gives the forward points in reverse, so 1, 0.9, 0.6 and not 1, 0.7, 0.4. The
    /// sign of the step is ignored, and an empty span gives one point.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.3f, new[] { 0f, 0.3f, 0.6f, 0.9f, 1f })]
    [InlineData(1f, 0f, 0.3f, new[] { 1f, 0.9f, 0.6f, 0.3f, 0f })]
    [InlineData(0f, 0.5f, -0.25f, new[] { 0f, 0.25f, 0.5f })]
    [InlineData(2f, 2f, 0.1f, new[] { 2f })]
    public void Arc_points_step_through_the_radians(float start, float end, float theta, float[] radians)
    {
        var center = new Vector3(1, 7, 2);
        var pts = Geometry.GetArc(start, end, center, 2f, theta);
        Assert.Equal(radians.Length, pts.Count);
        // The centre's height of 7 is dropped: arc points lie at y = 0.
        for (int i = 0; i < radians.Length; i++)
            Near(new Vector3(1 + 2 * MathF.Cos(radians[i]), 0, 2 + 2 * MathF.Sin(radians[i])), pts[i]);
    }

    [Fact]
    public void Arc_step_of_zero_is_a_thousandth_and_degrees_convert()
    {
        Assert.Equal(Geometry.GetArc(0f, 1f, Vector3.Zero, 1f, 0.001f), Geometry.GetArc(0f, 1f, Vector3.Zero, 1f, 0f));
        // The last argument turns the arc back by 90 degrees, so it runs from -90, which is (0, 0,
        // -1), to 0, which is (1, 0, 0).
        var deg = Geometry.GetArcAngle(0f, 90f, Vector3.Zero, 1f, 0.5f, 90f);
        Near(new Vector3(0, 0, -1), deg[0]);
        Near(new Vector3(1, 0, 0), deg[^1]);
    }

    /// <summary>
    /// The full angle runs to 360, where an unsigned one would give 60 for 300. The acute one
    /// treats the directions as lines: 100 folds to 180 - 100 = 80, and 180 to 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 80f)]
    [InlineData(200f, 20f)]
    [InlineData(300f, 60f)]
    [InlineData(270f, 90f)]
    [InlineData(180f, 0f)]
    public void Signed_and_acute_angles(float degrees, float acute)
    {
        var to = new Vector3(MathF.Cos(degrees * MathEx.Deg2Rad), MathF.Sin(degrees * MathEx.Deg2Rad), 0);
        Assert.Equal(degrees, Geometry.Angle360(Vector3.UnitX, to), 2);
        Assert.Equal(degrees, Geometry.AngleFromRight(to), 2);
        Assert.Equal(acute, Geometry.AcuteAngle(Vector3.UnitX, to), 2);
    }

    /// <summary>
    /// The first row hits with both ends outside the circle. In the fourth the endless line passes
    /// within 0.5, but the segment stops about 2.06 from the centre, so it misses; in the fifth the
    /// end itself is 0.5 away, inside 0.6.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 5f, 0f, 0f, 1f, 2f, true)]
    [InlineData(-5f, 0f, 5f, 0f, 0f, 3f, 2f, false)]
    [InlineData(0f, 0f, 3f, 7f, 1.6f, 3.1f, 0.5f, true)]
    [InlineData(0f, 0f, 1f, 0f, 3f, 0.5f, 1f, false)]
    [InlineData(0f, 0f, 1f, 0f, 1.5f, 0f, 0.6f, true)]
    public void Segment_against_circle(float x1, float z1, float x2, float z2, float cx, float cz, float r, bool hit)
    {
        Assert.Equal(hit, Geometry.LineIsInCircle(new Vector3(x1, 0, z1), new Vector3(x2, 0, z2), new Vector3(cx, 0, cz), r));
    }

    [Fact]
    public void Point_line_helpers()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(4, 0, 0);
        Near(new Vector3(1, 0, 0), Geometry.FootOnLine(new Vector3(1, 3, 0), a, b));
        // A line of no length has no direction to project on, so its single point is the answer.
        Assert.Equal(a, Geometry.FootOnLine(new Vector3(1, 3, 0), a, a));
        Assert.True(Geometry.PointIsInLine(new Vector3(1, 0, 0), a, b));
        Assert.False(Geometry.PointIsInLine(new Vector3(5, 0, 0), a, b));
        // Measured to the endless line: x = 9 lies past b, and to the segment it would be about
        // 5.83.
        Assert.Equal(3f, Geometry.DistanceToLine(new Vector3(9, 3, 0), a, b), 4);
        // These decimals have no exact binary form, yet points in one line must give exactly 0,
        // with no tolerance.
        Assert.Equal(0f, Geometry.DistanceToLine(new Vector3(0.1f, 0, 0), new Vector3(0.3f, 0, 0), new Vector3(0.7f, 0, 0)));
    }

    /// <summary>
    /// 1 is a crossing within both segments, a shared end included; -1 means the lines meet only
    /// beyond them, and the point is still given (1.5, 1.5). Parallel lines give -2 and a segment
    /// of no length 0, both with a zero point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, 1, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 3f, 0f, 2f, 1f, -1, 1.5f, 1.5f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, 2f, 1f, -2, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 2f, 0f, 0, 0f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 2f, 0f, 2f, 2f, 1, 2f, 0f)]
    public void Segment_crossings(float ax, float az, float bx, float bz, float cx, float cz, float dx, float dz,
        int result, float px, float pz)
    {
        var r = Geometry.LineIntersection(new Vector3(ax, 9, az), new Vector3(bx, 9, bz), new Vector3(cx, 9, cz),
            new Vector3(dx, 9, dz), out var p);
        Assert.Equal(result, r);
        Near(new Vector3(px, 0, pz), p);
        Assert.Equal(result, Geometry.LineIntersection(new Vector2(ax, az), new Vector2(bx, bz), new Vector2(cx, cz), new Vector2(dx, dz)));
    }

    [Fact]
    public void Plane_distances_and_angles()
    {
        // The plane x + y + z = 1.
        Vector3 p1 = new(1, 0, 0), p2 = new(0, 1, 0), p3 = new(0, 0, 1);
        // For the point (1, 1, 1): (1 + 1 + 1 - 1) / sqrt(3).
        var expected = 2f / MathF.Sqrt(3f);
        Assert.Equal(expected, Geometry.DistanceToPlane(Vector3.One, p1, p3, p2), 4); // first two must differ in z
        Assert.Equal(expected, Geometry.DistanceToPlane(Vector3.One, 1, 1, 1, -1), 4);
        Assert.Equal(expected, MathF.Abs(Geometry.SignedDistanceToPlane(Vector3.One, p1, p2, p3)), 4);
        // The order of the three points sets which side is positive, so swapping two flips the
        // sign.
        Assert.Equal(-Geometry.SignedDistanceToPlane(Vector3.One, p1, p2, p3), Geometry.SignedDistanceToPlane(Vector3.One, p1, p3, p2), 4);
        var floor = new Plane(Vector3.UnitY, 0);
        Assert.Equal(-2f, Geometry.SignedDistanceToPlane(new Vector3(5, -2, 3), floor));
        Assert.Equal(90f, Geometry.SurfaceAngle(floor, new Plane(Vector3.UnitX, 4)), 3);
        Assert.Equal(0f, Geometry.SurfaceAngle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ,
            Vector3.UnitY, Vector3.UnitY + Vector3.UnitX, Vector3.UnitY + Vector3.UnitZ), 3);
    }

    [Fact]
    public void Directions_relative_to_a_transform()
    {
        using var w = new TestWorld();
        var t = new GameObject("o").transform;
        t.position = new Vector3(1, 0, 1);
        Assert.Equal(Geometry.Direction.Right, Geometry.GetHorizontalDirection(t, new Vector3(3, 0, 2)));
        Assert.Equal(Geometry.Direction.Left, Geometry.GetHorizontalDirection(t, new Vector3(-3, 0, 2)));
        Assert.Equal(Geometry.Direction.Center, Geometry.GetHorizontalDirection(t, new Vector3(1, 0, 9)));
        // Vertical means along the transform's forward axis, not height: z = 2 lies ahead of z =
        // 1.
        Assert.Equal(Geometry.Direction.Up, Geometry.GetVerticalDirection(t, new Vector3(0, 0, 2)));
        Assert.Equal(Geometry.Direction.Down, Geometry.GetVerticalDirection(t, new Vector3(0, 0, -2)));
        // The signed sideways offset, 3 - 1 = 2; height and depth play no part.
        Assert.Equal(2f, Geometry.GetHorizontalDis(t, new Vector3(3, 7, 5)), 4);
        Assert.Equal(-2f, Geometry.GetHorizontalDis(t, new Vector3(-1, 7, 5)), 4);
        t.rotation = MathEx.Euler(0, 90, 0); // forward is now +x, right is −z
        Assert.Equal(Geometry.Direction.Right, Geometry.GetHorizontalDirection(t, new Vector3(1, 0, -3)));
        Assert.Equal(4f, Geometry.GetDistanceByDirect(t, new Vector3(1, 0, -3), t.right), 4);
        Near(new Vector3(1, 0, 0), Geometry.VectorRotate(Vector3.UnitZ, 0, 90, 0));
        // Angles past 180 come back as negative ones: 270 - 360 = -90.
        t.localRotation = MathEx.Euler(0, 270, 0);
        Near(new Vector3(0, -90, 0), Geometry.GetInspectorEuler(t), 1e-3f);
    }

    /// <summary>
    /// The sign decides the direction, unlike floor and ceiling: -1.2 goes to -2 and -1. Whole
    /// numbers stay as they are.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 2, 1)]
    [InlineData(-1.2f, -2, -1)]
    [InlineData(0f, 0, 0)]
    [InlineData(3f, 3, 3)]
    public void Rounding_away_from_and_towards_zero(float v, int up, int down)
    {
        Assert.Equal(up, Geometry.RoundAwayFromZero(v));
        Assert.Equal(down, Geometry.RoundTowardsZero(v));
    }

    [Fact]
    public void Small_facts()
    {
        // A full tree of n levels has 2^n - 1 nodes: 3 levels give 7, and 0 give none.
        Assert.Equal(new[] { 0, 1, 7, 1023 }, new[] { 0, 1, 3, 10 }.Select(Geometry.FullBinaryTreeNodeCount));
        Assert.False(Device.IsNotch());
        Assert.False(Device.IsTablet());
    }
}
