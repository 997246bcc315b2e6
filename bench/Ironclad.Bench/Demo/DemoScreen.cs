/*
 * Builds the demo's interface and its world objects in code, once, into the scene being built.
 * Build makes a second camera and a canvas, then lays out one panel through small helpers that
 * each return the component later steps need: the bar to reset, the animator to switch, the
 * particle systems to fire. Those references are captured by button and toggle listeners, so a
 * part has to exist before the listener that uses it. Node creates the rectangles under the canvas
 * root, and Label and MakeButton add the graphics on top. After Build returns, only the listeners
 * and the attached components act.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Bench.Demo;

/// <summary>The demonstration screen: a panel of interface controls over the demo scene.</summary>
/// <remarks>
/// A rounded panel with a title, two buttons (a particle burst with a click sound, and a reset of the bar), a toggle
/// that switches the sign's animation, a masked progress bar, the drawn icons, and a sign whose clip event counts
/// beats on screen. In the world: a 3D label, a camera-facing sprite and a body running round with a trail.
/// </remarks>
public static class DemoScreen
{
    /// <summary>
    /// The palette is shared between interface and world: Orange colours the burst button, an icon,
    /// the runner and its trail, while Teal colours the reset button, the toggle mark, an icon and
    /// the dot. Changing one recolours all of those.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#23233A");
    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color Teal = Color.FromHex("#2EC4B6");

    /// <summary>Builds the screen's objects into the scene being built.</summary>
    public static void Build()
    {
        var camGo = new GameObject("UICamera");
        var uiCam = camGo.AddComponent<Camera>();
        uiCam.isInterfaceCamera = true;
        // With clearing off, this camera keeps the picture already on screen, so the interface
        // lands on top of the world. Clearing here would wipe the 3D scene.
        uiCam.clearColor = false;
        uiCam.depth = 10;

        // The second argument asks for a RectTransform, which the cast to root below depends on; a
        // plain Transform would make that cast throw.
        var canvasGo = new GameObject("Canvas", true);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.worldCamera = uiCam;
        var root = (RectTransform)canvasGo.transform;

        // Both buttons play through this one source. It has no clip of its own, as PlayOneShot is
        // handed the clip on each press, and the clips are synthesised once here rather than per
        // press.
        var speaker = canvasGo.AddComponent<AudioSource>();
        speaker.playOnAwake = false;
        var click = Synth.ToClip("click", Synth.Mix(Synth.Slide(880, 1320, 0.09f, Waveform.Triangle, 0.5f), Synth.Noise(0.03f, 0.15f)));
        var chime = Synth.ToClip("chime", Synth.Melody(new[] { new Note(72, 0.5f), new Note(76, 0.5f), new Note(79, 1f) }, 400, Waveform.Square, 0.2f));

        var burst = BuildEffects();

        // Everything below is a child of this 900 by 860 panel, so the positions passed to the
        // helpers are offsets inside it and moving the panel moves them all.
        var panel = Node(root, "panel", new Vector2(0, -500), new Vector2(900, 860));
        var panelImg = panel.gameObject.AddComponent<Image>();
        panelImg.sprite = Sprite.RoundedRectangle(48);
        panelImg.color = Ink.WithAlpha(0.88f);
        var panelEdge = panel.gameObject.AddComponent<Outline>();
        panelEdge.effectColor = Color.white.WithAlpha(0.35f);
        panelEdge.effectDistance = new Vector2(4, -4);

        var title = Label(panel, "title", new Vector2(0, 335), new Vector2(860, 130), "IRONCLAD", 110);
        var sub = Label(panel, "subtitle", new Vector2(0, 255), new Vector2(860, 60), "engine demo · tap the buttons", 40);
        sub.color = Color.white.WithAlpha(0.75f);
        // Label adds an Outline to every text, which is why the lookup can be taken as non-null;
        // the small subtitle turns its own off.
        sub.GetComponent<Outline>()!.enabled = false;

        var bar = BuildBar(panel);

        // The two buttons are 360 wide and centred at -210 and 210, so they cover -390 to -30 and
        // 30 to 390 and leave a 60-unit gap between them.
        var burstButton = MakeButton(panel, "burst", new Vector2(-210, -235), "BURST", Orange);
        burstButton.onClick.AddListener(() =>
        {
            burst.Emit(60);
            speaker.PlayOneShot(click);
        });
        // Created ahead of the reset listener because the lambda captures it, and C# requires a
        // captured local to be assigned first.
        var confetti = BuildConfetti(panel);
        var resetButton = MakeButton(panel, "reset", new Vector2(210, -235), "RESET", Teal);
        resetButton.onClick.AddListener(() =>
        {
            bar.Value = 0f;
            confetti.Emit(80);
            speaker.PlayOneShot(chime, 0.8f);
        });

        var sign = BuildSign(panel, title.GetComponent<Text>()!);
        BuildToggle(panel, sign);
        BuildIcons(panel);
    }

    private static RectTransform Node(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, true);
        var rt = (RectTransform)go.transform;
        // Passing false keeps the local values instead of preserving the world position, so the
        // canvas scale does not leak into the new node. Size and position come afterwards because
        // they are measured against the parent.
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    private static Text Label(Transform parent, string name, Vector2 pos, Vector2 size, string text, float fontSize)
    {
        var rt = Node(parent, name, pos, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        // Callers can count on this Outline being present; Build fetches the subtitle's to disable
        // it.
        var o = rt.gameObject.AddComponent<Outline>();
        o.effectColor = new Color(0, 0, 0, 0.7f);
        o.effectDistance = new Vector2(3, -3);
        return t;
    }

    private static Button MakeButton(Transform parent, string name, Vector2 pos, string caption, Color colour)
    {
        var rt = Node(parent, name, pos, new Vector2(360, 130));
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = Sprite.RoundedRectangle(36);
        img.color = colour;
        var b = rt.gameObject.AddComponent<Button>();
        var text = Label(rt, "caption", Vector2.Zero, new Vector2(340, 110), caption, 64);
        // Lifts the caption 4 units above the centre where Label has just put it.
        text.rectTransform.anchoredPosition = new Vector2(0, 4);
        return b;
    }

    private static DemoProgress BuildBar(Transform panel)
    {
        var back = Node(panel, "barbg", new Vector2(0, 160), new Vector2(640, 70));
        var backImg = back.gameObject.AddComponent<Image>();
        backImg.sprite = Sprite.RoundedRectangle(35);
        backImg.color = new Color(0, 0, 0, 0.45f);

        // The bar shows progress by changing the width of this mask, not of the fill. The mask is
        // held by its left edge, 20 units in, so a full width of 600 leaves the same 20 units at
        // the right of the 640-wide track.
        var mask = Node(back, "barmask", Vector2.Zero, new Vector2(600, 46));
        mask.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(300, 46));
        // The mask needs the Image added next as its shape, and hiding the mask graphic leaves
        // only the fill visible.
        mask.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        mask.gameObject.AddComponent<Image>();

        var fill = Node(mask, "barfill", Vector2.Zero, new Vector2(600, 46));
        // The fill keeps its full 600 width and shares the mask's left edge, so a narrower mask
        // cuts it from the right without squeezing the gradient. At a mask width of 300, exactly
        // the left half shows.
        fill.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(600, 46));
        var fillImg = fill.gameObject.AddComponent<Image>();
        fillImg.sprite = Sprite.RoundedRectangle(23);
        fillImg.color = Color.FromHex("#B8F25A");
        fillImg.gradientColor = Color.FromHex("#3BAF2A");
        fillImg.sprite = Sprite.Gradient;

        // Parented to the track rather than to the mask, so the percentage is not clipped when the
        // bar is short.
        var pct = Label(back, "barlabel", Vector2.Zero, new Vector2(640, 70), "0%", 44);
        var p = back.gameObject.AddComponent<DemoProgress>();
        p.Mask = mask;
        // Has to match the fill's width of 600: a larger value would open the mask past the end of
        // the fill, a smaller one would never reveal all of it.
        p.MaxWidth = 600;
        p.Label = pct;
        return p;
    }

    private static Animator BuildSign(Transform panel, Text title)
    {
        // The holder carries the animator and the beat component, while its child is what moves.
        // The clip finds that child by the name "sign", so renaming the node means renaming the
        // key paths too.
        var holder = Node(panel, "warningMove", new Vector2(-250, 20), new Vector2(150, 150));
        var sign = Node(holder, "sign", Vector2.Zero, new Vector2(140, 130));
        var img = sign.gameObject.AddComponent<Image>();
        img.sprite = Sprite.Warning;
        img.color = Color.FromHex("#FFD23F");

        var counter = Label(panel, "beats", new Vector2(-250, -85), new Vector2(300, 60), "BEATS 0", 40);
        // Scale and rotation both end on the values they start with (scale 1, angle -8), so the
        // loop has no visible jump. The event sits at 0.5, where the sign is largest at 1.3,
        // giving one beat per one-second cycle.
        var clip = new AnimationClip("pulse", 1f, loop: true)
            .Keys("sign", AnimatedProperty.Scale,
                new Keyframe(0f, Vector3.One), new Keyframe(0.5f, new Vector3(1.3f, 1.3f, 1)), new Keyframe(1f, Vector3.One))
            .Keys("sign", AnimatedProperty.Rotation,
                new Keyframe(0f, new Vector3(0, 0, -8)), new Keyframe(0.5f, new Vector3(0, 0, 8)), new Keyframe(1f, new Vector3(0, 0, -8)))
            .Event(0.5f, "Beat");
        // A clip without keys or events: while it plays, nothing drives the sign and no beats are
        // raised.
        var still = new AnimationClip("still", 1f, loop: true);
        var controller = new RuntimeAnimatorController("sign")
            .State("pulse", clip)
            .State("still", still)
            .When("type", 1, "pulse")
            .When("type", 0, "still")
            .Parameter("type", 1);
        var beat = holder.gameObject.AddComponent<DemoBeat>();
        beat.Counter = counter;
        beat.Title = title;
        var animator = holder.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static void BuildToggle(Transform panel, Animator sign)
    {
        var rt = Node(panel, "animate", new Vector2(150, 20), new Vector2(380, 110));
        var hit = rt.gameObject.AddComponent<Image>();
        // The image is fully transparent and exists to catch taps over the whole 380 by 110 row.
        // The box covers -175 to -85 and the text -70 to 190, so a tap on either, or in the gap,
        // lands inside the row's -190 to 190.
        hit.color = Color.clear;
        var box = Node(rt, "box", new Vector2(-130, 0), new Vector2(90, 90));
        var boxImg = box.gameObject.AddComponent<Image>();
        boxImg.sprite = Sprite.RoundedRectangle(20);
        boxImg.color = Color.white;
        var mark = Node(box, "mark", Vector2.Zero, new Vector2(56, 56));
        var markImg = mark.gameObject.AddComponent<Image>();
        markImg.sprite = Sprite.RoundedRectangle(12);
        markImg.color = Teal;
        Label(rt, "label", new Vector2(60, 0), new Vector2(260, 90), "ANIMATE", 52).alignment = TextAnchor.MiddleLeft;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = boxImg;
        toggle.graphic = markImg;
        // Sets the starting state without raising the change event, since the animator already
        // begins in the matching state.
        toggle.SetIsOnWithoutNotify(true);
        // The integer has to be one of the two values the controller in BuildSign has rules for: 1
        // for "pulse", 0 for "still".
        toggle.onValueChanged.AddListener(on => sign.SetInteger("type", on ? 1 : 0));
    }

    private static void BuildIcons(Transform panel)
    {
        // Shapes and colours are paired by index, so a new shape needs a colour at the same place
        // or the loop runs off the end of the second array.
        var shapes = new[] { Sprite.Coin, Sprite.Skull, Sprite.Finger, Sprite.Circle, Sprite.Ring(0.3f) };
        var colours = new[] { Color.FromHex("#FFC83D"), Color.FromHex("#F1F1F1"), Color.FromHex("#FFD9B8"), Orange, Teal };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Five icons 160 apart have centres at -320, -160, 0, 160 and 320, which keeps the row
            // symmetrical about the panel's middle.
            var rt = Node(panel, "icon" + i, new Vector2(-320 + i * 160, -360), new Vector2(110, 110));
            var img = rt.gameObject.AddComponent<Image>();
            img.sprite = shapes[i];
            img.color = colours[i];
            // Decoration only, so the icons are kept from taking taps.
            img.raycastTarget = false;
        }
    }

    private static ParticleSystem BuildConfetti(Transform panel)
    {
        // Inside the canvas, so it works in canvas units and draws over the interface.
        var node = Node(panel, "confetti", new Vector2(0, 160), new Vector2(10, 10));
        var ps = node.gameObject.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        // With no steady emission, particles come only from the reset button's Emit call.
        ps.emissionRate = 0;
        // Speeds and sizes are in canvas units, hence 900 and 22 here against 5 and 0.25 for the
        // burst in the world.
        ps.startSpeed = 900f;
        ps.startSpeedRandom = 500f;
        ps.spreadAngle = 60f;
        ps.gravityModifier = 160f;
        ps.drag = 0.8f;
        ps.startLifetime = 1.6f;
        ps.startSize = 22f;
        ps.startColor = Color.FromHex("#FF5A5F");
        ps.startColorMax = Color.FromHex("#5AD2FF");
        ps.endColor = Color.FromHex("#FFD23F");
        ps.particleSprite = Sprite.Rectangle;
        return ps;
    }

    private static ParticleSystem BuildEffects()
    {
        // Besides the burst system it returns, this method leaves a text label, a sprite and the
        // orbiting runner in the scene; nothing else needs a reference to those.
        var fx = new GameObject("burst");
        fx.transform.position = new Vector3(0, 2f, -1.5f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.emissionRate = 0;
        ps.startSpeed = 5f;
        ps.startSpeedRandom = 3f;
        ps.spreadAngle = 40f;
        ps.gravityModifier = 1f;
        ps.startLifetime = 1.4f;
        ps.startSize = 0.25f;
        ps.endSizeMultiplier = 0.3f;
        ps.startColor = Color.FromHex("#FFD23F");
        ps.startColorMax = Color.FromHex("#FF5A5F");
        // The opening 40 particles and six quick presses of 60 reach this cap exactly, if all fall
        // within the 1.4 s lifetime.
        ps.maxParticles = 400;
        ps.Play();
        // Fires one burst as the scene is built, so the effect is seen before any button is
        // pressed.
        ps.Emit(40);

        var label = new GameObject("label");
        label.transform.position = new Vector3(0, 3.2f, 0);
        var tm = label.AddComponent<TextMesh>();
        tm.text = "HELLO, WORLD";
        tm.characterSize = 0.6f;
        tm.color = Color.FromHex("#FFD23F");

        var dot = new GameObject("dot");
        dot.transform.position = new Vector3(-2.5f, 2.2f, 0);
        var sr = dot.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Circle;
        sr.color = Teal;
        sr.size = new Vector2(0.8f, 0.8f);
        sr.faceCamera = true;

        var runner = new GameObject("runner");
        runner.AddComponent<DemoOrbit>();
        var runnerDot = runner.AddComponent<SpriteRenderer>();
        runnerDot.sprite = Sprite.Circle;
        runnerDot.color = Orange;
        runnerDot.size = new Vector2(0.4f, 0.4f);
        runnerDot.faceCamera = true;
        var trail = runner.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.35f;
        trail.startColor = Orange;
        // The same orange at zero alpha, so the trail fades out without shifting in hue.
        trail.endColor = Orange.WithAlpha(0f);
        return ps;
    }
}
