using System.Numerics;
using Ironclad.Platform.Raylib;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class LowDetailChoiceTests
{
    // A 60° camera at the origin looking along +z: a unit-wide sphere is 831 / depth pixels across on a 960-high
    // canvas, so it turns small from a depth of 6.5; orthographic size 5 shows 96 pixels a unit at any depth.
    [Theory]
    [InlineData(false, 0.5f, 5f, 960, false)]    // near: full detail
    [InlineData(false, 0.5f, 10f, 960, true)]    // far: low detail
    [InlineData(false, 0.5f, 10f, 1920, false)]  // the same spot on a canvas twice as high keeps full detail
    [InlineData(false, 0.5f, -10f, 960, false)]  // behind the camera
    [InlineData(true, 0.5f, 5f, 960, true)]      // orthographic: 96 pixels across
    [InlineData(true, 1f, 50f, 960, false)]      // orthographic: 192 pixels across, however far
    public void A_sphere_is_small_when_it_covers_few_canvas_pixels(bool orthographic, float radius, float depth, int canvasHeight, bool small)
    {
        using var engine = new Engine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.orthographic = orthographic;
        cam.orthographicSize = 5f;
        var proj = cam.GetProjectionMatrix(540f / 960f);
        Assert.Equal(small, LowDetailChoice.IsSmall(new Vector3(0.3f, -0.2f, depth), radius, Vector3.Zero, Vector3.UnitZ, proj, canvasHeight));
    }
}
