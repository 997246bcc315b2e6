using System.Globalization;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Runs the level's waves, keeps the living monsters and declares the win.</summary>
/// <remarks>Every wave and spawn carries the generation code of its match; a stopped or later match has another code,
/// so late callbacks do nothing without any cancelling.</remarks>
public class MonsterManager : Behaviour
{
    private sealed class SceneState
    {
        public MonsterManager? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Resource path of the monster templates, followed by the kind's resId.</summary>
    public const string MonsterPath = "Prefab/Monster/";
    /// <summary>Seconds between two spawns of a wave.</summary>
    public const float SpawnGap = 0.1f;
    /// <summary>Seconds a dead monster's object stays before it is hidden for reuse.</summary>
    public const float CorpseTime = 5f;

    /// <summary>Seconds of the push that sends the monsters away from the car.</summary>
    public const float BounceTime = 0.25f;

    /// <summary>Routines made ahead of a match: more than a level-1001 fight runs at once.</summary>
    public const int RoutineReserve = 128;

    /// <summary>Most copies of one effect made ahead of a match.</summary>
    public const int PrewarmCap = 160;

    /// <summary>Radius of the spawn ring around the car.</summary>
    public float MonsterCreateRadius = 5.0f;
    /// <summary>The scene's instance.</summary>
    public static MonsterManager? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>Upper bound of the random spawn angle.</summary>
    public float radian = 2f * MathF.PI;
    /// <summary>Generation code of the running match; 0 = spawning stopped.</summary>
    public int verificationCode = 0;
    /// <summary>Index of the next wave.</summary>
    public int nowWave = 0;
    /// <summary>Monsters per wave.</summary>
    public List<int>? monsterNumber;
    /// <summary>Monster kind per wave.</summary>
    public List<int>? monsterId;
    /// <summary>Delay of each wave in whole seconds.</summary>
    public List<int>? refreshTime;
    /// <summary>The living monsters, in spawn order.</summary>
    public List<Monster> monsterList = new();
    /// <summary>Monsters of the level not yet killed.</summary>
    public int TotalMonsterNumber = 0;
    /// <summary>Scratch list for blasts.</summary>
    public List<Monster> hitMonster = new();

    /// <summary>Keeps the walking monsters out of each other.</summary>
    internal readonly MonsterSpacing Spacing = new();

    private int waveCount;
    private bool won;
    // The match's wave timer and spawners, made when it starts; an older match's pending timer keeps its own code.
    private Action? nextWave;
    private WaveSpawn?[] waveSpawns = [];
    // Monsters whose corpse time is over, by kind (resId), ready to be reused.
    private readonly Dictionary<int, Stack<Monster>> parked = new();

    /// <summary>The monsters waiting, hidden, to be spawned again (for checks; makes a list).</summary>
    internal List<Monster> Parked() => parked.Values.SelectMany(s => s).ToList();

    // One routine a wave: each spawn falls due when a timer of its own would have fired (the wave's start plus its
    // share of the gaps, summed the same way), in the same order, without a routine and a wait a spawn.
    // Made for each wave when the match starts and started when the wave falls due.
    private sealed class WaveSpawn : IEnumerator<object?>
    {
        private readonly int code;
        private readonly MonsterManager manager;
        private readonly MonsterTemplate tmp;
        private float start;
        private float delay = SpawnGap;
        private int left;

        public WaveSpawn(int code, MonsterManager manager, MonsterTemplate tmp)
        {
            this.code = code;
            this.manager = manager;
            this.tmp = tmp;
        }

        public WaveSpawn Begin(int count)
        {
            left = count;
            start = Time.time;
            delay = SpawnGap;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            while (left > 0 && Time.time >= start + delay)
            {
                left--;
                delay += SpawnGap;
                if (code == manager.verificationCode && manager.IsAlive()) manager.SpawnOne(tmp);
            }
            return left > 0;
        }

        public void Reset() { }

        public void Dispose() { }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        radian = 2f * MathF.PI;
    }

