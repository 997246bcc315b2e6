namespace Ironclad.Game.Tests.Robustness;

/// <summary>What the game holds at one return to the garage, split into what must come back exactly and what may
/// legitimately differ: pooled copies kept for reuse, and the garage loadout (board items, mounted guns, the installed
/// head) that the player changes between matches.</summary>
public sealed class SoakCounts
{
    public int Match { get; private init; }
    public int Frame { get; private init; }
    public int Level { get; private init; }

    /// <summary>Every object in the loaded scenes.</summary>
    public int Objects { get; private init; }
    /// <summary>Objects that are neither pooled copies nor part of the loadout: the scene itself.</summary>
    public int SceneObjects { get; private init; }
    /// <summary>Objects under pooled copies, in use or held.</summary>
    public int PooledObjects { get; private init; }
    /// <summary>Objects under board items and mounted guns.</summary>
    public int LoadoutObjects { get; private init; }

    /// <summary>Copies handed out by every pool (destroyed ones still listed included).</summary>
    public int InUse { get; private init; }
    /// <summary>Copies each pool holds for reuse, by pool.</summary>
    public IReadOnlyDictionary<string, int> Held { get; private init; } = new Dictionary<string, int>();
    public int HeldTotal => Held.Values.Sum();
    /// <summary>Pool bookkeeping gone wrong: a held copy that is dead, active, or also handed out.</summary>
    public List<string> PoolFaults { get; } = new();

    public int Tweens { get; private init; }
    /// <summary>Endless spins of the installed head's blades (they turn in the garage too).</summary>
    public int HeadSpins { get; private init; }
    public int Routines { get; private init; }
    public int Contacts { get; private init; }
    public int Bodies { get; private init; }
    public int Animators { get; private init; }
    public int Voices { get; private init; }
    /// <summary>Listeners on every button and toggle in the scene.</summary>
    public int Listeners { get; private init; }
    public int MonstersListed { get; private init; }
    public int CoinsListed { get; private init; }

    /// <summary>Board items and mounted guns found in the scene against the slots and mounts that claim them.</summary>
    public int Items { get; private init; }
    public int ItemsClaimed { get; private init; }
    public int Soldiers { get; private init; }
    public int SoldiersClaimed { get; private init; }
    /// <summary>Object count of each loadout part by kind and level ("item 0:2", "gun 3").</summary>
    public List<(string Part, int Objects)> Parts { get; } = new();

    /// <summary>Managed heap after a full collection, in bytes; set by the caller.</summary>
    public long Memory { get; set; }

    /// <summary>The game's pools, by name.</summary>
    public static IEnumerable<(string Name, GameObjectCache? Pool)> Pools()
    {
        var b = BulletManager.Inst;
        if (b.IsAlive())
        {
            yield return ("handBullet", b.handBulletCache);
            yield return ("bullet", b.bulletCache);
            yield return ("impact", b.impactParticleCache);
            yield return ("muzzle", b.muzzleParticleCache);
            yield return ("bomb", b.bombCache);
            yield return ("bombEffect", b.bombEffectCache);
            yield return ("bombBlack", b.bombBlackEffectCache);
        }
        var e = EffectManager.Inst;
        if (e.IsAlive())
        {
            yield return ("bloodstain", e.bloodstainCache);
            yield return ("shibao", e.blastCache);
        }
        if (CoinManager.Inst.IsAlive()) yield return ("coin", CoinManager.Inst!.coinCache);
        if (SpeedGrowManager.Inst.IsAlive()) yield return ("speedGrow", SpeedGrowManager.Inst!.cache);
        if (AdornManager.Inst.IsAlive()) yield return ("tree", AdornManager.Inst!.tree.treeCache);
        if (BloodUI.Inst.IsAlive()) yield return ("monsterBar", BloodUI.Inst!.bloodCache);
    }

