namespace Ironclad.Game.Tests.Vehicle;

/// <summary>Small scenes for the soldier and projectile tests: a car, monsters, a soldier with a plain clip.</summary>
public static class ArmsFixture
{
    public static Car MakeCar()
    {
        var car = new GameObject("car").AddComponent<Car>();
        Car.Inst = car;
        return car;
    }

    /// <summary>A monster standing at a point, its aim point <paramref name="hitHeight"/> above, with a thin box on the
    /// monster layer.</summary>
    public static Monster MakeMonster(Vector3 at, float hitHeight = 0.5f, float thickness = 0.2f)
    {
        var go = new GameObject("monster") { tag = "Monster", layer = LayerMask.NameToLayer("Monster") };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 1f, thickness);
        box.center = new Vector3(0, hitHeight, 0);
        var hit = new GameObject("HitPos").transform;
        hit.SetParent(go.transform, false);
        hit.localPosition = new Vector3(0, hitHeight, 0);
        var m = go.AddComponent<Monster>();
        m.HitPos = hit;
        // A kind of its own: without one the monster counts as not spawned and takes no damage.
        m.tmp = new MonsterTemplate { key = "test", Blood = 100 };
        m.nowBlood = 100;
        return m;
    }

    /// <summary>A soldier at the origin with the given tuning, a recording weapon and a "shoot" clip that fires at its
    /// start and finishes at its end.</summary>
    public static (Soldier soldier, RecordingWeapon weapon) MakeSoldier(float gap = 0.5f, float radius = 5f,
        float clipLength = 0.2f)
    {
        var go = new GameObject("soldier");
        go.SetActive(false);
        var soldier = go.AddComponent<Soldier>();
        soldier.shootGap = gap;
        soldier.shootRadius = radius;
        soldier.attack = 7;
        var weapon = go.AddComponent<RecordingWeapon>();
        soldier.weapon = weapon;
        var shoot = new AnimationClip("shoot", clipLength)
            .Event(0f, nameof(Soldier.DoFire))
            .Event(clipLength, nameof(Soldier.FireFinish));
        var controller = new RuntimeAnimatorController()
            .State("idle", new AnimationClip("idle", 1f, loop: true))
            .State("shoot", shoot)
            .State("aim", new AnimationClip("aim", 1f, loop: true))
            .When("type", 0, "idle").When("type", 1, "shoot").When("type", 2, "aim");
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        go.SetActive(true);
        return (soldier, weapon);
    }
}
