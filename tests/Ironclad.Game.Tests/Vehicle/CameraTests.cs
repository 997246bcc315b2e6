namespace Ironclad.Game.Tests.Vehicle;

public sealed class CameraTests
{
    [Fact]
    public void The_scene_has_a_tagged_main_camera_and_the_canvas_gets_the_interface_camera()
    {
        using var w = new TestWorld();
        CarScene.Open(w);
        var m = CameraManager.Inst!;
        Assert.Equal("MainCamera", m.gameObject.tag);
        Assert.Same(m.GetComponent<Camera>(), Camera.main);
        var ui = CameraManager.GetUICamera();
        Assert.NotNull(ui);
        Assert.Same(ui, GameObject.Find(GameSceneContent.CanvasName)!.GetComponent<Canvas>()!.worldCamera);
    }

    [Fact]
    public void Following_keeps_the_offset_taken_at_SetTarget_and_stops_when_the_target_goes()
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w);
        var cam = CameraManager.Inst!.transform;
        var offset = cam.position - car.transform.position;
        car.StartGame();
        Assert.Equal(offset, CameraManager.Inst.dir);
        car.transform.position = new Vector3(4f, 0f, -3f);
        w.Step();
        Assert.True(Vector3.Distance(car.transform.position, Vector3.Zero) > 3f);
        Assert.True(Vector3.Distance(car.transform.position + offset, cam.position) < 1e-3f);
        var rot = cam.rotation;
        car.Destroy();
        w.Step(2);
        Assert.Null(CameraManager.Inst.target);
        Assert.Equal(rot, cam.rotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void SetPos_glides_to_an_anchor_or_jumps_for_zero(float time)
    {
        using var w = new TestWorld();
        CarScene.Open(w);
        var cam = CameraManager.Inst!.transform;
        var anchor = CameraContent.MatchAnchor!;
        var from = cam.position;
        var fromTurn = cam.rotation;
        float span = Vector3.Distance(from, anchor.position), turn = MathEx.Angle(fromTurn, anchor.rotation);
        Assert.True(span > 1f && turn > 1f);
        CameraManager.SetPos(anchor, time);
        if (time > 0f)
        {
            // Linear: a quarter of the time covers a quarter of the way and of the turn, not an eased eighth.
            for (int quarter = 1; quarter <= 3; quarter++)
            {
                w.Seconds(time * 0.25f);
                float k = quarter * 0.25f;
                Assert.True(Vector3.Distance(cam.position, Vector3.Lerp(from, anchor.position, k)) < span * 0.03f, $"off the line at {k}");
                Assert.Equal(turn * k, MathEx.Angle(fromTurn, cam.rotation), turn * 0.03f);
            }
            w.Seconds(time * 0.25f + 0.05f);
        }
        Assert.True(Vector3.Distance(cam.position, anchor.position) < 1e-3f);
        Assert.True(MathEx.Angle(cam.rotation, anchor.rotation) < 0.1f);
        CameraManager.SetPos(CameraContent.GarageAnchor!, 0f);
        Assert.True(Vector3.Distance(cam.position, CameraContent.GarageAnchor!.position) < 1e-3f);
    }

    [Fact]
    public void The_field_of_view_widens_holds_and_returns_and_SetPos_freezes_it()
    {
        using var w = new TestWorld();
        CarScene.Open(w);
        var m = CameraManager.Inst!;
        var cam = m.GetComponent<Camera>()!;
        m.NormalFov = 60f;
        cam.fieldOfView = 60f;
        m.CarFovEffectValue = 70f;
        CameraManager.CarFovEffect();
        w.Seconds(0.3f);
        Assert.Equal(70f, cam.fieldOfView, 2);
        w.Seconds(0.9f);
        Assert.Equal(70f, cam.fieldOfView, 2);
        w.Seconds(1.2f);
        Assert.Equal(60f, cam.fieldOfView, 2);

        CameraManager.CarFovEffect();
        w.Seconds(0.1f);
        CameraManager.SetPos(CameraContent.GarageAnchor!, 0f);
        float frozen = cam.fieldOfView;
        Assert.InRange(frozen, 60.5f, 69.5f);
        w.Seconds(2.5f);
        Assert.Equal(frozen, cam.fieldOfView);
    }

    [Fact]
    public void The_lag_effect_stands_still_then_closes_the_gap_to_the_old_offset()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        var m = CameraManager.Inst!;
        var offset = m.dir;
        CameraManager.CarEatSpeedBuffTry1TryEffect();
        // A second boost while the camera stands still is ignored.
        CameraManager.CarEatSpeedBuffTry1TryEffect();
        var still = m.transform.position;
        car.transform.position = new Vector3(0f, 0f, 6f);
        w.Seconds(1.9f);
        Assert.Equal(still, m.transform.position);
        Assert.True(m.CarEatSpeedBuffTry1TryEffectIng);
        w.Seconds(0.2f);
        Assert.Same(car.transform, m.target);
        w.Seconds(2.1f);
        Assert.False(m.CarEatSpeedBuffTry1TryEffectIng);
        Assert.True(Vector3.Distance(offset, m.dir) < 1e-3f);
        Assert.True(Vector3.Distance(car.transform.position + offset, m.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_second_lag_during_the_catch_up_still_ends_at_the_match_offset()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        var m = CameraManager.Inst!;
        var offset = m.dir;
        CameraManager.CarEatSpeedBuffTry1TryEffect();
        car.transform.position = new Vector3(0f, 0f, 6f);
        w.Seconds(2.5f);
        CameraManager.CarEatSpeedBuffTry1TryEffect();
        car.transform.position = new Vector3(3f, 0f, 9f);
        w.Seconds(4.2f);
        Assert.False(m.CarEatSpeedBuffTry1TryEffectIng);
        Assert.Same(car.transform, m.target);
        Assert.True(Vector3.Distance(car.transform.position + offset, m.transform.position) < 1e-3f);
    }

    [Fact]
    public void SetPos_cancels_a_lag_in_its_freeze_and_the_camera_stays_at_the_anchor()
    {
        using var w = new TestWorld();
        CarScene.Start(w, 1);
        var m = CameraManager.Inst!;
        CameraManager.CarEatSpeedBuffTry1TryEffect();
        w.Seconds(0.5f);
        CameraManager.SetPos(CameraContent.GarageAnchor!, 0f);
        w.Seconds(2.5f);
        Assert.Null(m.target);
        Assert.True(Vector3.Distance(CameraContent.GarageAnchor!.position, m.transform.position) < 1e-3f);
    }

    // The boost widens by a ratio to the normal field of view, so a field of view scaled for a tall screen (or caught
    // mid-effect) widens in the same proportion: f0 × value ÷ normal, then back to f0.
    [Theory]
    [InlineData(60f, 72f, 48f, 57.6f)]
    [InlineData(60f, 72f, 73.125f, 87.75f)]
    [InlineData(50f, 60f, 40f, 48f)]
    public void The_boost_widens_the_field_of_view_by_the_ratio_to_the_normal_one(float normal, float value, float f0, float wide)
    {
        using var w = new TestWorld();
        CarScene.Open(w);
        var m = CameraManager.Inst!;
        var cam = m.GetComponent<Camera>()!;
        m.NormalFov = normal;
        m.CarFovEffectValue = value;
        cam.fieldOfView = f0;
        CameraManager.CarFovEffect();
        w.Seconds(0.3f);
        Assert.Equal(wide, cam.fieldOfView, 2);
        w.Seconds(2.2f);
        Assert.Equal(f0, cam.fieldOfView, 2);
    }

    // Following a new target ends every boost effect where it stands; following the same one again changes nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetTarget_kills_the_boost_effects_unless_the_target_is_the_same(bool same)
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        var cam = CameraManager.Inst!.GetComponent<Camera>()!;
        CameraManager.CarFovEffect();
        w.Seconds(0.1f);
        var other = new GameObject("other").transform;
        CameraManager.SetTarget(same ? car.transform : other);
        Assert.Equal(same, Tweens.IsTweening(CameraManager.FovEffectId));
        float at = cam.fieldOfView;
        w.Seconds(2.5f);
        if (same) Assert.Equal(CameraManager.Inst.NormalFov, cam.fieldOfView, 2);
        else Assert.Equal(at, cam.fieldOfView);
    }

    [Fact]
    public void A_hit_shakes_only_the_drawn_position_and_the_follow_position_is_untouched()
    {
        using var w = new TestWorld();
        var car = CarScene.Start(w, 1);
        var m = CameraManager.Inst!;
        car.Hit(1);
        bool shook = false;
        for (int i = 0; i < 20; i++)
        {
            car.transform.position += new Vector3(0.05f, 0f, 0.1f);
            w.Step();
            shook |= m.ShakeOffset.Length() > 0.01f;
            Assert.True(Vector3.Distance(car.transform.position + m.dir, m.transform.position - m.ShakeOffset) < 1e-4f);
        }
        Assert.True(shook, "a hit shakes the camera");
        Assert.Equal(Vector3.Zero, m.ShakeOffset);
        Assert.Equal(car.transform.position + m.dir, m.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_leaves_a_still_or_gliding_camera_where_it_would_be(bool glide)
    {
        using var w = new TestWorld();
        CarScene.Start(w, 1);
        var m = CameraManager.Inst!;
        var anchor = CameraContent.GarageAnchor!;
        if (glide) CameraManager.SetPos(anchor, 0.2f);
        else CameraManager.CarEatSpeedBuffTry1TryEffect();
        var still = m.transform.position;
        CameraManager.HitShake();
        w.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, m.ShakeOffset);
        if (glide) Assert.True(Vector3.Distance(anchor.position, m.transform.position) < 1e-4f);
        else Assert.Equal(still, m.transform.position);
    }

    [Theory]
    [InlineData(1080, 2340, 1.21875f, 1.21875f)]
    [InlineData(720, 1600, 1.25f, 1.25f)]
    [InlineData(1440, 2560, 1f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(1536, 2048, 1f, 0.75f)]
    public void CameraAdjust_scales_for_the_screen_shape(int width, int height, float fov, float ortho)
    {
        Assert.Equal(fov, CameraAdjust.FieldOfViewScale(width, height), 4);
        Assert.Equal(ortho, CameraAdjust.OrthographicScale(width, height), 4);
    }
}
