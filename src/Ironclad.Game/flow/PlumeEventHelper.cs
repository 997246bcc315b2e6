namespace Ironclad.Game;

/// <summary>Kept across scene loads; makes the publisher SDK's one set-up call.</summary>
public sealed class PlumeEventHelper : Behaviour
{
    /// <inheritdoc />
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        PublisherSdk.Setup();
    }
}
