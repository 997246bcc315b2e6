namespace Ironclad.Platform;

/// <summary>How a material blends with what is behind it.</summary>
public enum MaterialMode
{
    /// <summary>Solid; drawn first, writes depth.</summary>
    Opaque,
    /// <summary>Blended by alpha; drawn after opaque things, back to front, without writing depth.</summary>
    Transparent,
}
