namespace Ironclad.Game;

/// <summary>Stateless geometry: circles, Bézier arcs, lines and planes, angles, rounding.</summary>
public static class Geometry
{
    /// <summary>Where a point lies from a transform.</summary>
    public enum Direction
    {
        /// <summary>Ahead.</summary>
        Up = 0,
        /// <summary>Behind.</summary>
        Down = 1,
        Left = 2,
        Right = 3,
        /// <summary>On the line.</summary>
        Center = 4,
    }

    private const float TwoPi = 6.2831855f;
    private const float DegToRad = 0.017453292f;

    /// <summary>A random point on the horizontal circle around <paramref name="center"/>, at its height.</summary>
    public static Vector3 GetCircleRandomPos(Vector3 center, float radius)
    {
        var angle = Random.Range(0f, TwoPi);
        return new Vector3(center.X + radius * MathF.Cos(angle), center.Y, center.Z + radius * MathF.Sin(angle));
    }

    /// <summary>True when the 3D distance from the centre is at most the radius.</summary>
    public static bool PointIsInCircle(Vector3 point, Vector3 center, float radius) =>
        Vector3.Distance(point, center) <= radius;

    /// <summary>A random point of the horizontal square around <paramref name="center"/>.</summary>
    public static Vector3 GetPointByCircleCenter(Vector3 center, float radius)
    {
        var x = Random.Range(center.X - radius, center.X + radius);
        var z = Random.Range(center.Z - radius, center.Z + radius);
        return new Vector3(x, center.Y, z);
    }

    /// <summary>An arc from start to end rising <paramref name="offY"/> above the start at its middle.</summary>
    public static List<Vector3> CreateBezierCurveFromTwoPoints(Vector3 startPoint, Vector3 endPoint, float offY, int segments)
    {
        var mid = (startPoint + endPoint) * 0.5f;
        return CreateQuadraticBezierCurve(startPoint, endPoint, new Vector3(mid.X, startPoint.Y + offY, mid.Z), segments);
    }

    /// <summary>A quadratic Bézier whose control point is the midpoint plus <paramref name="Up"/>.</summary>
    public static List<Vector3> CreateBezierCurveWithLift(Vector3 startPoint, Vector3 endPoint, Vector3 Up, int segments) =>
        CreateQuadraticBezierCurve(startPoint, endPoint, (startPoint + endPoint) * 0.5f + Up, segments);

    /// <summary>A quadratic Bézier sampled at t = i / <paramref name="segments"/> for i below it, then the end point.</summary>
    public static List<Vector3> CreateQuadraticBezierCurve(Vector3 startPoint, Vector3 endPoint, Vector3 middlePoint, int segments) =>
        FillQuadraticBezierCurve(new List<Vector3>(Math.Max(segments, 0) + 1), startPoint, endPoint, middlePoint, segments);

    /// <summary><see cref="CreateBezierCurveFromTwoPoints"/> into a caller's list (cleared first), for callers that
    /// drop many arcs and copy the points away.</summary>
    public static List<Vector3> FillBezierCurveFromTwoPoints(List<Vector3> points, Vector3 startPoint, Vector3 endPoint, float offY, int segments)
    {
        var mid = (startPoint + endPoint) * 0.5f;
        return FillQuadraticBezierCurve(points, startPoint, endPoint, new Vector3(mid.X, startPoint.Y + offY, mid.Z), segments);
    }

    private static List<Vector3> FillQuadraticBezierCurve(List<Vector3> points, Vector3 startPoint, Vector3 endPoint, Vector3 middlePoint, int segments)
    {
        points.Clear();
        for (int i = 0; i < segments; i++)
        {
            float t = (float)i / segments;
            var p = Towards(startPoint, middlePoint, t);
            var q = Towards(middlePoint, endPoint, t);
            points.Add(Towards(p, q, t));
        }
        points.Add(endPoint);
        return points;
    }

