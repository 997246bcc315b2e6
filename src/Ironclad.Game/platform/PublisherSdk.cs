namespace Ironclad.Game;

/// <summary>The publisher's SDK (ads, analytics, consent): on this platform a layer that does nothing.</summary>
public static class PublisherSdk
{
    private sealed class SceneState
    {
        public int setupCalls;
    }

    /// <summary>Times <see cref="Setup"/> has been called on this engine.</summary>
    public static int SetupCalls => GameServices.Get<SceneState>().setupCalls;

    /// <summary>The one set-up call made at boot; nothing is passed or returned.</summary>
    public static void Setup() => GameServices.Get<SceneState>().setupCalls++;
}
