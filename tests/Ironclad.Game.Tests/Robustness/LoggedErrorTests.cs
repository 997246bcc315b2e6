namespace Ironclad.Game.Tests.Robustness;

/// <summary>A fault the frame loop's guard catches is logged and play goes on; the test world must still fail the
/// test that let it happen.</summary>
public sealed class LoggedErrorTests
{
    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken update");
    }

    private static TestWorld FaultyWorld()
    {
        var w = new TestWorld();
        w.Engine.Scenes.Register("Test/Faulty", () => new GameObject("faulty").AddComponent<Faulty>());
        w.Load("Test/Faulty");
        // The game's boot switches the log off; the error must be seen all the same.
        w.Engine.Log.Enabled = false;
        w.Step(2);
        return w;
    }

    [Fact]
    public void An_error_caught_by_the_frame_loop_fails_the_test()
    {
        var w = FaultyWorld();
        Assert.Contains(w.UnexpectedErrors(), e => e.Contains("broken update"));
        var thrown = Assert.ThrowsAny<Exception>(w.Dispose);
        Assert.Contains("broken update", thrown.Message);
    }

    [Theory]
    [InlineData("broken update")]
    [InlineData(null)]
    public void An_expected_error_passes(string? expected)
    {
        using var w = FaultyWorld();
        w.ExpectErrors(expected);
        Assert.Empty(w.UnexpectedErrors());
    }

    [Fact]
    public void An_expectation_of_another_error_does_not_cover_this_one()
    {
        var w = FaultyWorld().ExpectErrors("no template");
        Assert.NotEmpty(w.UnexpectedErrors());
        Assert.ThrowsAny<Exception>(w.Dispose);
    }
}
