/*
 * Builds the soldiers, guns, bombs, bullets and effects out of primitive meshes, tuned by level.
 * Register hands the engine one builder per template path, and Place then puts a BulletManager
 * into the scene with an inactive copy of each projectile and effect template. Place looks the
 * templates up in Engine.Current, so Register must have run for that engine first. The builders
 * share the tuning arrays and the small helpers at the end, of which Part hangs every mesh and Mat
 * or Glow makes its material. Object names matter, because the animation clips find the gun and
 * body by path.
 */
using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene content: soldier, weapon and projectile templates and the bullet pools.</summary>
/// <remarks>
/// Tuning per level (range, seconds between shots, damage): 1 = a gunner with a small carbine firing hand-gun rounds,
/// 2 = a heavier rifle with faster, harder rounds, 3 = a grenade launcher whose bombs blast a small area.
/// </remarks>
public static class SoldierContent
{
    /// <summary>Template of the hand-gun bullet.</summary>
    public const string HandBulletPath = "Prefab/Bullet/HandBullet";
    /// <summary>Template of the ordinary bullet.</summary>
    public const string BulletPath = "Prefab/Bullet/Bullet";
    /// <summary>Template of the thrown bomb.</summary>
    public const string BombPath = "Prefab/Bullet/Bomb";
    /// <summary>Template of the explosion.</summary>
    public const string BombEffectPath = "Prefab/Effect/BombEffect";
    /// <summary>Template of the scorch mark.</summary>
    public const string BombBlackEffectPath = "Prefab/Effect/BombBlack";
    /// <summary>Template of the bullet impact sparks.</summary>
    public const string ImpactPath = "Prefab/Effect/Impact";
    /// <summary>Template of the muzzle flash.</summary>
    public const string MuzzlePath = "Prefab/Effect/Muzzle";

    /// <summary>Range of a soldier per level (index 0 is level 1).</summary>
    public static readonly float[] ShootRadius = [6.5f, 7.5f, 8.5f];
    /// <summary>Seconds between shots per level.</summary>
    public static readonly float[] ShootGap = [0.4f, 0.25f, 0.9f];
    /// <summary>Damage of one shot per level.</summary>
    public static readonly int[] Attack = [10, 16, 40];
    /// <summary>Blast radius of the level-3 bombs.</summary>
    public const float BombRadius = 3f;

