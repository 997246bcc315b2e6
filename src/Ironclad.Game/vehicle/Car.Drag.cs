/*
 * Lets the player pull a soldier, wheel set or car head off the car with the pointer and drop it
 * on a garage board slot. A press finds the part by layer, creates an item of the same level and
 * hides the part; dragging moves that item; release either hands it to a slot or puts the part
 * back. The three handlers share dragItem, HideItem and gridType, and a live dragItem is what
 * marks a drag as under way. The layer masks must already be set by Awake.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Game;

// Dragging parts onto and off the car in the garage.
public partial class Car
{
    private const float PickLength = 1000f;

    /// <summary>Shows the drop-target marker for a kind of item.</summary>
    public void SetDragUi(Grid.GridType type)
    {
        // A kind without a marker yields null, which the alive check then skips.
        var marker = type switch
        {
            Grid.GridType.gun => soldierOnUi,
            Grid.GridType.wheel => wheelOnUi,
            Grid.GridType.carHead => carHeadOnUi,
            _ => null,
        };
        if (marker.IsAlive()) marker.SetActive(true);
    }

    /// <summary>Hides all drop-target markers.</summary>
    public void HideDragUi()
    {
        Hide(soldierOffUi);
        Hide(soldierOnUi);
        Hide(wheelOffUi);
        Hide(wheelOnUi);
        Hide(carHeadOffUi);
        Hide(carHeadOnUi);
    }

    private static void Hide(GameObject? marker)
    {
        if (marker.IsAlive()) marker.SetActive(false);
    }

    /// <summary>The soldier on mount number index, or null.</summary>
    public Soldier? GetSoldierAt(int index) =>
        soldierGroup.IsAlive() && index >= 0 && index < soldierGroup.posList.Length
            ? soldierGroup.GetSoldierIdByIndex(index)
            : null;

    // Drag scales follow the board's own scale: as on the board over it, twice that off it.
    private void EnsureDragScales()
    {
        // A zero ItemInScale means not yet read, so each press retries until the board exists, and
        // after that the scales stay fixed.
        if (ItemInScale != Vector3.Zero || !GarageBoard.Inst.IsAlive()) return;
        ItemInScale = GarageBoard.Inst.transform.localScale;
        ItemOutScale = ItemInScale * 2f;
    }

    // A part picked off the car: its page comes up, an item of its level follows the finger and the part hides.
    private void PickOff(Grid.GridType kind, int level, GameObject part)
    {
        gridType = kind;
        GarageBoard.SwitchGrid(kind);
        dragItem = Item.GetItem(kind, level);
        // Without an item the part stays visible and HideItem is untouched, so the press ends with
        // nothing to undo.
        if (dragItem is null) return;
        part.SetActive(false);
        HideItem = part;
    }

    /// <inheritdoc />
    protected override void OnMouseDown()
    {
        // A second press during a drag would overwrite HideItem and leave the first part hidden.
        if (NoDrag || dragItem.IsAlive()) return;
        EnsureDragScales();
        GameObject? hit;
        // Soldiers are tested before wheels and wheels before the head, so where they overlap on
        // screen the earlier test wins.
        if ((hit = PointerPick.GetObject(soldierMask, PickLength)) is not null)
        {
            var soldier = hit.GetComponentInParent<Soldier>();
            if (soldier is null) return;
            PickOff(Grid.GridType.gun, soldier.id, soldier.gameObject);
        }
        else if ((hit = PointerPick.GetObject(wheelMask, PickLength)) is not null)
        {
            var set = hit.transform.parent?.gameObject.GetComponent<CarWheel>() ?? hit.GetComponentInParent<CarWheel>();
            if (set is null || !NowWheel.IsAlive()) return;
            PickOff(Grid.GridType.wheel, set.id, NowWheel.gameObject);
        }
        else if ((hit = PointerPick.GetObject(CarHeadMask, PickLength)) is not null)
        {
            var head = hit.GetComponentInParent<CarHead>();
            if (head is null || !NowCarHead.IsAlive()) return;
            PickOff(Grid.GridType.carHead, head.id, NowCarHead.gameObject);
        }
        // Covers both a press that hit no part and a pick that produced no item.
        if (!dragItem.IsAlive()) return;
        SetDragUi(gridType);
        dragItem.Lift(true);
        if (GarageBoard.Inst.IsAlive()) dragItem.transform.rotation = GarageBoard.Inst.transform.rotation;
        dragItem.transform.localScale = ItemOutScale;
        // Start under the finger rather than at the template's own place.
        if (PointerPick.TryGetWorldPoint(out var p, CarMask | terrainMask | UiMask))
            dragItem.transform.position = p + transform.right * 0.2f;
    }

    /// <inheritdoc />
    protected override void OnMouseDrag()
    {
        if (GameStart || !dragItem.IsAlive()) return;
        Vector3 p;
        // The board is tested first, so its smaller scale wins where it overlaps the car or ground
        // on screen.
        if (PointerPick.TryGetWorldPoint(out p, UiMask)) dragItem.transform.localScale = ItemInScale;
        else if (PointerPick.TryGetWorldPoint(out p, CarMask)) dragItem.transform.localScale = ItemOutScale;
        else if (PointerPick.TryGetWorldPoint(out p, terrainMask)) dragItem.transform.localScale = ItemOutScale;
        // Nothing under the pointer: the item waits where it was instead of jumping to the world origin.
        else return;
        mousePos = p;
        ItemPos = mousePos + transform.right * 0.2f;
        dragItem.transform.position = ItemPos;
    }

    /// <inheritdoc />
    protected override void OnMouseUp()
    {
        if (GameStart || !dragItem.IsAlive()) return;
        var slot = PointerPick.GetObject(GridMask, PickLength)?.GetComponent<BoardSlot>();
        if (slot is not null && slot.isActiveAndEnabled)
        {
            // The level the slot returns goes onto the car in place of the picked part; the item
            // itself is left to the slot, not destroyed here.
            int level = slot.ReplaceItem(dragItem);
            SetCarItem(gridType, level);
        }
        else
        {
            DragReset();
        }
        // Cleared only now, because SetCarItem and DragReset both still read HideItem.
        dragItem = null;
        HideItem = null;
        HideDragUi();
    }

    private void SetCarItem(Grid.GridType gridId, int id)
    {
        switch (gridId)
        {
            case Grid.GridType.gun:
                var soldierObject = HideItem;
                var pos = soldierObject.IsAlive() ? soldierObject.GetComponentInParent<SoldierPos>() : null;
                if (pos is null) return;
                // A result of -1 means the mount refused the level, so the hidden soldier is shown
                // again.
                if (pos.SoldierIn(id) == -1 && soldierObject.IsAlive()) soldierObject.SetActive(true);
                break;
            case Grid.GridType.wheel:
                // Level 3 activates wheelList[2] and takes its speed; level 0 leaves the car
                // without wheels at speed 0. Either result is saved.
                SetWheel(id, true);
                break;
            case Grid.GridType.carHead:
                SetCarHead(id, true);
                break;
        }
    }

    /// <summary>
    /// Picking changed no installed level, so showing the part again is enough to restore the car.
    /// </summary>
    private void DragReset()
    {
        if (HideItem.IsAlive()) HideItem.SetActive(true);
        if (dragItem.IsAlive()) dragItem.Destroy();
    }
}
