/*
 * Checks the animator: states chosen by an integer parameter, clips that move a child, and clip
 * events sent to a receiver on the same object. Each test builds a Rig, which owns its own engine,
 * and advances it in frames of 1/60 s or calls Tick directly. Controller supplies a two-state
 * machine whose one-second clips make the expected numbers easy to work out: at speed 1, frame 30
 * is halfway. The receiver notes each event with its frame, so both order and timing can be
 * compared.
 */
using Ironclad.Platform.Tests.Support;
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    private sealed class Receiver : Platform.Behaviour, IAnimationEventReceiver
    {
        /// <summary>
        /// Room for 64 entries is taken up front, because growing the list during the allocation
        /// test would count as allocated bytes.
        /// </summary>
        public readonly List<(string name, int frame)> Heard = new(64);
        public void OnAnimationEvent(string functionName) => Heard.Add((functionName, Engine.Current.Time.FrameCount));
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the engine exists when the first
        /// GameObject is made.
        /// </summary>
        public readonly Engine Engine = new();
        public readonly Animator Animator;
        public readonly Receiver Receiver;
        public readonly Transform Arm;

        public Rig(RuntimeAnimatorController controller)
        {
            var go = new GameObject("rig");
            // The name must match the "arm" path in the clips' keys, or no curve would reach this
            // child.
            Arm = new GameObject("arm").transform;
            Arm.SetParent(go.transform, false);
            Receiver = go.AddComponent<Receiver>();
            Animator = go.AddComponent<Animator>();
            Animator.runtimeAnimatorController = controller;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.RunFrame(1f / 60);
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Shoot lifts the arm from 0 to 6 over one second, so its height is 6 times the clip time.
    /// Idle keys the same arm at zero, which is how a return to idle becomes visible in the pose.
    /// </summary>
    private static RuntimeAnimatorController Controller(bool loopShoot = false)
    {
        var idle = new AnimationClip("idle", 1f, loop: true)
            .Keys("arm", AnimatedProperty.Position, new Keyframe(0, Vector3.Zero), new Keyframe(1, Vector3.Zero));
        var shoot = new AnimationClip("shoot", 1f, loopShoot)
            .Keys("arm", AnimatedProperty.Position, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 6, 0)))
            .Event(0.5f, "DoFire")
            .Event(1f, "FireFinish");
        return new RuntimeAnimatorController("soldier")
            .State("idle", idle)
            .State("shoot", shoot)
            .When("type", 0, "idle")
            .When("type", 1, "shoot");
    }

    [Fact]
    public void Integer_parameter_switches_state_and_the_clip_moves_the_child()
    {
        using var rig = new Rig(Controller());
        rig.Frames(1);
        Assert.Equal("idle", rig.Animator.currentStateName);
        rig.Animator.SetInteger("type", 1);
        Assert.Equal(1, rig.Animator.GetInteger("type"));
        rig.Frames(30);
        Assert.Equal("shoot", rig.Animator.currentStateName);
        // 30 frames are 0.5 s, which gives a height of 3; the tolerance of 0.1 is one frame's
        // movement.
        Assert.InRange(rig.Arm.localPosition.Y, 2.9f, 3.1f);
        Assert.Equal(new[] { "shoot", "idle" }, rig.Animator.runtimeAnimatorController!.animationClips.Select(c => c.name).OrderByDescending(n => n));
        Assert.Equal(1f, rig.Animator.runtimeAnimatorController.animationClips[1].length);
    }

    /// <summary>
    /// The frame is clip time / speed * 60: at speed 2, DoFire at 0.5 s comes at frame 15 and
    /// FireFinish at 1 s at frame 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 60)]
    [InlineData(2f, 15, 30)]
    [InlineData(0.5f, 60, 120)]
    public void Clip_events_fire_once_per_play_at_their_time_scaled_by_speed(float speed, int fireFrame, int finishFrame)
    {
        using var rig = new Rig(Controller());
        rig.Animator.speed = speed;
        // The parameter has to agree with the played state, otherwise the transition would lead
        // back to idle.
        rig.Animator.SetInteger("type", 1);
        rig.Animator.Play("shoot");
        // The 60 extra frames would reveal an event that fired again after the clip had ended.
        rig.Frames(finishFrame + 60);
        Assert.Equal(new[] { ("DoFire", fireFrame), ("FireFinish", finishFrame) }, rig.Receiver.Heard);
    }

    [Fact]
    public void Transitions_follow_the_parameter_level_so_a_contrary_play_is_undone()
    {
        using var rig = new Rig(Controller());
        // The "type" parameter was never set and reads as 0, whose condition asks for idle, so one
        // frame is enough to leave shoot.
        rig.Animator.Play("shoot");
        rig.Frames(1);
        Assert.Equal("idle", rig.Animator.currentStateName);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_events_fire_again()
    {
        using var rig = new Rig(Controller());
        rig.Animator.SetInteger("type", 1);
        rig.Animator.Play("shoot");
        // Frame 40 lies between DoFire at 30 and FireFinish at 60, so just one event has been
        // heard.
        rig.Frames(40);
        Assert.Single(rig.Receiver.Heard);
        rig.Animator.Play("shoot", 0, 0f);
        // No frame has run since Play, so the restart has to apply the pose at time 0 by itself.
        Assert.Equal(0f, rig.Arm.localPosition.Y, 3);
        Assert.Equal(0f, rig.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        rig.Frames(30);
        Assert.Equal(new[] { "DoFire", "DoFire" }, rig.Receiver.Heard.Select(h => h.name));
    }

    [Fact]
    public void Looping_clip_fires_its_events_once_each_pass()
    {
        using var rig = new Rig(Controller(loopShoot: true));
        rig.Animator.SetInteger("type", 1);
        rig.Animator.Play("shoot");
        // 150 frames are two and a half passes, with events at frames 30, 60, 90, 120 and 150.
        rig.Frames(150);
        Assert.Equal(new[] { "DoFire", "FireFinish", "DoFire", "FireFinish", "DoFire" }, rig.Receiver.Heard.Select(h => h.name));
    }

    [Fact]
    public void Disabled_animator_holds_its_pose_and_enabling_plays_the_default_state()
    {
        using var rig = new Rig(Controller());
        rig.Animator.SetInteger("type", 1);
        rig.Animator.Play("shoot");
        rig.Frames(30);
        rig.Animator.enabled = false;
        var held = rig.Arm.localPosition;
        rig.Frames(30);
        Assert.Equal(held, rig.Arm.localPosition);
        // The one event came at frame 30, before the animator was disabled; the disabled frames
        // add none.
        Assert.Single(rig.Receiver.Heard);
        rig.Animator.SetInteger("type", 0);
        rig.Animator.enabled = true;
        // Read without running a frame: enabling alone must enter the default state and reset the
        // arm.
        Assert.Equal("idle", rig.Animator.currentStateName);
        Assert.Equal(0f, rig.Arm.localPosition.Y, 3);
    }

    [Fact]
    public void Code_curve_gets_the_clip_time()
    {
        var seen = new List<float>();
        var clip = new AnimationClip("spin", 0.5f).Code((t, time) => { seen.Add(time); t.localEulerAngles = new Vector3(0, time * 360, 0); });
        using var rig = new Rig(new RuntimeAnimatorController().State("spin", clip));
        rig.Frames(60);
        // One second is twice the clip's length, so the time handed to the curve must stop at 0.5
        // for a clip that does not loop.
        Assert.Equal(0.5f, seen[^1], 3);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
    }

    [Fact]
    public void Warm_animator_allocates_nothing_per_update()
    {
        using var rig = new Rig(Controller(loopShoot: true));
        rig.Animator.SetInteger("type", 1);
        // Work done only in the first frames is finished here, before the measuring starts.
        rig.Frames(5);
        Assert.Equal(0, Allocation.SteadyBytes(() =>
        {
            // 200 ticks are over three seconds, so the measured stretch includes loop wraps and
            // events as well as plain sampling.
            for (int i = 0; i < 200; i++) rig.Animator.Tick(1f / 60);
        }));
    }
}
