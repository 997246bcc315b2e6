namespace Ironclad.Game;

public static partial class Api
{
    /// <summary>Casts a ray from the main camera through the pointer; <paramref name="Pos"/> gets the nearest hit, or
    /// zero when nothing is hit.</summary>
    /// <remarks>With <paramref name="LayerMask"/> -1 the ray is endless against the default layers and
    /// <paramref name="maxDistance"/> is ignored.</remarks>
    public static bool GetMousePositionWorldPosWithLayerMask(out Vector3 Pos, int LayerMask = -1,
        float maxDistance = float.PositiveInfinity)
    {
        Pos = Vector3.Zero;
        if (!PointerPick(LayerMask, maxDistance, out var hit)) return false;
        Pos = hit.point;
        return true;
    }

    /// <summary>The object owning the collider under the pointer, or null; same cast as
    /// <see cref="GetMousePositionWorldPosWithLayerMask"/>.</summary>
    public static GameObject? GetMousePositionGameObjectWithLayerMask(int LayerMask = -1,
        float maxDistance = float.PositiveInfinity) =>
        PointerPick(LayerMask, maxDistance, out var hit) ? hit.collider?.gameObject : null;

    private static bool PointerPick(int layerMask, float maxDistance, out RaycastHit hit)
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
