/*
 * Builds the player's car out of generated meshes and puts one in the garage. Register hands
 * BuildCar to the engine's template store under CarPath, and it must run before Place, which looks
 * that template up, instantiates it at the garage anchor and records anchor and car in the scene
 * state. BuildCar makes the root with its rigidbody and Car component, then lets one builder per
 * area (body, wheels, heads, mounts, effects, markers) add children and wires the results into the
 * Car's fields. The three levels of wheels and heads all go into the one template, inactive. Child
 * and Part are the base helpers under those builders.
 */
using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene content: the car template and its garage place.</summary>
public static class CarContent
{
    /// <summary>
    /// Holds what Place produces. It is kept out of static fields and reached through GameServices,
    /// so CarPos and PlacedCar belong to the instance held there.
    /// </summary>
    private sealed class SceneState
    {
        public Transform? CarPos;
        public Car? PlacedCar;
    }

    /// <summary>
    /// Looked up on every access instead of being cached, so the two properties follow whichever
    /// instance GameServices returns at that moment.
    /// </summary>
    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Resource path of the car's template.</summary>
    public const string CarPath = "Prefab/Car";

    /// <summary>Where the car stands in the garage (and starts each match).</summary>
    public static readonly Vector3 GaragePosition = Vector3.Zero;

    /// <summary>Base speed of the wheel sets of level 1 to 3, in units per second.</summary>
    public static readonly float[] WheelSpeeds = [5f, 6.5f, 8f];

    /// <summary>The car turns its front three-quarters to the garage camera.</summary>
    public static readonly Vector3 GarageAngles = new(0f, 150f, 0f);

    /// <summary>The garage anchor of the car, placed with the game scene; null before.</summary>
    public static Transform? CarPos { get => S.CarPos; set => S.CarPos = value; }

    /// <summary>The car first placed in the garage; null before.</summary>
    public static Car? PlacedCar { get => S.PlacedCar; set => S.PlacedCar = value; }

