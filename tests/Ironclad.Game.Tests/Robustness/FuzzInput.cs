namespace Ironclad.Game.Tests.Robustness;

/// <summary>Random input for the real game, as from a window of changing size: presses, drags, releases, key
/// releases and resizes, biased toward the game's own buttons, drags and steering so every run gets through the garage,
/// matches and result screens.</summary>
/// <remarks>
/// Points are made in window pixels (inside the bars and a little outside the window too) and mapped into the viewport
/// through <see cref="ViewportFit"/> as the window backend maps the mouse. The plan is made a gesture at a time, from
/// where things are on screen when the last gesture ended; a resize may fall in the middle of a gesture.
/// </remarks>
public sealed class FuzzInput : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Escape).ToArray();
    private static readonly Key[] SteerKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    private readonly RandomSource rng;
    private readonly Queue<FuzzStep> plan = new();
    private readonly List<Vector2> found = new();
    private readonly HashSet<Key> keysHeld = new();
    private int t;
    private string lastPhase = "";
    private int phaseSince;
    private int garageStay;
    private int matchStay;
    private readonly bool storms;
    private bool storm;

    /// <summary>A fuzzer of its own seed; the game's randomness stays with the engine's source.</summary>
    /// <param name="storms">Now and then a garage visit is a long storm of gestures with hardly a pause (long runs).</param>
    public FuzzInput(int seed, bool storms = false)
    {
        rng = new RandomSource(seed);
        this.storms = storms;
        Window = new Vector2(540f, 960f);
    }

    /// <summary>The window's size in pixels now.</summary>
    public Vector2 Window { get; private set; }

    /// <summary>The viewport's place in the window now.</summary>
    public ViewportFit Fit => new(Window.X, Window.Y, Screen.width, Screen.height);

    /// <summary>The pointer went up on the frame just polled.</summary>
    public bool Released { get; private set; }
    /// <summary>Presses so far.</summary>
    public int Presses { get; private set; }
    /// <summary>Releases so far.</summary>
    public int Releases { get; private set; }
    /// <summary>Window resizes so far.</summary>
    public int Resizes { get; private set; }
    /// <summary>Key releases so far.</summary>
    public int KeyReleases { get; private set; }
    /// <summary>Presses aimed at a real button or drop place so far.</summary>
    public int Aimed { get; private set; }

    /// <inheritdoc />
    public void Poll(InputSystem input, int frame)
    {
        Released = false;
        var phase = DataManager.Phase();
        if (phase != lastPhase)
        {
            lastPhase = phase;
            phaseSince = frame;
            storm = phase == "garage" && storms && Chance(0.2f);
            if (phase == "garage") garageStay = storm ? rng.Range(3000, 9000) : rng.Range(120, 1500);
            if (phase == "match") matchStay = rng.Range(600, 1800);
        }
        if (plan.Count == 0)
        {
            t = frame;
            Plan(phase, frame - phaseSince);
        }
        var fit = Fit;
        while (plan.Count > 0 && plan.Peek().Frame <= frame)
        {
            var s = plan.Dequeue();
            switch (s.Kind)
            {
                case FuzzStepKind.Down:
                    if (!input.MouseHeld) Presses++;
                    input.PointerDown(fit.ToViewport(s.Window));
                    break;
                case FuzzStepKind.Move: input.PointerMove(fit.ToViewport(s.Window)); break;
                case FuzzStepKind.Up: input.PointerUp(fit.ToViewport(s.Window)); break;
                case FuzzStepKind.KeyDown: input.KeyDown(s.Key); break;
                case FuzzStepKind.KeyUp:
                    input.KeyUp(s.Key);
                    KeyReleases++;
                    break;
                case FuzzStepKind.Resize:
                    Window = s.Window;
                    fit = Fit;
                    Resizes++;
                    break;
            }
        }
        if (input.MouseUp)
        {
            Released = true;
            Releases++;
        }
    }

    // ---- what to do next, by where the game stands ----

    private void Plan(string phase, int inPhase)
    {
        if (rng.Range(0, 40) == 0) Resize();
        if (FuzzTargets.StartOverlay() is { } overlay && Chance(0.6f))
        {
            Tap(ToWindow(overlay), aimed: true);
            return;
        }
        if (phase != "garage" && Chance(0.08f))
        {
            OutOfPlace();
            return;
        }
        switch (phase)
        {
            case "garage": Garage(inPhase); break;
            case "match": Match(inPhase); break;
            case "result": Result(); break;
            default: Anything(); break;
        }
    }

    // Away from the garage its buttons and slots still get pressed now and then, where they were or are.
    private void OutOfPlace()
    {
        int roll = rng.Range(0, 5);
        if (roll == 0 && FuzzTargets.Buy() is { } buy) Tap(ToWindow(buy), aimed: true);
        else if (roll == 1 && FuzzTargets.Go() is { } go) Tap(ToWindow(go), aimed: true);
        else if (roll == 2 && FuzzTargets.Tab(rng.Range(0, 3)) is { } tab) Tap(ToWindow(tab), aimed: true);
        else if (roll == 3) SlotToCar();
        else CarToSomewhere();
    }

    private void Garage(int inPhase)
    {
        // The settings panel covers the garage: mostly work its switches and close it.
        if (SettingUI.Inst.IsAlive() && SettingUI.Inst.IsOpen && Chance(0.6f))
        {
            Pick(FuzzTargets.Settings);
            return;
        }
        if (inPhase >= garageStay && Chance(0.3f) && FuzzTargets.Go() is { } go)
        {
            Tap(ToWindow(go), aimed: true);
            return;
        }
        int roll = rng.Range(0, 100);
        if (roll < 12) { if (FuzzTargets.Buy() is { } buy) Tap(ToWindow(buy), aimed: true); else Anything(); }
        else if (roll < 22) { if (FuzzTargets.Tab(rng.Range(0, 3)) is { } tab) Tap(ToWindow(tab), aimed: true); else Anything(); }
        else if (roll < 42) SlotToCar();
        else if (roll < 58) SlotToSlot();
        else if (roll < 68) CarToSomewhere();
        else if (roll < 74) Pick(FuzzTargets.Settings);
        else if (roll < 92) Anything();
        else Keys1();
    }

    private void SlotToCar()
    {
        if (RandomSlot() is not { } from || FuzzTargets.Car() is not { } car) { Anything(); return; }
        Drag(ToWindow(from), Jitter(ToWindow(car), 25f), aimed: true);
    }

    private void SlotToSlot()
    {
        int n = FuzzTargets.SlotCount();
        if (n < 2) { Anything(); return; }
        int a = RandomSlotIndex(), b = rng.Range(0, n);
        // Half the time look for two equal levels, so merges happen as often as moves.
        if (Chance(0.5f))
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (FuzzTargets.SlotLevel(i) > 0 && FuzzTargets.SlotLevel(i) == FuzzTargets.SlotLevel(j) && Chance(0.5f))
                        (a, b) = (i, j);
        if (FuzzTargets.Slot(a) is not { } from || FuzzTargets.Slot(b) is not { } to) { Anything(); return; }
        Drag(ToWindow(from), Jitter(ToWindow(to), 10f), aimed: true);
    }

    private void CarToSomewhere()
    {
        FuzzTargets.CarParts(found);
        if (found.Count == 0) { SlotToCar(); return; }
        var from = ToWindow(found[rng.Range(0, found.Count)]);
        Vector2 to = Chance(0.7f) && RandomSlot() is { } slot ? ToWindow(slot)
            : Chance(0.5f) && FuzzTargets.Car() is { } car ? ToWindow(car) : AnyPoint();
        Drag(from, Jitter(to, 10f), aimed: true);
    }

    private Vector2? RandomSlot() => FuzzTargets.Slot(RandomSlotIndex());

    // Filled slots most of the time: a drag from an empty one does nothing.
    private int RandomSlotIndex()
    {
        int n = FuzzTargets.SlotCount();
        if (n == 0) return -1;
        int filled = 0;
        for (int i = 0; i < n; i++) if (FuzzTargets.SlotLevel(i) > 0) filled++;
        if (filled == 0 || Chance(0.15f)) return rng.Range(0, n);
        int pick = rng.Range(0, filled);
        for (int i = 0; i < n; i++)
            if (FuzzTargets.SlotLevel(i) > 0 && pick-- == 0) return i;
        return -1;
    }

    private void Match(int inPhase)
    {
        // A match may last as long as the car stays in the zone; past its stay the run drives out to end it.
        if (inPhase >= matchStay && FuzzTargets.Zone() is { } zone && Game.Car.Inst.IsAlive())
        {
            var p = Game.Car.Inst.transform.position;
            var away = new Vector2(p.X, p.Z) - zone.Centre;
            away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
            var anchor = ToWindow(new Vector2(540f, 760f));
            // Screen up is world forward; window y runs down.
            Hold(anchor, anchor + new Vector2(away.X, -away.Y) * (180f * Fit.Width / Screen.width), rng.Range(120, 400), wander: 2f);
            return;
        }
        int roll = rng.Range(0, 100);
        if (roll < 30) Circle();
        else if (roll < 55) Hold(AnyPoint(inside: true), AnyPoint(inside: true), rng.Range(30, 600), wander: 6f);
        else if (roll < 70) KeyHold();
        else if (roll < 90) Anything();
        else Idle(rng.Range(1, 60));
    }

    private void Result()
    {
        if (Chance(0.5f)) { Pick(FuzzTargets.ResultButtons); return; }
        if (Chance(0.3f)) { Pick(FuzzTargets.Settings); return; }
        Anything();
    }

    // A press on one of the controls found now, or something random when none shows.
    private void Pick(Action<List<Vector2>> find)
    {
        find(found);
        if (found.Count == 0) { Anything(); return; }
        Tap(Jitter(ToWindow(found[rng.Range(0, found.Count)]), 8f), aimed: true);
    }

    // Anything at all: a tap, a drag, a stray move or release, a key, a pause.
    private void Anything()
    {
        int roll = rng.Range(0, 100);
        if (roll < 35) Tap(AnyPoint(), aimed: false);
        else if (roll < 60) Drag(AnyPoint(), AnyPoint(), aimed: false);
        else if (roll < 68) Step(FuzzStepKind.Move, AnyPoint(), 0);
        else if (roll < 73) Step(FuzzStepKind.Up, AnyPoint(), 0);
        else if (roll < 85) Keys1();
        else if (roll < 90) Resize();
        else Idle(rng.Range(1, 30));
    }

    // ---- gestures ----

    private void Tap(Vector2 at, bool aimed)
    {
        if (aimed) Aimed++;
        // A hold of 0 frames is a press and a release seen in one frame.
        Step(FuzzStepKind.Down, at, 0);
        int hold = rng.Range(0, 8);
        for (int i = 0; i < hold; i++) Step(FuzzStepKind.Move, Jitter(at, 1.5f), 1);
        Step(FuzzStepKind.Up, at, hold == 0 ? 0 : 1);
        Pause();
    }

    private void Drag(Vector2 from, Vector2 to, bool aimed)
    {
        if (aimed) Aimed++;
        Step(FuzzStepKind.Down, from, 0);
        int before = rng.Range(0, 4), moves = rng.Range(1, 30), after = rng.Range(0, 5);
        int resizeAt = rng.Range(0, 25) == 0 ? rng.Range(0, moves) : -1;
        for (int i = 0; i < before; i++) Step(FuzzStepKind.Move, from, 1);
        for (int i = 1; i <= moves; i++)
        {
            if (i == resizeAt) Resize();
            Step(FuzzStepKind.Move, Jitter(Vector2.Lerp(from, to, (float)i / moves), 3f), 1);
        }
        for (int i = 0; i < after; i++) Step(FuzzStepKind.Move, to, 1);
        Step(FuzzStepKind.Up, to, 1);
        Pause();
    }

    // A long press that leans one way, wandering a little.
    private void Hold(Vector2 at, Vector2 lean, int frames, float wander)
    {
        Step(FuzzStepKind.Down, at, 0);
        for (int i = 0; i < frames; i++) Step(FuzzStepKind.Move, Jitter(lean, wander), 1);
        Step(FuzzStepKind.Up, lean, 1);
    }

    // Steering round and round from a press point.
    private void Circle()
    {
        var centre = AnyPoint(inside: true);
        float r = rng.Range(5f, 200f), a = rng.Range(0f, MathF.Tau), speed = rng.Range(-0.15f, 0.15f);
        int frames = rng.Range(60, 900);
        Step(FuzzStepKind.Down, centre, 0);
        for (int i = 0; i < frames; i++)
        {
            a += speed;
            Step(FuzzStepKind.Move, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, 1);
        }
        Step(FuzzStepKind.Up, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, 1);
    }

    private void KeyHold()
    {
        var k = SteerKeys[rng.Range(0, SteerKeys.Length)];
        var k2 = Chance(0.3f) ? SteerKeys[rng.Range(0, SteerKeys.Length)] : Key.None;
        Step(FuzzStepKind.KeyDown, default, 0, k);
        if (k2 != Key.None) Step(FuzzStepKind.KeyDown, default, rng.Range(0, 30), k2);
        Step(FuzzStepKind.KeyUp, default, rng.Range(1, 300), k);
        if (k2 != Key.None) Step(FuzzStepKind.KeyUp, default, rng.Range(0, 30), k2);
        keysHeld.Remove(k);
        keysHeld.Remove(k2);
    }

    // A tap of any key but Escape, a key released that never went down, or a key left held for a while.
    private void Keys1()
    {
        var k = Keys[rng.Range(0, Keys.Length)];
        int roll = rng.Range(0, 3);
        if (roll == 0) Step(FuzzStepKind.KeyUp, default, 0, k);
        else if (roll == 1 || keysHeld.Contains(k))
        {
            Step(FuzzStepKind.KeyDown, default, 0, k);
            Step(FuzzStepKind.KeyUp, default, rng.Range(0, 3), k);
            keysHeld.Remove(k);
        }
        else
        {
            // Held across the next gestures; released when picked again or by the next key hold.
            Step(FuzzStepKind.KeyDown, default, 0, k);
            keysHeld.Add(k);
        }
        Idle(rng.Range(0, 6));
    }

    // The rest after a gesture: a few frames, hardly any in a storm.
    private void Pause() => Idle(storm ? rng.Range(0, 3) : rng.Range(1, 12));

    private void Idle(int frames)
    {
        if (frames > 0) Step(FuzzStepKind.Idle, default, frames);
    }

    private void Resize()
    {
        Vector2 size;
        int roll = rng.Range(0, 10);
        if (roll < 3)
        {
            // Exactly the viewport's shape: no bars.
            float s = rng.Range(0.1f, 1.5f);
            size = new Vector2(MathF.Round(1080f * s), MathF.Round(1920f * s));
        }
        else if (roll == 3) size = new Vector2(rng.Range(1, 40), rng.Range(1, 40)); // a window shrunk to almost nothing
        else if (roll == 4) size = rng.Range(0, 2) == 0 ? Vector2.Zero : new Vector2(0f, rng.Range(1, 900)); // minimised
        else size = new Vector2(rng.Range(80, 3200), rng.Range(80, 3200));
        Step(FuzzStepKind.Resize, size, 0);
    }

    private void Step(FuzzStepKind kind, Vector2 window, int after, Key key = Key.None)
    {
        t += after;
        plan.Enqueue(new FuzzStep(t, kind, window, key));
    }

    // ---- points ----

    private bool Chance(float p) => rng.value < p;

    // Anywhere in the window, its bars and a little outside it; or only over the viewport.
    private Vector2 AnyPoint(bool inside = false)
    {
        if (inside) return ToWindow(new Vector2(rng.Range(0f, Screen.width), rng.Range(0f, Screen.height)));
        const float Outside = 40f;
        return new Vector2(rng.Range(-Outside, Window.X + Outside), rng.Range(-Outside, Window.Y + Outside));
    }

    // Up to px viewport pixels off, whatever the window's scale.
    private Vector2 Jitter(Vector2 at, float px)
    {
        px *= Fit.Width / Screen.width;
        return at + new Vector2(rng.Range(-px, px), rng.Range(-px, px));
    }

    // A viewport point to the window pixel the backend would map onto it.
    private Vector2 ToWindow(Vector2 viewport)
    {
        var f = Fit;
        return new Vector2(f.X + viewport.X * f.Width / Screen.width, f.Y + (Screen.height - viewport.Y) * f.Height / Screen.height);
    }
}
