using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Something drawn in the 3D pass while its object is active and it is enabled.</summary>
public abstract class Renderer : Component
{
    private static readonly Material[] NoMaterials = Array.Empty<Material>();
    private Material[] shared = NoMaterials;
    private bool[] owned = Array.Empty<bool>();
    internal int drawSlot = -1;

    /// <summary>Whether it is drawn.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Drawn at all: enabled and on an active object.</summary>
    public bool isVisible => enabled && engineActive;

    /// <summary>The first material, shared with every other renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (value is null) { sharedMaterials = NoMaterials; return; }
            if (shared.Length == 0) { sharedMaterials = new[] { value }; return; }
            shared[0] = value;
            owned[0] = false;
        }
    }

    /// <summary>This renderer's own copy of the first material, made the first time it is read.</summary>
    /// <remarks>Setting it installs the given material as this renderer's own (no copy).</remarks>
    public Material material
    {
        get
        {
            if (shared.Length == 0) sharedMaterials = new[] { new Material() };
            return OwnCopy(0);
        }
        set
        {
            sharedMaterial = value;
            owned[0] = true;
        }
    }

    /// <summary>All materials, shared; one per sub-mesh (only the first is drawn for a single-part mesh).</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])shared.Clone();
        set
        {
            shared = value is null ? NoMaterials : (Material[])value.Clone();
            owned = new bool[shared.Length];
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] materials
    {
        get
        {
            for (int i = 0; i < shared.Length; i++) OwnCopy(i);
            return (Material[])shared.Clone();
        }
        set
        {
            sharedMaterials = value;
            Array.Fill(owned, true);
        }
    }

    /// <summary>Whether a soft round shadow is laid on the ground under it.</summary>
    public bool castsBlobShadow { get; set; }

    /// <summary>Diameter of the blob shadow in world units; 0 takes it from the drawn bounds.</summary>
    public float blobShadowSize { get; set; }

    /// <summary>The material drawn, without making a copy (for the backend).</summary>
    internal Material? DrawMaterial => shared.Length > 0 ? shared[0] : null;

    /// <summary>Centre and radius of a sphere holding the drawn geometry, in world space.</summary>
    public abstract (Vector3 center, float radius) WorldBoundingSphere();

    private Material OwnCopy(int i)
    {
        if (!owned[i])
        {
            shared[i] = new Material(shared[i]);
            owned[i] = true;
        }
        return shared[i];
    }

    internal override void EngineActivated() => Engine.Current.AddRenderer(this);
    internal override void EngineDeactivated() => Engine.Current.RemoveRenderer(this);
}
