using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The player's car: steering, speed, health, and the parts installed on it.</summary>
public partial class Car : Behaviour
{
    private sealed class SceneState
    {
        public Car? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>The car now in the scene.</summary>
    public static Car? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }

    /// <summary>Anchor the car's health bar follows.</summary>
    public Transform? BloodPos;
    /// <summary>Engine cover, tilted when the car breaks down.</summary>
    public Transform? engineCover;
    /// <summary>Container of the wheel sets, one per level.</summary>
    public GameObject? Wheel;
    /// <summary>Container of the car heads, one per level.</summary>
    public GameObject? carHead;
    /// <summary>Smoke shown once health is low.</summary>
    public GameObject? smoke;
    /// <summary>Explosion shown when the car dies.</summary>
    public GameObject? explosion;
    /// <summary>Explosion shown when the car head is destroyed.</summary>
    public GameObject? headExplosion;
    /// <summary>Garage drop-target markers.</summary>
    public GameObject? soldierOffUi, soldierOnUi, wheelOffUi, wheelOnUi, carHeadOffUi, carHeadOnUi;
    /// <summary>Body effect shown during a speed boost.</summary>
    public GameObject? carEffect;
    /// <summary>Renderers that take the shared dead material when the car dies.</summary>
    public MeshRenderer[] Deadbody = [];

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
    public bool IsDead = false;
    /// <summary>The car's trail; enabled while a boost runs.</summary>
    private TrailRenderer? trail;
    /// <summary>The car's own rigid body.</summary>
    public Rigidbody? body;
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
    public bool IsPointerDown = false;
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

    private Action? bloodHide, failScreen;

    // The arrows or WASD are steering (no pointer drag is).
    private bool keySteering;

    private bool Boosting => trail is not null && trail.enabled;

    private Collider[]? reachColliders;
    private int reachMask, reachFrame = -1;
    private float reach;

    /// <summary>
    /// How far from the car's origin, across the ground, the colliders on <paramref name="layerMask"/> reach this frame
    /// (with a margin): a ray that stays farther away cannot hit the car.
    /// </summary>
    public float ReachOf(int layerMask)
    {
        if (reachFrame == Time.frameCount && reachMask == layerMask && reachColliders is not null) return reach;
        var colliders = reachColliders is null || reachMask != layerMask ? GatherReach(layerMask) : reachColliders;
        reachFrame = Time.frameCount;
        var centre = transform.position;
        float far = 0f;
        foreach (var c in colliders)
        {
            var b = c.bounds;
            float dx = MathF.Max(MathF.Abs(b.min.X - centre.X), MathF.Abs(b.max.X - centre.X));
            float dz = MathF.Max(MathF.Abs(b.min.Z - centre.Z), MathF.Abs(b.max.Z - centre.Z));
            far = MathF.Max(far, MathF.Sqrt(dx * dx + dz * dz));
        }
        // The boxes are the last step's: the margin covers a frame of driving.
        reach = far + 0.5f;
        return reach;
    }

    // Apart from ReachOf: a lambda capturing its parameter would make a closure at every call.
    private Collider[] GatherReach(int layerMask)
    {
        reachMask = layerMask;
        var all = GetComponentsInChildren<Collider>(true);
        reachColliders = Array.FindAll(all, c => (layerMask & (1 << c.gameObject.layer)) != 0);
        return reachColliders;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        bloodHide = BloodHide;
        failScreen = FailScreen;
        trail = GetComponent<TrailRenderer>();
        body = GetComponent<Rigidbody>();
        wheelList = Wheel is null ? [] : Wheel.GetComponentsInChildren<CarWheel>(true);
        carHeadList = carHead is null ? [] : carHead.GetComponentsInChildren<CarHead>(true);
        SetWheel(UserData.wheelRate.GetInt(), false);
        SetCarHead(UserData.carHeadRate.GetInt(), false);
        wheelMask = LayerMask.GetMask("wheel");
        soldierMask = LayerMask.GetMask("soldier");
        CarHeadMask = LayerMask.GetMask("CarHead");
        UiMask = LayerMask.GetMask("3DUI");
        GridMask = LayerMask.GetMask("Grid");
        terrainMask = LayerMask.GetMask("terrain");
        CarMask = LayerMask.GetMask("Car", "wheel", "CarHead");
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
        if (CarContent.PlacedCar == this) CarContent.PlacedCar = null;
        // The health bar belongs to the screen and outlives the car: let it go, or it keeps the wreck alive until the
        // next car is hit.
        if (BloodUI.GetCarBlood() is { } bar && bar.IsAlive() && bar.Target is not null && bar.Target == BloodPos) bar.Hide();
    }

