/*
 * Checks that the camera's view and projection matrices agree with its transform, with
 * WorldToScreenPoint and with the winding of meshes. Ndc takes a world point through both matrices
 * to normalised device coordinates, and the tests compare those results with directions or pixels.
 * MakeCamera aims a camera at a point, while the pose test sets angles itself. An Engine is
 * created before the cameras, and its screen size is used to turn coordinates into pixels.
 */
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private static Vector3 Ndc(Camera cam, Vector3 world)
    {
        // System.Numerics multiplies row vectors from the left, so the view matrix must come
        // before the projection. The division by W gives perspective its shrinking with distance,
        // and the points passed in lie in front of the camera so that W keeps its sign.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, bool orthographic)
    {
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        go.transform.position = position;
        // LookAt depends on where the camera stands, so the position is set first.
        go.transform.LookAt(lookAt);
        return cam;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(false, 0f, 45f, 0f)]   // looking right along +x
    [InlineData(false, 45f, 0f, 0f)]   // looking down at 45 degrees, like the game camera
    [InlineData(true, 45f, 200f, 0f)]
    public void Right_and_up_of_the_camera_land_right_and_top(bool ortho, float pitch, float yaw, float roll)
    {
        using var engine = new Engine();
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        go.transform.position = new Vector3(1f, 5f, -3f);
        go.transform.rotation = MathEx.Euler(pitch, yaw, roll);
        var t = go.transform;
        // The probe points come from the camera's own axes, so the same expectations hold for each
        // pose: centred ahead, x growing to the right, y growing upwards.
        var ahead = t.position + t.forward * 10f;

        var centre = Ndc(cam, ahead);
        var right = Ndc(cam, ahead + t.right * 2f);
        var up = Ndc(cam, ahead + t.up * 2f);

        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
        Assert.True(right.X > 0.05f, $"right of the camera went to x = {right.X}");
        Assert.Equal(0f, right.Y, 3);
        Assert.True(up.Y > 0.05f, $"above the camera went to y = {up.Y}");
        Assert.InRange(centre.Z, -1f, 1f);
    }

    [Fact]
    public void World_plus_x_appears_on_the_right_for_a_camera_looking_along_plus_z()
    {
        using var engine = new Engine();
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ, false);
        Assert.True(Ndc(cam, new Vector3(1f, 0f, 5f)).X > 0f);
        Assert.True(Ndc(cam, new Vector3(0f, 1f, 5f)).Y > 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Matrices_agree_with_WorldToScreenPoint_and_depth_grows_with_distance(bool ortho)
    {
        using var engine = new Engine();
        var cam = MakeCamera(new Vector3(0f, 15f, -13f), new Vector3(0f, 0f, 1.5f), ortho);
        foreach (var p in new[] { new Vector3(-4.5f, 1.5f, 5f), new Vector3(4f, 0.9f, 4f), new Vector3(2f, 0f, -3f) })
        {
            var ndc = Ndc(cam, p);
            var screen = cam.WorldToScreenPoint(p);
            // Maps -1..1 to 0..size, so 0 lands on half the width. The y axis is not flipped,
            // which means screen y grows upwards too.
            Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * engine.ScreenWidth, 1);
            Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * engine.ScreenHeight, 1);
        }
        var f = cam.transform.forward;
        var pos = cam.transform.position;
        // Nearer points must get the smaller depth, in both projections.
        Assert.True(Ndc(cam, pos + f * 5f).Z < Ndc(cam, pos + f * 50f).Z);
    }

    [Fact]
    public void Front_faces_come_out_clockwise_on_screen_so_the_backend_culls_gl_front_faces()
    {
        using var engine = new Engine();
        // A quad facing -z, seen by a camera on its front side.
        var cam = MakeCamera(new Vector3(0f, 0f, -5f), Vector3.Zero, false);
        var quad = MeshFactory.Quad();
        var v = quad.vertices;
        var tri = quad.triangles;
        for (int t = 0; t < tri.Length; t += 3)
        {
            var a = Ndc(cam, v[tri[t]]);
            var b = Ndc(cam, v[tri[t + 1]]);
            var c = Ndc(cam, v[tri[t + 2]]);
            // This is twice the signed area with y upwards, negative for clockwise order: (0,0),
            // (0,1), (1,0) gives 0 * 0 - 1 * 1 = -1. OpenGL by default takes counterclockwise as
            // front, so these faces count as its back faces.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(signedArea < 0f, "a front face must be clockwise in normalised device coordinates");
        }
    }
}
