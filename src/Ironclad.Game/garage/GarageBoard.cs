using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The garage board's root: its pages, the page switch, and the board's slide out and back.</summary>
public class GarageBoard : Behaviour
{
    private sealed class SceneState
    {
        public GarageBoard? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Material of the chosen page tab.</summary>
    public Material? ChooseMat;
    /// <summary>Material of the other tabs.</summary>
    public Material? unchooseMat;
    /// <summary>The three page tabs.</summary>
    public ToggleUI? gun, wheel, carHead;
    /// <summary>The pages; page i holds kind i.</summary>
    public Grid[] gridList = [];
    /// <summary>Index of the page shown.</summary>
    public int GridIndex = 0;
    /// <summary>The board.</summary>
    public static GarageBoard? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>Resting height of the board.</summary>
    public float normalY;
    /// <summary>Burst played where two items merge.</summary>
    public ParticleSystem? mergeFx;

    /// <summary>Stand the board square to the main camera in the lower part of the view when the scene starts.</summary>
    public bool fitToCamera;
    /// <summary>Board units that span the full width of the view once fitted (the board itself is 5.3 wide).</summary>
    public float fitWidth = 7.7f;
    /// <summary>Screen point (viewport pixels) where the board's origin lands when fitted; the strip below it is left
    /// to the buy and Go buttons.</summary>
    public Vector2 fitScreenPoint = new(540f, 808f);
    /// <summary>Distance from the camera at which the fitted board stands, scaled to keep its size on screen; near
    /// enough that the car never cuts into it.</summary>
    public float fitDepth = 7f;

    private Tween? slide;

    /// <inheritdoc />
    protected override void Awake()
    {
        normalY = transform.position.Y;
        Inst = this;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (fitToCamera) FitToCamera();
    }

    // The board faces the garage camera square on, at the depth where its width fills the portrait view.
    private void FitToCamera()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var ct = cam.transform;
        float halfTan = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
        float depth = fitWidth / (2f * halfTan * cam.aspect);
        var ray = cam.ScreenPointToRay(fitScreenPoint);
        float along = Vector3.Dot(ray.direction, ct.forward);
        if (along < 0.1f || depth <= 0f) return;
        transform.SetPositionAndRotation(ray.origin + ray.direction * (fitDepth / along), ct.rotation);
        transform.localScale = new Vector3(fitDepth / depth);
        normalY = transform.position.Y;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Moves the board to its resting height plus an offset over a time.</summary>
    public static void Hide(float HideY, float time)
    {
        if (!Inst.IsAlive()) return;
        Inst.SlideTo(Inst.normalY + HideY, time);
    }

    /// <summary>Moves the board back to its resting height over a time.</summary>
    public static void Show(float time)
    {
        if (!Inst.IsAlive()) return;
        Inst.SlideTo(Inst.normalY, time);
    }

    private void SlideTo(float y, float time)
    {
        // A new slide replaces one still running, so a quick return never fights the way out.
        slide?.Kill();
        slide = transform.TweenPositionY(y, time);
    }

    /// <summary>True when the shown page has a free slot, so that <see cref="Buy"/> would place an item.</summary>
    public static bool CanBuy() => Inst.IsAlive() && Inst.Page(Inst.GridIndex)?.GetPos() is not null;

    /// <summary>Puts a new level-1 item on the shown page's first free slot.</summary>
    public static void Buy()
    {
        if (!Inst.IsAlive()) return;
        var page = Inst.Page(Inst.GridIndex);
        var pos = page?.GetPos();
        if (pos is null) return;
        var item = Item.GetItem(page!.GridId, 1);
        if (item is null) return;
        pos.SetItem(item, true);
        Sounds.PlaySoundEffect(GameSounds.Purchase);
        Pop(item, 0.4f);
    }

    /// <summary>Shows the page at an index.</summary>
    public static void SwitchGrid(int index)
    {
        if (!Inst.IsAlive() || index == Inst.GridIndex) return;
        var next = Inst.Page(index);
        if (next is null) return;
        Inst.Page(Inst.GridIndex)?.gameObject.SetActive(false);
        Inst.GridIndex = index;
        next.gameObject.SetActive(true);
    }

    /// <summary>Acts as if the tab of a kind were pressed.</summary>
    public static void SwitchGrid(Grid.GridType type)
    {
        if (!Inst.IsAlive()) return;
        var tab = type switch
        {
            Grid.GridType.gun => Inst.gun,
            Grid.GridType.wheel => Inst.wheel,
            Grid.GridType.carHead => Inst.carHead,
            _ => null,
        };
        if (tab.IsAlive()) tab.OnPress();
    }

    /// <summary>Material of the chosen tab, or null without a board.</summary>
    public static Material? GetChooseMat() => Inst.IsAlive() ? Inst.ChooseMat : null;

    /// <summary>Material of the other tabs, or null without a board.</summary>
    public static Material? GetUnChooseMat() => Inst.IsAlive() ? Inst.unchooseMat : null;

    /// <summary>The short pop of a merge: a scale punch on the new item and a burst of sparks at its slot.</summary>
    internal static void MergePop(BoardSlot pos, Item made)
    {
        Sounds.PlaySoundEffect(GameSounds.Merge);
        Pop(made, 0.6f);
        if (!Inst.IsAlive() || Inst.mergeFx is null) return;
        Inst.mergeFx.transform.position = pos.transform.position + pos.transform.forward * -0.4f;
        Inst.mergeFx.Emit(24);
    }

    private static void Pop(Item item, float from)
    {
        // Only the look is punched: the item's own scale stays what the slot set.
        var look = item.model;
        if (look is null) return;
        look.localScale = new Vector3(from);
        look.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    private Grid? Page(int index) => index >= 0 && index < gridList.Length ? gridList[index] : null;
}