    /// <summary>
    /// Indexed by level - 1: green, blue, orange. BuildSoldier darkens the entry for the helmet and
    /// shoulder pads, and BuildGun darkens it for the stock, so one change here recolours all of
    /// them.
    /// </summary>
    private static readonly Color[] Uniform =
    [
        new(0.36f, 0.74f, 0.32f), new(0.25f, 0.55f, 0.95f), new(0.96f, 0.66f, 0.16f),
    ];
    private static readonly Color Skin = new(1f, 0.8f, 0.62f);
    private static readonly Color Steel = new(0.28f, 0.3f, 0.34f);
    private static readonly Color Boots = new(0.22f, 0.18f, 0.15f);

    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine)
    {
        for (int level = 1; level <= BoardSlot.MaxItemLv; level++)
        {
            // A for loop has a single level variable that every lambda would share, so a builder
            // run after the loop would see MaxItemLv + 1. The copy gives each builder its own
            // level, which also matches the number at the end of its path.
            int lv = level;
            engine.Templates.Register(Soldier.TemplatePath + lv, () => BuildSoldier(lv));
        }
        // The numbers are speed, sweep radius and thickness. Thickness also sets the slug length
        // (five times) and the trail's starting width (twice): 0.07 gives 0.35 and 0.14 here, and
        // 0.09 gives 0.45 and 0.18 for the ordinary bullet.
        engine.Templates.Register(HandBulletPath, () => BuildBullet("HandBullet", 24f, 0.18f, new Color(1f, 0.9f, 0.3f), 0.07f));
        engine.Templates.Register(BulletPath, () => BuildBullet("Bullet", 32f, 0.22f, new Color(1f, 0.45f, 0.2f), 0.09f));
        engine.Templates.Register(BombPath, BuildThrownBomb);
        engine.Templates.Register(BombEffectPath, BuildExplosion);
        engine.Templates.Register(BombBlackEffectPath, BuildScorch);
        engine.Templates.Register(ImpactPath, BuildImpact);
        engine.Templates.Register(MuzzlePath, BuildMuzzle);
    }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place()
    {
        var root = new GameObject("BulletManager");
        // Held inactive while wired, so the manager's creation step sees its templates even outside a scene build.
        root.SetActive(false);
        var manager = root.AddComponent<BulletManager>();
        manager.handBullet = PlaceTemplate(HandBulletPath, root.transform);
        manager.bullet = PlaceTemplate(BulletPath, root.transform);
        manager.bomb = PlaceTemplate(BombPath, root.transform);
        manager.bombEffect = PlaceTemplate(BombEffectPath, root.transform);
        manager.bombBlackEffect = PlaceTemplate(BombBlackEffectPath, root.transform);
        manager.impactParticle = PlaceTemplate(ImpactPath, root.transform);
        manager.muzzleParticle = PlaceTemplate(MuzzlePath, root.transform);
        // Comes last because waking the manager any earlier would run its creation step before the
        // seven template fields are filled.
        root.SetActive(true);
    }

    /// <summary>
    /// Makes a copy of a registered template under the parent and returns it switched off. An
    /// unknown path logs a warning and gives null, which the caller stores in the manager's field
    /// as it is.
    /// </summary>
    private static GameObject? PlaceTemplate(string path, Transform parent)
    {
        var template = Engine.Current.Templates.Get(path);
        if (template is null)
        {
            Log.Warning($"SoldierContent: no template '{path}'");
            return null;
        }
        var go = Engine.Current.Templates.Instantiate(template, parent);
        // The copy needs its own inactive flag: the parent is activated at the end of Place, and
        // without this the bullets and effects would show and start running there.
        go.SetActive(false);
        return go;
    }

    // ---- soldiers ----

    private static GameObject BuildSoldier(int level)
    {
        // Turns the level into an array index held within 0 to 2, so level 1 reads entry 0 and
        // level 3 reads entry 2. The later comparisons use the unclamped level.
        int i = Math.Clamp(level, 1, 3) - 1;
        var uniform = Uniform[i];
        var dark = Shade(uniform, 0.6f);
        var root = new GameObject("Soldier" + level) { layer = LayerMask.NameToLayer("soldier") };
        // Sized for the car's mounts (about 0.7 units apart); each level stands a little taller.
        float size = 0.6f + 0.08f * i;
        // Scales the whole figure: 0.6, 0.68 and 0.76 for levels 1 to 3. At level 3 the base, 0.68
        // across, becomes about 0.52, still narrower than the gap between mounts.
        root.transform.localScale = new Vector3(size);
        var soldier = root.AddComponent<Soldier>();
        soldier.id = level;
        soldier.shootRadius = ShootRadius[i];
        soldier.shootGap = ShootGap[i];
        soldier.attack = Attack[i];
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(0.7f, 1.2f, 0.7f);
        // The centre is half the box height, so the box stands on the root's origin, where the
        // feet are. Its top at 1.2 clears the helmet, which ends near 1.17 (1.05 + 0.17 * 0.7).
        box.center = new Vector3(0f, 0.6f, 0f);

        Part(root.transform, "base", MeshFactory.Cylinder(0.34f, 0.06f, 12), Mat(Steel), new Vector3(0, 0.03f, 0));
        if (level == 3) Part(root.transform, "ring", MeshFactory.Torus(0.34f, 0.04f, 16, 6), Mat(new Color(1f, 0.85f, 0.3f), 0.3f), new Vector3(0, 0.06f, 0));

        // Everything above the base turns to the target; the root with its collider stays still on the car.
        var aimPart = new GameObject("aim").transform;
        aimPart.SetParent(root.transform, false);
        soldier.turnPart = aimPart;
        // The body is a sibling of the gun under the aim node: both turn together, but the idle
        // clip can stretch the body without distorting the gun. The clips reach it as "aim/body",
        // so renaming either node breaks the breathing motion.
        var body = new GameObject("body").transform;
        body.SetParent(aimPart, false);
        Part(body, "legL", MeshFactory.Capsule(0.085f, 0.44f), Mat(Boots), new Vector3(-0.09f, 0.26f, 0));
        Part(body, "legR", MeshFactory.Capsule(0.085f, 0.44f), Mat(Boots), new Vector3(0.09f, 0.26f, 0));
        Part(body, "torso", MeshFactory.Capsule(0.2f, 0.5f), Mat(uniform), new Vector3(0, 0.64f, 0));
        Part(body, "belt", MeshFactory.Cylinder(0.205f, 0.05f, 12), Mat(Boots), new Vector3(0, 0.5f, 0));
        // Both arms reach forward to the gun.
        Part(body, "armL", MeshFactory.Capsule(0.07f, 0.38f), Mat(uniform), new Vector3(-0.1f, 0.74f, 0.16f), MathEx.Euler(80f, 25f, 0));
        Part(body, "armR", MeshFactory.Capsule(0.07f, 0.34f), Mat(uniform), new Vector3(0.19f, 0.74f, 0.12f), MathEx.Euler(80f, -5f, 0));
        Part(body, "head", MeshFactory.Sphere(0.15f, 6, 10), Mat(Skin), new Vector3(0, 1.0f, 0));
        Part(body, "eyeL", MeshFactory.Sphere(0.025f), Mat(Boots), new Vector3(-0.055f, 1.02f, 0.135f));
        Part(body, "eyeR", MeshFactory.Sphere(0.025f), Mat(Boots), new Vector3(0.055f, 1.02f, 0.135f));
        Part(body, "helmet", MeshFactory.Sphere(0.17f, 6, 10), Mat(dark), new Vector3(0, 1.05f, 0), null, new Vector3(1f, 0.7f, 1f));
        if (level >= 2)
        {
            Part(body, "padL", MeshFactory.Sphere(0.1f), Mat(dark), new Vector3(-0.22f, 0.84f, 0));
            Part(body, "padR", MeshFactory.Sphere(0.1f), Mat(dark), new Vector3(0.22f, 0.84f, 0));
        }
        if (level == 3)
        {
            // With the 0.5 long rod centred at 1.1, its upper end is at 1.35, just where the
            // glowing tip at 1.36 covers it. Move the two together.
            Part(body, "antenna", MeshFactory.Cylinder(0.015f, 0.5f), Mat(Steel), new Vector3(-0.12f, 1.1f, -0.14f));
            Part(body, "tip", MeshFactory.Sphere(0.045f), Mat(new Color(1f, 0.3f, 0.2f), 0.8f), new Vector3(-0.12f, 1.36f, -0.14f));
            Part(body, "crest", MeshFactory.Cone(0.06f, 0.16f), Mat(new Color(1f, 0.85f, 0.3f), 0.3f), new Vector3(0, 1.2f, 0));
        }

        // This rest position is used twice, to place the gun and as the start and end key of its
        // clips. Sharing one value keeps the gun from jumping when a clip begins.
        var gunPos = new Vector3(0.12f, 0.72f, 0.2f);
        // The name is part of the clip path "aim/gun"; the recoil finds the node by it.
        var gun = new GameObject("gun");
        gun.transform.SetParent(aimPart, false);
        gun.transform.localPosition = gunPos;
        // Recoil is the distance the gun kicks back, clip the length of the shoot animation in
        // seconds. The clips of 0.3, 0.2 and 0.6 are each shorter than the level's ShootGap of
        // 0.4, 0.25 and 0.9, so the animation can end before the next shot is due. Keep that
        // relation when tuning either.
        float recoil;
        float clip;
        if (level == 3)
        {
            soldier.weapon = BuildLauncher(gun.transform);
            recoil = 0.12f;
            clip = 0.6f;
        }
        else
        {
            soldier.weapon = BuildGun(gun, level);
            recoil = level == 1 ? 0.06f : 0.08f;
            clip = level == 1 ? 0.3f : 0.2f;
        }

        var animator = root.AddComponent<Animator>();
        // The animator sits on the root for two reasons: the clip paths start from there, and the
        // Soldier component whose methods the shoot clip names is on the same object.
        animator.runtimeAnimatorController = SoldierController(gunPos, recoil, clip);
        return root;
    }

    /// <summary>
    /// Builds the carbine for level 1 and the rifle for level 2, and returns the Weapon placed on
    /// the gun node. The level indexes Uniform without a clamp; level 3 goes to BuildLauncher
    /// instead.
    /// </summary>
    private static Weapon BuildGun(GameObject gun, int level)
    {
        var t = gun.transform;
        var metal = Mat(Steel);
        var accent = Mat(Shade(Uniform[level - 1], 0.5f));
        float len;
        if (level == 1)
        {
            Part(t, "stock", MeshFactory.BevelledBox(new Vector3(0.08f, 0.12f, 0.3f), 0.02f), accent, Vector3.Zero);
            Part(t, "barrel", MeshFactory.Cylinder(0.03f, 0.24f, 8), metal, new Vector3(0, 0.02f, 0.26f), Lie());
            len = 0.4f;
        }
        else
        {
            Part(t, "stock", MeshFactory.BevelledBox(new Vector3(0.12f, 0.16f, 0.5f), 0.03f), accent, Vector3.Zero);
            Part(t, "barrel", MeshFactory.Cylinder(0.045f, 0.42f, 8), metal, new Vector3(0, 0.03f, 0.44f), Lie());
            Part(t, "scope", MeshFactory.Cylinder(0.035f, 0.22f, 8), metal, new Vector3(0, 0.13f, 0.05f), Lie());
            Part(t, "mag", MeshFactory.Box(new Vector3(0.07f, 0.16f, 0.1f)), metal, new Vector3(0, -0.13f, 0.1f));
            len = 0.66f;
        }
        var muzzle = new GameObject("muzzle").transform;
        muzzle.SetParent(t, false);
        // len puts the muzzle just past the barrel's front end. For the carbine, a 0.24 barrel
        // centred at 0.26 ends at 0.38 and the muzzle is at 0.4; for the rifle the figures are
        // 0.65 and 0.66. A longer barrel needs a larger len.
        muzzle.localPosition = new Vector3(0, 0.02f, len);
        var weapon = gun.AddComponent<Weapon>();
        weapon.shoot = muzzle;
        weapon.IsHandGun = level == 1;
        return weapon;
    }

    /// <summary>
    /// Returns a Bomb where BuildGun returns a Weapon; the soldier holds either one in the same
    /// weapon field.
    /// </summary>
    private static Bomb BuildLauncher(Transform gun)
    {
        var metal = Mat(Steel);
        Part(gun, "tube", MeshFactory.Cylinder(0.11f, 0.62f, 10), Mat(new Color(0.35f, 0.42f, 0.3f)), new Vector3(0, 0.02f, 0.1f), Lie());
        Part(gun, "band1", MeshFactory.Torus(0.115f, 0.025f, 12, 5), metal, new Vector3(0, 0.02f, -0.1f), Lie());
        Part(gun, "band2", MeshFactory.Torus(0.115f, 0.025f, 12, 5), metal, new Vector3(0, 0.02f, 0.36f), Lie());
        // The bomb in the launcher's mouth is the weapon; it hides while a thrown copy flies.
        var held = BombModel("bomb");
        held.transform.SetParent(gun, false);
        held.transform.localPosition = new Vector3(0, 0.02f, 0.44f);
        var bomb = held.AddComponent<Bomb>();
        bomb.Radius = BombRadius;
        // The firing point is the held bomb's own transform, so a throw starts from the launcher's
        // mouth without a separate muzzle node.
        bomb.shoot = held.transform;
        return bomb;
    }

    /// <summary>
    /// Makes the three clips and the controller that picks between them. The clip length must be
    /// more than 0.05, the time of the recoil key, or the keys would be out of order.
    /// </summary>
    private static RuntimeAnimatorController SoldierController(Vector3 gunPos, float recoil, float clipLength)
    {
        // Subtracting a negative height lifts the gun by 0.02 while it moves back by the recoil.
        // At level 1 the rest point (0.12, 0.72, 0.2) becomes (0.12, 0.74, 0.14).
        var back = gunPos - new Vector3(0, -0.02f, recoil);
        var idle = new AnimationClip("idle", 1.2f, loop: true)
            .Keys("aim/body", AnimatedProperty.Scale,
                new Keyframe(0f, Vector3.One), new Keyframe(0.6f, new Vector3(1f, 1.03f, 1f)), new Keyframe(1.2f, Vector3.One));
        // The shot is fired by the animation: DoFire is called at 0.04, just before the kick peaks
        // at 0.05, and FireFinish on the last key. Both are called by name, so a search for direct
        // calls may miss this use; nameof makes a rename follow.
        var shoot = new AnimationClip("shoot", clipLength)
            .Keys("aim/gun", AnimatedProperty.Position,
                new Keyframe(0f, gunPos), new Keyframe(0.05f, back), new Keyframe(clipLength, gunPos))
            .Event(0.04f, nameof(Soldier.DoFire))
            .Event(clipLength, nameof(Soldier.FireFinish));
        // Two equal keys hold the gun at its rest position, which also puts it back if the shoot
        // clip was left in the middle of a kick.
        var aim = new AnimationClip("aim", 1f, loop: true)
            .Keys("aim/gun", AnimatedProperty.Position, new Keyframe(0f, gunPos), new Keyframe(1f, gunPos));
        // The integer parameter "type" selects the state. The values are cast from Soldier.State,
        // so reordering that enum keeps the mapping right, while a new member needs its own When
        // line.
        return new RuntimeAnimatorController("Soldier")
            .State("idle", idle)
            .State("shoot", shoot)
            .State("aim", aim)
            .Parameter("type", 0)
            .When("type", (int)Soldier.State.idle, "idle")
            .When("type", (int)Soldier.State.shoot, "shoot")
            .When("type", (int)Soldier.State.shootPos, "aim");
    }

    // ---- projectiles and effects ----

    private static GameObject BuildBullet(string name, float speed, float sweepRadius, Color colour, float thickness)
    {
        var root = new GameObject(name);
        var bullet = root.AddComponent<Bullet>();
        bullet.Speed = speed;
        bullet.colliderRadius = sweepRadius;
        bullet.collideOffset = 0.15f;
        // No rigid body: the bullet flies itself, so reusing it costs the physics world nothing.
        Part(root.transform, "slug", MeshFactory.Capsule(thickness, thickness * 5f), Glow(colour), Vector3.Zero, Lie());
        var trail = root.AddComponent<TrailRenderer>();
        trail.time = 0.12f;
        trail.startWidth = thickness * 2f;
        trail.endWidth = 0f;
        // The trail keeps the slug's colour and fades in both width and opacity, so it tapers away
        // instead of ending in a hard edge.
        trail.startColor = colour.WithAlpha(0.9f);
        trail.endColor = colour.WithAlpha(0f);
        return root;
    }

    /// <summary>
    /// The bare look of a bomb, without behaviour or physics, so that the held and the thrown bomb
    /// match. Each caller adds its own components.
    /// </summary>
    private static GameObject BombModel(string name)
    {
        var root = new GameObject(name);
        Part(root.transform, "shell", MeshFactory.Sphere(0.12f, 6, 10), Mat(new Color(0.2f, 0.22f, 0.26f)), Vector3.Zero);
        Part(root.transform, "band", MeshFactory.Torus(0.12f, 0.02f, 12, 5), Mat(new Color(1f, 0.3f, 0.2f), 0.5f), Vector3.Zero);
        Part(root.transform, "fuse", MeshFactory.Sphere(0.035f), Glow(new Color(1f, 0.85f, 0.3f)), new Vector3(0, 0.13f, 0));
        return root;
    }

    private static GameObject BuildThrownBomb()
    {
        var root = BombModel("Bomb");
        // Set after BombModel has made the parts. Part copies the layer at creation, so only the
        // root, which carries the collider, gets the bomb layer.
        root.layer = BulletManager.BombLayer;
        var bomb = root.AddComponent<Bomb>();
        bomb.Radius = BombRadius;
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = true;
        body.mass = 0.5f;
        // Same radius as the shell mesh, so the bomb touches things where it appears to. Change
        // both together.
        root.AddComponent<SphereCollider>().radius = 0.12f;
        return root;
    }

    private static GameObject BuildExplosion()
    {
        var root = new GameObject("BombEffect");
        var light = root.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.65f, 0.25f);
        light.intensity = 3f;
        light.range = 7f;
        root.AddComponent<BombEffect>().life = 0.35f;
        var fire = root.AddComponent<ParticleSystem>();
        fire.loop = false;
        fire.duration = 0.3f;
        // With no steady emission, all particles come from the single burst at time zero. They
        // live 0.32 seconds, within the effect's life of 0.35, so none is cut off. The impact and
        // muzzle effects below follow the same pattern.
        fire.emissionRate = 0f;
        fire.AddBurst(0f, 46);
        fire.startLifetime = 0.32f;
        fire.startSpeed = 3f;
        fire.startSpeedRandom = 4f;
        fire.startSize = 0.55f;
        fire.endSizeMultiplier = 0.2f;
        // Plain blending: added light washes out to white over the bright arena floor.
        fire.startColor = new Color(1f, 0.8f, 0.2f);
        fire.startColorMax = new Color(1f, 0.35f, 0.08f);
        fire.endColor = new Color(0.35f, 0.3f, 0.28f, 0f);
        fire.spreadAngle = 85f;
        fire.drag = 2f;
        return root;
    }

    private static GameObject BuildScorch()
    {
        var root = new GameObject("BombBlack");
        root.transform.position = new Vector3(0, 0.03f, 0);
        var mat = Mat(new Color(0.08f, 0.07f, 0.06f, 0.55f));
        // The colour's alpha of 0.55 only shows in a blended mode; an opaque material would draw a
        // solid disc.
        mat.mode = MaterialMode.Transparent;
        Part(root.transform, "mark", MeshFactory.Cylinder(1.1f, 0.02f, 14), mat, Vector3.Zero);
        root.AddComponent<GameObjectRecycle>().RecycleTime = 2.5f;
        return root;
    }

    private static GameObject BuildImpact()
    {
        var root = new GameObject("Impact");
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.loop = false;
        sparks.duration = 0.2f;
        sparks.emissionRate = 0f;
        sparks.AddBurst(0f, 14);
        sparks.startLifetime = 0.25f;
        sparks.startSpeed = 2.5f;
        sparks.startSpeedRandom = 3f;
        sparks.startSize = 0.13f;
        sparks.endSizeMultiplier = 0.3f;
        sparks.startColor = new Color(1f, 1f, 0.7f);
        sparks.startColorMax = new Color(1f, 0.6f, 0.2f);
        sparks.endColor = new Color(1f, 0.3f, 0.1f, 0f);
        sparks.spreadAngle = 65f;
        sparks.gravityModifier = 0.6f;
        sparks.additive = true;
        // The recycle delay has to outlast the sparks, which live 0.25 seconds; a shorter one
        // would make them vanish in flight.
        root.AddComponent<GameObjectRecycle>().RecycleTime = 0.4f;
        return root;
    }

    private static GameObject BuildMuzzle()
    {
        var root = new GameObject("Muzzle");
        var flash = root.AddComponent<ParticleSystem>();
        flash.loop = false;
        flash.duration = 0.1f;
        flash.emissionRate = 0f;
        flash.AddBurst(0f, 9);
        flash.startLifetime = 0.09f;
        flash.startSpeed = 2.5f;
        flash.startSpeedRandom = 1.5f;
        flash.startSize = 0.2f;
        flash.endSizeMultiplier = 0.4f;
        flash.startColor = new Color(1f, 0.95f, 0.6f);
        flash.endColor = new Color(1f, 0.5f, 0.1f, 0f);
        // Forward along Z, the same axis the barrels lie on, so the flash leaves the gun in the
        // firing direction once the effect is turned with it.
        flash.direction = Vector3.UnitZ;
        flash.spreadAngle = 22f;
        flash.additive = true;
        Part(root.transform, "flash", MeshFactory.Sphere(0.08f), Glow(new Color(1f, 0.9f, 0.5f)), Vector3.Zero, null, new Vector3(1f, 1f, 1.8f));
        // This delay also limits the flash mesh, which has no timer of its own. At 0.1 it just
        // covers the particles' 0.09 seconds.
        root.AddComponent<GameObjectRecycle>().RecycleTime = 0.1f;
        return root;
    }

    // ---- helpers ----

    /// <summary>Turns an upright primitive to lie along the forward axis.</summary>
    private static Quaternion Lie() => MathEx.Euler(90f, 0f, 0f);

    /// <summary>
    /// Multiplies red, green and blue and leaves alpha alone. A factor of 0.6 turns the green
    /// uniform (0.36, 0.74, 0.32) into about (0.22, 0.44, 0.19).
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);

    /// <summary>
    /// Gives a new material on each call, so BuildScorch can switch its own to transparent without
    /// touching another part. Glow is the share of the colour the part emits by itself; zero leaves
    /// emission off.
    /// </summary>
    private static Material Mat(Color c, float glow = 0f)
    {
        var m = new Material(c) { smoothShading = true };
        if (glow > 0f)
        {
            m.emissionColor = Shade(c, glow);
            // The emission colour has no effect until this keyword is enabled.
            m.EnableKeyword(Material.EmissionKeyword);
        }
        return m;
    }

    /// <summary>
    /// An unlit material shows its full colour whatever the scene's light, which suits slugs, the
    /// fuse and the muzzle flash.
    /// </summary>
    private static Material Glow(Color c) => new(c) { unlit = true };

    /// <summary>
    /// Adds a mesh as a child node in the parent's local space, without a collider. A null rotation
    /// or scale leaves the new node's default.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPos,
        Quaternion? localRot = null, Vector3? localScale = null)
    {
        var go = new GameObject(name);
        // Takes the layer the parent has at this moment; a later change on the parent does not
        // reach the part.
        go.layer = parent.gameObject.layer;
        var t = go.transform;
        t.SetParent(parent, false);
        t.localPosition = localPos;
        if (localRot is { } r) t.localRotation = r;
        if (localScale is { } s) t.localScale = s;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        // The material is shared, not private to the part: BuildGun passes one metal to several
        // parts, and editing it would change them all.
        renderer.sharedMaterial = material;
        return go;
    }
}
