using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(-40f, 0f, 10f, 0.5f, false)]  // far off to the left
    [InlineData(-3.9f, 0f, 10f, 1f, true)]    // centre just past the left edge (x = -3.25 here), the sphere reaches in
    [InlineData(-3.9f, 0f, 10f, 0.3f, false)] // same place, too small to reach in
    [InlineData(0f, 0f, 2000f, 1f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 0.1f, 0.05f, false)]  // closer than the near plane
    public void Spheres_outside_any_plane_are_culled_and_others_kept(float x, float y, float z, float r, bool visible)
    {
        using var engine = new Engine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var f = Frustum.Of(cam);
        Assert.Equal(visible, f.Intersects(new Vector3(x, y, z), r));
    }
}