    /// <summary>A cubic Bézier through two control points, sampled as <see cref="CreateQuadraticBezierCurve"/>.</summary>
    public static List<Vector3> CreateCubicBezierCurve(Vector3 startPoint, Vector3 endPoint, Vector3 middlePoint1,
        Vector3 middlePoint2, int segments)
    {
        var points = new List<Vector3>(Math.Max(segments, 0) + 1);
        for (int i = 0; i < segments; i++)
        {
            float t = (float)i / segments;
            var a = Towards(startPoint, middlePoint1, t);
            var b = Towards(middlePoint1, middlePoint2, t);
            var c = Towards(middlePoint2, endPoint, t);
            var d = Towards(a, b, t);
            var e = Towards(b, c, t);
            points.Add(Towards(d, e, t));
        }
        points.Add(endPoint);
        return points;
    }

    // a moved towards b by t of their distance; a tiny difference has no direction.
    private static Vector3 Towards(Vector3 a, Vector3 b, float t)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 0.00001f) return a;
        return a + d / len * (t * len);
    }

    /// <summary>Points of a horizontal arc (height 0) between two radians, in steps of <paramref name="Theta"/>.</summary>
    public static List<Vector3> GetArc(float startRadian, float endRadian, Vector3 center, float radius,
        float Theta = 0.1f, float offRadian = 0f)
    {
        var lo = MathF.Min(startRadian, endRadian);
        var hi = MathF.Max(startRadian, endRadian);
        var step = MathF.Max(MathF.Abs(Theta), 0.001f);
        var points = new List<Vector3>();
        for (var a = lo; a < hi; a += step) points.Add(ArcPoint(a));
        points.Add(ArcPoint(hi));
        if (startRadian > endRadian) points.Reverse();
        return points;

        Vector3 ArcPoint(float a) =>
            new(center.X + radius * MathF.Cos(a - offRadian), 0f, center.Z + radius * MathF.Sin(a - offRadian));
    }

    /// <summary><see cref="GetArc"/> with the angles in degrees (the step stays as given).</summary>
    public static List<Vector3> GetArcAngle(float startAngle, float endAngle, Vector3 center, float radius,
        float Theta = 0.1f, float offAngle = 0f) =>
        GetArc(startAngle * DegToRad, endAngle * DegToRad, center, radius, Theta, offAngle * DegToRad);

    /// <summary>True when the segment comes within <paramref name="radius"/> of the centre.</summary>
    public static bool LineIsInCircle(Vector3 linePoint1, Vector3 linePoint2, Vector3 center, float radius)
    {
        if (Vector3.Distance(linePoint1, center) <= radius || Vector3.Distance(linePoint2, center) <= radius) return true;
        // The foot of the perpendicular is tested by its place along the segment, not by an exact length sum,
        // which rounding makes fail for most segments that do cross the circle.
        var d = linePoint2 - linePoint1;
        var lenSq = d.LengthSquared();
        if (lenSq < 1e-12f) return false;
        var t = Vector3.Dot(center - linePoint1, d) / lenSq;
        if (t < 0f || t > 1f) return false;
        return DistanceToLine(center, linePoint1, linePoint2) <= radius;
    }

    /// <summary>Foot of the perpendicular from a point onto the line through two points.</summary>
    public static Vector3 FootOnLine(Vector3 point, Vector3 begin, Vector3 end)
    {
        var d = begin - end;
        if (MathF.Abs(d.X) < 1e-8f && MathF.Abs(d.Y) < 1e-8f && MathF.Abs(d.Z) < 1e-8f) return begin;
        var u = Vector3.Dot(point - begin, d) / Vector3.Dot(d, d);
        return begin + d * u;
    }

    /// <summary>True when the point's distances to the two ends add up exactly to the segment's length.</summary>
    public static bool PointIsInLine(Vector3 point, Vector3 linePoint1, Vector3 linePoint2) =>
        Vector3.Distance(point, linePoint1) + Vector3.Distance(point, linePoint2) == Vector3.Distance(linePoint1, linePoint2);

    /// <summary>Distance from a point to the infinite line through two points.</summary>
    public static float DistanceToLine(Vector3 point, Vector3 linePoint1, Vector3 linePoint2)
    {
        var v = point - linePoint1;
        var w = Project(v, linePoint2 - linePoint1);
        // Rounding can push the difference a hair below zero.
        return MathF.Sqrt(MathF.Max(0f, v.LengthSquared() - w.LengthSquared()));
    }

    private static Vector3 Project(Vector3 v, Vector3 onto)
    {
        var sq = Vector3.Dot(onto, onto);
        return sq < 1e-15f ? Vector3.Zero : onto * (Vector3.Dot(v, onto) / sq);
    }

    /// <summary>Crossing of segments AB and CD in the x–z plane: 1 within both, -1 outside, -2 parallel, 0 when a
    /// segment has no length; <paramref name="contractPoint"/> gets the crossing as (x, 0, z).</summary>
    public static int LineIntersection(Vector3 a, Vector3 b, Vector3 c, Vector3 d, out Vector3 contractPoint)
    {
        contractPoint = Vector3.Zero;
        var r = Cross2(a.X, a.Z, b.X, b.Z, c.X, c.Z, d.X, d.Z, out var x, out var z);
        if (r is 1 or -1) contractPoint = new Vector3(x, 0f, z);
        return r;
    }

    /// <summary>Crossing of segments AB and CD in the x–y plane: 1, -1, -2 or 0 as the 3D form.</summary>
    public static int LineIntersection(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Cross2(a.X, a.Y, b.X, b.Y, c.X, c.Y, d.X, d.Y, out _, out _);

    private static int Cross2(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy,
        out float x, out float y)
    {
        x = y = 0f;
        if ((ax == bx && ay == by) || (cx == dx && cy == dy)) return 0;
        float rx = bx - ax, ry = by - ay, sx = dx - cx, sy = dy - cy;
        var det = rx * sy - ry * sx;
        if (det == 0f) return -2;
        var t = ((cx - ax) * sy - (cy - ay) * sx) / det;
        x = ax + t * rx;
        y = ay + t * ry;
        bool within = Between(x, ax, bx) && Between(y, ay, by) && Between(x, cx, dx) && Between(y, cy, dy);
        return within ? 1 : -1;
    }

    private static bool Between(float v, float e1, float e2) => v >= MathF.Min(e1, e2) && v <= MathF.Max(e1, e2);

    /// <summary>Unsigned distance to the plane x + B·y + C·z + D = 0 through three points (undefined when the first
    /// two share their z or the plane is parallel to the x axis).</summary>
    public static float DistanceToPlane(Vector3 point, Vector3 surfacePoint1, Vector3 surfacePoint2, Vector3 surfacePoint3)
    {
        Vector3 p1 = surfacePoint1, p2 = surfacePoint2, p3 = surfacePoint3;
        var b = ((p1.X - p2.X) * (p2.Z - p3.Z) - (p1.Z - p2.Z) * (p2.X - p3.X)) /
                ((p1.Z - p2.Z) * (p2.Y - p3.Y) - (p1.Y - p2.Y) * (p2.Z - p3.Z));
        var c = ((p1.X - p2.X) + (p1.Y - p2.Y) * b) / (p2.Z - p1.Z);
        var d = -(p1.X + b * p1.Y + c * p1.Z);
        return MathF.Abs(point.X + b * point.Y + c * point.Z + d) / MathF.Sqrt(1f + b * b + c * c);
    }

    /// <summary>Unsigned distance to the plane A·x + B·y + C·z + D = 0.</summary>
    public static float DistanceToPlane(Vector3 point, float FactorA, float FactorB, float FactorC, float FactorD) =>
        MathF.Abs(FactorA * point.X + FactorB * point.Y + FactorC * point.Z + FactorD) /
        MathF.Sqrt(FactorA * FactorA + FactorB * FactorB + FactorC * FactorC);

    /// <summary>Signed distance to the plane through three points (normal along (p2 − p1) × (p3 − p1)).</summary>
    public static float SignedDistanceToPlane(Vector3 point, Vector3 surfacePoint1, Vector3 surfacePoint2, Vector3 surfacePoint3) =>
        SignedDistanceToPlane(point, Plane.CreateFromVertices(surfacePoint1, surfacePoint2, surfacePoint3));

    /// <summary>Signed distance to a plane: normal · point + d.</summary>
    public static float SignedDistanceToPlane(Vector3 point, Plane plane) => Plane.DotCoordinate(plane, point);

    /// <summary>Angle in degrees between two planes, each given by three points.</summary>
    public static float SurfaceAngle(Vector3 surface1Point1, Vector3 surface1Point2, Vector3 surface1Point3,
        Vector3 surface2Point1, Vector3 surface2Point2, Vector3 surface2Point3) =>
        SurfaceAngle(Plane.CreateFromVertices(surface1Point1, surface1Point2, surface1Point3),
            Plane.CreateFromVertices(surface2Point1, surface2Point2, surface2Point3));

    /// <summary>Unsigned angle in degrees between the planes' normals.</summary>
    public static float SurfaceAngle(Plane plane1, Plane plane2) => MathEx.Angle(plane1.Normal, plane2.Normal);

    /// <summary>Angle from one vector to another in 0..360: the unsigned angle when (from × to).z is positive,
    /// else 360 minus it.</summary>
    public static float Angle360(Vector3 from_, Vector3 to_)
    {
        var a = MathEx.Angle(from_, to_);
        return Vector3.Cross(from_, to_).Z > 0f ? a : 360f - a;
    }

    /// <summary>The acute angle (0..90) between the lines of two vectors.</summary>
    public static float AcuteAngle(Vector3 from_, Vector3 to_)
    {
        var r = Angle360(from_, to_);
        return MathF.Min(MathF.Min(r, MathF.Abs(180f - r)), 360f - r);
    }

    /// <summary><see cref="Angle360"/> from the world right axis to a direction.</summary>
    public static float AngleFromRight(Vector3 dir) => Angle360(Vector3.UnitX, dir);

    /// <summary>A vector rotated by Euler angles in degrees.</summary>
    public static Vector3 VectorRotate(Vector3 vec, float x, float y, float z) => Vector3.Transform(vec, MathEx.Euler(x, y, z));

    /// <summary>Whether a point lies left or right of a transform's forward line.</summary>
    public static Direction GetHorizontalDirection(Transform original, Vector3 target)
    {
        // In this left-handed world forward × offset points up for an offset to the right.
        var s = Vector3.Cross(original.forward, target - original.position).Y;
        return s > 0f ? Direction.Right : s < 0f ? Direction.Left : Direction.Center;
    }

    /// <summary>Whether a point lies ahead of (Up) or behind (Down) a transform.</summary>
    public static Direction GetVerticalDirection(Transform original, Vector3 target)
    {
        var s = Vector3.Dot(original.forward, target - original.position);
        return s > 0f ? Direction.Up : s < 0f ? Direction.Down : Direction.Center;
    }

    /// <summary>The horizontal offset of a point from a transform, measured along its right axis.</summary>
    public static float GetHorizontalDis(Transform original, Vector3 target) =>
        GetDistanceByDirect(original.position, target, original.right);

    /// <summary>The horizontal offset of a point from a transform, measured along a direction.</summary>
    public static float GetDistanceByDirect(Transform original, Vector3 target, Vector3 direct) =>
        GetDistanceByDirect(original.position, target, direct);

    /// <summary>The horizontal offset of a point from another, measured along a direction.</summary>
    public static float GetDistanceByDirect(Vector3 original, Vector3 target, Vector3 direct)
    {
        var v = new Vector3(target.X - original.X, 0f, target.Z - original.Z);
        return v.Length() * MathF.Cos(MathEx.Angle(v, direct) * MathEx.Deg2Rad);
    }

    /// <summary>Node count of a full binary tree of <paramref name="step"/> levels.</summary>
    public static int FullBinaryTreeNodeCount(int step) => (int)(Math.Pow(2, step) - 1);

    /// <summary>A transform's local rotation as editor-style Euler degrees, each in (−180, 180].</summary>
    public static Vector3 GetInspectorEuler(Transform transform)
    {
        var e = MathEx.ToEuler(transform.localRotation);
        return new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));

        static float Signed(float a) => a > 180f ? a - 360f : a;
    }

    /// <summary>Rounds away from zero.</summary>
    public static int RoundAwayFromZero(float value) =>
        value > 0f ? (int)MathF.Ceiling(value) : value < 0f ? (int)MathF.Floor(value) : 0;

    /// <summary>Rounds towards zero.</summary>
    public static int RoundTowardsZero(float value) =>
        value > 0f ? (int)MathF.Floor(value) : value < 0f ? (int)MathF.Ceiling(value) : 0;
}
