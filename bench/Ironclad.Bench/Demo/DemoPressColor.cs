using Ironclad.Platform;

namespace Ironclad.Bench.Demo;

/// <summary>Changes its object's colour when the pointer presses it, with a fading flash of light.</summary>
/// <remarks>Hit by a pointer ray against the drawn bounds; becomes an OnMouseDown handler once collider pointer events exist.</remarks>
public sealed class DemoPressColor : Behaviour
{
    private static readonly Color[] Palette =
    {
        Color.FromHex("#F2A03D"), Color.FromHex("#E3655B"), Color.FromHex("#8ED16B"), Color.FromHex("#9C7CE0"),
    };

    private int index;

    /// <summary>Times it was pressed.</summary>
    public int presses { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        var flash = GetComponentInChildren<Light>();
        if (flash is not null && flash.intensity > 0f)
            flash.intensity = MathF.Max(0f, flash.intensity - Time.deltaTime * 4f);
        if (!Input.GetMouseButtonDown(0)) return;
        var cam = Camera.main;
        var r = GetComponent<MeshRenderer>();
        if (cam is null || r is null) return;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        var (center, radius) = r.WorldBoundingSphere();
        var toCenter = center - ray.origin;
        float along = System.Numerics.Vector3.Dot(toCenter, ray.direction);
        if (along < 0f) return;
        if ((toCenter - ray.direction * along).LengthSquared() > radius * radius) return;
        presses++;
        index = (index + 1) % Palette.Length;
        var m = r.material;
        m.color = Palette[index];
        m.emissionColor = Palette[index] * 0.25f;
        m.EnableKeyword(Material.EmissionKeyword);
        if (flash is not null) flash.intensity = 3f;
    }
}
