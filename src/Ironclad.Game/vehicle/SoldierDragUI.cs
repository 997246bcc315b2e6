using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Drop-target marker of the car's soldier mounts: shows the free mounts while a gun is dragged.</summary>
public class SoldierDragUI : Behaviour
{
    /// <summary>The marker sprites; sprite i stands for mount i of the car.</summary>
    public SpriteRenderer[] uiList = [];

    /// <inheritdoc />
    protected override void Awake()
    {
        uiList = gameObject.GetComponentsInChildren<SpriteRenderer>(true);
        gameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var car = Car.Inst;
        for (int i = 0; i < uiList.Length; i++)
        {
            var soldier = car.IsAlive() ? car.GetSoldierAt(i) : null;
            bool free = !soldier.IsAlive() || !soldier.gameObject.activeSelf;
            uiList[i].gameObject.SetActive(free);
        }
    }
}
