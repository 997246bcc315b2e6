using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene content: main camera, interface camera, camera anchors.</summary>
public static class CameraContent
{
    private sealed class SceneState
    {
        public Transform? GarageAnchor;
        public Transform? MatchAnchor;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Garage view: the car up front, the board below it on screen.</summary>
    public static readonly Vector3 GaragePosition = new(0f, 10f, -16.5f);
    /// <summary>Garage view angles in degrees.</summary>
    public static readonly Vector3 GarageAngles = new(42f, 0f, 0f);
    /// <summary>Match view: higher and steeper, so the ring of monsters around the car is in sight.</summary>
    public static readonly Vector3 MatchPosition = new(0f, 17f, -11f);
    /// <summary>Match view angles in degrees.</summary>
    public static readonly Vector3 MatchAngles = new(55f, 0f, 0f);

    /// <summary>The garage camera anchor, placed with the game scene; null before.</summary>
    public static Transform? GarageAnchor { get => S.GarageAnchor; set => S.GarageAnchor = value; }
    /// <summary>The match camera anchor, placed with the game scene; null before.</summary>
    public static Transform? MatchAnchor { get => S.MatchAnchor; set => S.MatchAnchor = value; }

    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine) { }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place()
    {
        GarageAnchor = Anchor("CameraPos1", GaragePosition, GarageAngles);
        MatchAnchor = Anchor("CameraPos2", MatchPosition, MatchAngles);

        var uiGo = new GameObject("UICamera");
        var ui = uiGo.AddComponent<Camera>();
        ui.isInterfaceCamera = true;
        ui.orthographic = true;
        ui.clearColor = false;
        ui.depth = 10f;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetPositionAndRotation(GaragePosition, MathEx.Euler(GarageAngles));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 300f;
        cam.backgroundColor = new Color(0.55f, 0.78f, 0.98f);
        camGo.AddComponent<CameraAdjust>();
        var manager = camGo.AddComponent<CameraManager>();
        manager.UiCamera = ui;
        manager.CarFovEffectValue = 72f;
    }

    /// <summary>Puts the statics of this content's classes back to their start values.</summary>

    private static Transform Anchor(string name, Vector3 position, Vector3 angles)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, MathEx.Euler(angles));
        return go.transform;
    }
}