    /// <summary>
    /// Shared by BuildMounts and BuildMarkers, which must agree on count and order. Both place
    /// index i with formulas meant for four spots: an index of 4 would land on the spot of index 2,
    /// so raising this number also needs new positions.
    /// </summary>
    internal const int MountCount = 4;

    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine) => engine.Templates.Register(CarPath, BuildCar);

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place()
    {
        // The layer rules are set before the car is instantiated, so its colliders never exist
        // without them.
        IgnoreOwnParts();
        var anchor = new GameObject("CarPos");
        anchor.transform.SetPositionAndRotation(GaragePosition, MathEx.Euler(GarageAngles));
        CarPos = anchor.transform;
        // A copy straight from the template: loading the template's original here would make it join the scene.
        var template = Engine.Current.Templates.Get(CarPath);
        // On this path CarPos is already set but PlacedCar is left as it was, so a caller may find
        // an anchor without a car.
        if (template is null)
        {
            Log.Warning($"car: template '{CarPath}' is missing");
            return;
        }
        var go = Engine.Current.Templates.Instantiate(template);
        // The pose is copied once from the anchor; the car is not parented to it, so moving the
        // anchor later does not move the car.
        go.transform.SetPositionAndRotation(CarPos.position, CarPos.rotation);
        PlacedCar = go.GetComponent<Car>();
    }

    // The head gets a body of its own in a match; it must not shove the car it is bolted to.
    private static void IgnoreOwnParts()
    {
        // The nested loops cover the pairs in both orders and each layer with itself, 25 calls for
        // five names. A new part on a layer of its own has to be added here, or its collider can
        // push against the rest of the car.
        string[] own = ["Car", "wheel", "CarHead", "attackCar", "soldier"];
        foreach (var a in own)
            foreach (var b in own)
                Physics.IgnoreLayerCollision(LayerMask.NameToLayer(a), LayerMask.NameToLayer(b));
        // The car's height is locked, so the solver cannot push a wheel up out of the ground: broken wheels sag into
        // it and the whole push went sideways, flinging the car off the map.
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("wheel"), LayerMask.NameToLayer("terrain"));
    }

    /// <summary>Puts the statics of this content's classes back to their start values.</summary>

    private static GameObject BuildCar()
    {
        // The root's layer is set at creation because Smoke, Blast, BuildBoostShell and
        // BuildMarkers read it back from the root for their own children.
        int carLayer = LayerMask.NameToLayer("Car");
        var root = new GameObject("Car") { tag = "Car", layer = carLayer };
        var rb = root.AddComponent<Rigidbody>();
        // With gravity off and the Y position frozen below, physics leaves the car at the height
        // where it was placed.
        rb.useGravity = false;
        rb.mass = 4f;
        // Velocity is written every frame; only turns by steering, never by knocks.
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        // Spans 0.35 to 1.25 in height, so the body box stays clear of the ground at Y 0; the
        // wheels bring their own boxes.
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.8f, 0f);
        box.size = new Vector3(1.8f, 0.9f, 3.0f);
        var trail = root.AddComponent<TrailRenderer>();
        trail.time = 0.45f;
        trail.startWidth = 1.4f;
        trail.endWidth = 0.1f;
        trail.startColor = new Color(0.35f, 0.95f, 1f, 0.75f);
        trail.endColor = new Color(0.35f, 0.95f, 1f, 0f);
        // Starts off; only the look of the trail is set up here.
        trail.enabled = false;
        var car = root.AddComponent<Car>();

        // The hood comes back through the out parameter straight into the Car's field, while the
        // returned array holds the renderers of the whole body, hood included.
        car.Deadbody = BuildBody(root.transform, carLayer, out car.engineCover);
        car.Wheel = BuildWheels(root.transform);
        car.carHead = BuildHeads(root.transform);
        car.soldierGroup = BuildMounts(root.transform);

        // A second box on its own layer, 2.0 wide against 1.8 for the body box, so it sticks out
        // 0.1 on each side. Having a separate layer lets collision rules treat it apart from the
        // body.
        var attack = Child(root.transform, "attackCar", new Vector3(0f, 0.8f, 0f), LayerMask.NameToLayer("attackCar"));
        var attackBox = attack.AddComponent<BoxCollider>();
        attackBox.size = new Vector3(2.0f, 1.0f, 3.0f);

        car.smoke = Smoke(root.transform);
        car.explosion = Blast(root.transform, "baozha", new Vector3(0f, 1f, 0f), 90, 2.2f);
        car.headExplosion = Blast(root.transform, "headbaozha", new Vector3(0f, 0.6f, 2.0f), 40, 1.2f);
        car.carEffect = BuildBoostShell(root.transform);
        BuildMarkers(root.transform, car);
        car.BloodPos = Child(root.transform, "BloodPos", new Vector3(0f, 2.4f, 0f), carLayer).transform;
        return root;
    }

    /// <summary>
    /// Returns 14 renderers: six listed at once, three for each side and two on the hood. The array
    /// is what Car sees as Deadbody, so a new body part has to be added to the list as well as to
    /// the scene tree.
    /// </summary>
    private static MeshRenderer[] BuildBody(Transform root, int layer, out Transform hood)
    {
        // Each of these materials is one object shared by several parts; changing armour's colour
        // through the shared material changes hull, cabin and hood cover together.
        var armour = Mat(new Color(0.36f, 0.50f, 0.30f));
        var dark = Mat(new Color(0.20f, 0.24f, 0.22f));
        var trim = Mat(new Color(0.95f, 0.70f, 0.15f));
        var glass = Mat(new Color(0.25f, 0.45f, 0.70f));
        var body = Child(root, "Body", Vector3.Zero, layer).transform;
        var parts = new List<MeshRenderer>
        {
            Part(body, "hull", MeshFactory.BevelledBox(new Vector3(1.8f, 0.6f, 3.0f), 0.14f), armour, new Vector3(0f, 0.62f, 0f), layer),
            Part(body, "skirt", MeshFactory.BevelledBox(new Vector3(1.9f, 0.22f, 2.6f), 0.08f), dark, new Vector3(0f, 0.36f, 0f), layer),
            Part(body, "cabin", MeshFactory.BevelledBox(new Vector3(1.45f, 0.55f, 1.35f), 0.12f), armour, new Vector3(0f, 1.18f, -0.35f), layer),
            Part(body, "window", MeshFactory.BevelledBox(new Vector3(1.3f, 0.26f, 0.08f), 0.03f), glass, new Vector3(0f, 1.22f, 0.33f), layer),
            Part(body, "roof", MeshFactory.BevelledBox(new Vector3(1.25f, 0.08f, 1.15f), 0.03f), dark, new Vector3(0f, 1.48f, -0.35f), layer),
            Part(body, "bumper", MeshFactory.BevelledBox(new Vector3(1.9f, 0.2f, 0.25f), 0.06f), trim, new Vector3(0f, 0.5f, -1.55f), layer),
        };
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Add(Part(body, side < 0 ? "plateL" : "plateR", MeshFactory.BevelledBox(new Vector3(0.08f, 0.36f, 2.2f), 0.03f), dark,
                new Vector3(side * 0.93f, 0.72f, 0.05f), layer));
            // Each lamp gets a new material inside the loop, so switching on emission below lights
            // the lamps alone and not a material other parts use.
            var light = Part(body, side < 0 ? "lampL" : "lampR", MeshFactory.Sphere(0.1f), Mat(new Color(1f, 0.95f, 0.7f)),
                new Vector3(side * 0.62f, 0.8f, 1.5f), layer);
            light.material.emissionColor = new Color(1f, 0.9f, 0.5f);
            light.material.EnableKeyword(Material.EmissionKeyword);
            parts.Add(light);
            parts.Add(Part(body, side < 0 ? "exhaustL" : "exhaustR", MeshFactory.Cylinder(0.07f, 0.5f, 8), dark,
                new Vector3(side * 0.55f, 1.0f, -1.45f), layer));
        }
        // The engine cover hinges at its back edge, so a break-down lifts its front.
        hood = Child(root, "yinqing", new Vector3(0f, 0.94f, 0.55f), layer).transform;
        // The offset of 0.45 is half the cover's length of 0.9, which puts its back edge exactly
        // on the hood's pivot. Change the length and this offset must follow, or the hinge moves
        // off the edge.
        parts.Add(Part(hood, "cover", MeshFactory.BevelledBox(new Vector3(1.35f, 0.1f, 0.9f), 0.04f), armour, new Vector3(0f, 0f, 0.45f), layer));
        parts.Add(Part(hood, "intake", MeshFactory.BevelledBox(new Vector3(0.5f, 0.12f, 0.4f), 0.03f), dark, new Vector3(0f, 0.08f, 0.45f), layer));
        return parts.ToArray();
    }

    /// <summary>
    /// Builds one child set per level, each with four wheels, its own speed and its own break
    /// animation. All sets share the same origin, so they would overlap if more than one were
    /// active.
    /// </summary>
    private static GameObject BuildWheels(Transform root)
    {
        int layer = LayerMask.NameToLayer("wheel");
        var container = Child(root, "Wheel", Vector3.Zero, layer);
        for (int lv = 1; lv <= 3; lv++)
        {
            // Wheels grow with the level: radius 0.40, 0.46, 0.52 and width 0.32, 0.38, 0.44.
            float r = 0.34f + 0.06f * lv;
            float w = 0.26f + 0.06f * lv;
            var set = Child(container.transform, "Wheel" + lv, Vector3.Zero, layer);
            var cw = set.AddComponent<CarWheel>();
            cw.id = lv;
            // Levels count from 1 and the array from 0. WheelSpeeds needs an entry for each level
            // of this loop, or building the template throws.
            cw.Speed = WheelSpeeds[lv - 1];
            var tyre = Mat(new Color(0.13f, 0.13f, 0.15f));
            var hub = Mat(lv switch { 1 => new Color(0.7f, 0.72f, 0.75f), 2 => new Color(0.95f, 0.5f, 0.12f), _ => new Color(1f, 0.8f, 0.2f) });
            // One clip drives all four wheels of the set. Its tracks are keyed by the pivots'
            // names, so a renamed pivot must be renamed in the clip too.
            var clip = new AnimationClip("break", 0.6f);
            foreach (var (name, x, z) in new[] { ("FL", -1f, 1f), ("FR", 1f, 1f), ("BL", -1f, -1f), ("BR", 1f, -1f) })
            {
                // Half the width is added to 0.9, half the hull's width, so the inner face sits
                // flush with the hull at every level. Height is the radius plus 0.02, leaving the
                // tyre just above the ground: level 1 gives X 1.06 and Y 0.42.
                var pivotPos = new Vector3(x * (0.9f + w * 0.5f), r + 0.02f, z * 1.0f);
                var pivot = Child(set.transform, name, pivotPos, layer);
                var col = pivot.AddComponent<BoxCollider>();
                col.size = new Vector3(w, 2f * r, 2f * r);
                // The cylinder's length runs along Y; a quarter turn about Z lays it along X,
                // matching the collider, whose X size is the wheel's width. The pivot itself stays
                // unturned, so the clip can start from zero rotation.
                var axle = new Vector3(0f, 0f, 90f);
                Part(pivot.transform, "tyre", MeshFactory.Cylinder(r, w, 10 + 2 * lv), tyre, Vector3.Zero, layer).transform.localEulerAngles = axle;
                Part(pivot.transform, "hub", MeshFactory.Cylinder(r * 0.55f, w + 0.04f, 6 + lv), hub, Vector3.Zero, layer).transform.localEulerAngles = axle;
                if (lv == 3)
                    Part(pivot.transform, "rim", MeshFactory.Torus(r * 0.8f, 0.05f, 14, 5), hub, Vector3.Zero, layer).transform.localEulerAngles = axle;
                // Broken: each wheel splays outwards and sags.
                clip.Keys(name, AnimatedProperty.Position, new Keyframe(0f, pivotPos),
                    new Keyframe(0.6f, pivotPos + new Vector3(x * 0.12f, -r * 0.45f, 0f)));
                // The signs mirror the lean and the toe: FL ends at (0, 12, 28) and FR at (0, 12,
                // -28), while the back pair turns by -12 about Y. At level 1 the sag is 0.18,
                // which takes the wheel below ground level and is why wheel and terrain ignore
                // each other.
                clip.Keys(name, AnimatedProperty.Rotation, new Keyframe(0f, Vector3.Zero), new Keyframe(0.6f, new Vector3(0f, z * 12f, -x * 28f)));
            }
            var animator = set.AddComponent<Animator>();
            animator.runtimeAnimatorController = new RuntimeAnimatorController("WheelBreak") { defaultState = "break" }.State("break", clip);
            // The break state is the default, so enabling the animator is what starts the
            // collapse; left enabled, a set would fall apart as soon as it was shown.
            animator.enabled = false;
            set.SetActive(false);
        }
        return container;
    }

    /// <summary>
    /// The container sits at Z 1.5, the hull's front face, so the heads' local Z is the distance
    /// ahead of the car. Levels 1 and 3 are saws of different size and level 2 is the swivel;
    /// attack and blood rise with the level.
    /// </summary>
    private static GameObject BuildHeads(Transform root)
    {
        int layer = LayerMask.NameToLayer("CarHead");
        var container = Child(root, "carHead", new Vector3(0f, 0.55f, 1.5f), layer);
        BuildSawHead(container.transform, layer, 1, 0.42f, 14, new Color(0.8f, 0.82f, 0.86f), attack: 5, blood: 100);
        BuildSwivelHead(container.transform, layer, 2, attack: 8, blood: 150);
        BuildSawHead(container.transform, layer, 3, 0.6f, 20, new Color(1f, 0.35f, 0.2f), attack: 12, blood: 220);
        return container;
    }

    /// <summary>
    /// Nearly all sizes derive from radius, so one method serves both saw levels: the collider is
    /// 2.08 wide for radius 0.42 and 2.8 for 0.6.
    /// </summary>
    private static void BuildSawHead(Transform parent, int layer, int lv, float radius, int teeth, Color bladeColour, int attack, int blood)
    {
        var go = Child(parent, "Head" + lv, Vector3.Zero, layer);
        var saw = go.AddComponent<Saw>();
        Tune(saw, lv, attack, blood);
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0f, radius * 0.8f);
        col.size = new Vector3(4f * radius + 0.4f, 0.5f, 2f * radius);
        var frame = Mat(new Color(0.25f, 0.27f, 0.3f));
        var blade = Mat(bladeColour);
        var tooth = Mat(lv == 3 ? new Color(1f, 0.85f, 0.25f) : new Color(0.95f, 0.95f, 0.98f));
        Part(go.transform, "frame", MeshFactory.BevelledBox(new Vector3(4f * radius + 0.2f, 0.22f, 0.3f), 0.05f), frame, Vector3.Zero, layer);
        Transform? first = null, second = null;
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = Part(go.transform, side < 0 ? "armL" : "armR", MeshFactory.BevelledBox(new Vector3(0.14f, 0.14f, radius + 0.1f), 0.03f),
                frame, new Vector3(side * radius, 0f, radius * 0.5f), layer);
            _ = arm;
            // An empty pivot carries blade, cap and teeth, so turning this one transform spins
            // them together. The two pivots stand two radii apart, which makes the blade rims meet
            // at X 0.
            var disc = Child(go.transform, side < 0 ? "saw1" : "saw2", new Vector3(side * radius, 0.05f, radius + 0.05f), layer).transform;
            Part(disc, "blade", MeshFactory.Cylinder(radius, 0.06f, 16), blade, Vector3.Zero, layer);
            Part(disc, "cap", MeshFactory.Cylinder(radius * 0.25f, 0.12f, 8), frame, Vector3.Zero, layer);
            for (int i = 0; i < teeth; i++)
            {
                // Spreads the teeth evenly over a full circle, starting straight ahead; with 20
                // teeth they are 18 degrees apart.
                float a = i * MathF.Tau / teeth;
                var t = Part(disc, "tooth", MeshFactory.Cone(0.07f + 0.02f * lv, 0.18f + 0.04f * lv, 4), tooth,
                    new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (radius + 0.06f), layer).transform;
                // Read from right to left: the quarter turn about X tips the cone from Y to Z,
                // then the look rotation points Z outwards from the disc's centre. Swapping the
                // factors would no longer aim the teeth outwards.
                t.localRotation = MathEx.LookRotation(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a))) * MathEx.Euler(90f, 0f, 0f);
            }
            if (side < 0) first = disc; else second = disc;
        }
        saw.saw1 = first;
        saw.saw2 = second;
        go.SetActive(false);
    }

    private static void BuildSwivelHead(Transform parent, int layer, int lv, int attack, int blood)
    {
        var go = Child(parent, "Head" + lv, Vector3.Zero, layer);
        var head = go.AddComponent<Swivel>();
        Tune(head, lv, attack, blood);
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0.05f, 0.6f);
        col.size = new Vector3(1.9f, 0.7f, 1.3f);
        var plate = Mat(new Color(0.2f, 0.45f, 0.85f));
        var steel = Mat(new Color(0.85f, 0.86f, 0.9f));
        var gold = Mat(new Color(1f, 0.78f, 0.2f));
        Part(go.transform, "ram", MeshFactory.BevelledBox(new Vector3(1.9f, 0.55f, 0.25f), 0.08f), plate, new Vector3(0f, 0.05f, 0.05f), layer);
        foreach (float side in new[] { -1f, 1f })
            Part(go.transform, "horn", MeshFactory.Cone(0.13f, 0.5f, 6), steel, new Vector3(side * 0.75f, 0.05f, 0.4f), layer)
                .transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        // Only the drill and fins hang under this pivot, so ram and horns stay still when it
        // turns.
        var spin = Child(go.transform, "swivel", new Vector3(0f, 0.05f, 0.2f), layer).transform;
        Part(spin, "drill", MeshFactory.Cone(0.34f, 1.0f, 8), steel, new Vector3(0f, 0f, 0.55f), layer).transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var fin = Part(spin, "fin", MeshFactory.BevelledBox(new Vector3(0.08f, 0.5f, 0.6f), 0.02f), gold, Vector3.Zero, layer).transform;
            fin.localRotation = MathEx.Euler(0f, 0f, i * 120f);
            // The offset is turned by the fin's own rotation, so each fin sits 0.2 out from the
            // axis in its own direction. For i = 1, at 120 degrees, that is about 0.17 to the side
            // and 0.1 below the axis.
            fin.localPosition = Vector3.Transform(new Vector3(0f, 0.2f, 0.35f), fin.localRotation);
        }
        head.swivel = spin;
        go.SetActive(false);
    }

    /// <summary>
    /// Sets the values common to all heads in one place: the hit gap and the blood per hit are the
    /// same at every level, and only id, attack and blood differ.
    /// </summary>
    private static void Tune(CarHead head, int lv, int attack, int blood)
    {
        head.id = lv;
        head.attack = attack;
        head.Blood = blood;
        head.hitGapTime = 0.1f;
        head.HitBlood = 1;
    }

    private static SoldierGroup BuildMounts(Transform root)
    {
        int layer = LayerMask.NameToLayer("soldier");
        // Height 1.52 is the top face of the roof (1.48 plus half of 0.08), and Z -0.35 is the
        // cabin's centre, so moving the cabin means moving this group and the soldier markers.
        var groupGo = Child(root, "Soldiers", new Vector3(0f, 1.52f, -0.35f), layer);
        var group = groupGo.AddComponent<SoldierGroup>();
        var pad = Mat(new Color(0.3f, 0.32f, 0.35f));
        var list = new SoldierPos[MountCount];
        for (int i = 0; i < MountCount; i++)
        {
            // Even indices go left and odd right, the first two in front: 0 is front left, 1 front
            // right, 2 back left, 3 back right. BuildMarkers repeats this formula, and the two
            // must stay equal for the rings to sit over their mounts.
            var p = new Vector3(i % 2 == 0 ? -0.36f : 0.36f, 0f, i < 2 ? 0.32f : -0.32f);
            var mount = Child(groupGo.transform, "SoldierPos" + i, p, layer);
            Part(mount.transform, "pad", MeshFactory.Cylinder(0.24f, 0.06f, 10), pad, Vector3.Zero, layer);
            list[i] = mount.AddComponent<SoldierPos>();
            // Each mount saves its soldier under its own key.
            list[i].id = i;
        }
        group.posList = list;
        return group;
    }

    /// <summary>
    /// Sits above the engine cover and loops for as long as it is active. At 18 particles a second
    /// living 1.4 seconds, about 25 are in the air at once.
    /// </summary>
    private static GameObject Smoke(Transform root)
    {
        var go = Child(root, "smoke", new Vector3(0f, 1.1f, 0.9f), root.gameObject.layer);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.emissionRate = 18f;
        ps.startLifetime = 1.4f;
        ps.startSpeed = 1.4f;
        ps.startSpeedRandom = 0.5f;
        ps.startSize = 0.35f;
        ps.endSizeMultiplier = 3f;
        ps.startColor = new Color(0.35f, 0.35f, 0.38f, 0.85f);
        ps.endColor = new Color(0.6f, 0.6f, 0.62f, 0f);
        ps.spreadAngle = 20f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A single burst: the emission rate is zero, so the particles all come from the burst at time
    /// 0. Size scales both speed and particle size, giving 6.6 and 0.66 for the car's blast at 2.2,
    /// and 3.6 and 0.36 for the head's at 1.2.
    /// </summary>
    private static GameObject Blast(Transform root, string name, Vector3 at, int particles, float size)
    {
        var go = Child(root, name, at, root.gameObject.layer);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1f;
        ps.emissionRate = 0f;
        ps.AddBurst(0f, particles);
        ps.startLifetime = 0.8f;
        ps.startSpeed = 6f * size / 2f;
        ps.startSpeedRandom = 2f;
        ps.startSize = 0.3f * size;
        ps.endSizeMultiplier = 0.2f;
        ps.startColor = new Color(1f, 0.85f, 0.2f, 1f);
        ps.startColorMax = new Color(1f, 0.35f, 0.1f, 1f);
        ps.endColor = new Color(0.3f, 0.3f, 0.3f, 0f);
        ps.spreadAngle = 180f;
        ps.gravityModifier = 0.6f;
        ps.additive = true;
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildBoostShell(Transform root)
    {
        // Shown in the template so its component collects the renderers at creation; it hides itself.
        var go = Child(root, "carEffect", Vector3.Zero, root.gameObject.layer);
        go.AddComponent<CarEffect>();
        var glow = new Material(new Color(0.4f, 0.95f, 1f, 0.35f), "boost") { mode = MaterialMode.Transparent, emissionColor = new Color(0.3f, 0.9f, 1f) };
        glow.EnableKeyword(Material.EmissionKeyword);
        Part(go.transform, "shell", MeshFactory.BevelledBox(new Vector3(2.0f, 0.75f, 3.2f), 0.2f), glow, new Vector3(0f, 0.65f, 0f), go.layer);
        // Built from glow only after its colours and keyword are set, and a separate object, so
        // each shell has its own material.
        Part(go.transform, "shellTop", MeshFactory.BevelledBox(new Vector3(1.6f, 0.6f, 1.5f), 0.18f), new Material(glow), new Vector3(0f, 1.2f, -0.35f), go.layer);
        return go;
    }

    /// <summary>
    /// Makes white rings for the off state and green ones for the on state at the same places. The
    /// flat green rings lie 0.01 or 0.02 higher than the white, so the two do not share a plane.
    /// </summary>
    private static void BuildMarkers(Transform root, Car car)
    {
        int layer = root.gameObject.layer;
        var off = new Color(1f, 1f, 1f, 0.55f);
        var on = new Color(0.3f, 1f, 0.45f, 0.9f);
        car.soldierOffUi = Marker(root, "solderOffUi", new Vector3(0f, 1.56f, -0.35f), [Vector3.Zero], 1.5f, off, layer);
        car.wheelOffUi = Marker(root, "wheelOffUi", new Vector3(0f, 0.05f, 0f), WheelSpots, 1.3f, off, layer);
        car.carHeadOffUi = Marker(root, "carHeadOffUi", new Vector3(0f, 0.3f, 2.1f), [Vector3.Zero], 1.6f, off, layer);
        car.wheelOnUi = Marker(root, "wheelOnUi", new Vector3(0f, 0.06f, 0f), WheelSpots, 1.3f, on, layer);
        car.carHeadOnUi = Marker(root, "carHeadOnUi", new Vector3(0f, 0.31f, 2.1f), [Vector3.Zero], 1.6f, on, layer);

        // One ring per mount, in mount order; left shown so its component runs at creation and hides it.
        var soldiers = new GameObject("solderOnUi") { layer = layer };
        soldiers.transform.SetParent(root, false);
        soldiers.transform.localPosition = new Vector3(0f, 1.58f, -0.35f);
        soldiers.AddComponent<SoldierDragUI>();
        for (int i = 0; i < MountCount; i++)
        {
            // The index ties ring i to SoldierPos i, so the rings must be created in the same
            // order as the mounts.
            var ring = Child(soldiers.transform, "mount" + i, new Vector3(i % 2 == 0 ? -0.36f : 0.36f, 0f, i < 2 ? 0.32f : -0.32f), layer);
            ring.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
            var sr = ring.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Ring(0.2f);
            sr.color = on;
            sr.size = new Vector2(0.6f, 0.6f);
        }
        car.soldierOnUi = soldiers;
    }

    /// <summary>
    /// X 1.5 keeps the rings outside the widest wheels, whose outer face at level 3 is at 1.34.
    /// Marker also takes a nonzero X as the sign to stand a ring upright, so a flat ring cannot be
    /// placed off centre through it.
    /// </summary>
    private static readonly Vector3[] WheelSpots =
        [new(-1.5f, 0.4f, 1f), new(1.5f, 0.4f, 1f), new(-1.5f, 0.4f, -1f), new(1.5f, 0.4f, -1f)];

    // A glowing ring lying on the car at each spot where a dragged part would go.
    private static GameObject Marker(Transform root, string name, Vector3 at, Vector3[] spots, float size, Color colour, int layer)
    {
        var go = Child(root, name, at, layer);
        for (int i = 0; i < spots.Length; i++)
        {
            var ring = Child(go.transform, "ring" + i, spots[i], layer);
            // Wheel rings stand upright beside their wheels; the others lie flat.
            ring.transform.localEulerAngles = spots[i].X != 0f ? new Vector3(0f, 90f, 0f) : new Vector3(90f, 0f, 0f);
            var sr = ring.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Ring(0.24f);
            sr.color = colour;
            sr.size = new Vector2(size, size);
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Makes a new material on every call; parts share one only where the caller keeps it in a
    /// local and passes it on.
    /// </summary>
    private static Material Mat(Color c) => new(c, "car");

    /// <summary>
    /// The layer is passed for each object because nothing here takes it from the parent. Parenting
    /// without keeping the world pose, then setting the local position, makes the offset relative
    /// to the parent.
    /// </summary>
    private static GameObject Child(Transform parent, string name, Vector3 localPos, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go;
    }

    /// <summary>
    /// Adds a renderer and no collider, so parts are only for show and resizing a mesh leaves
    /// physics unchanged until the matching box is edited. The renderer is returned so callers can
    /// turn the part or collect it.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material mat, Vector3 localPos, int layer)
    {
        var go = Child(parent, name, localPos, layer);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = mat;
        r.castsBlobShadow = false;
        return r;
    }
}
