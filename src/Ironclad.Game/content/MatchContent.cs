using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene content: match manager, Go button, coins, speed boosts, trees.</summary>
public static class MatchContent
{
    /// <summary>Template path of the coin.</summary>
    public const string CoinPath = "Prefab/Coin";
    /// <summary>Template path of the speed-boost pickup.</summary>
    public const string SpeedGrowPath = "Prefab/SpeedGrow";
    /// <summary>Template path of the breakable tree.</summary>
    public const string TreePath = "Prefab/Tree";
    /// <summary>Trees scattered per match.</summary>
    public const int TreesPerMatch = 12;

    /// <summary>Where the match camera stands relative to the car's garage place (world axes).</summary>
    public static readonly Vector3 MatchCameraOffset = new(0f, 21f, -12f);

    private static readonly Color Gold = new(0.98f, 0.66f, 0.05f);
    private static readonly Color GoGreen = new(0.2f, 0.85f, 0.32f);

    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine)
    {
        engine.Templates.Register(CoinPath, BuildCoin);
        engine.Templates.Register(SpeedGrowPath, BuildSpeedGrow);
        engine.Templates.Register(TreePath, BuildTree);
    }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place()
    {
        PlaceDataManager();
        PlaceCoins();
        PlaceSpeedGrow();
        PlaceTrees();
    }

    // The garage place of the car and the two camera views are the car's and the camera's own anchors; the car
    // template is the car's. Where one is missing (a reduced scene), the manager gets an anchor of its own that
    // it lines up with what the scene placed when it wakes.
    private static void PlaceDataManager()
    {
        var root = new GameObject("DataManager");
        var dm = root.AddComponent<DataManager>();
        dm.CarPos = CarContent.CarPos ?? OwnAnchor(root, "CarPos");
        dm.CameraPos1 = CameraContent.GarageAnchor ?? OwnAnchor(root, "CameraPos1");
        dm.CameraPos2 = CameraContent.MatchAnchor ?? OwnAnchor(root, "CameraPos2");
        if (CarContent.PlacedCar is not null) dm.car = Resources.Load(CarContent.CarPath)?.GetComponent<Car>();
        dm.adoptScenePlacement = true;
        PlaceGoButton(dm.CameraPos1);
    }

    private static Transform OwnAnchor(GameObject root, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(root.transform, false);
        return t;
    }

    // The button rides on the garage camera anchor, to the right of the car in the garage view (the board fills the
    // lower half) and close to the camera, in front of everything else, so it leaves the screen
    // with the camera when the match starts. Its mount turns the parent's x axis into the view direction: the
    // press pushes the button away from the player.
    private static void PlaceGoButton(Transform garageCamera)
    {
        var mount = new GameObject("GoButtonMount").transform;
        mount.SetParent(garageCamera, false);
        mount.localPosition = new Vector3(1.28f, 1.02f, 6f);
        mount.localRotation = MathEx.Euler(0f, -90f, 0f);
        mount.localScale = new Vector3(0.52f);

        var button = new GameObject("GoButton");
        button.transform.SetParent(mount, false);
        // Round like the button: a square would take presses on the tab below and the floor around it.
        button.AddComponent<MeshCollider>().SetPoints(DiscHull(GoRadius, -0.27f, 0.23f));
        button.AddComponent<GoUI>();

        // Face of the button towards the viewer (local −x): a dark rim and a bright cap.
        Part(button.transform, "Rim", MeshFactory.Cylinder(GoRadius, 0.35f, 24), new Color(0.08f, 0.45f, 0.16f),
            new Vector3(0.05f, 0f, 0f), MathEx.Euler(0f, 0f, 90f));
        var cap = Part(button.transform, "Cap", MeshFactory.Cylinder(0.82f, 0.3f, 24), GoGreen,
            new Vector3(-0.12f, 0f, 0f), MathEx.Euler(0f, 0f, 90f));
        Glow(cap, GoGreen * 0.35f);
        Part(button.transform, "Shine", MeshFactory.Cylinder(0.3f, 0.05f, 16), new Color(0.75f, 1f, 0.78f),
            new Vector3(-0.29f, 0.38f, 0.3f), MathEx.Euler(0f, 0f, 90f));
        var label = new GameObject("Label");
        label.transform.SetParent(button.transform, false);
        label.transform.localPosition = new Vector3(-0.3f, 0f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.text = "GO";
        text.characterSize = 0.55f;
        text.color = Color.white;
        text.outlineColor = new Color(0.05f, 0.3f, 0.1f, 0.9f);
    }

    // The button's outer rim, of which the cap and label take the front.
    private const float GoRadius = 0.95f;

    // Points of a disc facing along x, between two depths: its hull is the button's round body.
    private static Vector3[] DiscHull(float radius, float front, float back)
    {
        const int Sides = 32;
        var points = new Vector3[Sides * 2];
        for (int i = 0; i < Sides; i++)
        {
            float a = i * MathF.Tau / Sides;
            var (y, z) = (radius * MathF.Cos(a), radius * MathF.Sin(a));
            points[i] = new Vector3(front, y, z);
            points[Sides + i] = new Vector3(back, y, z);
        }
        return points;
    }

    private static void PlaceCoins()
    {
        var root = new GameObject("CoinManager");
        var template = InstantiateTemplate(CoinPath, root.transform);
        var m = root.AddComponent<CoinManager>();
        m.coin = template;
    }

    private static void PlaceSpeedGrow()
    {
        var root = new GameObject("SpeedGrowManager");
        var template = InstantiateTemplate(SpeedGrowPath, root.transform);
        var group = new GameObject("SpeedGrowPoints");
        group.transform.SetParent(root.transform, false);
        // Two rings of marker points around the garage place, inner ones turned half a step.
        for (int i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            AddPoint(group.transform, $"Point{i}", new Vector3(11f * MathF.Cos(a), 0f, 11f * MathF.Sin(a)));
        }
        for (int i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f + MathF.PI / 6f;
            AddPoint(group.transform, $"Point{6 + i}", new Vector3(20f * MathF.Cos(a), 0f, 20f * MathF.Sin(a)));
        }
        var m = root.AddComponent<SpeedGrowManager>();
        m.AddSpeedTmp = template;
        m.pathGroup = group;
    }

    private static void AddPoint(Transform group, string name, Vector3 pos)
    {
        var p = new GameObject(name).transform;
        p.SetParent(group, false);
        p.localPosition = pos;
    }

    private static void PlaceTrees()
    {
        var root = new GameObject("AdornManager");
        var template = InstantiateTemplate(TreePath, root.transform);
        var m = root.AddComponent<AdornManager>();
        m.tree = new AdornItem { Tree = template, TreeNumbert = TreesPerMatch };
    }

    // A pool template copy kept inactive in the scene, so it never wakes. It is built straight from the template
    // (no inert original is needed while the scene is built).
    private static GameObject? InstantiateTemplate(string path, Transform parent)
    {
        var templates = Engine.Current.Templates;
        var t = templates.Get(path);
        if (t is null)
        {
            Log.Warning($"MatchContent: template '{path}' is missing");
            return null;
        }
        var go = templates.Instantiate(t, parent);
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildCoin()
    {
        var root = new GameObject("Coin");
        root.AddComponent<Coin>();
        var spin = new GameObject(Coin.SpinNodeName);
        spin.transform.SetParent(root.transform, false);
        var disc = Part(spin.transform, "Disc", MeshFactory.Cylinder(0.36f, 0.09f, 18), Gold, Vector3.Zero,
            MathEx.Euler(90f, 0f, 0f));
        Glow(disc, new Color(0.2f, 0.1f, 0f));
        disc.castsBlobShadow = true;
        // A darker rim and a raised lighter face read as a minted coin from any side.
        Part(spin.transform, "Rim", MeshFactory.Torus(0.34f, 0.05f, 18, 5), new Color(0.8f, 0.42f, 0.02f),
            Vector3.Zero, MathEx.Euler(90f, 0f, 0f));
        var face = Part(spin.transform, "Face", MeshFactory.Cylinder(0.22f, 0.12f, 18), new Color(1f, 0.84f, 0.25f),
            Vector3.Zero, MathEx.Euler(90f, 0f, 0f));
        Glow(face, new Color(0.3f, 0.2f, 0.02f));
        var glint = new GameObject("Glint");
        glint.transform.SetParent(root.transform, false);
        glint.transform.localPosition = new Vector3(0.12f, 0.18f, -0.1f);
        var ps = glint.AddComponent<ParticleSystem>();
        ps.emissionRate = 2.5f;
        ps.startLifetime = 0.35f;
        ps.startSpeed = 0.2f;
        ps.startSize = 0.28f;
        ps.endSizeMultiplier = 0f;
        ps.startColor = new Color(1f, 1f, 0.85f);
        ps.spreadAngle = 180f;
        ps.shapeRadius = 0.25f;
        ps.additive = true;
        ps.maxParticles = 4;
        return root;
    }

    private static GameObject BuildSpeedGrow()
    {
        var root = new GameObject("SpeedGrow");
        root.AddComponent<SpeedGrow>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(2.4f, 2f, 2.4f);
        trigger.center = new Vector3(0f, 1f, 0f);

        var cyan = new Color(0.15f, 0.8f, 1f);
        var pad = Part(root.transform, "Pad", MeshFactory.Cylinder(1.2f, 0.12f, 20), new Color(0.1f, 0.35f, 0.6f),
            new Vector3(0f, 0.06f, 0f), Quaternion.Identity);
        pad.castsBlobShadow = false;
        var ring = Part(root.transform, "Ring", MeshFactory.Torus(1.1f, 0.09f, 24, 6), cyan,
            new Vector3(0f, 0.14f, 0f), Quaternion.Identity);
        Glow(ring, cyan * 0.8f);

        var bolt = new GameObject("Bolt");
        bolt.transform.SetParent(root.transform, false);
        bolt.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        var orange = new Color(1f, 0.75f, 0.1f);
        // A chevron arrow lying flat, pointing forward, stacked twice.
        var arrowMesh = MeshCache.GetOrAdd("speedgrow-chevron", () => MeshFactory.Extrude(
        [
            new(0f, 0.55f), new(0.6f, -0.05f), new(0.35f, -0.05f), new(0f, 0.3f),
            new(-0.35f, -0.05f), new(-0.6f, -0.05f),
        ], 0.16f, "speedgrow-chevron"));
        var a1 = Part(bolt.transform, "Arrow1", arrowMesh, orange, new Vector3(0f, 0f, 0.25f), Quaternion.Identity);
        Glow(a1, orange * 0.8f);
        var a2 = Part(bolt.transform, "Arrow2", arrowMesh, orange, new Vector3(0f, 0f, -0.3f), Quaternion.Identity);
        Glow(a2, orange * 0.8f);

        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(root.transform, false);
        sparks.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.emissionRate = 6f;
        ps.startLifetime = 0.9f;
        ps.startSpeed = 1.6f;
        ps.startSize = 0.18f;
        ps.endSizeMultiplier = 0.2f;
        ps.startColor = new Color(0.5f, 0.95f, 1f);
        ps.endColor = new Color(0.2f, 0.6f, 1f, 0f);
        ps.spreadAngle = 10f;
        ps.shapeRadius = 1f;
        ps.additive = true;
        ps.maxParticles = 12;
        return root;
    }

    private static GameObject BuildTree()
    {
        var root = new GameObject("Tree");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1.3f, 3f, 1.3f);
        trigger.center = new Vector3(0f, 1.5f, 0f);
        root.AddComponent<BreakableTree>();

        Piece(root.transform, "Trunk", MeshFactory.Prism(0.26f, 0.18f, 1.1f, 6), new Color(0.5f, 0.3f, 0.16f),
            new Vector3(0f, 0.55f, 0f));
        Piece(root.transform, "CrownLow", MeshFactory.Cone(0.78f, 1.1f, 8), new Color(0.1f, 0.45f, 0.22f),
            new Vector3(0f, 1.45f, 0f));
        Piece(root.transform, "CrownMid", MeshFactory.Cone(0.6f, 0.95f, 8), new Color(0.14f, 0.55f, 0.25f),
            new Vector3(0f, 2.0f, 0f));
        Piece(root.transform, "CrownTop", MeshFactory.Cone(0.4f, 0.8f, 8), new Color(0.2f, 0.64f, 0.28f),
            new Vector3(0f, 2.5f, 0f));
        return root;
    }

    // A tree piece: drawn, with a hull collider that stays off until the tree breaks.
    private static void Piece(Transform parent, string name, Mesh mesh, Color color, Vector3 pos)
    {
        var r = Part(parent, name, mesh, color, pos, Quaternion.Identity);
        r.castsBlobShadow = true;
        var mc = r.gameObject.AddComponent<MeshCollider>();
        mc.SetPoints(mesh.vertices);
        mc.enabled = false;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color, Vector3 pos, Quaternion rot)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = rot;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(color, name);
        return r;
    }

    private static void Glow(MeshRenderer r, Color emission)
    {
        var m = r.sharedMaterial!;
        m.emissionColor = emission;
        m.EnableKeyword(Material.EmissionKeyword);
    }
}
