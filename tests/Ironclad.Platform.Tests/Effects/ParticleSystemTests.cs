using Ironclad.Platform.Tests.Support;
using System.Numerics;
using Xunit;

namespace Ironclad.Platform.Tests.Effects;

public sealed class ParticleSystemTests
{
    [Fact]
    public void Warm_system_allocates_nothing_per_step()
    {
        using var engine = new Engine();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.emissionRate = 200;
        ps.AddBurst(0.5f, 40);
        ps.gravityModifier = 1;
        ps.shapeRadius = 0.5f;
        ps.startColorMax = Color.red;
        ps.maxParticles = 300;
        ps.Play();
        for (int i = 0; i < 300; i++) ps.Simulate(1f / 60);
        Assert.Equal(0, Allocation.SteadyBytes(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                ps.Simulate(1f / 60);
                for (int k = 0; k < ps.particleCount; k++) ps.GetParticle(k, out _, out _, out _);
            }
        }));
        Assert.InRange(ps.particleCount, 150, 300);
    }

    [Fact]
    public void One_cycle_burst_emits_once_then_dies_out()
    {
        using var engine = new Engine();
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.emissionRate = 0;
        ps.duration = 0.5f;
        ps.startLifetime = 1f;
        ps.startSpeed = 2f;
        ps.spreadAngle = 0;
        ps.AddBurst(0f, 30).AddBurst(0.25f, 10);
        go.SetActive(true); // plays on awake
        Assert.Equal(30, ps.particleCount);
        for (int i = 0; i < 30; i++) engine.RunFrame(1f / 60);
        Assert.Equal(40, ps.particleCount);
        ps.GetParticle(0, out var p, out _, out var c);
        Assert.True(p.Y > 0.5f);        // emitted upwards along the local axis
        Assert.True(c.a < 1f);          // fading
        for (int i = 0; i < 60; i++) engine.RunFrame(1f / 60);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Trail_keeps_recent_points_and_clears()
    {
        using var engine = new Engine();
        var go = new GameObject("car");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        for (int i = 0; i < 60; i++)
        {
            go.transform.position = new Vector3(i * 0.5f, 0, 0);
            engine.RunFrame(1f / 60);
        }
        Assert.InRange(trail.positionCount, 29, 32);
        Assert.Equal(29.5f, trail.GetPosition(trail.positionCount - 1).X, 3);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }
}