    /// <summary>Reads the level record and starts the waves.</summary>
    public static void LoadGame()
    {
        var m = Inst;
        if (!m.IsAlive()) return;
        var level = LevelProgress.levelTemplate;
        m.TotalMonsterNumber = 0;
        m.monsterNumber = Parse(level?.monsterNumber);
        m.monsterId = Parse(level?.monsterId);
        m.refreshTime = Parse(level?.refreshTime);
        // Waves beyond the shortest list have nothing to spawn.
        m.waveCount = Math.Min(level?.wave ?? 0, Math.Min(m.monsterNumber.Count, Math.Min(m.monsterId.Count, m.refreshTime.Count)));
        if (level is null) Log.Warning("MonsterManager: no level record, no waves");
        else if (m.waveCount < level.wave) Log.Warning($"MonsterManager: level {level.key} lists fewer than {level.wave} waves");
        // Only monsters that can appear are counted, so a faulty record cannot make the level unwinnable.
        int coins = 0;
        for (int i = 0; i < m.waveCount; i++)
            if (MonsterTemplate.Tem(m.monsterId[i]) is { } kind)
            {
                m.TotalMonsterNumber += m.monsterNumber[i];
                coins += m.monsterNumber[i] * kind.dropCoin * (level?.dropCoin ?? 1);
            }
        m.PrewarmMonsters();
        m.monsterList.EnsureCapacity(Math.Min(m.TotalMonsterNumber, PrewarmCap));
        // Deaths take coins, stains and blasts from their pools; made now, the busy part of the match makes none.
        CoinManager.Prewarm(Math.Min(coins, PrewarmCap));
        EffectManager.Prewarm(Math.Min(m.TotalMonsterNumber, PrewarmCap), Math.Min(m.TotalMonsterNumber, PrewarmCap / 4));
        BulletManager.Prewarm();
        BloodUI.Prewarm(Math.Min(m.TotalMonsterNumber, BloodUI.BarPrewarm));
        Sounds.Prepare();
        SoundPlayer.Prewarm();
        PitchRandomizer.Prepare();
        LevelUI.PrepareFlash();
        // Corpse, stain and effect timers run side by side in the fight: their routines are made now too.
        Engine.Current.Routines.Reserve(RoutineReserve);
        LevelUI.ShowMonsterProgress(m.TotalMonsterNumber);
        m.nowWave = 0;
        m.won = false;
        m.verificationCode = Random.Range(1, 1_000_000_000);
        var code = m.verificationCode;
        m.nextWave = () => m.CreateMonster(code);
        m.waveSpawns = new WaveSpawn?[m.waveCount];
        for (int i = 0; i < m.waveCount; i++)
            if (MonsterTemplate.Tem(m.monsterId[i]) is { } kind) m.waveSpawns[i] = new WaveSpawn(code, m, kind);
        if (m.waveCount > 0) m.DoWave();
    }

    private void DoWave()
    {
        var delay = refreshTime![nowWave];
        if (delay == 0) CreateMonster(verificationCode);
        else DelayedActions.After(delay, nextWave);
    }

    private void CreateMonster(int code)
    {
        if (code != verificationCode) return;
        var count = monsterNumber![nowWave];
        // The wave's kind was looked up when the match started: its spawner is there exactly when the kind exists.
        var spawn = waveSpawns[nowWave];
        if (spawn is null) Log.Warning($"MonsterManager: no monster kind {monsterId![nowWave]}");
        else if (count > 0) DelayedActions.Start(spawn.Begin(count));
        nowWave++;
        if (nowWave < waveCount) DoWave();
    }

