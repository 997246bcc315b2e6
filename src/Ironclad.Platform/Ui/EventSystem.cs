using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The current engine's interface event system, for game code.</summary>
public static class EventSystem
{
    /// <summary>True when the pointer is over an interface element that takes hits.</summary>
    public static bool IsPointerOverGameObject() => Engine.Current.Ui.IsPointerOverElement();

    /// <summary>Every element under a screen point that takes hits, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results) => Engine.Current.Ui.RaycastAll(screenPoint, results);
}
