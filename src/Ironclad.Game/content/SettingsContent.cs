using static Ironclad.Game.ScreenParts;
using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene content: the garage settings screen (gear button and switch panel), built in code for the
/// 1080 x 1920 canvas.</summary>
public static class SettingsContent
{
    private static readonly Color Ink = new(0.10f, 0.12f, 0.22f, 1f);
    private static readonly Color Plate = new(0.08f, 0.10f, 0.20f, 0.55f);
    private static readonly Color Card = new(0.97f, 0.97f, 1f, 1f);
    private static readonly Color CardEdge = new(0.55f, 0.62f, 0.80f, 1f);
    private static readonly Color Off = new(0.78f, 0.80f, 0.87f, 1f);
    private static readonly Color On = new(0.35f, 0.85f, 0.40f, 1f);
    private static readonly Color Red = new(1f, 0.36f, 0.30f, 1f);
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Registers this content's templates with an engine.</summary>
    public static void Register(Engine engine) => engine.Templates.Register(SettingUI.Path, Build);

    /// <summary>Places the settings screen into the game scene being built; it joins the canvas when it wakes.</summary>
    public static void Place()
    {
        var template = Resources.Load(SettingUI.Path);
        if (template is null)
        {
            Log.Warning($"SettingsContent: no template \"{SettingUI.Path}\"");
            return;
        }
        Object.Instantiate(template).name = "SettingUI";
    }

    private static GameObject Build()
    {
        var root = new GameObject("SettingUI", rect: true);
        Rect(root).Place(Mid, Mid, Mid, Vector2.Zero, new Vector2(1080, 1920));
        var ui = root.AddComponent<SettingUI>();

        // The gear: a dark round plate like the coin counter's, a white toothed ring on it.
        var gear = Node("gear", root, TopRight, TopRight, new Vector2(-40, -52), new Vector2(130, 130));
        Img(gear, Sprite.Circle, Plate, raycast: true);
        ui.gear = gear.AddComponent<Button>();
        ButtonSound.AddTo(gear);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var tooth = Node("tooth" + i, gear, Mid, Mid, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 36f, new Vector2(28, 28));
            Img(tooth, Sprite.Circle, Color.white);
        }
        Img(Node("ring", gear, Mid, Mid, Vector2.Zero, new Vector2(78, 78)), Sprite.Ring(0.42f), Color.white);

        // The panel: a dimmed screen that takes every press, a rounded card with three switches and a close button.
        var panel = Node("panel", root, Mid, Mid, Vector2.Zero, Vector2.Zero);
        Rect(panel).Stretch();
        Img(panel, Sprite.Rectangle, new Color(0.03f, 0.04f, 0.10f, 0.6f), raycast: true);
        ui.panel = panel;
        var edge = Node("cardedge", panel, Mid, Mid, new Vector2(0, -8), new Vector2(840, 860));
        Img(edge, Sprite.RoundedRectangle(70), CardEdge);
        var card = Node("card", panel, Mid, Mid, new Vector2(0, 8), new Vector2(840, 860));
        Img(card, Sprite.RoundedRectangle(70), Card, raycast: true);
        var title = Node("title", card, Mid, Mid, new Vector2(0, 300), new Vector2(700, 130));
        Label(title, "SETTINGS", 100, Ink, TextAnchor.MiddleCenter);

        ui.voiceToggle = Switch(card, ui, 0, "SOUND", 120);
        ui.musicToggle = Switch(card, ui, 1, "MUSIC", -50);
        ui.hapticToggle = Switch(card, ui, 2, "VIBRATION", -220);

        var close = Node("close", card, TopRight, Mid, new Vector2(-30, -30), new Vector2(130, 130));
        Img(close, Sprite.Circle, Red, raycast: true);
        ui.close = close.AddComponent<Button>();
        ButtonSound.AddTo(close, ButtonSound.ButtonType.Close);
        var cross = Node("x", close, Mid, Mid, new Vector2(0, 4), new Vector2(130, 130));
        Label(cross, "X", 80, Color.white, TextAnchor.MiddleCenter);
        return root;
    }

    // One row: the name on the left, a pill switch on the right whose green fill shows while on.
    private static Toggle Switch(GameObject card, SettingUI ui, int index, string name, float y)
    {
        var label = Node(name.ToLowerInvariant(), card, Mid, Mid, new Vector2(-130, y), new Vector2(440, 110));
        Label(label, name, 72, Ink, TextAnchor.MiddleLeft);
        var track = Node(name.ToLowerInvariant() + "Toggle", card, Mid, Mid, new Vector2(230, y), new Vector2(220, 110));
        Img(track, Sprite.RoundedRectangle(55), Off, raycast: true);
        var toggle = track.AddComponent<Toggle>();
        var fill = Node("on", track, Mid, Mid, Vector2.Zero, new Vector2(220, 110));
        toggle.graphic = Img(fill, Sprite.RoundedRectangle(55), On);
        var knob = Node("knob", track, Mid, Mid, new Vector2(SettingUI.KnobTravel, 0), new Vector2(92, 92));
        Img(knob, Sprite.Circle, Color.white);
        ui.knobs[index] = Rect(knob);
        ButtonSound.AddTo(track, ButtonSound.ButtonType.Toggle);
        return toggle;
    }
}
