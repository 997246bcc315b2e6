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
    protected override void Awake()
    {
        rt = transform as RectTransform;
        // Built beside the canvas while the scene is made; it joins the canvas once everything is awake.
        if (transform.parent is null && GameObject.Find(GameSceneContent.CanvasName) is { } canvas)
        {
            transform.SetParent(canvas.transform, false);
            rt?.Stretch();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Screens opened later must not cover the cursor.
        var parent = transform.parent;
        if (parent is not null && transform.GetSiblingIndex() != parent.childCount - 1) transform.SetAsLastSibling();
        // The cursor belongs to the garage and the result screen; in a match it would sit on the joystick.
        bool here = !DataManager.IsAway() || GameResult.Inst.IsAlive();
        // Where the cursor belongs, a gamepad's stick moves it and its south button presses; in a match the stick steers.
        Input.padMovesPointer = here;
        // Not before the pointer has a place: the cursor would sit in a corner the player never pointed at.
        bool shown = here && Input.pointerKnown;
        if (group is not null && group.gameObject.activeSelf != shown) group.gameObject.SetActive(shown);
        if (group is not null && rt is not null)
            group.localPosition = ScreenSpace.PointerToLocal(CameraManager.GetUICamera(), rt);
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
