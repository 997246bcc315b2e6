/*
 * Builds a fixed scene from code: lighting and fog, a camera, a checkered ground, a toy car and a
 * handful of simple solids, two of which carry demo behaviours. Register only stores the builder
 * under the scene's path, and Build makes the objects in the current engine when that scene is
 * loaded. Free-standing shapes go through Solid, which takes world positions, while the car's
 * pieces go through Part, which takes positions relative to the car. The screen interface is added
 * last by DemoScreen.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Bench.Demo;

/// <summary>A small lit scene of the engine alone, without the game: what the allocation benchmark runs.</summary>
public static class DemoScene
{
    /// <summary>The scene's path.</summary>
    public const string Path = "Demo";

    /// <summary>Registers the scene's builder with an engine.</summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Path, Build);

    /// <summary>
    /// Reads Engine.Current, so the engine that loads the scene must be the current one.
    /// </summary>
    private static void Build()
    {
        var look = Engine.Current.RenderSettings;
        look.ambientSkyColor = new Color(0.50f, 0.54f, 0.64f);
        look.ambientGroundColor = new Color(0.36f, 0.31f, 0.27f);
        look.fogColor = new Color(0.78f, 0.87f, 0.97f);
        // The camera stands about 20 units from the car, so the middle of the scene lies before
        // the fog begins and only the distance fades.
        look.fogStartDistance = 25f;
        look.fogEndDistance = 70f;

        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = new Color(0.67f, 0.83f, 0.97f);
        camObj.transform.position = new Vector3(0f, 15f, -13f);
        camObj.transform.LookAt(new Vector3(0f, 0f, 1.5f));

        var sunObj = new GameObject("Sun");
        var sun = sunObj.AddComponent<Light>();
        sun.color = new Color(1f, 0.93f, 0.80f);
        sun.intensity = 0.62f;
        sunObj.transform.rotation = MathEx.Euler(50f, 50f, 0f);

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().mesh = CheckerGround();
        // The tile colours are in the mesh's vertices, so the material stays white.
        ground.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.white, "Ground");

        BuildCar(new Vector3(0f, 0f, 0f));

        // Solids are placed with y at half their height so that they rest on the ground: this
        // pillar is 3 tall and sits at 1.5.
        var pillar = Solid("Pillar", MeshFactory.Cylinder(0.8f, 3f, 8), Color.FromHex("#D77FB0"), new Vector3(-4.5f, 1.5f, 5f));
        pillar.GetComponent<MeshRenderer>()!.blobShadowSize = 2.6f;

        var ball = Solid("Ball", MeshFactory.Sphere(0.9f, 6, 8), Color.FromHex("#F2A03D"), new Vector3(4f, 0.9f, 4f));
        ball.AddComponent<DemoPressColor>();
        var flash = new GameObject("Flash");
        // The light has to be a child of the ball, because DemoPressColor finds it with
        // GetComponentInChildren.
        flash.transform.SetParent(ball.transform, false);
        flash.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var flashLight = flash.AddComponent<Light>();
        flashLight.type = LightType.Point;
        flashLight.color = new Color(1f, 0.8f, 0.5f);
        flashLight.range = 6f;
        // Starts dark. A press sets it to 3, and DemoPressColor takes off 4 a second, so a flash
        // lasts about 0.75 seconds.
        flashLight.intensity = 0f;

        // The disc is 0.04 thick and centred at 0.03, so it spans 0.01 to 0.05 and does not share
        // a plane with the ground, which would flicker.
        var marker = Solid("Marker", MeshFactory.Cylinder(1.5f, 0.04f, 20), new Color(1f, 1f, 1f, 0.4f), new Vector3(4f, 0.03f, 4f));
        var markerRenderer = marker.GetComponent<MeshRenderer>()!;
        // Needed for the 0.4 alpha to show. Solid makes a new material on each call, so changing
        // the shared one touches only this marker.
        markerRenderer.sharedMaterial!.mode = MaterialMode.Transparent;
        // Undoes the shadow that Solid switches on; a flat marker on the ground should not darken
        // it.
        markerRenderer.castsBlobShadow = false;

        var ring = Solid("Ring", MeshFactory.Torus(1f, 0.35f, 14, 6), Color.FromHex("#59B8E6"), new Vector3(-3.5f, 0.35f, -3f));
        ring.transform.localRotation = MathEx.Euler(0f, 20f, 0f);

        // DemoMover takes the starting position as the bottom of its hop, so the box is placed
        // resting on the ground.
        var hopper = Solid("Hopper", MeshFactory.BevelledBox(new Vector3(1.2f, 1.2f, 1.2f), 0.2f), Color.FromHex("#8ED16B"),
            new Vector3(3.5f, 0.6f, -2.5f));
        // TODO: switch to a position tween (ping-pong, out-quad) once the tween library lands.
        hopper.AddComponent<DemoMover>();

        Solid("Crate", MeshFactory.Box(new Vector3(1.4f, 1.4f, 1.4f)), Color.FromHex("#F4D35E"), new Vector3(-5.5f, 0.7f, 10f))
            .transform.localRotation = MathEx.Euler(0f, 25f, 0f);
        Solid("Cone", MeshFactory.Cone(0.7f, 1.6f, 8), Color.FromHex("#E3655B"), new Vector3(5.5f, 0.8f, 10f));
        Solid("Capsule", MeshFactory.Capsule(0.5f, 2f, 8, 2), Color.FromHex("#9C7CE0"), new Vector3(0.5f, 1f, 8f));

        DemoScreen.Build();
    }

    /// <summary>
    /// Assembles the car from parts under one root, so moving the root moves the whole car. The
    /// pieces overlap slightly to leave no gaps: the body reaches up to 1.15 and the cabin starts
    /// at 1.10.
    /// </summary>
    private static void BuildCar(Vector3 at)
    {
        var car = new GameObject("Car");
        car.transform.position = at;
        var bodyColor = Color.FromHex("#3C7BE8");
        var body = Part(car, "Body", MeshFactory.BevelledBox(new Vector3(2.2f, 0.8f, 3f), 0.18f), bodyColor, new Vector3(0f, 0.75f, 0f));
        // Part does not set a blob shadow, so the body asks for one, with a size of 4 to cover the
        // whole car rather than the body alone.
        body.GetComponent<MeshRenderer>()!.castsBlobShadow = true;
        body.GetComponent<MeshRenderer>()!.blobShadowSize = 4f;
        Part(car, "Cabin", MeshFactory.BevelledBox(new Vector3(1.5f, 0.5f, 1.5f), 0.14f), Color.FromHex("#5B95F5"), new Vector3(0f, 1.35f, -0.2f));
        Part(car, "Turret", MeshFactory.Cylinder(0.45f, 0.35f, 10), Color.FromHex("#B8C4D6"), new Vector3(0f, 1.75f, -0.2f));
        var barrel = Part(car, "Barrel", MeshFactory.Cylinder(0.1f, 1.3f, 6), Color.FromHex("#3A3F4A"), new Vector3(0f, 1.8f, 0.6f));
        // Tips the upright cylinder forward so that the barrel points along the car's z axis.
        barrel.transform.localRotation = MathEx.Euler(90f, 0f, 0f);
        var tyre = Color.FromHex("#2E3138");
        // Wheels sit at y 0.42, equal to their radius, so they touch the ground. At x 1.15 and
        // 0.35 thick they stick out past the body's half width of 1.1.
        foreach (var (x, z) in new[] { (-1.15f, 1f), (1.15f, 1f), (-1.15f, -1f), (1.15f, -1f) })
        {
            var wheel = Part(car, "Wheel", MeshFactory.Cylinder(0.42f, 0.35f, 10), tyre, new Vector3(x, 0.42f, z));
            wheel.transform.localRotation = MathEx.Euler(0f, 0f, 90f);
        }
    }

    /// <summary>
    /// Creates a free-standing object at a world position, with a material of its own and a blob
    /// shadow switched on. The caller may then adjust either without affecting other solids.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(color, name);
        r.castsBlobShadow = true;
        return go;
    }

    /// <summary>
    /// Unlike Solid, it attaches the object to a parent first and then sets the local position, so
    /// the offset is read in the parent's space.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Color color, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(color, name);
        return go;
    }

    // A sandy checkerboard made of vertex-coloured tiles, so the ground needs no texture.
    private static Mesh CheckerGround() => MeshCache.GetOrAdd("Demo/CheckerGround", static () =>
    {
        const int tiles = 24;
        const float tile = 2f;
        var light = new Color(0.96f, 0.87f, 0.70f);
        var dark = new Color(0.90f, 0.79f, 0.61f);
        var b = new MeshBuilder();
        // Centres the ground on the origin: 24 tiles of 2 units make 48, so it runs from -24 to 24
        // on both axes.
        float origin = -tiles * tile * 0.5f;
        for (int z = 0; z < tiles; z++)
            for (int x = 0; x < tiles; x++)
            {
                // Set before the quad is added, so that the quad takes this colour. Neighbours
                // differ by one in x + z, which makes the colours alternate: tile (0, 0) is light
                // and (1, 0) is dark.
                b.CurrentColor = (x + z) % 2 == 0 ? light : dark;
                float x0 = origin + x * tile, z0 = origin + z * tile;
                b.AddFlatQuad(new(x0, 0, z0), new(x0 + tile, 0, z0), new(x0 + tile, 0, z0 + tile), new(x0, 0, z0 + tile), Vector3.UnitY);
            }
        // Runs only when the cache holds no mesh under this key, so building the scene again
        // reuses the first one.
        return b.Build("CheckerGround");
    });
}
