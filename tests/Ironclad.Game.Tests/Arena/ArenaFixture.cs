namespace Ironclad.Game.Tests.Arena;

/// <summary>The game scene with a bare car standing in for the real one: a box on the layer monsters strike.</summary>
public sealed class ArenaFixture : IDisposable
{
    public ArenaFixture(bool withCar = true)
    {
        World = new TestWorld().Load(GameContent.GameScenePath).Step();
        // The scene's own car (with its soldiers and head) would join in; the tests use a bare one.
        if (Car.Inst.IsAlive())
        {
            Object.Destroy(Car.Inst.gameObject);
            Car.Inst = null;
            World.Step();
        }
        if (withCar)
        {
            var go = new GameObject("TestCar");
            Car = go.AddComponent<Car>();
            Car.blood = Car.NowBlood = 100_000;
            var target = new GameObject("Target") { layer = LayerMask.NameToLayer("attackCar") };
            target.transform.SetParent(go.transform, false);
            Target = target.AddComponent<BoxCollider>();
            Target.size = Vector3.One;
            Target.center = new Vector3(0f, 0.5f, 0f);
            World.Step();
        }
    }

    public TestWorld World { get; }
    public Car? Car { get; }
    public BoxCollider? Target { get; }
    public MonsterManager Manager => MonsterManager.Inst!;
    public float Now => World.Engine.Time.Time;

    /// <summary>Runs frames until the game clock reaches a time.</summary>
    public void Until(float time)
    {
        while (Now < time - 1e-4f) World.Step();
    }

    /// <summary>A monster of a kind standing at a point, known to the spawner as a living monster.</summary>
    public Monster Spawn(int kind, Vector3 at)
    {
        var go = Object.Instantiate(Resources.Load("Prefab/Monster/" + kind)!, at, Quaternion.Identity);
        var m = go.GetComponent<Monster>()!;
        m.SetTmp(MonsterTemplate.Tem(kind)!);
        Manager.monsterList.Add(m);
        Manager.TotalMonsterNumber++;
        return m;
    }

    public void Dispose() => World.Dispose();
}
