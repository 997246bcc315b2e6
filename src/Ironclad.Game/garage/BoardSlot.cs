using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One slot of a board page: holds at most one item and handles dragging and merging.</summary>
public class BoardSlot : Behaviour
{
    private sealed class SceneState
    {
        public BoardDrag? drag;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Top item level; items of this level never merge.</summary>
    public const int MaxItemLv = 3;

    /// <summary>Slot number within its page.</summary>
    public int id;
    /// <summary>Kind of the page.</summary>
    public Grid.GridType gridId;
    /// <summary>The level label, shown while the slot holds an item.</summary>
    public TextMesh? lv;
    /// <summary>The item held.</summary>
    public Item? item;
    /// <summary>The board drag in progress, or null.</summary>
    public static BoardDrag? Drag => GameServices.Find<SceneState>()?.drag;
    /// <summary>The item being dragged from a slot.</summary>
    public static Item? Choose => Drag?.Item;
    /// <summary>The last slot the pointer entered during a drag.</summary>
    public static BoardSlot? ChoosePos => Drag?.Over;
    /// <summary>The slot the drag started from.</summary>
    public static BoardSlot? dragPos => Drag?.From;
    /// <summary>Scale of the dragged item off the board.</summary>
    public Vector3 ItemOutScale = new(2f, 2f, 2f);
    /// <summary>Mask of the board surface.</summary>
    public int UiMask;
    /// <summary>Mask of the car and its parts.</summary>
    public int CarMask;
    /// <summary>Mask of the ground.</summary>
    public int terrainMask;
    /// <summary>Where the dragged item is placed.</summary>
    public Vector3 ItemPos = Vector3.Zero;
    /// <summary>The last pick point.</summary>
    public Vector3 mousePos = Vector3.Zero;
    /// <summary>The pointer was over the car at the last drag step.</summary>
    public bool MouseOverCar = false;

    /// <inheritdoc />
    protected override void Awake()
    {
        UiMask = LayerMask.GetMask("3DUI");
        CarMask = LayerMask.GetMask("Car", "wheel", "CarHead");
        terrainMask = LayerMask.GetMask("terrain");
        ItemOutScale = new Vector3(2f, 2f, 2f);
        if (!item.IsAlive()) HideLabel();
    }

    /// <summary>Puts an item on the slot, saving when asked.</summary>
    public void SetItem(Item _item, bool IsSave)
    {
        item = _item;
        var t = _item.transform;
        t.SetParent(transform, false);
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        t.localEulerAngles = Vector3.Zero;
        _item.Lift(false);
        if (lv is not null)
        {
            lv.text = "Lv." + _item.id;
            lv.gameObject.SetActive(true);
        }
        if (IsSave) UserData.SetItem((int)gridId, id, _item.id);
    }

    /// <summary>Takes a part dragged off the car; returns the level the car gets back, or 0.</summary>
    public int ReplaceItem(Item NewItem)
    {
        if (TryMerge(NewItem)) return 0;
        int old = HasItem() ? item!.id : 0;
        if (HasItem()) item!.Destroy();
        item = null;
        SetItem(NewItem, true);
        return old;
    }

    // The merge rule, for board drags and parts taken off the car alike: an item dropped on an equal one below the
    // top level makes one of the next level here and both go; with no template for that level the slot is left
    // empty rather than showing a ghost. False, touching nothing, when the two do not merge.
    private bool TryMerge(Item incoming)
    {
        if (!HasItem() || item!.id != incoming.id || incoming.id >= MaxItemLv) return false;
        int next = incoming.id + 1;
        item.Destroy();
        incoming.Destroy();
        item = null;
        var made = Item.GetItem(gridId, next);
        if (made is null)
        {
            RemoveRope();
            return true;
        }
        SetItem(made, true);
        GarageBoard.MergePop(this, made);
        return true;
    }

    /// <summary>Whether the slot holds a live item.</summary>
    public bool HasItem() => item.IsAlive() && item.gameObject.IsAlive();

    /// <summary>The held item, or null.</summary>
    public Item? GetItem() => HasItem() ? item : null;

    /// <summary>Drops the dragged item on this slot.</summary>
    public void ItemDrag()
    {
        var d = Choose;
        var o = dragPos;
        if (!d.IsAlive() || o is null) return;
        o.RemoveRope();
        if (TryMerge(d)) return;
        if (HasItem()) o.SetItem(d, true);
        else SetItem(d, true);
    }

    /// <summary>Empties the slot.</summary>
    public void RemoveRope()
    {
        item = null;
        HideLabel();
        UserData.SetItem((int)gridId, id, 0);
    }

    private void HideLabel()
    {
        if (lv is null) return;
        lv.text = "";
        lv.gameObject.SetActive(false);
    }

    // Board drags stop once a match is under way (Go locks the car), so nothing reaches a car in the arena.
    private static bool Locked => Car.Inst.IsAlive() && (Car.Inst.NoDrag || Car.Inst.GameStart);

    /// <inheritdoc />
    protected override void OnMouseDown()
    {
        if (Choose.IsAlive() || Locked || !HasItem()) return;
        S.drag = new BoardDrag(item!, this);
        MouseOverCar = false;
        item!.Lift(true);
        // The level label travels with the item in the eye, so the emptied slot drops it until the item lands.
        lv?.gameObject.SetActive(false);
        if (Car.Inst.IsAlive()) Car.Inst.SetDragUi(gridId);
    }

    /// <inheritdoc />
    protected override void OnMouseEnter()
    {
        if (Drag is { } drag && drag.Item.IsAlive()) drag.Over = this;
    }

    /// <inheritdoc />
    protected override void OnMouseDrag()
    {
        if (!Choose.IsAlive() || dragPos != this) return;
        Vector3 p;
        if (PointerPick.TryGetWorldPoint(out p, UiMask))
        {
            MouseOverCar = false;
            Choose.transform.localScale = Vector3.One;
        }
        else if (PointerPick.TryGetWorldPoint(out p, CarMask))
        {
            MouseOverCar = true;
            Choose.transform.localScale = ItemOutScale;
        }
        else if (PointerPick.TryGetWorldPoint(out p, terrainMask))
        {
            MouseOverCar = false;
            Choose.transform.localScale = ItemOutScale;
        }
        else
        {
            // Nothing under the pointer (sky): the item waits where it was instead of jumping to the world origin.
            return;
        }
        mousePos = p;
        ItemPos = mousePos + transform.right * 0.2f;
        Choose.transform.position = ItemPos;
    }

    /// <inheritdoc />
    protected override void OnMouseUp()
    {
        if (!Choose.IsAlive() || dragPos != this)
        {
            EndDrag();
            return;
        }
        var car = Car.Inst;
        if (MouseOverCar && car.IsAlive() && !Locked)
        {
            int r = car.PutItemIn(gridId, Choose.id);
            if (r == -1)
            {
                ItemDrag();
            }
            else
            {
                Choose.Destroy();
                RemoveRope();
                if (r > 0)
                {
                    var back = Item.GetItem(gridId, r);
                    if (back is not null) SetItem(back, true);
                }
            }
        }
        else if (ChoosePos is null || !ChoosePos.IsAlive() || !ChoosePos.isActiveAndEnabled)
        {
            ItemDrag();
        }
        else
        {
            ChoosePos.ItemDrag();
        }
        EndDrag();
    }

    private void EndDrag()
    {
        S.drag = null;
        MouseOverCar = false;
        if (Car.Inst.IsAlive()) Car.Inst.HideDragUi();
    }
}
