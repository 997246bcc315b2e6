using static Ironclad.Game.ScreenParts;
using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Scene content: the HUD, health-bar and result screen templates, built in code for the 1080 x 1920 canvas.</summary>
public static class HudContent
{
    /// <summary>Template of one monster bar, copied into the health-bar screen and pooled from there.</summary>
    public const string MonsterBarPath = "UI/BloodUI/progress";

    private static readonly Color Ink = new(0.10f, 0.12f, 0.22f, 1f);
    private static readonly Color Panel = new(0.08f, 0.10f, 0.20f, 0.55f);
    private static readonly Color Gold = new(1f, 0.82f, 0.20f, 1f);
    private static readonly Color Red = new(1f, 0.30f, 0.25f, 1f);
    private static readonly Color Green = new(0.35f, 0.90f, 0.35f, 1f);
    private static readonly Color Sky = new(0.30f, 0.72f, 1f, 1f);
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine)
    {
        engine.Templates.Register(LevelUI.Path, BuildLevelUI);
        engine.Templates.Register(MonsterBarPath, () => BuildBar("progress", "", new Vector2(130, 22), Red, isHide: false, isOff: false));
        engine.Templates.Register(BloodUI.Path, BuildBloodUI);
        engine.Templates.Register(GameResult.Path, BuildGameResult);
        engine.Templates.Register(SaveNotice.Path, BuildSaveNotice);
    }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    /// <remarks>The screens are made by level progression when the level is set up; only the save notice, which any
    /// screen may need, is placed here.</remarks>
    public static void Place()
    {
        var template = Resources.Load(SaveNotice.Path);
        if (template is null)
        {
            Log.Warning($"HudContent: no template \"{SaveNotice.Path}\"");
            return;
        }
        Object.Instantiate(template).name = "SaveNotice";
    }

    // ---- save notice ----

    private static GameObject BuildSaveNotice()
    {
        var root = new GameObject("SaveNotice", rect: true);
        Rect(root).Place(Mid, Mid, Mid, Vector2.Zero, new Vector2(1080, 1920));
        var notice = root.AddComponent<SaveNotice>();
        // A dark strip at the foot of the screen, clear of the buttons above it; it takes no presses.
        var plate = Node("plate", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(1040, 64));
        Img(plate, Sprite.RoundedRectangle(32), new Color(0.35f, 0.06f, 0.05f, 0.80f));
        var line = Node("text", plate, Mid, Mid, Vector2.Zero, new Vector2(SaveNotice.MaxWidth, 60));
        notice.label = Label(line, "", notice.fontSize, Color.white, TextAnchor.MiddleCenter);
        notice.plate = plate;
        return root;
    }

    // ---- match HUD ----

    private static GameObject BuildLevelUI()
    {
        var root = ScreenRoot("LevelUI");

        // Red edges that pulse while the car is outside the safe zone. The full-screen "flash" image carries the
        // pulsing colour but does not draw itself; its four edge strips copy its alpha.
        var flash = Node("flash", root, Vector2.Zero, Mid, Vector2.Zero, Vector2.Zero);
        Rect(flash).Stretch();
        var flashImage = Img(flash, Sprite.Rectangle, new Color(1f, 0.12f, 0.08f, 1f));
        flashImage.enabled = false;
        EdgeStrip(flash, "flashTop", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), 0f);
        EdgeStrip(flash, "flashBottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0f), 180f);
        EdgeStrip(flash, "flashLeft", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0f, 0.5f), 90f);
        EdgeStrip(flash, "flashRight", new Vector2(1, 0), new Vector2(1, 1), new Vector2(1f, 0.5f), -90f);
        flash.SetActive(false);

        // Coin panel, top left.
        var coin = Node("coin", root, TopLeft, TopLeft, new Vector2(36, -64), new Vector2(320, 108));
        Img(coin, Sprite.RoundedRectangle(54), Panel);
        var coinIcon = Node("coinIcon", coin, Left, Mid, new Vector2(56, 0), new Vector2(92, 92));
        Img(coinIcon, Sprite.Coin, Gold);
        var coinValue = Node("coinValue", coin, Left, Left, new Vector2(116, 0), new Vector2(190, 90));
        Label(coinValue, "0", 64, Color.white, TextAnchor.MiddleLeft);

        // Level label, top centre.
        var level = Node("level", root, Top, Top, new Vector2(0, -66), new Vector2(520, 96));
        Label(level, "LEVEL 1", 76, Color.white, TextAnchor.MiddleCenter);
        level.AddComponent<Outline>().effectColor = Ink;
        level.GetComponent<Outline>()!.effectDistance = new Vector2(4, -4);

        BuildKillBar(root);
        BuildWarning(root);
        BuildRocker(root);
        BuildStartOverlay(root);
        return root;
    }

    private static void EdgeStrip(GameObject flash, string name, Vector2 min, Vector2 max, Vector2 pivot, float turn)
    {
        // Every strip is laid out as a top strip and turned, so its gradient always fades towards the middle.
        bool side = turn is 90f or -90f;
        var strip = new GameObject(name, rect: true);
        strip.transform.SetParent(flash.transform, false);
        var r = Rect(strip);
        float depth = 150f;
        if (side)
        {
            r.Place(min, min, Mid, Vector2.Zero, new Vector2(1920, depth));
            r.anchoredPosition = new Vector2(pivot.X == 0f ? depth * 0.5f : -depth * 0.5f, 960f);
        }
        else
        {
            // Centred pivots, so that the half-turn of the bottom strip keeps it on the screen.
            r.Place(min, max, Mid, new Vector2(0, pivot.Y == 1f ? -depth * 0.5f : depth * 0.5f), new Vector2(0, depth));
        }
        r.localEulerAngles = new Vector3(0, 0, turn);
        var img = Img(strip, Sprite.Gradient, new Color(1f, 0.12f, 0.08f, 0f));
        img.gradientColor = new Color(1f, 0.12f, 0.08f, 0f);
    }

    private static void BuildKillBar(GameObject root)
    {
        var bar = Node("monsterPorgress", root, Top, Top, new Vector2(30, -176), new Vector2(560, 60));
        Img(bar, Sprite.RoundedRectangle(30), Panel);
        var bg = Node("monsterPorgressbg", bar, Mid, Mid, Vector2.Zero, new Vector2(536, 38));
        Img(bg, Sprite.RoundedRectangle(19), new Color(0.22f, 0.20f, 0.30f, 1f));
        var mask = Node("monsterPorgressmask", bar, Left, Left, new Vector2(12, 0), new Vector2(536, 38));
        mask.AddComponent<Mask>().showMaskGraphic = false;
        var content = Node("monsterPorgresscontent", mask, Left, Left, Vector2.Zero, new Vector2(536, 38));
        Img(content, Sprite.RoundedRectangle(19), Red);
        var icon = Node("monsterIcon", bar, Left, Mid, new Vector2(-18, 0), new Vector2(96, 96));
        Img(icon, Sprite.Circle, Ink);
        var skull = Node("monsterIconSkull", icon, Mid, Mid, Vector2.Zero, new Vector2(70, 70));
        Img(skull, Sprite.Skull, Color.white);
        bar.AddComponent<Progress>().mask = Rect(mask);
        // Shown when the match loads its waves.
        bar.SetActive(false);
    }

    private static void BuildWarning(GameObject root)
    {
        var warning = Node("warning", root, Mid, Mid, new Vector2(0, 420), new Vector2(760, 220));
        var move = Node("warningMove", warning, Mid, Mid, Vector2.Zero, new Vector2(760, 220));
        var panel = Node("Image", move, Mid, Mid, Vector2.Zero, new Vector2(760, 180));
        Img(panel, Sprite.RoundedRectangle(40), new Color(0.75f, 0.08f, 0.10f, 0.85f));
        var sign = Node("warningSign", move, Left, Mid, new Vector2(110, 0), new Vector2(140, 140));
        Img(sign, Sprite.Warning, Gold);
        var text = Node("Text", move, Mid, Mid, new Vector2(70, 0), new Vector2(520, 160));
        Label(text, "THE ZONE IS CLOSING!", 50, Color.white, TextAnchor.MiddleCenter);
        text.AddComponent<Outline>().effectColor = new Color(0.3f, 0f, 0f, 0.8f);

        // A heartbeat: the group swells and settles twice a second.
        var clip = new AnimationClip("pulse", 0.5f, loop: true).Code((t, time) =>
        {
            float s = 1f + 0.08f * MathF.Sin(time / 0.5f * MathF.PI * 2f);
            t.localScale = new Vector3(s, s, 1f);
        });
        var anim = move.AddComponent<Animator>();
        anim.runtimeAnimatorController = new RuntimeAnimatorController("warning").State("pulse", clip);
        warning.SetActive(false);
    }

    private static void BuildRocker(GameObject root)
    {
        var rocker = Node("Rocker", root, Mid, Mid, Vector2.Zero, new Vector2(260, 260));
        Img(rocker, Sprite.Circle, new Color(1f, 1f, 1f, 0.22f));
        var ring = Node("Rockerring", rocker, Mid, Mid, Vector2.Zero, new Vector2(260, 260));
        Img(ring, Sprite.Ring(0.08f), new Color(1f, 1f, 1f, 0.7f));
        var knob = Node("Rockercontent", rocker, Mid, Mid, Vector2.Zero, new Vector2(116, 116));
        Img(knob, Sprite.Circle, new Color(1f, 1f, 1f, 0.9f));
        var scroll = rocker.AddComponent<Rocker>();
        scroll.content = Rect(knob);
        rocker.SetActive(false);
    }

    private static void BuildStartOverlay(GameObject root)
    {
        var bg = Node("startbg", root, Vector2.Zero, Mid, Vector2.Zero, Vector2.Zero);
        Rect(bg).Stretch();
        Img(bg, Sprite.Gradient, new Color(0.05f, 0.05f, 0.15f, 0.15f)).gradientColor = new Color(0.05f, 0.05f, 0.15f, 0.7f);
        // A plate under the call to action keeps it readable; it sits below the buy button so the board stays in view.
        var plate = Node("startplate", bg, Mid, Mid, new Vector2(0, -770), new Vector2(760, 150));
        Img(plate, Sprite.RoundedRectangle(75), new Color(0.06f, 0.08f, 0.18f, 0.75f));
        var label = Node(GameStrings.TapToStart, bg, Mid, Mid, new Vector2(0, -770), new Vector2(900, 120));
        Label(label, "TAP TO START", 84, Color.white, TextAnchor.MiddleCenter);
        label.AddComponent<Outline>().effectColor = Ink;
        label.GetComponent<Outline>()!.effectDistance = new Vector2(5, -5);
        var breathe = new AnimationClip("breathe", 1.2f, loop: true).Code((t, time) =>
        {
            float s = 1f + 0.06f * MathF.Sin(time / 1.2f * MathF.PI * 2f);
            t.localScale = new Vector3(s, s, 1f);
        });
        label.AddComponent<Animator>().runtimeAnimatorController = new RuntimeAnimatorController("breathe").State("breathe", breathe);
        var finger = Node("finger", bg, Mid, new Vector2(0.3f, 0.9f), new Vector2(300, -750), new Vector2(170, 170));
        Img(finger, Sprite.Finger, Color.white);
        // The finger taps: down and up, forever, until the overlay goes; at its lowest it stays on screen.
        var tap = new AnimationClip("tap", 0.9f, loop: true).Code((t, time) =>
        {
            float k = 0.5f - 0.5f * MathF.Cos(time / 0.9f * MathF.PI * 2f);
            t.localPosition = new Vector3(300f - 10f * k, -750f - 40f * k, 0f);
            float s = 1f - 0.1f * k;
            t.localScale = new Vector3(s, s, 1f);
        });
        finger.AddComponent<Animator>().runtimeAnimatorController = new RuntimeAnimatorController("finger").State("tap", tap);

        var click = Node("click", root, Vector2.Zero, Mid, Vector2.Zero, Vector2.Zero);
        Rect(click).Stretch();
        Img(click, Sprite.Rectangle, Color.clear, raycast: true);
        var button = click.AddComponent<Button>();
        button.pressedScale = 1f;
        ButtonSound.AddTo(click);
    }

    // ---- health bars ----

    private static GameObject BuildBloodUI()
    {
        var root = ScreenRoot("BloodUI");
        var monsterBar = Object.Instantiate(Resources.Load(MonsterBarPath)!, root.transform, false);
        monsterBar.SetActive(false);
        BuildBar("CarProgress", "Car", new Vector2(220, 30), Green, isHide: true, isOff: false).transform.SetParent(root.transform, false);
        BuildBar("CarHeadProgress", "CarHead", new Vector2(180, 24), Sky, isHide: true, isOff: true).transform.SetParent(root.transform, false);
        return root;
    }

    private static GameObject BuildBar(string name, string prefix, Vector2 size, Color fill, bool isHide, bool isOff)
    {
        var bar = new GameObject(name, rect: true);
        Rect(bar).Place(Mid, Mid, Mid, Vector2.Zero, size + new Vector2(8, 8));
        Img(bar, Sprite.RoundedRectangle((size.Y + 8) * 0.5f), Ink);
        var bg = Node(prefix + "progressbg", bar, Mid, Mid, Vector2.Zero, size);
        Img(bg, Sprite.RoundedRectangle(size.Y * 0.5f), new Color(0.30f, 0.12f, 0.14f, 1f));
        var mask = Node(prefix + "mask", bar, Left, Left, new Vector2(4, 0), size);
        mask.AddComponent<Mask>().showMaskGraphic = false;
        var content = Node(prefix + "content", mask, Left, Left, Vector2.Zero, size);
        Img(content, Sprite.RoundedRectangle(size.Y * 0.5f), fill);
        var progress = bar.AddComponent<BloodProgress>();
        progress.mask = Rect(mask);
        progress.IsHide = isHide;
        progress.IsOff = isOff;
        progress.IsMonster = prefix.Length == 0;
        return bar;
    }

    // ---- result screen ----

    private static GameObject BuildGameResult()
    {
        var root = ScreenRoot("GameResult");
        var mask = Node("mask", root, Vector2.Zero, Mid, Vector2.Zero, Vector2.Zero);
        Rect(mask).Stretch();
        Img(mask, Sprite.Rectangle, new Color(0.03f, 0.04f, 0.10f, 0.72f), raycast: true);

        var fail = Node("fail", root, Mid, Mid, Vector2.Zero, new Vector2(1080, 1920));
        var sign = Node("sign", fail, Mid, Mid, new Vector2(0, 330), new Vector2(360, 360));
        Img(sign, Sprite.Skull, new Color(0.95f, 0.95f, 1f, 1f));
        Title(fail, GameStrings.Failed, "FAILED", new Color(1f, 0.45f, 0.40f, 1f), 60);
        BigButton(fail, "failreplaybg", "failreplay", GameStrings.Replay, "REPLAY", new Vector2(0, -360), new Color(1f, 0.62f, 0.15f, 1f));
        fail.SetActive(false);

        var win = Node("win", root, Mid, Mid, Vector2.Zero, new Vector2(1080, 1920));
        var effect = Node("effect", win, Mid, Mid, new Vector2(0, 250), new Vector2(10, 10));
        Confetti(effect, "lahua3", new Vector2(0, 0), Gold, new Color(1f, 0.5f, 0.2f, 1f), Sprite.RoundedRectangle(2), 0f);
        Confetti(effect, "shu", new Vector2(-380, 120), Sky, Green, Sprite.Rectangle, -20f);
        Confetti(effect, "tui", new Vector2(380, 120), new Color(1f, 0.4f, 0.7f, 1f), Gold, Sprite.Rectangle, 20f);
        Confetti(effect, "sanjiao", new Vector2(0, 80), Green, Sky, Sprite.Circle, 0f);
        Confetti(effect, "Confetti_05", new Vector2(-200, 200), new Color(0.7f, 0.4f, 1f, 1f), new Color(1f, 0.4f, 0.7f, 1f), Sprite.Rectangle, -10f);
        Confetti(effect, "Confetti_03", new Vector2(200, 200), Gold, Color.white, Sprite.Circle, 10f);
        Confetti(effect, "Confetti_04", new Vector2(0, 260), Red, Gold, Sprite.Rectangle, 0f);
        var star = Node("star", win, Mid, Mid, new Vector2(0, 330), new Vector2(340, 340));
        Img(star, Sprite.Circle, Gold);
        var starCoin = Node("starCoin", star, Mid, Mid, Vector2.Zero, new Vector2(260, 260));
        Img(starCoin, Sprite.Coin, new Color(1f, 0.95f, 0.6f, 1f));
        Title(win, GameStrings.Victory, "VICTORY", Gold, 60);
        BigButton(win, "nextbg", "next", GameStrings.Next, "NEXT", new Vector2(0, -300), new Color(0.30f, 0.85f, 0.35f, 1f));
        BigButton(win, "wineplaybg", "winreplay", GameStrings.Replay, "REPLAY", new Vector2(0, -520), new Color(1f, 0.62f, 0.15f, 1f), small: true);
        win.SetActive(false);
        return root;
    }

    private static void Title(GameObject parent, string key, string text, Color colour, float y)
    {
        var title = Node(key, parent, Mid, Mid, new Vector2(0, y), new Vector2(980, 170));
        Label(title, text, 140, colour, TextAnchor.MiddleCenter);
        var o = title.AddComponent<Outline>();
        o.effectColor = Ink;
        o.effectDistance = new Vector2(7, -7);
    }

    private static void BigButton(GameObject parent, string bgName, string name, string key, string text, Vector2 at, Color colour, bool small = false)
    {
        var size = small ? new Vector2(440, 140) : new Vector2(560, 180);
        // The darker plate under the face gives the button its chunky pressable edge.
        var bg = Node(bgName, parent, Mid, Mid, at, size + new Vector2(0, 14));
        Img(bg, Sprite.RoundedRectangle(size.Y * 0.5f), colour * new Color(0.6f, 0.6f, 0.6f, 1f));
        var face = Node(name, bg, Mid, Mid, new Vector2(0, 7), size);
        Img(face, Sprite.RoundedRectangle(size.Y * 0.5f), colour, raycast: true);
        face.AddComponent<Button>();
        ButtonSound.AddTo(face);
        var label = Node(key, face, Mid, Mid, Vector2.Zero, size);
        Label(label, text, small ? 64 : 84, Color.white, TextAnchor.MiddleCenter);
        var o = label.AddComponent<Outline>();
        o.effectColor = new Color(0f, 0f, 0f, 0.35f);
        o.effectDistance = new Vector2(4, -4);
    }

    private static void Confetti(GameObject parent, string name, Vector2 at, Color a, Color b, Sprite sprite, float lean)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(at, 0f);
        go.transform.localEulerAngles = new Vector3(0, 0, lean);
        var ps = go.AddComponent<ParticleSystem>();
        // Canvas units: speeds and sizes are in the 1080-wide layout, gravity scaled to match.
        ps.loop = true;
        ps.duration = 2f;
        ps.emissionRate = 14f;
        ps.AddBurst(0f, 40);
        ps.startLifetime = 2.6f;
        ps.startSpeed = 900f;
        ps.startSpeedRandom = 350f;
        ps.startSize = 26f;
        ps.startColor = a;
        ps.startColorMax = b;
        ps.endColor = b.WithAlpha(0f);
        ps.endSizeMultiplier = 0.6f;
        ps.gravityModifier = 90f;
        ps.drag = 1.2f;
        ps.spreadAngle = 40f;
        ps.shapeRadius = 30f;
        ps.particleSprite = sprite;
    }

    // ---- small builders ----

    // A screen root is laid out at the canvas's full size while it is built, so that anchored children land where
    // they will sit once the root goes under the canvas.
    private static GameObject ScreenRoot(string name)
    {
        var root = new GameObject(name, rect: true);
        Rect(root).Place(Mid, Mid, Mid, Vector2.Zero, new Vector2(1080, 1920));
        return root;
    }
}
