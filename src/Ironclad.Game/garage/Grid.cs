using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One page of the garage board: the slots for one kind of item.</summary>
public class Grid : Behaviour
{
    /// <summary>Kind of a board page, of its items and of a car part.</summary>
    public enum GridType
    {
        /// <summary>Guns, which become soldiers.</summary>
        gun = 0,
        /// <summary>Wheel sets.</summary>
        wheel = 1,
        carHead = 2,
    }

    /// <summary>Kind of item this page holds.</summary>
    public GridType GridId;
    /// <summary>The page's slots in scene-tree order.</summary>
    public BoardSlot[] list = [];

    /// <inheritdoc />
    protected override void Awake() => list = gameObject.GetComponentsInChildren<BoardSlot>(true);

    /// <inheritdoc />
    protected override void Start()
    {
        for (int i = 0; i < list.Length; i++)
        {
            var pos = list[i];
            pos.id = i;
            pos.gridId = GridId;
            int lv = UserData.GetItem((int)GridId, i);
            if (lv == 0) continue;
            var item = Item.GetItem(GridId, lv);
            if (item is not null) pos.SetItem(item, false);
        }
        // Every page fills itself while shown; only the gun page stays in view.
        if (GridId != GridType.gun) gameObject.SetActive(false);
    }

    /// <summary>The first slot without an item, or null when the page is full.</summary>
    public BoardSlot? GetPos()
    {
        foreach (var pos in list)
            if (!pos.HasItem()) return pos;
        return null;
    }
}
