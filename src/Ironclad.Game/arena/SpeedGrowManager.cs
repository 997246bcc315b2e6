using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Lays out speed-boost pickups on free marker points and times the car's boost.</summary>
public class SpeedGrowManager : Behaviour
{
    private sealed class SceneState
    {
        public SpeedGrowManager? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>A boost stands on every point from the start.</summary>
    public bool AllShow;
    /// <summary>The scene's instance.</summary>
    public static SpeedGrowManager? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>Template of the boost pickup.</summary>
    public GameObject? AddSpeedTmp;
    /// <summary>The group holding the marker points.</summary>
    public GameObject? pathGroup;
    /// <summary>Pool of boost pickups.</summary>
    public GameObjectCache? cache;
    /// <summary>All marker points.</summary>
    public Transform[] point = [];
    /// <summary>Points free for the next random boost.</summary>
    public List<Transform> pointRandom = new();
    /// <summary>A match is running.</summary>
    public bool IsStart = false;
    /// <summary>Time gathered towards the next boost.</summary>
    public float time = 0f;
    /// <summary>Time left of the car's running boost.</summary>
    public float speedGrowTime = 0f;

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        if (AddSpeedTmp.IsAlive()) cache = new GameObjectCache(AddSpeedTmp);
        else Log.Warning("SpeedGrowManager: no pickup template; no boost will appear");
        // The group's own transform comes first, then every descendant, inactive ones too.
        point = pathGroup.IsAlive() ? pathGroup.GetComponentsInChildren<Transform>(true) : [];
        pointRandom = new List<Transform>();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Lays out the boosts and starts the cadence.</summary>
    public static void StartGame()
    {
        var m = Inst;
        if (!m.IsAlive()) return;
        // At most one pickup a point stands at once: made now, a boost appearing mid-match makes nothing.
        m.cache?.Prewarm(Math.Min(m.point.Length, MonsterManager.PrewarmCap));
        if (m.AllShow)
        {
            foreach (var p in m.point) m.CreatePoint(p);
        }
        else
        {
            m.ResetPointRandom();
        }
        m.IsStart = true;
    }

    /// <summary>Removes all boosts and stops.</summary>
    public static void Finish()
    {
        var m = Inst;
        if (!m.IsAlive()) return;
        m.IsStart = false;
        if (m.cache is not null)
        {
            // A pickup handed back must not free its point a second time if something still reports it.
            foreach (var go in m.cache.list)
                if (go.IsAlive() && go.GetComponent<SpeedGrow>() is { } g) g.point = null;
            m.cache.RecycleAll();
        }
        m.speedGrowTime = 0f;
        m.time = 0f;
        m.pointRandom.Clear();
    }

    /// <summary>The car takes a boost pickup.</summary>
    public static void SpeedGrow(SpeedGrow speedGrow)
    {
        var m = Inst;
        // A pickup without a point has already been taken.
        if (!m.IsAlive() || !speedGrow.IsAlive() || speedGrow.point is null) return;
        m.speedGrowTime = speedGrow.time;
        m.pointRandom.Add(speedGrow.point);
        speedGrow.point = null;
        m.cache?.Recycle(speedGrow.gameObject);
        if (Car.Inst.IsAlive()) Car.Inst.SetSpeedGrow();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsStart) return;
        var dt = Time.deltaTime;
        var period = LevelProgress.levelTemplate?.SpeedGrowTime ?? 0f;
        // A level without a period gets no cadence rather than a boost every frame.
        if (period > 0f)
        {
            time += dt;
            if (time >= period)
            {
                time -= period;
                RandomSpeedGrow();
            }
        }
        if (speedGrowTime > 0f)
        {
            speedGrowTime -= dt;
            if (speedGrowTime <= 0f)
            {
                speedGrowTime = 0f;
                if (Car.Inst.IsAlive()) Car.Inst.SpeedGrowFinish();
            }
        }
    }

    private void ResetPointRandom()
    {
        pointRandom.Clear();
        pointRandom.AddRange(point);
    }

    private void RandomSpeedGrow()
    {
        if (pointRandom.Count == 0) return;
        var i = Random.Range(0, pointRandom.Count);
        var p = pointRandom[i];
        pointRandom.RemoveAt(i);
        CreatePoint(p);
    }

    private void CreatePoint(Transform p)
    {
        if (!p.IsAlive()) return;
        var go = cache?.Create(true);
        if (go is null) return;
        var pos = p.position;
        go.transform.position = new Vector3(pos.X, go.transform.position.Y, pos.Z);
        var g = go.GetComponent<SpeedGrow>();
        if (g is not null) g.point = p;
    }
}
