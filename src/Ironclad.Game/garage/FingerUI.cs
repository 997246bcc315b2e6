using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The finger cursor that follows the pointer and shows a pressed pose.</summary>
public class FingerUI : Behaviour
{
    /// <summary>Holder of the two finger images.</summary>
    public Transform? group;
    /// <summary>Image shown while nothing is pressed.</summary>
    public Transform? finger1;
    /// <summary>Image shown while pressing.</summary>
    public Transform? finger2;
    /// <summary>Reference rectangle for the pointer position.</summary>
    public RectTransform? rt;

    /// <inheritdoc />
    protected override void Awake() => rt = transform as RectTransform;

    /// <inheritdoc />
    protected override void Update()
    {
        if (group is not null && rt is not null)
            group.localPosition = Api.MousePositionToUGUIPos(CameraManager.GetUICamera(), rt);
        if (Input.GetMouseButtonDown(0)) SetPressed(true);
        // Tested after the press, so a tap within one frame ends released.
        if (Input.GetMouseButtonUp(0)) SetPressed(false);
    }

    private void SetPressed(bool pressed)
    {
        finger1?.gameObject.SetActive(!pressed);
        finger2?.gameObject.SetActive(pressed);
    }
}