    private void SpawnOne(MonsterTemplate tmp)
    {
        var template = Resources.Load(PathOf(tmp.resId));
        if (template is null)
        {
            Log.Warning($"MonsterManager: no template {MonsterPath}{tmp.resId}");
            CountDown();
            return;
        }
        var angle = Random.Range(0f, radian);
        var carPos = Car.Inst.IsAlive() ? Car.Inst.transform.position : Vector3.Zero;
        var pos = new Vector3(carPos.X + MathF.Cos(angle) * MonsterCreateRadius, 0f, carPos.Z + MathF.Sin(angle) * MonsterCreateRadius);
        Terrain.ClampToArena(ref pos);
        var go = TakeParked(tmp.resId, pos) ?? Object.Instantiate(template, pos, Quaternion.Identity);
        var monster = go.GetComponent<Monster>();
        if (monster is null)
        {
            Log.Warning($"MonsterManager: template {MonsterPath}{tmp.resId} has no Monster");
            Object.Destroy(go);
            CountDown();
            return;
        }
        monster.SetTmp(tmp);
        monsterList.Add(monster);
    }

    // Every monster the waves will spawn, made now and parked, so spawning takes them instead of building copies.
    private void PrewarmMonsters()
    {
        for (int i = 0; i < waveCount; i++)
        {
            if (MonsterTemplate.Tem(monsterId![i]) is not { } kind) continue;
            int wanted = 0;
            for (int k = 0; k < waveCount; k++)
                if (monsterId[k] == monsterId[i]) wanted += monsterNumber![k];
            wanted = Math.Min(wanted, PrewarmCap);
            if (!parked.TryGetValue(kind.resId, out var free)) parked[kind.resId] = free = new Stack<Monster>();
            if (free.Count >= wanted) continue;
            var template = Resources.Load(PathOf(kind.resId));
            if (template is null) continue;
            while (free.Count < wanted)
            {
                var go = Object.Instantiate(template, ParkPosition, Quaternion.Identity);
                if (go.GetComponent<Monster>() is not { } monster)
                {
                    Object.Destroy(go);
                    break;
                }
                // At its kind's size, the body's shape is built now and serves the spawn as it is.
                go.transform.localScale = Vector3.One * kind.scale;
                // Packed with the others far below the arena for a step or two, so the physics world grows its
                // contact pools and each body its contact lists now rather than in the fight.
                go.transform.position = ParkPosition + new Vector3(warming.Count % 10, 0f, warming.Count / 10) * 0.5f;
                warming.Add(monster);
                free.Push(monster);
            }
        }
        if (warming.Count > 0) StartCoroutine(ParkWarming());
    }

    private readonly List<Monster> warming = new();

    private IEnumerator<object?> ParkWarming()
    {
        yield return null;
        yield return null;
        foreach (var monster in warming)
            if (monster.IsAlive()) monster.gameObject.SetActive(false);
        warming.Clear();
    }

    private readonly Dictionary<int, string> paths = new();

    // A kind's template path, made once (spawns would format it anew each time).
    private string PathOf(int resId)
    {
        if (!paths.TryGetValue(resId, out var path))
            paths[resId] = path = MonsterPath + resId.ToString(CultureInfo.InvariantCulture);
        return path;
    }

    // Where copies made ahead stand for the moment they are awake: far outside the arena.
    private static readonly Vector3 ParkPosition = new(0f, -1000f, 0f);

    // A parked monster of the kind, reset, placed and woken; null when none is free.
    private GameObject? TakeParked(int resId, Vector3 pos)
    {
        if (!parked.TryGetValue(resId, out var free)) return null;
        while (free.Count > 0)
        {
            // One still packed with the copies just made is not ready yet.
            if (free.Peek().IsAlive() && free.Peek().gameObject.activeSelf) return null;
            var monster = free.Pop();
            if (!monster.IsAlive() || monster.gameObject.activeSelf) continue;
            monster.ResetForReuse();
            monster.transform.SetPositionAndRotation(pos, Quaternion.Identity);
            monster.gameObject.SetActive(true);
            return monster.gameObject;
        }
        return null;
    }

    /// <summary>A corpse whose time is over leaves the scene and waits, hidden, to be the next monster of its kind
    /// (destroyed when there is no manager to keep it).</summary>
    internal static void ParkCorpse(Monster monster)
    {
        if (!monster.IsAlive()) return;
        var m = Inst;
        if (!m.IsAlive() || monster.tmp is not { } kind)
        {
            Object.Destroy(monster.gameObject);
            return;
        }
        monster.gameObject.SetActive(false);
        if (!m.parked.TryGetValue(kind.resId, out var free)) m.parked[kind.resId] = free = new Stack<Monster>();
        free.Push(monster);
    }

