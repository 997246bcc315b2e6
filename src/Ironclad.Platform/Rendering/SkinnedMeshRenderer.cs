namespace Ironclad.Platform;

/// <summary>A mesh renderer for animated characters; the parts move by their child transforms, so it draws like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
