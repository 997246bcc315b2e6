using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Teaches a new player by showing: a hand (not the cursor) drags the level-1 gun onto the car, over and
/// over until something is installed, then presses Go once. Only for a save that never installed a part nor won a
/// match; it never takes a press.</summary>
public class FirstStartHint : Behaviour
{
    /// <summary>Seconds of one drag demonstration, pause included.</summary>
    public const float DragPeriod = 2.6f;
    /// <summary>Seconds of the one press on Go.</summary>
    public const float GoPeriod = 1.6f;

    /// <summary>The hand image.</summary>
    public RectTransform? hand;
    /// <summary>The hand's image, faded in and out.</summary>
    public Image? image;

    private HintStage stage = HintStage.Off;
    private float clock;

    /// <summary>What the hint is showing now.</summary>
    public HintStage Showing => stage;

    /// <inheritdoc />
    protected override void Start()
    {
        // Decided once, when the garage first opens: a save that has ever installed or won never sees the hint.
        stage = !HasWon() && !CarHasParts() ? HintStage.Drag : HintStage.Off;
        Show(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (stage == HintStage.Off) return;
        if (HasWon())
        {
            Finish();
            return;
        }
        if (stage == HintStage.Drag && CarHasParts())
        {
            stage = HintStage.Go;
            clock = 0f;
        }
        // Only over the garage itself: not before the tap to start, under the settings or once the car has left.
        bool garage = DataManager.Phase() == "garage" && !(LevelUI.Inst.IsAlive() && LevelUI.Inst.ccclick is { activeSelf: true })
                      && !(SettingUI.Inst.IsAlive() && SettingUI.Inst.IsOpen);
        if (!garage)
        {
            // Leaving for a match after the install has been shown the way: Go is known.
            if (stage == HintStage.Go && DataManager.IsAway()) Finish();
            else Show(false);
            return;
        }
        clock += Time.deltaTime;
        if (stage == HintStage.Drag) DragFrame(clock % DragPeriod);
        else if (clock < GoPeriod) GoFrame(clock);
        else Finish();
    }

    private void DragFrame(float t)
    {
        var slot = FirstGun();
        var car = Car.Inst;
        if (slot is null || !car.IsAlive())
        {
            Show(false);
            return;
        }
        var from = Local(slot.transform.position);
        var to = Local(car.transform.position + new Vector3(0f, 0.6f, 0f));
        // Appear over the gun, press, carry it to the car, let go there, fade.
        float move = Smooth(Math.Clamp((t - 0.5f) / 1.1f, 0f, 1f));
        bool pressed = t is >= 0.35f and < 1.75f;
        float alpha = t < 0.25f ? t / 0.25f : t > 2.1f ? Math.Max(0f, 1f - (t - 2.1f) / 0.35f) : 1f;
        Pose(Vector2.Lerp(from, to, move), pressed, alpha);
    }

    private void GoFrame(float t)
    {
        var go = DataManager.GetCameraPos1()?.GetComponentInChildren<GoUI>();
        if (go is null)
        {
            Show(false);
            return;
        }
        bool pressed = t is >= 0.5f and < 0.85f;
        float alpha = t < 0.25f ? t / 0.25f : t > 1.25f ? Math.Max(0f, 1f - (t - 1.25f) / 0.35f) : 1f;
        Pose(Local(go.transform.position), pressed, alpha);
    }

    private void Pose(Vector2 at, bool pressed, float alpha)
    {
        if (hand is null) return;
        Show(true);
        hand.anchoredPosition = at;
        float s = pressed ? 0.85f : 1f;
        hand.localScale = new Vector3(s, s, 1f);
        if (image is not null) image.color = new Color(1f, 0.86f, 0.7f, alpha);
    }

    private void Finish()
    {
        stage = HintStage.Off;
        Show(false);
    }

    private void Show(bool shown)
    {
        if (hand is not null && hand.gameObject.activeSelf != shown) hand.gameObject.SetActive(shown);
    }

    // A world point as a position in this object's rectangle, through the main and the interface cameras.
    private Vector2 Local(Vector3 world)
    {
        var main = Camera.main;
        if (main is null || transform is not RectTransform rt) return Vector2.Zero;
        var s = main.WorldToScreenPoint(world);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(s.X, s.Y), CameraManager.GetUICamera(), out var local)
            ? local : Vector2.Zero;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static bool HasWon() => UserData.PassMaxLevelId.GetInt() > 0;

    private static bool CarHasParts()
    {
        var car = Car.Inst;
        if (!car.IsAlive()) return false;
        if (car.wheelRate > 0 || car.carHeadRate > 0) return true;
        if (car.soldierGroup is null) return false;
        foreach (var mount in car.soldierGroup.posList)
            if (mount.IsAlive() && mount.GetSoldierId() > 0) return true;
        return false;
    }

    // The board's level-1 gun on the page shown; none while another page is up.
    private static BoardSlot? FirstGun()
    {
        var board = GarageBoard.Inst;
        if (!board.IsAlive() || board.GridIndex != (int)Grid.GridType.gun) return null;
        foreach (var slot in board.gridList[(int)Grid.GridType.gun].list)
            if (slot.IsAlive() && slot.item.IsAlive() && slot.item.id == 1) return slot;
        return null;
    }
}