    /// <summary>A monster died: count it, and win when it was the last.</summary>
    public static void MonsterDead(Monster monster)
    {
        var m = Inst;
        if (!m.IsAlive()) return;
        monster.StartCorpseTime(CorpseTime);
        // Only a monster of the living list was counted; any other must not count the level down.
        if (m.monsterList.Remove(monster)) m.CountDown();
    }

    // One counted monster fewer; the last one wins the match.
    private void CountDown()
    {
        TotalMonsterNumber--;
        LevelUI.MonsterDead(TotalMonsterNumber);
        // Once per match, and never for a car already lost (a last bullet may land after its death).
        if (TotalMonsterNumber > 0 || won || (Car.Inst.IsAlive() && Car.Inst.IsDead)) return;
        won = true;
        GameSounds.PlayStinger(GameSounds.MatchWon);
        DeadLimit.GameFinish();
        StopCreateMonster();
        DelayedActions.After(1.5f, static () =>
        {
            CoinManager.GetAllCoin();
            DelayedActions.After(2f, static () => GameResult.Create(true));
        });
    }

    /// <summary>Destroys every living monster without death handling.</summary>
    public static void KillAllMonster()
    {
        var m = Inst;
        if (!m.IsAlive()) return;
        foreach (var monster in m.monsterList)
            if (monster.IsAlive()) Object.Destroy(monster.gameObject);
        m.monsterList.Clear();
    }

    /// <summary>Damages every living monster within a ground-plane radius of a point.</summary>
    public static void MonsterBomb(Transform center, float radius, int value)
    {
        var m = Inst;
        if (!m.IsAlive() || !center.IsAlive()) return;
        var p = center.position;
        var c = new Vector2(p.X, p.Z);
        foreach (var monster in m.monsterList)
        {
            if (!monster.IsAlive()) continue;
            var q = monster.transform.position;
            if (Vector2.Distance(new Vector2(q.X, q.Z), c) <= radius) m.hitMonster.Add(monster);
        }
        // Hits that kill leave the living list, so they are dealt after the walk over it.
        foreach (var monster in m.hitMonster) monster.Hit(value);
        m.hitMonster.Clear();
    }

    /// <summary>Drops every pending spawn.</summary>
    public static void StopCreateMonster()
    {
        if (Inst.IsAlive()) Inst.verificationCode = 0;
    }

    /// <summary>Pushes every living monster away from the car.</summary>
    public static void BounceMonster()
    {
        var m = Inst;
        if (!m.IsAlive() || m.monsterList.Count == 0) return;
        var car = Car.Inst;
        var carPos = car.IsAlive() ? car.transform.position : Vector3.Zero;
        var o = new Vector3(carPos.X, m.monsterList[0].transform.position.Y, carPos.Z);
        foreach (var monster in m.monsterList)
        {
            if (!monster.IsAlive()) continue;
            var pos = monster.transform.position;
            var d = MathEx.Normalized(pos - o);
            monster.Bounce(pos + 3f * d, BounceTime);
        }
    }

    /// <summary>The nearest living monster within the soldier's range, or null; ties go to the earlier spawn.</summary>
    public static Monster? GetMonster(Soldier soldier)
    {
        var m = Inst;
        if (!m.IsAlive() || !soldier.IsAlive()) return null;
        Monster? best = null;
        float bestDistance = 1e12f;
        var s = soldier.transform.position;
        foreach (var monster in m.monsterList)
        {
            if (!monster.IsAlive()) continue;
            var d = Vector3.Distance(monster.transform.position, s);
            if (d < bestDistance && d <= soldier.shootRadius)
            {
                best = monster;
                bestDistance = d;
            }
        }
        return best;
    }

    private static List<int> Parse(string? text)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) list.Add(n);
            else Log.Warning($"MonsterManager: '{piece}' is not a number");
        }
        return list;
    }
}
