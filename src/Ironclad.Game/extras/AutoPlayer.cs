using System.Numerics;

namespace Ironclad.Game;

/// <summary>The built-in player: reads the scene each frame and plays only through pointer events, as a person would.</summary>
/// <remarks>
/// A small state machine: tap the start overlay, work the garage (install, merge, buy), press Go, steer through the match
/// with one long press, and press next after a win or replay after a loss. Nothing here calls the game's operations.
/// </remarks>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>Frames a screen must stand still before the player presses on it (its entry animation ends).</summary>
    public const int SettleFrames = 40;
    /// <summary>Frames of rest after each gesture, so the game answers before the next decision.</summary>
    public const int RestFrames = 8;
    /// <summary>Most garage moves per visit; then Go, whatever is left.</summary>
    public const int MaxGarageMoves = 40;
    /// <summary>Where the steering press starts, in viewport pixels.</summary>
    public static readonly Vector2 SteerAnchor = new(540f, 760f);
    /// <summary>How far the steering pointer stands from the anchor.</summary>
    public const float SteerReach = 180f;
    /// <summary>Frames a match may go with monsters about and none killed before the player drives into them: a crowd
    /// can chase a circling car for ever while every thrown bomb lands behind it.</summary>
    public const int StallFrames = 1200;

    private readonly AutoGesture gesture = new();
    private readonly AutoBoardState board = new();
    private readonly AutoSteerScene match = new();
    private readonly RandomSource? random;

    private AutoPlayerState state = AutoPlayerState.Waiting;
    private int stateSince;
    private int restUntil;
    private int garageMoves;
    private AutoBoardMove lastMove;
    private int repeats;
    private int lastPrint;
    private bool steering;
    private Vector2 pointer;
    private Vector2 heading;
    private int monstersLeft = -1;
    private int quietSince;

    /// <summary>A player for the engine now running. Its randomness is its own stream from the run's seed: drawing
    /// from the game's would make the game's dice depend on who plays, and a recording of its input could not replay
    /// the run without it.</summary>
    public AutoPlayer(Engine engine) => random = new RandomSource(unchecked(engine.Options.Seed * 31 + 7));

    /// <summary>What the player thinks the screen is.</summary>
    public AutoPlayerState State => state;

    /// <inheritdoc />
    public void Poll(InputSystem input, int frame)
    {
        var seen = Read();
        if (seen != state)
        {
            state = seen;
            stateSince = frame;
            // The car's death comes in the match, where a string made for a log that is off is garbage.
            if (Log.Writes) Log.Info($"autoplay: frame {frame}: {seen}");
            if (seen == AutoPlayerState.Garage) garageMoves = 0;
            if (seen == AutoPlayerState.Match) monstersLeft = -1;
        }

        if (steering)
        {
            if (state == AutoPlayerState.Match) { Steer(input, frame); return; }
            input.PointerUp(pointer);
            steering = false;
            restUntil = frame + RestFrames;
            return;
        }
        if (gesture.Active)
        {
            gesture.Step(input);
            if (!gesture.Active) restUntil = frame + RestFrames;
            return;
        }
        if (frame < restUntil) return;

        switch (state)
        {
            case AutoPlayerState.Result when frame - stateSince >= SettleFrames:
                PressResult();
                break;
            case AutoPlayerState.StartOverlay when frame - stateSince >= SettleFrames:
                if (StartOverlay() is { } click && ScreenOf(click) is { } at) gesture.Tap(at);
                break;
            case AutoPlayerState.Garage when frame - stateSince >= SettleFrames:
                Garage();
                break;
            case AutoPlayerState.Match:
                heading = Vector2.Zero;
                pointer = SteerAnchor;
                input.PointerDown(pointer);
                steering = true;
                break;
        }
    }

    private static AutoPlayerState Read()
    {
        if (GameResult.Inst.IsAlive()) return AutoPlayerState.Result;
        if (StartOverlay() is not null) return AutoPlayerState.StartOverlay;
        var car = Car.Inst;
        if (!car.IsAlive()) return AutoPlayerState.Waiting;
        if (car.GameStart && !car.IsDead) return AutoPlayerState.Match;
        if (!car.GameStart && !DataManager.IsAway() && GarageBoard.Inst.IsAlive()) return AutoPlayerState.Garage;
        return AutoPlayerState.Waiting;
    }

    // The HUD's tap-to-start node while it shows.
    private static GameObject? StartOverlay()
    {
        var hud = LevelUI.Inst;
        return hud.IsAlive() && hud.ccclick is { activeInHierarchy: true } click ? click : null;
    }

    private void PressResult()
    {
        var r = GameResult.Inst;
        if (!r.IsAlive()) return;
        // Next after a win, replay after a loss.
        var button = r.IsWin ? r.ccnext : r.ccfailreplay;
        if (button is null || !button.activeInHierarchy || ScreenOf(button) is not { } at) return;
        if (Log.Writes) Log.Info(r.IsWin ? $"autoplay: won {LevelProgress.LevelId}, pressing next" : $"autoplay: lost {LevelProgress.LevelId}, pressing replay");
        gesture.Tap(at);
    }

    // ---- garage ----

    private void Garage()
    {
        var ui = GarageBoard.Inst;
        var car = Car.Inst;
        if (!ui.IsAlive() || !car.IsAlive()) return;
        ReadBoard(ui, car);
        var move = garageMoves >= MaxGarageMoves ? AutoBoardMove.Go : AutoBoard.Decide(board);
        // A move that leaves the garage as it was has not worked (missed drop, refused part); a few of those and it plays.
        int print = Fingerprint();
        repeats = move == lastMove && print == lastPrint ? repeats + 1 : 0;
        lastMove = move;
        lastPrint = print;
        if (repeats >= 3 && move.Kind != AutoBoardMoveKind.Go) move = AutoBoardMove.Go;
        garageMoves++;
        if (Log.Writes) Log.Info($"autoplay: garage move {move}");

        switch (move.Kind)
        {
            case AutoBoardMoveKind.ShowPage:
                var tab = move.Page switch
                {
                    Grid.GridType.wheel => ui.wheel,
                    Grid.GridType.carHead => ui.carHead,
                    _ => ui.gun,
                };
                if (tab.IsAlive() && AimAt(tab.gameObject) is { } t) gesture.Tap(t);
                break;
            case AutoBoardMoveKind.DragToCar:
                if (SlotScreen(ui, move.Page, move.From) is { } a && WorldToScreen(car.transform.position + new Vector3(0f, 0.6f, 0f)) is { } b)
                    gesture.Begin(a, b, 14);
                break;
            case AutoBoardMoveKind.Merge:
                if (SlotScreen(ui, move.Page, move.From) is { } f && SlotScreen(ui, move.Page, move.To) is { } to)
                    gesture.Begin(f, to, 10);
                break;
            case AutoBoardMoveKind.Buy:
                if (Find("BuyUI") is { } buy && AimAt(buy) is { } p) gesture.Tap(p);
                break;
            default:
                if (Find("GoButton") is { } go && AimAt(go) is { } g) gesture.Tap(g);
                break;
        }
    }

    private void ReadBoard(GarageBoard ui, Car car)
    {
        for (int p = 0; p < board.Pages.Length; p++)
        {
            var slots = p < ui.gridList.Length && ui.gridList[p].IsAlive() ? ui.gridList[p].list : [];
            if (board.Pages[p].Length != slots.Length) board.Pages[p] = new int[slots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                var item = slots[i].IsAlive() ? slots[i].item : null;
                board.Pages[p][i] = item.IsAlive() && item.gameObject.activeSelf ? item.id : 0;
            }
        }
        board.Shown = ui.GridIndex;
        board.WheelRate = car.wheelRate;
        board.HeadRate = car.carHeadRate;
        var mounts = car.soldierGroup.IsAlive() ? car.soldierGroup.posList : [];
        if (board.Mounts.Length != mounts.Length) board.Mounts = new int[mounts.Length];
        for (int i = 0; i < mounts.Length; i++)
            board.Mounts[i] = mounts[i].IsAlive() && mounts[i].soldier.IsAlive() ? mounts[i].soldier!.id : 0;
        board.Coins = UserData.Coin.GetInt();
    }

    private int Fingerprint()
    {
        var h = new HashCode();
        foreach (var page in board.Pages)
            foreach (var lv in page) h.Add(lv);
        foreach (var lv in board.Mounts) h.Add(lv);
        h.Add(board.Shown);
        h.Add(board.WheelRate);
        h.Add(board.HeadRate);
        h.Add(board.Coins);
        return h.ToHashCode();
    }

    private static Vector2? SlotScreen(GarageBoard ui, Grid.GridType page, int slot)
    {
        int p = (int)page;
        if (p >= ui.gridList.Length || !ui.gridList[p].IsAlive()) return null;
        var list = ui.gridList[p].list;
        if (slot < 0 || slot >= list.Length || !list[slot].IsAlive()) return null;
        return AimAt(list[slot].gameObject);
    }

    // ---- match ----

    private void Steer(InputSystem input, int frame)
    {
        ReadMatch();
        // Quiet time counts only while monsters are about: a gap between waves is no stall.
        int left = MonsterManager.Inst.IsAlive() ? MonsterManager.Inst!.TotalMonsterNumber : 0;
        if (left != monstersLeft || match.Monsters.Count == 0)
        {
            monstersLeft = left;
            quietSince = frame;
        }
        match.Stalled = frame - quietSince >= StallFrames;
        var d = AutoSteering.Choose(match);
        // A touch of the seeded wobble now and then, so equal scenes do not lock the car into one line.
        if (random is not null && random.Range(0, 90) == 0)
        {
            float a = random.Range(-0.4f, 0.4f);
            d = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        }
        heading = d;
        // Screen right is world +x and screen up is world +z: the drag from the anchor is the ground direction.
        pointer = SteerAnchor + d * SteerReach;
        input.PointerMove(pointer);
    }

    private void ReadMatch()
    {
        var s = match;
        s.Clear();
        var car = Car.Inst!;
        var cp = car.transform.position;
        s.Car = new Vector2(cp.X, cp.Z);
        s.Heading = heading;
        s.Boosting = car.buffSpeed > 0f;
        var head = car.NowCarHead;
        s.HeadPower = car.carHeadRate > 0 && head.IsAlive() && head.gameObject.activeInHierarchy && head.nowBlood > 0
            ? head.attack * 10 : 0;

        if (MonsterManager.Inst.IsAlive())
            foreach (var m in MonsterManager.Inst.monsterList)
                if (m.IsAlive() && !m.IsDead && m.gameObject.activeInHierarchy)
                {
                    var p = m.transform.position;
                    s.Monsters.Add(new AutoMonsterView(new Vector2(p.X, p.Z), m.nowBlood));
                }
        if (CoinManager.Inst.IsAlive())
            foreach (var c in CoinManager.Inst.coinList)
                if (c.IsAlive() && c.CheckCar && c.gameObject.activeInHierarchy)
                {
                    var p = c.transform.position;
                    s.Coins.Add(new Vector2(p.X, p.Z));
                }
        var boosts = SpeedGrowManager.Inst;
        if (boosts.IsAlive() && boosts.IsStart)
            foreach (var p in boosts.point)
                // A point not waiting in the free list has a boost standing on it.
                if (p.IsAlive() && !boosts.pointRandom.Contains(p)) s.Boosts.Add(new Vector2(p.position.X, p.position.Z));
        var zone = DeadLimit.Inst;
        if (zone.IsAlive() && zone.point is not null)
        {
            s.ZoneCenter = new Vector2(zone.center.X, zone.center.Z);
            s.ZoneRadius = Vector3.Distance(zone.center, zone.point.position);
        }
        else s.ZoneRadius = 0f;
    }

    // ---- reading the screen ----

    private static GameObject? Find(string name) => GameObject.Find(name);

    private static Vector2? ScreenOf(GameObject node)
    {
        if (node.transform is RectTransform rect) return rect.GetScreenRect().center;
        return WorldToScreen(node.transform.position);
    }

    // Offsets tried around a target, in its own up / right units: the centre first, then the rim.
    private static readonly Vector2[] AimOffsets =
    [
        new(0f, 0f), new(0f, 0.35f), new(0f, -0.35f), new(0.35f, 0f), new(-0.35f, 0f),
        new(0.3f, 0.3f), new(-0.3f, 0.3f), new(0.3f, -0.3f), new(-0.3f, -0.3f), new(0f, 0.6f), new(0f, -0.6f),
    ];

    // A screen point where a press lands on the object itself: the first thing the pointer's ray meets must be it,
    // so a target partly hidden (behind the ground, under another part) is pressed where it shows.
    internal static Vector2? AimAt(GameObject target)
    {
        var cam = Camera.main;
        if (cam is null) return null;
        var t = target.transform;
        foreach (var o in AimOffsets)
        {
            if (WorldToScreen(t.position + t.up * o.Y + t.right * o.X) is not { } at) continue;
            var ray = cam.ScreenPointToRay(at);
            if (!Physics.Raycast(ray.origin, ray.direction, out var hit, float.PositiveInfinity)) continue;
            var c = hit.collider;
            if (c is null) continue;
            var owner = c.attachedRigidbody is { } body ? body.gameObject : c.gameObject;
            if (owner == target || c.gameObject == target) return at;
        }
        return WorldToScreen(t.position);
    }

    private static Vector2? WorldToScreen(Vector3 world)
    {
        var cam = Camera.main;
        if (cam is null) return null;
        var p = cam.WorldToScreenPoint(world);
        if (p.Z <= 0f) return null;
        return new Vector2(p.X, p.Y);
    }
}
