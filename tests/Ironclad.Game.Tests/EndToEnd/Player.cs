namespace Ironclad.Game.Tests.EndToEnd;

/// <summary>A scripted player on the real game: every action goes through the pointer or the keyboard, at screen
/// points worked out from where things are in the scene. Reading the scene only decides where to press.</summary>
internal sealed class Player
{
    /// <summary>Frames a match may take before the player gives up (about 200 s of game time).</summary>
    public const int MatchFrameBudget = 12000;

    private static readonly Vector2 SteerAnchor = new(540, 960);
    private const float SteerReach = 160f;
    // Steering: circle the zone's centre on a ring (wide before the zone shows, tight once it does, as it ends small),
    // pulled back onto the ring in proportion to the miss, pushed away from monsters closer than the flee range.
    private const float RingInZone = 4.5f, RingBefore = 9f, RadialGain = 0.8f, FleeRange = 6f, FleeCap = 1.5f, FleeGain = 4f;

    public Player(TestWorld world) => W = world;

    public TestWorld W { get; }

    /// <summary>Gets a line on the car and the crowd every two seconds of driving, to see why a match went wrong.</summary>
    public Action<string>? Trace { get; set; }

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 CentreOf(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    /// <summary>Boots the game as the executable does and lets the garage settle.</summary>
    public Player Boot()
    {
        W.Load(GameContent.BootScenePath).Step(3);
        Assert.Equal(GameContent.GameScenePath, SceneManager.GetActiveScene().path);
        W.Seconds(0.5f);
        return this;
    }

    public Player Tap(Vector2 at)
    {
        W.Press(at).Release(at).Step(2);
        return this;
    }

    /// <summary>Taps the "TAP TO START" overlay away (it covers the whole screen).</summary>
    public Player TapToStart()
    {
        var click = LevelUI.Inst!.ccclick_RectTransform!;
        return Tap(CentreOf(click)).Seconds(0.3f);
    }

    public Player Seconds(float s)
    {
        W.Seconds(s);
        return this;
    }

    private static Vector2 OverCar => ScreenOf(Car.Inst!.transform.position + new Vector3(0f, 0.6f, 0f));
    private static Vector2 Slot(Grid.GridType kind, int i) => ScreenOf(GarageBoard.Inst!.gridList[(int)kind].list[i].transform.position);

    private void DragTo(Vector2 from, Vector2 to)
    {
        W.Press(from).Drag(to, 16).Drag(to, 4).Release(to).Step(2);
    }

    /// <summary>Taps the buy button: with the coins there, a level-1 gun lands in the first free slot.</summary>
    public Player Buy(int times = 1)
    {
        var buy = ScreenOf(GarageBoard.Inst!.GetComponentInChildren<BuyUI>()!.transform.position);
        for (int i = 0; i < times; i++) Tap(buy).Seconds(0.3f);
        return this;
    }

    /// <summary>Drags one gun slot onto another (same levels merge).</summary>
    public Player Merge(int from, int onto)
    {
        DragTo(Slot(Grid.GridType.gun, from), Slot(Grid.GridType.gun, onto));
        return Seconds(0.3f);
    }

    /// <summary>Drags guns from the given board slots, then the starting wheel set, onto the car.</summary>
    public Player Equip(params int[] gunSlots)
    {
        var board = GarageBoard.Inst!;
        if (gunSlots.Length == 0) gunSlots = [0];
        foreach (var slot in gunSlots) DragTo(Slot(Grid.GridType.gun, slot), OverCar);
        Tap(ScreenOf(board.wheel!.transform.position)).Seconds(0.3f);
        DragTo(Slot(Grid.GridType.wheel, 0), OverCar);
        Tap(ScreenOf(board.gun!.transform.position)).Seconds(0.3f);
        return this;
    }

    /// <summary>Presses the Go button and waits for the match to start.</summary>
    public Player Go()
    {
        var go = DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!;
        Tap(ScreenOf(go.transform.position));
        Assert.True(DataManager.IsAway(), "the Go press did not leave the garage");
        W.Seconds(GoUI.StartDelay + 0.1f);
        Assert.True(DataManager.IsMatchRunning());
        return this;
    }

    /// <summary>Drives until the result screen opens, holding the pointer down and steering by its offset from the
    /// press point: round the zone's centre, away from close monsters; <paramref name="eachFrame"/> runs after every
    /// frame. Returns whether the screen shows a win.</summary>
    public bool DriveToResult(Action? eachFrame = null)
    {
        W.Input.Down(SteerAnchor);
        W.Step();
        for (int f = 0; f < MatchFrameBudget && !GameResult.Inst.IsAlive(); f++)
        {
            var d = SteerDirection();
            W.Input.Move(SteerAnchor + d * SteerReach);
            W.Step();
            eachFrame?.Invoke();
            if (Trace is not null && f % 120 == 0)
            {
                var cp = Car.Inst!.transform.position;
                Trace($"t{f / 60} blood {Car.Inst.NowBlood} pos ({cp.X:F1},{cp.Z:F1}) zone {DeadLimit.Inst!.radius:F1} out {DeadLimit.Inst.IsOut} live {MonsterManager.Inst!.monsterList.Count} left {MonsterManager.Inst.TotalMonsterNumber}");
            }
        }
        W.Input.Up(W.Engine.Input.MousePosition);
        W.Step();
        Assert.True(GameResult.Inst.IsAlive(), $"no result after {MatchFrameBudget} frames (phase {DataManager.Phase()})");
        // Let the screen's own start run and its buttons take their listeners.
        W.Seconds(0.3f);
        return GameResult.Inst!.IsWin;
    }

    /// <summary>Holds the pointer dragged one way until the result opens (a zero direction: hands off, the car stands
    /// still). Returns whether the screen shows a win.</summary>
    public bool HoldToResult(Vector2 direction)
    {
        if (direction != Vector2.Zero)
        {
            W.Input.Down(SteerAnchor);
            W.Step();
            W.Input.Move(SteerAnchor + Vector2.Normalize(direction) * SteerReach);
        }
        for (int f = 0; f < MatchFrameBudget && !GameResult.Inst.IsAlive(); f++) W.Step();
        if (direction != Vector2.Zero) W.Input.Up(W.Engine.Input.MousePosition);
        Assert.True(GameResult.Inst.IsAlive(), $"no result after {MatchFrameBudget} frames");
        W.Seconds(0.3f);
        return GameResult.Inst!.IsWin;
    }

    // Screen-space direction (x right, y up: world x and z) to steer in.
    private static Vector2 SteerDirection()
    {
        var car = Car.Inst!;
        var p = new Vector2(car.transform.position.X, car.transform.position.Z);
        var zone = DeadLimit.Inst!;
        var c = new Vector2(zone.center.X, zone.center.Z);
        float safe = zone.gameObject.activeSelf ? zone.radius : ArenaContent.ZoneStartRadius;
        // The zone ends small: once it shows, circle close to its centre.
        float ring = zone.gameObject.activeSelf ? RingInZone : RingBefore;
        var fromCentre = p - c;
        float dist = fromCentre.Length();
        var outward = dist > 1e-3f ? fromCentre / dist : Vector2.UnitX;
        var tangent = new Vector2(-outward.Y, outward.X);
        var steer = tangent + outward * Math.Clamp((ring - dist) * RadialGain, -3f, 3f);
        // Near the rim, getting back in comes before anything else.
        if (dist > safe - 1.5f) return -outward;
        var flee = Vector2.Zero;
        foreach (var m in MonsterManager.Inst!.monsterList)
        {
            if (!m.IsAlive() || m.IsDead) continue;
            var away = p - new Vector2(m.transform.position.X, m.transform.position.Z);
            float d2 = away.LengthSquared();
            if (d2 < 1e-4f || d2 > FleeRange * FleeRange) continue;
            flee += away / d2;
        }
        if (flee.Length() > FleeCap) flee = Vector2.Normalize(flee) * FleeCap;
        steer += flee * FleeGain;
        return steer.LengthSquared() < 1e-6f ? tangent : Vector2.Normalize(steer);
    }

    /// <summary>A shown node of the result screen, by name.</summary>
    public RectTransform ResultNode(string node)
    {
        var screen = GameResult.Inst!;
        var rect = screen.gameObject.GetComponentsInChildren<RectTransform>().FirstOrDefault(r => r.gameObject.name == node);
        Assert.True(rect is not null, $"no node \"{node}\" on the result screen");
        Assert.True(rect!.gameObject.activeInHierarchy, $"node \"{node}\" is hidden");
        return rect;
    }

    /// <summary>Taps a result screen button found by its node name and lets the garage come back.</summary>
    public Player TapResult(string node)
    {
        Tap(CentreOf(ResultNode(node)));
        Assert.False(GameResult.Inst.IsAlive(), $"the result screen stayed after tapping \"{node}\"");
        return Seconds(DataManager.GoHomeTime + 0.3f);
    }
}
