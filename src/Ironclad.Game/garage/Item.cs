using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A garage item of one kind and level.</summary>
public class Item : Behaviour
{
    /// <summary>Resource folder of the item templates.</summary>
    public const string PathRoot = "Prefab/Item/";

    /// <summary>The item's level, 1 to 3.</summary>
    public int id;
    /// <summary>Holder of the item's look; lifted toward the viewer while dragged so it draws over the board.</summary>
    public Transform? model;

    private const float LiftZ = -0.45f;

    /// <summary>Lifts the look toward the viewer while dragged, or sets it back on the slot.</summary>
    public void Lift(bool up)
    {
        if (model is not null) model.localPosition = new Vector3(0f, 0f, up ? LiftZ : 0f);
    }

    /// <summary>Template path of an item; guns come from the soldier sub-folder when the scene asks for it.</summary>
    public static string PathOf(int gridId, int id, bool soldierToGun) =>
        PathRoot + (soldierToGun && gridId == (int)Grid.GridType.gun ? "Soldier/" : "") + "item_" + gridId + "_" + id;

    /// <summary>A new item of a kind and level.</summary>
    public static Item? GetItem(int gridId, int id)
    {
        var path = PathOf(gridId, id, DataManager.IsSoldierToGun());
        var template = Resources.Load(path);
        if (template is null)
        {
            Log.Warning($"Item: no template at '{path}'");
            return null;
        }
        var copy = Object.Instantiate(template);
        var item = copy.GetComponent<Item>();
        if (item is null)
        {
            Log.Warning($"Item: template '{path}' has no Item");
            Object.Destroy(copy);
        }
        return item;
    }

    /// <summary>A new item of a kind and level.</summary>
    public static Item? GetItem(Grid.GridType gridId, int id) => GetItem((int)gridId, id);

    /// <summary>Destroys the item's scene object.</summary>
    public void Destroy()
    {
        // Gone from view at once; the engine frees it at the end of the frame.
        gameObject.SetActive(false);
        Object.Destroy(gameObject);
    }
}
