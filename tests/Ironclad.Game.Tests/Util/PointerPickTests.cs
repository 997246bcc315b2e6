/*
 * Checks what the pointer picks in the scene, both as a world point and as an object. Lane puts a
 * camera, a wall and the pointer at the screen centre in an open TestWorld, so the pick ray runs
 * straight down the z axis. The tests then vary mask and length, or take the main camera away.
 */
namespace Ironclad.Game.Tests.Util;

public sealed class PointerPickTests
{
    private static readonly Vector2 Centre = new(540, 960);

    // A main camera at z = −10 looking along +z, and a wall 20 units in front of it.
    private static GameObject Lane(TestWorld w)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var wall = new GameObject("wall") { layer = LayerMask.NameToLayer("wall") };
        wall.transform.position = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 1);
        w.Engine.Input.PointerMove(Centre);
        return wall;
    }

    [Theory]
    [InlineData(-1, 5f, true)]
    [InlineData(-1, float.PositiveInfinity, true)]
    [InlineData(1 << 17, float.PositiveInfinity, false)]
    [InlineData(1 << 16, 5f, false)]
    [InlineData(1 << 16, 30f, true)]
    public void Pointer_pick_honours_mask_and_length_except_for_the_default_mask(int mask, float max, bool hits)
    {
        using var w = new TestWorld();
        // The masks in the data are written as bit 16, so they mean the wall only while its layer
        // has this number.
        Assert.Equal(16, LayerMask.NameToLayer("wall"));
        var wall = Lane(w);
        Assert.Equal(hits, PointerPick.TryGetWorldPoint(out var pos, mask, max));
        // The wall is 1 thick around z = 10, so its near face is at 9.5, which is 19.5 from the
        // camera: 5 falls short, 30 reaches.
        Assert.Equal(hits ? new Vector3(0, 0, 9.5f) : Vector3.Zero, pos);
        Assert.Equal(hits ? wall : null, PointerPick.GetObject(mask, max));
    }

    [Fact]
    public void Pointer_pick_without_a_main_camera_reports_nothing()
    {
        using var w = new TestWorld();
        Lane(w).transform.position = new Vector3(0, 0, 10);
        Object.Destroy(GameObject.Find("Main Camera"));
        w.Step();
        Assert.False(PointerPick.TryGetWorldPoint(out var pos));
        Assert.Equal(Vector3.Zero, pos);
    }
}
