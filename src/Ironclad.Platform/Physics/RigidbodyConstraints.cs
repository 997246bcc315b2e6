namespace Ironclad.Platform;

/// <summary>Axes a rigid body may not move or turn along (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free in every axis.</summary>
    None = 0,
    /// <summary>No motion along x.</summary>
    FreezePositionX = 2,
    /// <summary>No motion along y.</summary>
    FreezePositionY = 4,
    /// <summary>No motion along z.</summary>
    FreezePositionZ = 8,
    /// <summary>No turning about x.</summary>
    FreezeRotationX = 16,
    /// <summary>No turning about y.</summary>
    FreezeRotationY = 32,
    /// <summary>No turning about z.</summary>
    FreezeRotationZ = 64,
    /// <summary>No motion at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither motion nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
