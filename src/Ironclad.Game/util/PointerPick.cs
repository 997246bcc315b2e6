namespace Ironclad.Game;

/// <summary>What lies under the pointer, by a ray from the main camera.</summary>
public static class PointerPick
{
    /// <summary>Casts a ray from the main camera through the pointer; <paramref name="Pos"/> gets the nearest hit, or
    /// zero when nothing is hit.</summary>
    /// <remarks>With <paramref name="LayerMask"/> -1 the ray is endless against the default layers and
    /// <paramref name="maxDistance"/> is ignored.</remarks>
    public static bool TryGetWorldPoint(out Vector3 Pos, int LayerMask = -1,
        float maxDistance = float.PositiveInfinity)
    {
        Pos = Vector3.Zero;
        if (!Cast(LayerMask, maxDistance, out var hit)) return false;
        Pos = hit.point;
        return true;
    }

    /// <summary>The object owning the collider under the pointer, or null; same cast as
    /// <see cref="TryGetWorldPoint"/>.</summary>
    public static GameObject? GetObject(int LayerMask = -1,
        float maxDistance = float.PositiveInfinity) =>
        Cast(LayerMask, maxDistance, out var hit) ? hit.collider?.gameObject : null;

    private static bool Cast(int layerMask, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var cam = Camera.main;
        if (cam is null) return false;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        return layerMask == -1
            ? Physics.Raycast(ray, out hit)
            : Physics.Raycast(ray, out hit, maxDistance, layerMask);
    }
}
