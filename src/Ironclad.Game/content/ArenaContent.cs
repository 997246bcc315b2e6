using System.Globalization;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene content: ground, walls, corner markers, safe zone, monster templates, effects.</summary>
/// <remarks>Each monster kind is one baked, vertex-coloured mesh under one shared white material, so a crowd of a kind
/// draws as one instanced batch; the dead and flash materials tint the same mesh.</remarks>
public static class ArenaContent
{
    /// <summary>Half the side of the playable square, centred on the origin.</summary>
    public const float ArenaHalf = 22f;
    /// <summary>Template path of the blood stain.</summary>
    public const string BloodstainPath = "Prefab/Effect/Bloodstain";
    /// <summary>Template path of the death blast.</summary>
    public const string BlastPath = "Prefab/Effect/Shibao";
    /// <summary>Zone radius when it appears (covers the arena's corners).</summary>
    public const float ZoneStartRadius = 32f;
    /// <summary>Zone radius once closed.</summary>
    public const float ZoneEndRadius = 7f;

    // Shared by every monster of one engine, made on first use.
    private sealed class SceneState
    {
        public Material? bodyMat, flashMat, deadMat;
        public RuntimeAnimatorController? monsterController;
    }

    private static SceneState Shared => GameServices.Get<SceneState>();

    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine)
    {
        for (int kind = 1; kind <= 10; kind++)
        {
            int k = kind;
            engine.Templates.Register(MonsterManager.MonsterPath + k.ToString(CultureInfo.InvariantCulture), () => BuildMonster(k));
        }
        engine.Templates.Register(BloodstainPath, BuildBloodstain);
        engine.Templates.Register(BlastPath, BuildBlast);
    }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place()
    {
        var arena = new GameObject("Arena");
        // Monsters keep apart by their own steering (MonsterSpacing), not by contacts between them.
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Monster"), LayerMask.NameToLayer("Monster"));
        PlaceDaylight(arena.transform);
        PlaceGround(arena.transform);
        PlaceWalls(arena.transform);
        PlaceZone();
        new GameObject("MonsterManager").AddComponent<MonsterManager>().MonsterCreateRadius = 10f;
        PlaceEffects();
    }

    // ---- arena -------------------------------------------------------------------------------------------------

    // A warm sun from over the player's shoulder, so the pale ground stays bright, not grey; fog only far off.
    private static void PlaceDaylight(Transform parent)
    {
        var look = Engine.Current.RenderSettings;
        look.fogStartDistance = 45f;
        look.fogEndDistance = 110f;
        var sun = Child(parent, "Sun", Vector3.Zero);
        sun.transform.rotation = MathEx.Euler(52f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.84f);
        light.intensity = 0.6f;
    }

    private static void PlaceGround(Transform parent)
    {
        var ground = Child(parent, "Ground", Vector3.Zero);
        ground.layer = LayerMask.NameToLayer("terrain");
        var r = ground.AddComponent<MeshRenderer>();
        r.mesh = GroundMesh();
        r.sharedMaterial = new Material(Color.white, "ArenaGround");
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(120f, 1f, 120f);
        box.center = new Vector3(0f, -0.5f, 0f);
        var terrain = ground.AddComponent<Terrain>();
        terrain.Left = Child(ground.transform, "Left", new Vector3(-ArenaHalf, 0f, -ArenaHalf)).transform;
        terrain.Top = Child(ground.transform, "Top", new Vector3(ArenaHalf, 0f, ArenaHalf)).transform;
    }

    // Sandy checkerboard inside the walls, a darker grass band outside them: the edge reads at a glance.
    private static Mesh GroundMesh() => MeshCache.GetOrAdd("Arena/Ground", static () =>
    {
        const float tile = 2f;
        const int tiles = 60;
        var light = new Color(0.97f, 0.87f, 0.68f);
        var dark = new Color(0.91f, 0.78f, 0.58f);
        var grassA = new Color(0.55f, 0.78f, 0.45f);
        var grassB = new Color(0.50f, 0.73f, 0.41f);
        var b = new MeshBuilder();
        float origin = -tiles * tile * 0.5f;
        float edge = ArenaHalf + 1f;
        for (int z = 0; z < tiles; z++)
            for (int x = 0; x < tiles; x++)
            {
                float x0 = origin + x * tile, z0 = origin + z * tile;
                bool inside = x0 >= -edge - 0.01f && x0 + tile <= edge + 0.01f && z0 >= -edge - 0.01f && z0 + tile <= edge + 0.01f;
                bool even = (x + z) % 2 == 0;
                b.CurrentColor = inside ? (even ? light : dark) : (even ? grassA : grassB);
                b.AddFlatQuad(new(x0, 0, z0), new(x0, 0, z0 + tile), new(x0 + tile, 0, z0 + tile), new(x0 + tile, 0, z0), Vector3.UnitY);
            }
        return b.Build("ArenaGround");
    });

    private const float WallDepth = 6f;

    private static void PlaceWalls(Transform parent)
    {
        var walls = Child(parent, "Walls", Vector3.Zero);
        int layer = LayerMask.NameToLayer("wall");
        float at = ArenaHalf + 1.5f;
        var colours = new[] { "#E8806A", "#E8C95E", "#6CC3E8", "#9ED36B", "#C58BE0" };
        var mats = colours.Select(c => new Material(Color.FromHex(c), "Wall")).ToArray();
        var block = MeshFactory.BevelledBox(new Vector3(2.8f, 1.2f, 1f), 0.15f);
        foreach (var (name, centre, along) in new[]
                 {
                     ("North", new Vector3(0f, 0f, at), Vector3.UnitX), ("South", new Vector3(0f, 0f, -at), Vector3.UnitX),
                     ("East", new Vector3(at, 0f, 0f), Vector3.UnitZ), ("West", new Vector3(-at, 0f, 0f), Vector3.UnitZ),
                 })
        {
            var side = Child(walls.transform, name, centre);
            side.layer = layer;
            var box = side.AddComponent<BoxCollider>();
            float length = 2f * at + 1f;
            // Thick outwards (the inner face stays where the blocks stand), so a crowd pressing the car into the
            // wall cannot squeeze it through.
            box.size = along == Vector3.UnitX ? new Vector3(length, 3f, WallDepth) : new Vector3(WallDepth, 3f, length);
            box.center = new Vector3(0f, 1.5f, 0f) + MathEx.Normalized(centre) * (WallDepth - 1f) * 0.5f;
            int n = (int)(length / 3f);
            for (int i = 0; i < n; i++)
            {
                float offset = -length * 0.5f + (i + 0.5f) * (length / n);
                var piece = Child(side.transform, "Block", along * offset + new Vector3(0f, 0.6f, 0f));
                if (along == Vector3.UnitZ) piece.transform.localRotation = MathEx.Euler(0f, 90f, 0f);
                var r = piece.AddComponent<MeshRenderer>();
                r.mesh = block;
                r.sharedMaterial = mats[(i + name.Length) % mats.Length];
            }
        }
    }

    private static void PlaceZone()
    {
        var zone = new GameObject("DeadLimit");
        zone.transform.localScale = new Vector3(ZoneStartRadius, 1f, ZoneStartRadius);
        var limit = zone.AddComponent<DeadLimit>();
        limit.endScale = new Vector3(ZoneEndRadius, 1f, ZoneEndRadius);
        limit.point = Child(zone.transform, "point", new Vector3(1f, 0f, 0f)).transform;

        // Outside the circle the floor is tinted red, so the safe disc stands out at any size.
        var danger = Child(zone.transform, "Danger", new Vector3(0f, 0.03f, 0f));
        var dr = danger.AddComponent<MeshRenderer>();
        dr.mesh = AnnulusMesh(1f, 10f);
        dr.sharedMaterial = Glass("ZoneDanger", new Color(0.95f, 0.18f, 0.25f, 0.22f));

        limit.HideGo = RimSet(zone.transform, "Shrinking", new Color(1f, 0.62f, 0.12f));
        limit.ShowGo = RimSet(zone.transform, "Closed", new Color(0.95f, 0.15f, 0.30f));
        limit.ShowGo.SetActive(false);
    }

    // A glowing band on the rim and a see-through wall above it.
    private static GameObject RimSet(Transform zone, string name, Color colour)
    {
        var set = Child(zone, name, Vector3.Zero);
        var rim = Child(set.transform, "Rim", new Vector3(0f, 0.05f, 0f));
        var rr = rim.AddComponent<MeshRenderer>();
        rr.mesh = AnnulusMesh(0.965f, 1f);
        var rimMat = new Material(colour, name + "Rim") { unlit = true };
        rr.sharedMaterial = rimMat;
        var wall = Child(set.transform, "Wall", Vector3.Zero);
        var wr = wall.AddComponent<MeshRenderer>();
        wr.mesh = TubeMesh(1.4f);
        wr.sharedMaterial = Glass(name + "Wall", colour.WithAlpha(0.35f));
        return set;
    }

    private static Material Glass(string name, Color colour) =>
        new(colour, name) { mode = MaterialMode.Transparent, unlit = true };

    private static Mesh AnnulusMesh(float inner, float outer) =>
        MeshCache.GetOrAdd($"Arena/Annulus/{inner.ToString(CultureInfo.InvariantCulture)}/{outer.ToString(CultureInfo.InvariantCulture)}", () =>
        {
            const int segments = 72;
            var b = new MeshBuilder();
            for (int i = 0; i < segments; i++)
            {
                float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
                var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
                var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
                b.AddFlatQuad(d0 * inner, d1 * inner, d1 * outer, d0 * outer, Vector3.UnitY);
            }
            return b.Build("Annulus");
        });

    // An open, two-sided tube of radius 1: a cylinder's caps would cover the whole zone.
    private static Mesh TubeMesh(float height) => MeshCache.GetOrAdd($"Arena/Tube/{height.ToString(CultureInfo.InvariantCulture)}", () =>
    {
        const int segments = 72;
        var b = new MeshBuilder();
        var up = new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            b.AddFlatQuad(d0, d1, d1 + up, d0 + up, mid);
            b.AddFlatQuad(d0, d0 + up, d1 + up, d1, -mid);
        }
        return b.Build("ZoneTube");
    });

    private static void PlaceEffects()
    {
        var go = new GameObject("EffectManager");
        var fx = go.AddComponent<EffectManager>();
        fx.MonsterDeadMat = DeadMaterial();
        // Copied from the templates themselves: an original loaded while the scene is being built would wake with it.
        var templates = Engine.Current.Templates;
        if (templates.Get(BloodstainPath) is { } stain) fx.bloodstain = templates.Instantiate(stain, go.transform);
        if (templates.Get(BlastPath) is { } blast) fx.blast = templates.Instantiate(blast, go.transform);
    }

    // ---- effects -----------------------------------------------------------------------------------------------

    private static GameObject BuildBloodstain()
    {
        var root = new GameObject("Bloodstain");
        root.transform.position = new Vector3(0f, 0.02f, 0f);
        root.AddComponent<GameObjectRecycle>().RecycleTime = 6f;
        var splat = Child(root.transform, "Splat", Vector3.Zero);
        var r = splat.AddComponent<MeshRenderer>();
        r.mesh = SplatMesh();
        r.sharedMaterial = new Material(Color.FromHex("#8E1F3A"), "Bloodstain");
        var drops = root.AddComponent<ParticleSystem>();
        drops.loop = false;
        drops.duration = 0.6f;
        drops.emissionRate = 0f;
        drops.AddBurst(0.01f, 14);
        drops.startLifetime = 0.55f;
        drops.startSpeed = 3f;
        drops.startSpeedRandom = 2f;
        drops.startSize = 0.22f;
        drops.startColor = Color.FromHex("#C8284E");
        drops.endSizeMultiplier = 0.4f;
        drops.gravityModifier = 1.2f;
        drops.spreadAngle = 55f;
        drops.maxParticles = 16;
        return root;
    }

    private static Mesh SplatMesh() => MeshCache.GetOrAdd("Arena/Splat", static () =>
    {
        var b = new MeshBuilder();
        var disc = MeshFactory.Cylinder(0.5f, 0.02f, 9);
        foreach (var (x, z, s) in new[] { (0f, 0f, 1.3f), (0.45f, 0.2f, 0.55f), (-0.35f, 0.4f, 0.45f), (-0.2f, -0.5f, 0.5f), (0.6f, -0.35f, 0.3f) })
            b.Append(disc, Matrix4x4.CreateScale(s, 1f, s) * Matrix4x4.CreateTranslation(x, 0f, z));
        return b.Build("Splat");
    });

    private static GameObject BuildBlast()
    {
        var root = new GameObject("Shibao");
        root.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        root.AddComponent<GameObjectRecycle>().RecycleTime = 1f;
        var puff = Child(root.transform, "Puff", new Vector3(0f, 0.6f, 0f));
        var pr = puff.AddComponent<MeshRenderer>();
        pr.mesh = MeshFactory.Sphere(1f, 5, 8);
        var puffMat = new Material(Color.FromHex("#FFD34D"), "BlastPuff");
        puffMat.emissionColor = new Color(1f, 0.55f, 0.15f);
        puffMat.EnableKeyword(Material.EmissionKeyword);
        pr.sharedMaterial = puffMat;
        var ring = Child(root.transform, "Ring", new Vector3(0f, 0.1f, 0f));
        var rr = ring.AddComponent<MeshRenderer>();
        rr.mesh = MeshFactory.Torus(1f, 0.12f, 16, 4);
        rr.sharedMaterial = new Material(Color.FromHex("#FFF2C2"), "BlastRing") { unlit = true };
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.loop = false;
        sparks.duration = 0.5f;
        sparks.emissionRate = 0f;
        sparks.AddBurst(0.01f, 24);
        sparks.startLifetime = 0.5f;
        sparks.startSpeed = 6f;
        sparks.startSpeedRandom = 4f;
        sparks.startSize = 0.3f;
        sparks.startColor = Color.FromHex("#FFE27A");
        sparks.startColorMax = Color.FromHex("#FF7A3D");
        sparks.spreadAngle = 180f;
        sparks.drag = 2f;
        sparks.additive = true;
        sparks.maxParticles = 24;
        var clip = new AnimationClip("boom", 0.45f)
            .Keys("Puff", AnimatedProperty.Scale, K(0f, 0.3f), K(0.12f, 1.4f), K(0.45f, 0f))
            .Keys("Ring", AnimatedProperty.Scale, new Keyframe(0f, new Vector3(0.4f, 1f, 0.4f)),
                new Keyframe(0.3f, new Vector3(2.4f, 1f, 2.4f)), new Keyframe(0.45f, Vector3.Zero));
        root.AddComponent<Animator>().runtimeAnimatorController = new RuntimeAnimatorController("Shibao").State("boom", clip);
        return root;
    }

    private static Keyframe K(float t, float s) => new(t, new Vector3(s, s, s));

    // ---- monsters ----------------------------------------------------------------------------------------------

    private static Material BodyMaterial() => Shared.bodyMat ??= new Material(Color.white, "MonsterBody");

    private static Material FlashMaterial()
    {
        if (Shared.flashMat is not null) return Shared.flashMat;
        Shared.flashMat = new Material(Color.white, "MonsterFlash");
        Shared.flashMat.emissionColor = new Color(0.85f, 0.85f, 0.85f);
        Shared.flashMat.EnableKeyword(Material.EmissionKeyword);
        return Shared.flashMat;
    }

    private static Material DeadMaterial() => Shared.deadMat ??= new Material(new Color(0.34f, 0.31f, 0.36f), "MonsterDead");

    private static RuntimeAnimatorController MonsterController()
    {
        if (Shared.monsterController is not null) return Shared.monsterController;
        // The body hops while walking; the walk clip plays at the kind's speed times 2.5.
        var walk = new AnimationClip("walk", 4f, loop: true)
            .Keys("Body", AnimatedProperty.Position, P(0f, 0f, 0f), P(0.5f, 0.16f, 0f), P(1f, 0f, 0f), P(1.5f, 0.16f, 0f),
                P(2f, 0f, 0f), P(2.5f, 0.16f, 0f), P(3f, 0f, 0f), P(3.5f, 0.16f, 0f), P(4f, 0f, 0f))
            .Keys("Body", AnimatedProperty.Rotation, P(0f, 0f, 0f), P(1f, 0f, 7f), P(2f, 0f, 0f), P(3f, 0f, -7f), P(4f, 0f, 0f))
            .Keys("Body", AnimatedProperty.Scale, S(0f, 1.1f, 0.9f), S(0.5f, 0.95f, 1.08f), S(1f, 1.1f, 0.9f), S(1.5f, 0.95f, 1.08f),
                S(2f, 1.1f, 0.9f), S(2.5f, 0.95f, 1.08f), S(3f, 1.1f, 0.9f), S(3.5f, 0.95f, 1.08f), S(4f, 1.1f, 0.9f));
        // Wind up, lunge (the strike lands at the lunge), settle.
        var attack = new AnimationClip(Monster.AttackClip, 0.6f)
            .Keys("Body", AnimatedProperty.Position, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(0f, 0.05f, -0.18f)),
                new Keyframe(0.3f, new Vector3(0f, 0.1f, 0.4f)), new Keyframe(0.6f, Vector3.Zero))
            .Keys("Body", AnimatedProperty.Rotation, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(-18f, 0f, 0f)),
                new Keyframe(0.3f, new Vector3(22f, 0f, 0f)), new Keyframe(0.6f, Vector3.Zero))
            .Keys("Body", AnimatedProperty.Scale, new Keyframe(0f, Vector3.One), new Keyframe(0.3f, new Vector3(1.12f, 0.9f, 1.12f)),
                new Keyframe(0.6f, Vector3.One))
            .Event(0.3f, "DoAttack");
        var dead = new AnimationClip("dead", 0.5f)
            .Keys("Body", AnimatedProperty.Position, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, Vector3.Zero))
            .Keys("Body", AnimatedProperty.Rotation, new Keyframe(0f, Vector3.Zero), new Keyframe(0.35f, new Vector3(-80f, 0f, 0f)),
                new Keyframe(0.5f, new Vector3(-90f, 0f, 0f)))
            .Keys("Body", AnimatedProperty.Scale, new Keyframe(0f, Vector3.One), new Keyframe(0.5f, new Vector3(1.15f, 0.7f, 1.15f)));
        Shared.monsterController = new RuntimeAnimatorController("Monster")
            .Parameter(Monster.StateParameter, (int)Monster.State.run)
            .State("walk", walk)
            .State(Monster.AttackClip, attack)
            .State("dead", dead)
            .When(Monster.StateParameter, (int)Monster.State.walk, "walk")
            .When(Monster.StateParameter, (int)Monster.State.attack, Monster.AttackClip)
            .When(Monster.StateParameter, (int)Monster.State.dead, "dead");
        Shared.monsterController.defaultState = "walk";
        return Shared.monsterController;
    }

    // Position and rotation keys that only move y and z.
    private static Keyframe P(float t, float y, float z) => new(t, new Vector3(0f, y, z));

    // Scale keys: the same width and depth, another height.
    private static Keyframe S(float t, float across, float height) => new(t, new Vector3(across, height, across));

    private static GameObject BuildMonster(int kind)
    {
        var root = new GameObject("Monster" + kind.ToString(CultureInfo.InvariantCulture)) { tag = "Monster" };
        root.layer = LayerMask.NameToLayer("Monster");
        var body = Child(root.transform, "Body", Vector3.Zero);
        var mesh = Child(body.transform, "Mesh", Vector3.Zero);
        var skinnedRenderer = mesh.AddComponent<SkinnedMeshRenderer>();
        skinnedRenderer.mesh = MonsterMesh(kind);
        skinnedRenderer.sharedMaterial = BodyMaterial();
        skinnedRenderer.castsBlobShadow = true;
        skinnedRenderer.blobShadowSize = 0.9f;
        var hit = Child(root.transform, "HitPos", new Vector3(0f, 0.4f, 0f));
        var bar = Child(root.transform, "bloodPos", new Vector3(0f, 1.15f, 0f));

        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = kind == 5 ? 6f : kind == 3 ? 3f : 1f;
        rb.drag = 4f;
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        // An upright capsule: its contacts are found in closed form, far cheaper in a packed crowd than a box's general
        // test. Kept small: the attack ray (1 unit from the centre) must reach past it even on the biggest kind.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 0.7f;
        capsule.direction = 1;
        capsule.center = new Vector3(0f, 0.42f, 0f);
        root.AddComponent<Animator>().runtimeAnimatorController = MonsterController();

        var monster = root.AddComponent<Monster>();
        monster.skinnedRenderer = skinnedRenderer;
        monster.flashMat = FlashMaterial();
        monster.HitPos = hit.transform;
        monster.bloodPos = bar.transform;
        if (kind == 5)
        {
            var trail = Child(root.transform, "Tuowei", new Vector3(0f, 0.08f, -0.2f));
            var t = trail.AddComponent<TrailRenderer>();
            t.time = 0.9f;
            t.startWidth = 0.9f;
            t.endWidth = 0.1f;
            t.startColor = new Color(0.55f, 0.25f, 0.85f, 0.75f);
            t.endColor = new Color(0.55f, 0.25f, 0.85f, 0f);
            trail.SetActive(false);
            monster.trail = trail;
        }
        return root;
    }

    // One mesh per kind, every part baked in with its own colour; its low-detail build, for a monster small on
    // screen, has coarser eyes and pupils (a few pixels each there, yet most of the full mesh's triangles). The
    // bodies keep their facets: coarser ones show at any size.
    private static Mesh MonsterMesh(int kind) => MeshCache.GetOrAdd("Arena/Monster/" + kind.ToString(CultureInfo.InvariantCulture), () =>
    {
        var ball = MeshFactory.Sphere(0.5f, 5, 8);
        var mesh = BuildMonsterMesh(kind, ball, ball, ball);
        var low = BuildMonsterMesh(kind, ball, MeshFactory.Sphere(0.5f, 3, 6), MeshFactory.Sphere(0.5f, 2, 5));
        if (low.triangleCount < mesh.triangleCount) mesh.lowDetail = low;
        return mesh;
    });

    private static Mesh BuildMonsterMesh(int kind, Mesh ball, Mesh eyeBall, Mesh pupil)
    {
        var b = new MeshBuilder();
        var horn = MeshFactory.Cone(0.5f, 1f, 6);
        var ivory = Color.FromHex("#F4EEDC");
        void Part(Mesh m, Color c, Vector3 scale, Vector3 at, Vector3 euler = default)
        {
            b.CurrentColor = c;
            b.Append(m, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(euler)) * Matrix4x4.CreateTranslation(at));
        }
        void Eyes(float y, float z, float spread, float size)
        {
            foreach (var x in new[] { -spread, spread })
            {
                Part(eyeBall, Color.white, new Vector3(size), new Vector3(x, y, z));
                Part(pupil, Color.FromHex("#2B2530"), new Vector3(size * 0.5f), new Vector3(x, y, z + size * 0.35f));
            }
        }
        switch (kind)
        {
            case 1: // red, one horn
                Part(ball, Color.FromHex("#E5484D"), new Vector3(0.8f), new Vector3(0f, 0.42f, 0f));
                Part(horn, ivory, new Vector3(0.24f, 0.4f, 0.24f), new Vector3(0f, 0.8f, 0.05f));
                Eyes(0.5f, 0.32f, 0.14f, 0.16f);
                break;
            case 2: // green, two horns
                Part(ball, Color.FromHex("#5BC46A"), new Vector3(0.8f), new Vector3(0f, 0.42f, 0f));
                Part(horn, ivory, new Vector3(0.17f, 0.34f, 0.17f), new Vector3(-0.18f, 0.76f, 0f), new Vector3(0f, 0f, 25f));
                Part(horn, ivory, new Vector3(0.17f, 0.34f, 0.17f), new Vector3(0.18f, 0.76f, 0f), new Vector3(0f, 0f, -25f));
                Eyes(0.48f, 0.33f, 0.13f, 0.15f);
                break;
            case 3: // purple brute
                Part(MeshFactory.BevelledBox(Vector3.One, 0.2f), Color.FromHex("#8E5BD9"), new Vector3(0.8f, 0.7f, 0.65f), new Vector3(0f, 0.42f, 0f));
                Part(ball, Color.FromHex("#7447B8"), new Vector3(0.3f), new Vector3(-0.45f, 0.35f, 0.1f));
                Part(ball, Color.FromHex("#7447B8"), new Vector3(0.3f), new Vector3(0.45f, 0.35f, 0.1f));
                Part(horn, ivory, new Vector3(0.16f, 0.3f, 0.16f), new Vector3(-0.25f, 0.86f, 0f), new Vector3(0f, 0f, 35f));
                Part(horn, ivory, new Vector3(0.16f, 0.3f, 0.16f), new Vector3(0.25f, 0.86f, 0f), new Vector3(0f, 0f, -35f));
                Eyes(0.55f, 0.33f, 0.15f, 0.14f);
                break;
            case 4: // orange, spiky crest
                Part(ball, Color.FromHex("#F29A38"), new Vector3(0.78f), new Vector3(0f, 0.4f, 0f));
                for (int i = -1; i <= 1; i++)
                    Part(horn, Color.FromHex("#FFE08A"), new Vector3(0.12f, 0.22f, 0.12f), new Vector3(0f, 0.76f - MathF.Abs(i) * 0.05f, i * 0.17f),
                        new Vector3(i * -25f, 0f, 0f));
                Eyes(0.46f, 0.32f, 0.13f, 0.15f);
                break;
            case 5: // the big one: crimson with a golden crown
                Part(ball, Color.FromHex("#B3264F"), new Vector3(0.85f, 0.8f, 0.85f), new Vector3(0f, 0.42f, 0f));
                Part(ball, Color.FromHex("#8A1C3D"), new Vector3(0.55f, 0.3f, 0.4f), new Vector3(0f, 0.26f, 0.26f));
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    Part(horn, Color.FromHex("#FFC94A"), new Vector3(0.1f, 0.22f, 0.1f), new Vector3(MathF.Cos(a) * 0.2f, 0.82f, MathF.Sin(a) * 0.2f));
                }
                Eyes(0.56f, 0.32f, 0.15f, 0.14f);
                break;
            case 6: // yellow cube, one big eye
                Part(MeshFactory.BevelledBox(Vector3.One, 0.25f), Color.FromHex("#F2D04B"), new Vector3(0.7f), new Vector3(0f, 0.38f, 0f));
                Part(ball, Color.white, new Vector3(0.3f), new Vector3(0f, 0.48f, 0.3f));
                Part(ball, Color.FromHex("#2B2530"), new Vector3(0.15f), new Vector3(0f, 0.48f, 0.42f));
                Part(horn, Color.FromHex("#E08A2E"), new Vector3(0.14f, 0.2f, 0.14f), new Vector3(0f, 0.8f, 0f));
                break;
            case 7: // pink cone-head
                Part(MeshFactory.Prism(0.5f, 0.15f, 1f, 8), Color.FromHex("#F27BB5"), new Vector3(0.8f, 0.9f, 0.8f), new Vector3(0f, 0.45f, 0f));
                Part(horn, ivory, new Vector3(0.12f, 0.28f, 0.12f), new Vector3(0f, 1.0f, 0f));
                Eyes(0.45f, 0.28f, 0.12f, 0.14f);
                break;
            case 8: // cyan capsule with ears
                Part(MeshFactory.Capsule(0.5f, 2f, 8, 2), Color.FromHex("#48C9D6"), new Vector3(0.6f, 0.45f, 0.6f), new Vector3(0f, 0.46f, 0f));
                Part(horn, Color.FromHex("#2E9AA6"), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(-0.3f, 0.72f, 0f), new Vector3(0f, 0f, 50f));
                Part(horn, Color.FromHex("#2E9AA6"), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(0.3f, 0.72f, 0f), new Vector3(0f, 0f, -50f));
                Eyes(0.58f, 0.29f, 0.12f, 0.14f);
                break;
            case 9: // slate shell-back: slow and tougher
                Part(ball, Color.FromHex("#56688F"), new Vector3(0.9f, 0.55f, 0.95f), new Vector3(0f, 0.35f, -0.05f));
                Part(ball, Color.FromHex("#9AADD4"), new Vector3(0.78f, 0.18f, 0.82f), new Vector3(0f, 0.14f, -0.05f));
                Part(ball, Color.FromHex("#F0D2A8"), new Vector3(0.38f), new Vector3(0f, 0.36f, 0.46f));
                Eyes(0.44f, 0.6f, 0.09f, 0.11f);
                break;
            default: // lavender with long ears
                Part(ball, Color.FromHex("#B9A6F2"), new Vector3(0.76f), new Vector3(0f, 0.4f, 0f));
                Part(MeshFactory.Capsule(0.5f, 2f, 6, 2), Color.FromHex("#E7DEFF"), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(-0.14f, 0.88f, 0f), new Vector3(0f, 0f, 12f));
                Part(MeshFactory.Capsule(0.5f, 2f, 6, 2), Color.FromHex("#E7DEFF"), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(0.14f, 0.88f, 0f), new Vector3(0f, 0f, -12f));
                Eyes(0.46f, 0.31f, 0.13f, 0.15f);
                break;
        }
        return b.Build("Monster");
    }

    private static GameObject Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }
}
