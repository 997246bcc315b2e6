namespace Ironclad.Game.Tests.EndToEnd;

/// <summary>Checks on what a frame draws, with the whole frame in the message when one fails.</summary>
internal static class FrameChecks
{
    // Everything drawn under a path together: on screen and inside the viewport.
    internal static Rect AssertInside(FrameView frame, string path)
    {
        var r = frame.BoundsOf(path);
        Assert.True(r is not null, $"nothing under \"{path}\" is drawn:\n{frame}");
        Assert.True(frame.Inside(r!.Value), $"\"{path}\" reaches outside the viewport: {r}");
        return r.Value;
    }

    internal static DrawnElement AssertText(FrameView frame, string text)
    {
        var shown = frame.Showing(text).ToList();
        Assert.True(shown.Count == 1, $"\"{text}\" is drawn {shown.Count} times:\n{frame}");
        Assert.True(shown[0].InsideViewport(frame.Width, frame.Height), $"\"{text}\" reaches outside the viewport: {shown[0]}");
        return shown[0];
    }

    internal static void AssertNotDrawn(FrameView frame, string path) =>
        Assert.True(!frame.Under(path).Any(e => e.OnScreen(frame.Width, frame.Height)), $"\"{path}\" is still on screen:\n{frame}");

    // The HUD's texts and images, all of them inside the viewport.
    internal static void AssertHudInside(FrameView frame) =>
        Assert.All(frame.Under("Canvas/LevelUI"), e => Assert.True(e.InsideViewport(frame.Width, frame.Height), e.ToString()));
}
