namespace Ironclad.Platform;

// Pointer events on colliders: a ray from the main camera through the pointer, routed like contacts.
public sealed partial class PhysicsSystem
{
    private GameObject? pressed;
    private GameObject? hovered;

    /// <summary>The object that received the current press, until release.</summary>
    public GameObject? PressedObject => pressed;

    /// <summary>Pointer events on colliders for this frame.</summary>
    /// <remarks>Runs once per frame after the fixed steps; press and drag stay with the pressed object until release.</remarks>
    internal void DispatchPointer()
    {
        var input = engine.Input;
        var under = PickUnderPointer(input.MousePosition);

        if (under != hovered)
        {
            hovered = under;
            if (under is not null) Deliver(under, PhysicsCallback.MouseEnter, null);
        }

        if (input.MouseDown)
        {
            pressed = under;
            if (pressed is not null) Deliver(pressed, PhysicsCallback.MouseDown, null);
        }
        else if (input.MouseHeld && pressed.IsAlive())
        {
            Deliver(pressed, PhysicsCallback.MouseDrag, null);
        }

        if (input.MouseUp && pressed is not null)
        {
            var p = pressed;
            pressed = null;
            if (p.IsAlive()) Deliver(p, PhysicsCallback.MouseUp, null);
        }

    }

    private GameObject? PickUnderPointer(System.Numerics.Vector2 screen)
    {
        if (engine.Ui.IsPointerOverElement()) return null;
        var cam = Camera.main;
        if (cam is null) return null;
        var ray = cam.ScreenPointToRay(screen);
        if (!RaycastCore(ray.origin, ray.direction, float.PositiveInfinity, Physics.DefaultRaycastLayers,
                QueryTriggerInteraction.Ignore, null, out var hit)) return null;
        return RouteOf(hit.collider!);
    }

    /// <summary>The object that hears about a collider: its body's owner, or its own object when static.</summary>
    internal static GameObject RouteOf(Collider c) => c.body?.Owner ?? c.gameObject;
}
