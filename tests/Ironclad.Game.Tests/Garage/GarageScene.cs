namespace Ironclad.Game.Tests.Garage;

/// <summary>A small garage: a camera at z = −10 looking along +z at the board, ground below, and (when asked) a car
/// above the board with wheel sets, car heads and two soldier mounts.</summary>
internal sealed class GarageScene
{
    public const string Path = "Test/Garage";

    public readonly TestWorld W;
    private readonly bool withCar;

    public GarageScene(TestWorld w, bool withCar = false)
    {
        W = w;
        this.withCar = withCar;
        w.Engine.Scenes.Register(Path, Build);
    }

    public GarageScene Load()
    {
        W.Load(Path).Step(2);
        return this;
    }

    private void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var ground = new GameObject("ground") { layer = LayerMask.NameToLayer("terrain") };
        ground.transform.position = new Vector3(0, -6.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
        BoardContent.BuildBoard();
        if (withCar) BuildCar();
    }

    // The loadout's own layout: containers of three wheel sets and three car heads, two soldier mounts, markers.
    private static void BuildCar()
    {
        var root = new GameObject("Car") { tag = "Car", layer = LayerMask.NameToLayer("Car") };
        root.transform.position = new Vector3(0, 4.2f, 2f);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        root.AddComponent<BoxCollider>().size = new Vector3(2.4f, 1f, 1f);
        var wheels = Under(root.transform, "Wheel", Vector3.Zero);
        var heads = Under(root.transform, "carHead", Vector3.Zero);
        for (int lv = 1; lv <= 3; lv++)
        {
            var set = Under(wheels.transform, "wheel" + lv, Vector3.Zero);
            var cw = set.AddComponent<CarWheel>();
            cw.id = lv;
            cw.Speed = 4f + 2f * lv;
            var w = Under(set.transform, "w", new Vector3(-1.5f, 0, -0.6f));
            w.layer = LayerMask.NameToLayer("wheel");
            w.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.8f, 0.4f);
            set.SetActive(false);
            var head = Under(heads.transform, "head" + lv, Vector3.Zero);
            head.AddComponent<CarHead>().id = lv;
            var h = Under(head.transform, "h", new Vector3(1.6f, 0, -0.6f));
            h.layer = LayerMask.NameToLayer("CarHead");
            h.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.8f, 0.4f);
            head.SetActive(false);
        }
        var group = Under(root.transform, "Soldiers", Vector3.Zero);
        var sg = group.AddComponent<SoldierGroup>();
        for (int i = 0; i < 2; i++)
            Under(group.transform, "pos" + i, new Vector3(-0.5f + i, 0.6f, -0.7f)).AddComponent<SoldierPos>().id = i;
        var car = root.AddComponent<Car>();
        car.Wheel = wheels;
        car.carHead = heads;
        car.soldierGroup = sg;
        car.soldierOnUi = Under(root.transform, "solderOnUi", Vector3.Zero);
        var marks = car.soldierOnUi.AddComponent<SoldierDragUI>();
        for (int i = 0; i < 2; i++) Under(car.soldierOnUi.transform, "m" + i, Vector3.Zero).AddComponent<SpriteRenderer>();
        car.wheelOnUi = Under(root.transform, "wheelOnUi", Vector3.Zero);
        car.carHeadOnUi = Under(root.transform, "carHeadOnUi", Vector3.Zero);
        car.wheelOnUi.SetActive(false);
        car.carHeadOnUi.SetActive(false);
    }

    private static GameObject Under(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    public static Camera Cam => Camera.main!;

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static GarageBoard Board => GarageBoard.Inst!;
    public static Grid Page(Grid.GridType kind) => Board.gridList[(int)kind];
    public static BoardSlot Slot(Grid.GridType kind, int i) => Page(kind).list[i];

    /// <summary>Screen point of a slot's centre.</summary>
    public static Vector2 At(Grid.GridType kind, int i) => ScreenOf(Slot(kind, i).transform.position);

    /// <summary>A point on the board's margin, right of the last column, clear of any slot.</summary>
    public static Vector2 Margin(Grid.GridType kind, int row) =>
        ScreenOf(new Vector3(BoardContent.Columns * BoardContent.Cell * 0.5f + 0.12f,
            Slot(kind, row * BoardContent.Columns).transform.position.Y, 0f));

    /// <summary>A point on the ground below the board.</summary>
    public static readonly Vector2 Ground = new(540, 30);

    /// <summary>A point where the pointer meets nothing at all.</summary>
    public static readonly Vector2 Sky = new(20, 1900);

    public static Vector2 OverCar => ScreenOf(Car.Inst!.transform.position + new Vector3(0, 0, -0.5f));

    /// <summary>Level shown on a slot ("Lv.n"), or 0 when its label is hidden and empty.</summary>
    public static int Shown(BoardSlot pos)
    {
        var lv = pos.lv!;
        if (!lv.gameObject.activeSelf) { Assert.Equal("", lv.text); return 0; }
        Assert.StartsWith("Lv.", lv.text);
        Assert.True(pos.HasItem());
        Assert.Equal(int.Parse(lv.text[3..]), pos.GetItem()!.id);
        return pos.GetItem()!.id;
    }

    /// <summary>Presses at a point, drags through the waypoints and releases at the last one.</summary>
    public void DragAlong(params Vector2[] points)
    {
        W.Press(points[0]);
        for (int i = 1; i < points.Length; i++) W.Drag(points[i], 4);
        W.Release(points[^1]);
        W.Step();
    }
}
