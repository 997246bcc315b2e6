using Ironclad.Platform;

namespace Ironclad.Game;

/// <summary>The ram at the car's front: grinds the monsters pressing against it.</summary>
public class CarHead : Behaviour
{
    /// <summary>How much the car slows down while the head pushes monsters.</summary>
    public const float DebuffSpeed = 4.0f;

    /// <summary>The head's level, 1 to 3.</summary>
    public int id;
    /// <summary>Length of one grinding tick in seconds.</summary>
    public float hitGapTime = 0.1f;
    /// <summary>Damage to each touched monster per tick.</summary>
    public int attack = 5;
    /// <summary>Maximum health.</summary>
    public int Blood = 100;
    /// <summary>Current health.</summary>
    public int nowBlood;
    /// <summary>Health lost per tick while touching a monster.</summary>
    public int HitBlood = 1;
    /// <summary>Time gathered towards the next tick.</summary>
    public float time = 0f;
    /// <summary>A speed boost is running.</summary>
    public bool IsSpeedGrow = false;
    /// <summary>The head's health bar while shown.</summary>
    public BloodProgress? bloodProgress;
    /// <summary>Monsters in contact, in contact order.</summary>
    public List<Monster> monsterList = new();
    /// <summary>Scratch list of monsters that died this tick.</summary>
    public List<Monster> deadList = new();

    private Action? bloodHide;

    /// <inheritdoc />
    protected override void Awake()
    {
        nowBlood = Blood;
        bloodHide = BloodHide;
    }

    /// <summary>Arms the head for the match so it gets its own contacts.</summary>
    public void StartGame()
    {
        var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
    }

    /// <summary>Boost begins: kills what it pushes and anything it touches.</summary>
    public void SpeedGrow()
    {
        IsSpeedGrow = true;
        if (monsterList.Count == 0) return;
        Car.Inst?.SetCarHeadNoHit(DebuffSpeed);
        foreach (var m in monsterList)
            if (m.IsAlive()) m.SetDead(false);
        monsterList.Clear();
    }

    /// <summary>Boost ends.</summary>
    public void SpeedGrowFinish() => IsSpeedGrow = false;

    /// <summary>Destroys the head for the rest of the match.</summary>
    public void SetDead()
    {
        nowBlood = 0;
        if (bloodProgress.IsAlive()) bloodProgress.Hide();
        Car.Inst?.HeadDead();
        gameObject.SetActive(false);
        if (monsterList.Count > 0) Car.Inst?.SetCarHeadNoHit(DebuffSpeed);
        monsterList.Clear();
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        var monster = MonsterOf(collision);
        if (monster is null) return;
        if (IsSpeedGrow)
        {
            monster.SetDead(false);
            return;
        }
        monsterList.Add(monster);
        if (monsterList.Count == 1) Car.Inst?.AddHeadHitSlowdown(DebuffSpeed);
    }

    /// <inheritdoc />
    protected override void OnCollisionExit(Collision collision)
    {
        if (IsSpeedGrow) return;
        var monster = MonsterOf(collision);
        if (monster is null) return;
        // Only a monster we counted may lift the slowdown; an unknown one would take away a slowdown never given.
        if (monsterList.Remove(monster)) CheckMonsterCount();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var car = Car.Inst;
        if (!car.IsAlive() || car.IsDead) return;
        time += Time.deltaTime;
        if (time < hitGapTime) return;
        time -= hitGapTime;

        if (monsterList.Count > 0)
        {
            Sounds.PlaySoundEffect(GameSounds.Grind);
            if (HitBlood > 0 && nowBlood > 0) Sounds.PlaySoundEffect(GameSounds.HeadHit);
            nowBlood = Math.Max(0, nowBlood - HitBlood);
            ShowBlood();
        }
        foreach (var m in monsterList)
            if (!m.IsAlive() || m.Hit(attack)) deadList.Add(m);
        if (deadList.Count > 0)
        {
            foreach (var m in deadList) monsterList.Remove(m);
            deadList.Clear();
            CheckMonsterCount();
        }
        if (nowBlood <= 0) SetDead();
    }

    private void ShowBlood()
    {
        if (!bloodProgress.IsAlive())
        {
            bloodProgress = BloodUI.GetCarHeadBlood();
            if (bloodProgress is null) return;
            bloodProgress.Init(transform, nowBlood, Blood, false, bloodHide);
            bloodProgress.gameObject.SetActive(true);
        }
        else
        {
            bloodProgress.SetNowValue(nowBlood);
            bloodProgress.UpdateProgress();
        }
    }

    private void CheckMonsterCount()
    {
        if (monsterList.Count == 0) Car.Inst?.SetCarHeadNoHit(DebuffSpeed);
    }

    private void BloodHide() => bloodProgress = null;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The bar belongs to the screen and outlives the head: let it go, or it keeps the wrecked car alive.
        if (BloodUI.GetCarHeadBlood() is { } bar && bar.IsAlive() && bar.Target == transform) bar.Hide();
    }

    private static Monster? MonsterOf(Collision collision)
    {
        var go = collision.gameObject;
        if (go is null) return null;
        if (!go.CompareTag("Monster"))
        {
            go = collision.rigidbody?.gameObject;
            if (go is null || !go.CompareTag("Monster")) return null;
        }
        return go.GetComponent<Monster>() ?? go.GetComponentInParent<Monster>();
    }
}
