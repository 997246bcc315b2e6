using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The player's car: steering, speed, health, and the parts installed on it.</summary>
public partial class Car : Behaviour
{
    /// <summary>The car now in the scene.</summary>
    public static Car? Inst;

    /// <summary>Anchor the car's health bar follows.</summary>
    public Transform? BloodPos;
    /// <summary>Engine cover, tilted when the car breaks down.</summary>
    public Transform? yinqing;
    /// <summary>Container of the wheel sets, one per level.</summary>
    public GameObject? Wheel;
    /// <summary>Container of the car heads, one per level.</summary>
    public GameObject? carHead;
    /// <summary>Smoke shown once health is low.</summary>
    public GameObject? smoke;
    /// <summary>Explosion shown when the car dies.</summary>
    public GameObject? baozha;
    /// <summary>Explosion shown when the car head is destroyed.</summary>
    public GameObject? headbaozha;
    /// <summary>Garage drop-target markers.</summary>
    public GameObject? solderOffUi, solderOnUi, wheelOffUi, wheelOnUi, carHeadOffUi, carHeadOnUi;
    /// <summary>Body effect shown during a speed boost.</summary>
    public GameObject? carEffect;

    /// <summary>A match is running.</summary>
    public bool GameStart = false;
    /// <summary>Base speed in units per second (the wheel set's speed).</summary>
    public float speed = 10f;
    /// <summary>Speed added by a boost.</summary>
    public float buffSpeed = 0f;
    /// <summary>Speed taken away while the car head pushes monsters.</summary>
    public float debuffSpeed = 0f;
    /// <summary>Maximum health.</summary>
    public int blood = 500;
    /// <summary>Current health.</summary>
    public int NowBlood = 0;
    /// <summary>The car is dead.</summary>
    public bool IsDie = false;
    /// <summary>Health at or below which the smoke shows.</summary>
    public float ShowSmokeBlood = 0f;
    /// <summary>Health at or below which the car breaks down.</summary>
    public float NoMoveBlood = 0f;
    /// <summary>Every wheel set under the container; entry i is level i+1.</summary>
    public CarWheel[] wheelList = [];
    /// <summary>Level of the installed wheel set, 0 = none.</summary>
    public int wheelRate = 0;
    /// <summary>The installed (or last installed) wheel set.</summary>
    public CarWheel? NowWheel;
    /// <summary>Every car head under the container; entry i is level i+1.</summary>
    public CarHead[] carHeadList = [];
    /// <summary>Level of the installed car head, 0 = none.</summary>
    public int carHeadRate = 0;
    /// <summary>The installed (or last installed) car head.</summary>
    public CarHead? NowCarHead;
    /// <summary>The soldier mounts on the car.</summary>
    public SoldierGroup? soldierGroup;
    /// <summary>Scale of a dragged item over the car or the ground.</summary>
    public Vector3 ItemOutScale = Vector3.Zero;
    /// <summary>Scale of a dragged item over the garage.</summary>
    public Vector3 ItemInScale = Vector3.Zero;
    /// <summary>Layer masks looked up at creation.</summary>
    public int UiMask, GridMask, CarMask, terrainMask, wheelMask, soldierMask, CarHeadMask;
    /// <summary>A steering press is in progress.</summary>
    public bool IsMouseDowm = false;
    /// <summary>Steering press point (match) or last world point under the pointer (garage).</summary>
    public Vector3 mousePos = Vector3.Zero;
    /// <summary>Direction of travel in the ground plane, or zero.</summary>
    public Vector3 dir = Vector3.Zero;
    /// <summary>The car has broken down.</summary>
    public bool IsBreak = false;
    /// <summary>The car's health bar while shown.</summary>
    public BloodProgress? bloodProgress;
    /// <summary>Garage item being dragged off the car.</summary>
    public Item? dragItem;
    /// <summary>The car part hidden while its item is dragged.</summary>
    public GameObject? HideItem;
    /// <summary>Kind of the part being dragged.</summary>
    public Grid.GridType gridType = Grid.GridType.gun;
    /// <summary>Parts can no longer be picked off the car.</summary>
    public bool NoDrag = false;
    /// <summary>Working position of the dragged item.</summary>
    public Vector3 ItemPos = Vector3.Zero;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>Starts the match for the car: full health, camera follow, car head armed, zone started.</summary>
    public void StartGame() { }

    /// <summary>Stops steering and the wheels' spin.</summary>
    public void StopMove() { }

    /// <summary>Takes damage.</summary>
    public void Hit(int value) { }

    /// <summary>Whether the car is dead.</summary>
    public bool IsDead() => false;

    /// <summary>Shows the car-head explosion.</summary>
    public void HeadDead() { }

    /// <summary>Slows the car while the car head pushes monsters.</summary>
    public void SetCarHeadHitMonst(float value) { }

    /// <summary>Lifts the car-head slowdown.</summary>
    public void SetCarHeadNoHit(float value) { }

    /// <summary>Starts a speed boost.</summary>
    public void SetSpeedGrow() { }

    /// <summary>Ends the speed boost.</summary>
    public void SpeedGrowFinish() { }

    /// <summary>Clears the instance and destroys the car's scene object.</summary>
    public void Destroy() { }

    /// <summary>Installs an item dragged from the garage: -1 refused, 0 installed, n replaced a part of level n.</summary>
    public int PutItemIn(Grid.GridType type, int rate) => -1;

    /// <summary>Locks the car against drags for the match.</summary>
    public void SetNoDrag() { }
}
