namespace Ironclad.Game;

/// <summary>The publisher's SDK (ads, analytics, consent): on this platform a layer that does nothing.</summary>
public static class PublisherSdk
{
    /// <summary>Times <see cref="Setup"/> has been called in this process.</summary>
    public static int SetupCalls { get; private set; }

    /// <summary>The one set-up call made at boot; nothing is passed or returned.</summary>
    public static void Setup() => SetupCalls++;

    internal static void ResetStatics() => SetupCalls = 0;
}
