using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Owns the coin pool and the coins in play.</summary>
public class CoinManager : Behaviour
{
    private sealed class SceneState
    {
        public CoinManager? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>The scene's instance.</summary>
    public static CoinManager? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>The coin template.</summary>
    public GameObject? coin;
    /// <summary>Pool of coins built from <see cref="coin"/>.</summary>
    public GameObjectCache? coinCache;
    /// <summary>Coins in play, in drop order.</summary>
    public List<Coin> coinList = new();

    private readonly List<GameObject> scratch = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        if (coin.IsAlive()) coinCache = new GameObjectCache(coin);
        else Log.Warning("CoinManager: no coin template; no coin will drop");
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Makes coins ahead, up to <paramref name="total"/> in the pool, so deaths in the match take them.</summary>
    public static void Prewarm(int total)
    {
        if (!Inst.IsAlive() || Inst.coinCache is not { } cache) return;
        cache.Prewarm(total);
        Inst.coinList.EnsureCapacity(total);
        foreach (var go in cache.cacheList) go.GetComponent<Coin>()?.Prepare();
    }

    /// <summary>Drops a dead monster's coins at its position.</summary>
    public static void CreateCoin(Monster monster)
    {
        if (!Inst.IsAlive() || !monster.IsAlive()) return;
        var n = (monster.tmp?.dropCoin ?? 1) * (LevelProgress.levelTemplate?.dropCoin ?? 1);
        var pos = monster.transform.position;
        for (int i = 0; i < n; i++) Inst.Drop(pos);
    }

    /// <summary>Drops one coin at a transform's position.</summary>
    public static void CreateCoin(Transform tr, int value)
    {
        // The value never changed the count: one coin either way.
        if (!Inst.IsAlive() || !tr.IsAlive()) return;
        Inst.Drop(tr.position);
    }

    /// <summary>Hands a collected coin back to the pool.</summary>
    public static void RecycleCoin(Coin coin)
    {
        if (!Inst.IsAlive() || coin is null) return;
        Inst.coinList.Remove(coin);
        if (coin.IsAlive()) Inst.coinCache?.Recycle(coin.gameObject);
    }

    /// <summary>Sends every coin in play to the car.</summary>
    public static void GetAllCoin()
    {
        if (!Inst.IsAlive()) return;
        foreach (var c in Inst.coinList)
            if (c.IsAlive()) c.GetCoin();
        Inst.coinList.Clear();
    }

    /// <summary>Removes every coin uncounted.</summary>
    public static void ClearCoin()
    {
        var m = Inst;
        if (!m.IsAlive()) return;
        m.coinList.Clear();
        if (m.coinCache is null) return;
        // Coins already on their way into the car were collected: they count before they go back.
        m.scratch.Clear();
        m.scratch.AddRange(m.coinCache.list);
        foreach (var go in m.scratch)
            if (go.IsAlive()) go.GetComponent<Coin>()?.Park();
        m.scratch.Clear();
        m.coinCache.RecycleAll();
    }

    /// <summary>Counts the coins on their way into the car and hands them back at once (the car is about to go).</summary>
    internal static void LandFlying()
    {
        var m = Inst;
        if (!m.IsAlive() || m.coinCache is null) return;
        m.scratch.Clear();
        m.scratch.AddRange(m.coinCache.list);
        foreach (var go in m.scratch)
        {
            if (!go.IsAlive() || go.GetComponent<Coin>() is not { IsFlying: true } c) continue;
            c.Park();
            RecycleCoin(c);
        }
        m.scratch.Clear();
    }

    private void Drop(Vector3 pos)
    {
        var go = coinCache?.Create(true);
        if (go is null) return;
        var c = go.GetComponent<Coin>();
        if (c is null)
        {
            coinCache!.Recycle(go);
            return;
        }
        c.CreateEffect(pos);
        coinList.Add(c);
    }
}