    public static SoakCounts Take(Engine engine, int match)
    {
        int pooled = 0, inUse = 0;
        var held = new Dictionary<string, int>();
        var faults = new List<string>();
        foreach (var (name, pool) in Pools())
        {
            if (pool is null) { held[name] = 0; continue; }
            inUse += pool.list.Count;
            held[name] = pool.cacheList.Count;
            foreach (var go in pool.list)
                if (go.IsAlive()) pooled += Tree(go);
            foreach (var go in pool.cacheList)
            {
                if (!go.IsAlive()) { faults.Add($"{name}: a dead copy is held"); continue; }
                if (go.activeSelf) faults.Add($"{name}: a held copy is active");
                if (pool.list.Contains(go)) faults.Add($"{name}: a copy is held and handed out at once");
                pooled += Tree(go);
            }
        }

        // Monsters are pooled by the spawner itself: corpses park, hidden, and come back as the next of their kind.
        if (MonsterManager.Inst.IsAlive())
        {
            var parked = MonsterManager.Inst!.Parked();
            held["monster"] = parked.Count;
            foreach (var m in parked)
            {
                if (!m.IsAlive()) { faults.Add("monster: a dead copy is held"); continue; }
                if (m.gameObject.activeSelf) faults.Add("monster: a held copy is active");
                if (MonsterManager.Inst.monsterList.Contains(m)) faults.Add("monster: a copy is held and alive at once");
                pooled += Tree(m.gameObject);
            }
        }

        int loadout = 0, claimedItems = 0, claimedGuns = 0;
        var parts = new List<(string, int)>();
        if (GarageBoard.Inst.IsAlive())
            foreach (var page in GarageBoard.Inst!.gridList)
                foreach (var slot in page.IsAlive() ? page.list : [])
                    if (slot.IsAlive() && slot.item.IsAlive())
                    {
                        int n = Tree(slot.item!.gameObject);
                        loadout += n;
                        claimedItems++;
                        parts.Add(($"item {(int)page.GridId}:{slot.item.id}", n));
                    }
        var car = Car.Inst;
        int spins = 0;
        if (car.IsAlive())
        {
            foreach (var mount in car!.soldierGroup.IsAlive() ? car.soldierGroup!.posList : [])
                if (mount.IsAlive() && mount.soldier.IsAlive())
                {
                    int n = Tree(mount.soldier!.gameObject);
                    loadout += n;
                    claimedGuns++;
                    parts.Add(($"gun {mount.soldier.id}", n));
                }
            var head = car.NowCarHead;
            if (car.carHeadRate > 0 && head.IsAlive() && head!.gameObject.activeInHierarchy)
                spins = head switch
                {
                    Saw s => (s.saw1 is null ? 0 : 1) + (s.saw2 is null ? 0 : 1),
                    Swivel v => v.swivel is null ? 0 : 1,
                    _ => 0,
                };
        }

        int items = 0, soldiers = 0, listeners = 0;
        foreach (var scene in new[] { engine.Scenes.Active, engine.Scenes.Persistent })
            foreach (var root in scene.RootObjects)
            {
                items += root.GetComponentsInChildren<Item>(true).Length;
                soldiers += root.GetComponentsInChildren<Soldier>(true).Length;
                foreach (var button in root.GetComponentsInChildren<Button>(true)) listeners += button.onClick.Count;
                foreach (var toggle in root.GetComponentsInChildren<Toggle>(true)) listeners += toggle.onValueChanged.Count;
            }

        int objects = engine.Scenes.ObjectCount;
        var c = new SoakCounts
        {
            Match = match,
            Frame = engine.Time.FrameCount,
            Level = LevelProgress.LevelId,
            Objects = objects,
            SceneObjects = objects - pooled - loadout,
            PooledObjects = pooled,
            LoadoutObjects = loadout,
            InUse = inUse,
            Held = held,
            Tweens = engine.Tweens.Count,
            HeadSpins = spins,
            Routines = engine.Routines.Count,
            Contacts = engine.Physics.ContactCount,
            Bodies = engine.Physics.BodyCount,
            Animators = engine.Animation.Count,
            Voices = engine.Audio.ActiveVoices,
            Listeners = listeners,
            MonstersListed = MonsterManager.Inst.IsAlive() ? MonsterManager.Inst!.monsterList.Count : 0,
            CoinsListed = CoinManager.Inst.IsAlive() ? CoinManager.Inst!.coinList.Count : 0,
            Items = items,
            ItemsClaimed = claimedItems,
            Soldiers = soldiers,
            SoldiersClaimed = claimedGuns,
        };
        c.PoolFaults.AddRange(faults);
        c.Parts.AddRange(parts);
        return c;
    }

    /// <summary>The counts that must be the same at every return, by name.</summary>
    public IEnumerable<(string Name, int Value)> Exact()
    {
        yield return ("scene objects", SceneObjects);
        yield return ("pooled copies in use", InUse);
        yield return ("tweens besides head spins", Tweens - HeadSpins);
        yield return ("routines", Routines);
        yield return ("contacts", Contacts);
        yield return ("bodies", Bodies);
        yield return ("animators", Animators);
        yield return ("voices", Voices);
        yield return ("listeners", Listeners);
        yield return ("monsters listed", MonstersListed);
        yield return ("coins listed", CoinsListed);
    }

    private static int Tree(GameObject go)
    {
        int n = 1;
        for (int i = 0; i < go.transform.childCount; i++) n += Tree(go.transform.GetChild(i).gameObject);
        return n;
    }

    public override string ToString() =>
        $"match {Match} frame {Frame} level {Level}: objects {Objects} (scene {SceneObjects}, pooled {PooledObjects}, loadout {LoadoutObjects}), " +
        $"in use {InUse}, held {HeldTotal} [{string.Join(" ", Held.Select(h => $"{h.Key}={h.Value}"))}], " +
        $"tweens {Tweens} (head {HeadSpins}), routines {Routines}, contacts {Contacts}, bodies {Bodies}, animators {Animators}, " +
        $"voices {Voices}, listeners {Listeners}, items {Items}/{ItemsClaimed}, guns {Soldiers}/{SoldiersClaimed}, memory {Memory / 1024} KiB";
}