    /// <summary>Starts the match for the car: full health, camera follow, car head armed, zone started.</summary>
    public void StartGame()
    {
        GameStart = true;
        Sounds.PlaySoundEffect(GameSounds.CarStart);
        CameraManager.SetTarget(transform);
        NowBlood = blood;
        ShowSmokeBlood = (int)(blood * 0.5f);
        NoMoveBlood = (int)(blood * 0.2f);
        if (NowCarHead.IsAlive()) NowCarHead.StartGame();
        DeadLimit.GameStart();
        // The car's smoke and blasts start inside the match: their particles get their room now.
        foreach (var effect in GetComponentsInChildren<ParticleSystem>(true)) effect.Reserve();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!GameStart || IsBreak || IsDead) return;
        if (Input.GetMouseButtonDown(0))
        {
            mousePos = Input.mousePosition;
            IsPointerDown = true;
            keySteering = false;
            LevelUI.RockerOpen();
        }
        if (Input.GetMouseButton(0) && IsPointerDown)
        {
            LevelUI.RockerMove();
            Steer(SteerDirection(mousePos, Input.mousePosition));
        }
        if (Input.GetMouseButtonUp(0))
        {
            StopMove();
            LevelUI.RockerClose();
        }
        if (!IsPointerDown) SteerByKeys();
        if (body is not null) body.velocity = GetSpeed() * dir;
    }

    // The keys stand for a drag from the screen origin to (horizontal, vertical); letting go of them is a lifted finger.
    private void SteerByKeys()
    {
        float h = Input.GetAxisRaw("Horizontal"), v = Input.GetAxisRaw("Vertical");
        if (h != 0f || v != 0f)
        {
            keySteering = true;
            Steer(SteerDirection(Vector3.Zero, new Vector3(h, v, 0f)));
        }
        else if (keySteering)
        {
            keySteering = false;
            StopMove();
        }
    }

    private void Steer(Vector3 direction)
    {
        dir = direction;
        if (dir == Vector3.Zero) return;
        transform.rotation = MathEx.LookRotation(dir);
        if (wheelRate > 0 && NowWheel.IsAlive()) NowWheel.Move();
    }

    /// <summary>World direction on the ground plane for a drag from one screen point to another: screen right is
    /// world +x, screen up is world +z; zero for no drag.</summary>
    public static Vector3 SteerDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float len = d.Length();
        if (len < 1e-4f) return Vector3.Zero;
        d /= len;
        return new Vector3(d.X, 0f, d.Y);
    }

    /// <summary>Effective speed: base minus the head's slowdown plus the boost, never below zero.</summary>
    private float GetSpeed()
    {
        float s = speed - debuffSpeed + buffSpeed;
        return s > 0f ? s : 0f;
    }

    /// <summary>Speed the car drives at now (units per second).</summary>
    public float CurrentSpeed => GetSpeed();

    /// <summary>Stops steering and the wheels' spin.</summary>
    public void StopMove()
    {
        dir = Vector3.Zero;
        IsPointerDown = false;
        if (NowWheel.IsAlive()) NowWheel.StopMove();
    }

    /// <summary>Takes damage.</summary>
    public void Hit(int value) => Hit(value, GameSounds.CarHit);

    /// <summary>Takes damage, heard as the given sound key (a monster's blow, the zone's burn).</summary>
    public void Hit(int value, string sound)
    {
        if (IsDead || Boosting) return;
        NowBlood -= value;
        CameraManager.HitShake();
        // The blow that kills is heard as the car's death instead.
        if (NowBlood > 0) Sounds.PlaySoundEffect(sound);
        if (NowBlood <= 0)
        {
            SetDead();
            return;
        }
        if (ShowSmokeBlood >= NowBlood && smoke is not null && !smoke.activeSelf) smoke.SetActive(true);
        if (NoMoveBlood >= NowBlood && speed != 0f) CarBreak();
        if (!bloodProgress.IsAlive())
        {
            // Without the health-bar canvas the hit still counts; only the bar is skipped.
            bloodProgress = BloodUI.GetCarBlood();
            if (bloodProgress is not null && BloodPos is not null)
            {
                bloodProgress.Init(BloodPos, NowBlood, blood, false, bloodHide);
                // The bar waits hidden; shown, its own step hides it a second after the last hit.
                bloodProgress.gameObject.SetActive(true);
            }
            else bloodProgress = null;
        }
        else
        {
            bloodProgress.SetNowValue(NowBlood);
            bloodProgress.UpdateProgress();
        }
    }

    private void SetDead()
    {
        if (IsDead) return;
        IsDead = true;
        NowBlood = 0;
        HoldStill();
        GameSounds.PlayStinger(GameSounds.CarDeath);
        if (bloodProgress.IsAlive()) bloodProgress.Hide();
        MonsterManager.StopCreateMonster();
        if (explosion is not null) explosion.SetActive(true);
        MonsterManager.BounceMonster();
        var dead = EffectManager.GetMonsterDeadMat();
        if (dead is not null)
            foreach (var r in Deadbody)
                if (r.IsAlive()) r.sharedMaterial = dead;
        DelayedActions.After(1.0f, failScreen ??= FailScreen);
    }

    private void FailScreen()
    {
        DeadLimit.GameFinish();
        GameResult.Create(false);
    }

    private void CarBreak()
    {
        if (IsBreak) return;
        if (engineCover is not null)
        {
            var e = engineCover.localEulerAngles;
            engineCover.localEulerAngles = new Vector3(-45f, e.Y, e.Z);
        }
        IsBreak = true;
        Sounds.PlaySoundEffect(GameSounds.Breakdown);
        speed = 0f;
        HoldStill();
        if (NowWheel.IsAlive()) NowWheel.Break();
    }

    // A car that can no longer move stays where it stopped: nothing else would stop the crowd's pushes from sliding
    // it across the arena.
    private void HoldStill()
    {
        if (body is null) return;
        body.velocity = Vector3.Zero;
        body.constraints |= RigidbodyConstraints.FreezePosition;
    }

    private void BloodHide() => bloodProgress = null;

    /// <summary>Shows the car-head explosion.</summary>
    public void HeadDead()
    {
        if (headExplosion is not null) headExplosion.SetActive(true);
    }

    /// <summary>Slows the car while the car head pushes monsters.</summary>
    public void AddHeadHitSlowdown(float value) => debuffSpeed += value;

    /// <summary>Lifts the car-head slowdown.</summary>
    public void SetCarHeadNoHit(float value) => debuffSpeed -= value;

    /// <summary>Starts a speed boost.</summary>
    public void SetSpeedGrow()
    {
        if (Boosting) return;
        Sounds.PlaySoundEffect(GameSounds.Boost);
        if (carEffect is not null) carEffect.SetActive(true);
        if (trail is not null) trail.enabled = true;
        buffSpeed = speed;
        if (NowCarHead.IsAlive()) NowCarHead.SpeedGrow();
        CameraManager.CarSpeedBuffEffect();
    }

    /// <summary>Ends the speed boost.</summary>
    public void SpeedGrowFinish()
    {
        if (carEffect is not null) carEffect.SetActive(false);
        buffSpeed = 0f;
        if (trail is not null) trail.enabled = false;
        if (NowCarHead.IsAlive()) NowCarHead.SpeedGrowFinish();
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Boosting) return;
        var go = collision.gameObject;
        if (go is null) return;
        if (!go.CompareTag("Monster")) go = collision.rigidbody?.gameObject;
        if (go is null || !go.CompareTag("Monster")) return;
        go.GetComponent<Monster>()?.SetDead(false);
    }

    /// <summary>Clears the instance and destroys the car's scene object.</summary>
    public void Destroy()
    {
        if (Inst == this) Inst = null;
        Object.Destroy(gameObject);
    }

    /// <summary>Installs an item dragged from the garage: -1 refused, 0 installed, n replaced a part of level n.</summary>
    public int PutItemIn(Grid.GridType type, int rate)
    {
        if (rate < 1 || rate > BoardSlot.MaxItemLv) return -1;
        switch (type)
        {
            case Grid.GridType.carHead:
            {
                if (rate == carHeadRate) return -1;
                int old = carHeadRate;
                SetCarHead(rate, true);
                return old;
            }
            case Grid.GridType.wheel:
            {
                if (rate == wheelRate) return -1;
                int old = wheelRate;
                SetWheel(rate, true);
                return old;
            }
            case Grid.GridType.gun:
            {
                if (soldierGroup is null) return -1;
                var slot = soldierGroup.GetFreeSoldierPos() ?? soldierGroup.GetLowSoldierPos(rate);
                return slot is null ? -1 : slot.SoldierIn(rate);
            }
            default:
                return -1;
        }
    }

    /// <summary>Locks the car against drags for the match.</summary>
    public void SetNoDrag() => NoDrag = true;

    private void SetWheel(int rate, bool Save)
    {
        if (rate < 0 || rate > wheelList.Length)
        {
            Log.Warning($"car: no wheel set of level {rate}; the car stands without wheels");
            rate = 0;
        }
        if (NowWheel.IsAlive()) NowWheel.gameObject.SetActive(false);
        wheelRate = rate;
        if (rate != 0)
        {
            NowWheel = wheelList[rate - 1];
            NowWheel.gameObject.SetActive(true);
            speed = NowWheel.Speed;
        }
        else
        {
            speed = 0f;
        }
        if (!Save) return;
        UserData.wheelRate.SetValue(wheelRate);
        if (rate != 0) Sounds.PlaySoundEffect(GameSounds.Install);
    }

    private void SetCarHead(int rate, bool Save)
    {
        if (rate < 0 || rate > carHeadList.Length)
        {
            Log.Warning($"car: no car head of level {rate}; the car goes without one");
            rate = 0;
        }
        if (NowCarHead.IsAlive()) NowCarHead.gameObject.SetActive(false);
        carHeadRate = rate;
        if (rate >= 1)
        {
            NowCarHead = carHeadList[rate - 1];
            NowCarHead.gameObject.SetActive(true);
        }
        if (!Save) return;
        UserData.carHeadRate.SetValue(carHeadRate);
        if (rate != 0) Sounds.PlaySoundEffect(GameSounds.Install);
    }
}
