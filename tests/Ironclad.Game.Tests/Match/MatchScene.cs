namespace Ironclad.Game.Tests.Match;

/// <summary>A small scene with this piece's content: the delayed-action runner, a main camera standing at the garage
/// view, a car built from a template at its garage place, then the match content placed as the game places it.</summary>
public sealed class MatchScene : IDisposable
{
    public const string ScenePath = "Test/MatchScene";
    public const string CarPath = "Test/MatchCar";
    public static readonly Vector3 GaragePlace = new(3f, 0.5f, -2f);

    public MatchScene(int levelId = 1001)
    {
        World = new TestWorld();
        World.Engine.Templates.Register(CarPath, () =>
        {
            var go = new GameObject("Car") { tag = "Car" };
            go.AddComponent<Car>();
            return go;
        });
        World.Engine.Scenes.Register(ScenePath, () =>
        {
            new GameObject("DelayDoSomeThing").AddComponent<DelayedActions>();
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.transform.position = GaragePlace + new Vector3(0f, 8f, -10f);
            cam.transform.LookAt(GaragePlace);
            Object.Instantiate(Resources.Load(CarPath)!, GaragePlace, MathEx.Euler(0f, 30f, 0f));
            MatchContent.Place();
        });
        World.Load(ScenePath);
        LevelProgress.LevelId = levelId;
        LevelProgress.levelTemplate = LevelTemplate.Tem(levelId);
        World.Step();
    }

    public TestWorld World { get; }
    public Engine Engine => World.Engine;
    public Car Car => Car.Inst!;

    /// <summary>Copies of a pool that are out in the scene (live, active).</summary>
    public static int Out(GameObjectCache? pool) => pool?.list.Count(g => g.IsAlive() && g.activeSelf) ?? 0;

    public int Coins => Engine.Prefs.GetInt(SaveKeys.Coin, SaveKeys.CoinDefault);

    public Transform GoButton => DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!.transform;

    /// <summary>Presses the Go button through the pointer and releases it a frame later.</summary>
    public void PressGo(bool release = true)
    {
        var screen = Camera.main!.WorldToScreenPoint(GoButton.position);
        World.Press(new Vector2(screen.X, screen.Y));
        if (release) World.Release(new Vector2(screen.X, screen.Y));
    }

    /// <summary>A dynamic ball with a tag, dropped onto a point (it falls into the trigger there).</summary>
    public GameObject Ball(string tag, Vector3 at)
    {
        var go = new GameObject("Ball") { tag = tag };
        go.transform.position = at + new Vector3(0f, 0.6f, 0f);
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        return go;
    }

    public void Dispose() => World.Dispose();
}
