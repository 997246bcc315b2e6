using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Teaches a new player what a first match needs, by showing: a hand (not the cursor) drags the level-1 gun
/// onto the car, presses the wheel tab and drags the wheel set onto the car, each over and over until it is done, then
/// presses Go once. A car without wheels cannot move, so the wheels are part of the lesson. Only for a save that never
/// won a match and whose car lacks a gun or wheels; it never takes a press.</summary>
public class FirstStartHint : Behaviour
{
    /// <summary>Seconds of one drag demonstration, pause included.</summary>
    public const float DragPeriod = 2.6f;
    /// <summary>Seconds of the one press on Go.</summary>
    public const float GoPeriod = 1.6f;
    /// <summary>Seconds of one press on a tab, pause included.</summary>
    public const float TabPeriod = 1.6f;

    /// <summary>The hand image.</summary>
    public RectTransform? hand;
    /// <summary>The hand's image, faded in and out.</summary>
    public Image? image;

    private HintStage stage = HintStage.Off;
    private Grid.GridType part;
    private float clock;

    /// <summary>What the hint is showing now.</summary>
    public HintStage Showing => stage;

    /// <summary>The kind of part the drag or the tab press is about.</summary>
    public Grid.GridType Part => part;

    /// <inheritdoc />
    protected override void Start()
    {
        // Decided once, when the garage first opens: a save that has won, or whose car has its gun and wheels, never
        // sees the hint.
        var car = Car.Inst;
        bool ready = car.IsAlive() && HasGun(car) && HasWheels(car);
        stage = !HasWon() && !ready ? HintStage.Drag : HintStage.Off;
        part = Grid.GridType.gun;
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
        if (stage != HintStage.Go) Choose();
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
        else if (stage == HintStage.Tab) TabFrame(clock % TabPeriod);
        else if (clock < GoPeriod) GoFrame(clock);
        else Finish();
    }

    // What the car still needs, in the order a first match needs it: the gun, then the wheels, then Go. A part is
    // dragged from the page shown; a part on another page is reached by its tab first.
    private void Choose()
    {
        var car = Car.Inst;
        var board = GarageBoard.Inst;
        if (!car.IsAlive() || !board.IsAlive()) return;
        bool gun = HasGun(car), wheels = HasWheels(car);
        HintStage next;
        Grid.GridType kind;
        if (gun && wheels) (next, kind) = (HintStage.Go, Grid.GridType.gun);
        else
        {
            kind = gun ? Grid.GridType.wheel : Grid.GridType.gun;
            // Already on the wheel page with the gun still to come: the wheels first, rather than a trip back.
            if (!wheels && board.GridIndex == (int)Grid.GridType.wheel && FirstItem(Grid.GridType.wheel) is not null)
                kind = Grid.GridType.wheel;
            next = board.GridIndex == (int)kind ? HintStage.Drag : HintStage.Tab;
        }
        if (next == stage && kind == part) return;
        stage = next;
        part = kind;
        clock = 0f;
    }

    private void DragFrame(float t)
    {
        var slot = FirstItem(part);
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

    private void TabFrame(float t)
    {
        var board = GarageBoard.Inst;
        var tab = !board.IsAlive() ? null : part == Grid.GridType.gun ? board.gun : board.wheel;
        if (!tab.IsAlive())
        {
            Show(false);
            return;
        }
        bool pressed = t is >= 0.5f and < 0.85f;
        float alpha = t < 0.25f ? t / 0.25f : t > 1.25f ? Math.Max(0f, 1f - (t - 1.25f) / 0.35f) : 1f;
        Pose(Local(tab.transform.position), pressed, alpha);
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

    private static bool HasWheels(Car car) => car.wheelRate > 0;

    private static bool HasGun(Car car)
    {
        if (car.soldierGroup is null) return false;
        foreach (var mount in car.soldierGroup.posList)
            if (mount.IsAlive() && mount.GetSoldierId() > 0) return true;
        return false;
    }

    // The board's lowest item of a kind (the level-1 one on a first start) while its page is shown; none otherwise.
    private static BoardSlot? FirstItem(Grid.GridType kind)
    {
        var board = GarageBoard.Inst;
        if (!board.IsAlive() || board.GridIndex != (int)kind) return null;
        BoardSlot? best = null;
        foreach (var slot in board.gridList[(int)kind].list)
            if (slot.IsAlive() && slot.item.IsAlive() && (best is null || slot.item.id < best.item!.id)) best = slot;
        return best;
    }
}
