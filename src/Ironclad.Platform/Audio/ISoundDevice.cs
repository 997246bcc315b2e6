namespace Ironclad.Platform;

/// <summary>Where audio players' sound goes: the window's sound card, or silence that keeps the same clock.</summary>
public interface ISoundDevice : IDisposable
{
    /// <summary>True for a device that makes real sound.</summary>
    bool IsAudible { get; }
}
