using System.Numerics;
using Ironclad.Platform;
using Xunit;

namespace Ironclad.Platform.Tests.Tweens;

public sealed class TransformTweenTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathEx.Angle(expected, actual) < 0.05f, $"expected {MathEx.ToEuler(expected)}, got {MathEx.ToEuler(actual)}");

    [Theory]
    [InlineData(15, 1f, 0f)]
    [InlineData(30, 1f, 1f)]
    [InlineData(45, 1f, 2f)]
    [InlineData(60, 1f, 3f)]
    public void Path_runs_at_constant_speed_over_its_whole_length(int frames, float x, float y)
    {
        using var w = new TweenWorld();
        var go = new GameObject("coin");
        go.transform.position = new Vector3(9f, 9f, 9f);
        // The first point repeats where the object will stand at the start: a segment of no length.
        var points = new List<Vector3> { Vector3.Zero, new(1f, 0f, 0f), new(1f, 3f, 0f) };
        var t = go.transform.TweenPath(points, 1f).SetEase(Ease.Linear);
        points.Clear(); // the path was copied
        go.transform.position = Vector3.Zero; // the path starts where the object stands at the start

        w.Frames(frames);
        Near(new Vector3(x, y, 0f), go.transform.position);
        Assert.Equal(frames == 60, !t.IsActive);
    }

    [Fact]
    public void Path_ends_exactly_on_its_last_point_in_local_space()
    {
        using var w = new TweenWorld();
        var parent = new GameObject("car");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var go = new GameObject("coin");
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.TweenPath(new[] { new Vector3(0.3f, 0.1f, 0f), new Vector3(0.7f, 0.9f, 0.2f) }, 0.5f, local: true);
        w.Frames(30);
        Assert.Equal(new Vector3(0.7f, 0.9f, 0.2f), go.transform.localPosition);
    }

    [Fact]
    public void Ended_path_restarts_over_new_points_only_once_the_tween_pass_has_let_it_go()
    {
        using var w = new TweenWorld();
        var go = new GameObject("coin");
        int landed = 0;
        var t = go.transform.TweenPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) }, 0.5f);
        t.SetEase(Ease.Linear);
        Assert.False(t.Restart(new[] { Vector3.One, Vector3.One })); // still running
        t.Kill();
        Assert.False(t.Restart(new[] { Vector3.One, Vector3.One })); // ended, but the pass still holds it
        w.Frames(1);
        Assert.False(t.Restart(new[] { Vector3.One })); // another number of points
        Assert.True(t.Restart(new[] { new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 3f) }));
        t.OnComplete(() => landed++);
        go.transform.position = Vector3.Zero;
        w.Frames(15);
        Near(new Vector3(0f, 0f, 1.5f), go.transform.position); // from where it stands, at constant speed
        w.Frames(30);
        Assert.Equal(new Vector3(0f, 0f, 3f), go.transform.position);
        Assert.Equal(1, landed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Ended_move_restarts_towards_a_new_end_from_where_it_then_stands_and_a_turn_does_not()
    {
        using var w = new TweenWorld();
        var go = new GameObject("monster");
        var t = go.transform.TweenPosition(new Vector3(4f, 0f, 0f), 0.5f);
        t.SetEase(Ease.Linear);
        Assert.False(t.Restart(Vector3.One)); // still running
        w.Frames(30);
        Assert.Equal(new Vector3(4f, 0f, 0f), go.transform.position);
        Assert.True(t.Restart(new Vector3(4f, 0f, 2f)));
        w.Frames(15);
        Near(new Vector3(4f, 0f, 1f), go.transform.position);
        w.Frames(15);
        Assert.Equal(new Vector3(4f, 0f, 2f), go.transform.position);

        var turn = go.transform.TweenRotation(new Vector3(0f, 90f, 0f), 0.1f);
        w.Frames(10);
        Assert.False(turn.Restart(Vector3.Zero));
        Assert.False(turn.IsActive);
    }

    [Theory]
    [InlineData(RotateMode.FullCircle, 30f, 390f, 3, 210f)]
    [InlineData(RotateMode.FullCircle, 30f, 390f, 9, 210f)]
    [InlineData(RotateMode.FullCircle, 0f, -360f, 3, 180f)]
    [InlineData(RotateMode.FullCircle, 10f, 20f, 3, 15f)]
    [InlineData(RotateMode.Shortest, 30f, 390f, 3, 30f)]
    [InlineData(RotateMode.Shortest, 350f, 10f, 3, 0f)]
    public void Local_rotation_about_y_at_a_frame_of_an_endless_spin(RotateMode mode, float fromY, float toY, int frames,
        float expectedY)
    {
        using var w = new TweenWorld();
        var go = new GameObject("saw");
        go.transform.localEulerAngles = new Vector3(0f, fromY, 0f);
        go.transform.TweenLocalRotation(new Vector3(0f, toY, 0f), 0.1f, mode).SetEase(Ease.Linear).SetLoops(-1);
        w.Frames(frames);
        Near(MathEx.Euler(0f, expectedY, 0f), go.transform.localRotation);
    }

    [Fact]
    public void Full_circle_spin_turns_the_same_step_every_frame_across_loop_ends()
    {
        using var w = new TweenWorld();
        var go = new GameObject("wheel");
        go.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        go.transform.TweenLocalRotation(new Vector3(360f, 0f, 90f), 0.2f, RotateMode.FullCircle)
            .SetEase(Ease.Linear).SetLoops(-1).SetId("CarWheel");
        var last = go.transform.localRotation;
        for (int i = 0; i < 30; i++)
        {
            w.Frames(1);
            var now = go.transform.localRotation;
            Assert.InRange(MathEx.Angle(last, now), 29.9f, 30.1f);
            last = now;
        }
        Platform.Tweens.Kill("CarWheel");
        w.Frames(3);
        Assert.Equal(last, go.transform.localRotation);
    }

    [Fact]
    public void World_rotation_under_a_turned_parent_ends_on_its_target()
    {
        using var w = new TweenWorld();
        var parent = new GameObject("rig");
        parent.transform.rotation = MathEx.Euler(0f, 90f, 0f);
        var cam = new GameObject("camera");
        cam.transform.SetParent(parent.transform, worldPositionStays: false);
        var target = MathEx.Euler(30f, 45f, 0f);
        cam.transform.TweenRotation(target, 0.5f).SetEase(Ease.Linear);

        w.Frames(15);
        Near(Quaternion.Slerp(MathEx.Euler(0f, 90f, 0f), target, 0.5f), cam.transform.rotation);
        w.Frames(15);
        Near(target, cam.transform.rotation);
    }

    [Theory]
    [InlineData("PositionY")]
    [InlineData("LocalPositionX")]
    public void Single_axis_tween_keeps_the_other_axes_moving_freely(string axis)
    {
        using var w = new TweenWorld();
        var parent = new GameObject("board");
        parent.transform.position = new Vector3(0f, 2f, 0f);
        var go = new GameObject("root");
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        var tween = axis == "PositionY" ? go.transform.TweenPositionY(-6f, 0.5f) : go.transform.TweenLocalPositionX(0.5f, 0.5f);

        for (int i = 0; i < 30; i++)
        {
            // Something else drags the object along z meanwhile.
            go.transform.localPosition += new Vector3(0f, 0f, 0.1f);
            w.Frames(1);
        }

        Assert.False(tween.IsActive);
        var p = go.transform.localPosition;
        Assert.Equal(3f, p.Z, 4);
        if (axis == "PositionY") Assert.Equal(-6f, go.transform.position.Y);
        else Assert.Equal(0.5f, p.X);
    }

    [Fact]
    public void Scale_and_position_read_their_start_when_they_start()
    {
        using var w = new TweenWorld();
        var go = new GameObject("zone");
        var scale = go.transform.TweenScale(new Vector3(1f, 1f, 1f), 1f).SetEase(Ease.Linear);
        var move = go.transform.TweenPosition(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        go.transform.localScale = new Vector3(3f, 3f, 3f);
        go.transform.position = new Vector3(2f, 0f, 0f);

        w.Frames(30);
        Near(new Vector3(2f, 2f, 2f), go.transform.localScale);
        Near(new Vector3(3f, 0f, 0f), go.transform.position);
        Assert.True(scale.IsPlaying && move.IsPlaying);
    }
}
