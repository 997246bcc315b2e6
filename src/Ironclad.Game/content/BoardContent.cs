/*
 * Builds the garage scene in code: Register gives the engine a factory per item kind and level,
 * plus soldier variants of the gun, and Place creates the board and the finger cursor. BuildBoard
 * assembles pages, slots, tabs and the buy button, and hands the pieces to GarageBoard through its
 * fields. Item templates and tab icons both get their shape from BuildItemLook, so a change there
 * shows in both. Mat shares plain materials by colour through per-engine state, while Glow makes a
 * new one per call. A kind's number, 0 to 2, ties together its templates, page and tab.
 */
namespace Ironclad.Game;

/// <summary>Scene content: the garage board, its pages, slots, items, tabs, buy button, finger cursor.</summary>
public static class BoardContent
{
    /// <summary>Columns of slots on a page.</summary>
    public const int Columns = 4;
    /// <summary>Rows of slots on a page.</summary>
    public const int Rows = 3;
    /// <summary>Distance between slot centres in board units.</summary>
    public const float Cell = 1.2f;
    /// <summary>Highest item level that has a template.</summary>
    public const int Levels = BoardSlot.MaxItemLv;

    // The board's materials by colour, one set per engine.
    private sealed class SceneState
    {
        /// <summary>
        /// Filled on demand by Mat and keyed by exact colour, so two parts asking for equal colours
        /// end up with the same Material object.
        /// </summary>
        public readonly Dictionary<Color, Material> materials = new();
    }

    // Board palette.
    private static readonly Color PanelColor = Color.FromBytes(52, 73, 110);
    private static readonly Color RimColor = Color.FromBytes(255, 196, 64);
    private static readonly Color TileColor = Color.FromBytes(92, 122, 168);
    /// <summary>
    /// These two become the tab bodies' materials through GarageBoard; the coloured stripe on each
    /// tab takes its colours from ToggleUI instead.
    /// </summary>
    private static readonly Color ChosenTab = Color.FromBytes(255, 170, 80);
    private static readonly Color OtherTab = Color.FromBytes(170, 196, 214);
    private static readonly Color BuyColor = Color.FromBytes(96, 205, 92);

    // Item palette per level: steel, violet, gold.
    private static readonly Color[] BadgeColor =
        [Color.FromBytes(150, 200, 230), Color.FromBytes(176, 120, 240), Color.FromBytes(255, 200, 40)];
    /// <summary>
    /// Indexed by level minus one, like the badge palette. Both hold three entries, so raising
    /// BoardSlot.MaxItemLv above 3 without extending them makes BuildItemLook throw on the new
    /// level.
    /// </summary>
    private static readonly Color[] MetalColor =
        [Color.FromBytes(90, 100, 118), Color.FromBytes(60, 190, 170), Color.FromBytes(255, 150, 40)];

    /// <summary>Registers this content's templates and resources with an engine.</summary>
    public static void Register(Engine engine)
    {
        // The count of three kinds is repeated in BuildBoard's loops and its tab fields, and
        // BuildItemLook has a case per kind; a new kind has to be added in all of them.
        for (int kind = 0; kind < 3; kind++)
        for (int lv = 1; lv <= Levels; lv++)
        {
            // A for loop has one variable for all its passes, and the factories below capture
            // variables, not values. Without these copies a factory run after the loops would see
            // kind 3 and level Levels + 1.
            int k = kind, l = lv;
            engine.Templates.Register(Item.PathOf(k, l, false), () => BuildItem((Grid.GridType)k, l, false));
            // Only guns have a soldier look, so only they get a second template, under the path
            // made with the soldier flag set.
            if (k == (int)Grid.GridType.gun)
                engine.Templates.Register(Item.PathOf(k, l, true), () => BuildItem(Grid.GridType.gun, l, true));
        }
    }

    /// <summary>Places this content's objects into the game scene being built.</summary>
    public static void Place()
    {
        var board = BuildBoard();
        // Set here and not in BuildBoard, so a board built by calling BuildBoard directly keeps
        // GarageBoard's own default.
        board.GetComponent<GarageBoard>()!.fitToCamera = true;
        BuildFinger(null);
    }

    /// <summary>
    /// Returns the engine's shared material for a colour, creating it on first use. Changing a
    /// returned material recolours every part that uses it, so variations need a material of their
    /// own, as in Glow.
    /// </summary>
    private static Material Mat(Color c)
    {
        var materials = GameServices.Get<SceneState>().materials;
        if (!materials.TryGetValue(c, out var m)) materials[c] = m = new Material(c, "board");
        return m;
    }

    /// <summary>
    /// Makes a fresh material on each call and leaves the cache alone. The top badge and the coin
    /// use the same gold, (255, 200, 40); if Glow altered the cached material, the badge would
    /// light up too.
    /// </summary>
    private static Material Glow(Color c)
    {
        var m = new Material(c, "board glow");
        m.emissionColor = c * 0.45f;
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    /// <summary>
    /// Creates a mesh object placed in its parent's space. Scale is nullable because the default
    /// Vector3 is zero, which would collapse the mesh; null leaves the new object's scale as it is.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Mesh mesh, Material mat, Vector3 pos,
        Vector3 euler = default, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localEulerAngles = euler;
        if (scale is { } s) go.transform.localScale = s;
        var meshRenderer = go.AddComponent<MeshRenderer>();
        meshRenderer.mesh = mesh;
        meshRenderer.sharedMaterial = mat;
        return go;
    }

    private static GameObject Child(Transform parent, string name, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        return go;
    }

    private static TextMesh Label(Transform parent, string name, string text, Vector3 pos, float size, Color color)
    {
        var go = Child(parent, name, pos);
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.characterSize = size;
        tm.color = color;
        tm.outlineColor = new Color(0.1f, 0.12f, 0.2f, 0.85f);
        return tm;
    }

    /// <summary>Builds the board: root with <see cref="GarageBoard"/>, surface, three pages of slots, tabs, buy button.</summary>
    /// <remarks>The board's front faces −z; the root is turned to the camera when the scene starts.</remarks>
    public static GameObject BuildBoard()
    {
        var root = new GameObject("UI3D");
        var ui = root.AddComponent<GarageBoard>();
        // Both materials must be set before the tabs are made, because BuildTab reads them back
        // from this component.
        ui.ChooseMat = Mat(ChosenTab);
        ui.unchooseMat = Mat(OtherTab);
        var rt = root.transform;

        // Four columns and three rows at 1.2 plus a 0.25 margin on each side give a panel 5.3 wide
        // and 4.1 high.
        float width = Columns * Cell + 0.5f, height = Rows * Cell + 0.5f;
        float panelY = -0.15f;
        // At depth 0.25 and centre z 0.125 the panel's front lies exactly on z = 0, so anything
        // meant to show in front of it needs a negative z.
        var panel = Part(rt, "Panel", MeshFactory.BevelledBox(new Vector3(width, height, 0.25f), 0.1f), Mat(PanelColor),
            new Vector3(0f, panelY, 0.125f));
        panel.layer = LayerMask.NameToLayer("3DUI");
        panel.AddComponent<BoxCollider>().size = new Vector3(width, height, 0.25f);
        // Wider and taller than the panel by 0.1 per side, with its front at z = 0.12, so only a
        // border shows around the panel.
        Part(rt, "Rim", MeshFactory.BevelledBox(new Vector3(width + 0.2f, height + 0.2f, 0.16f), 0.07f), Mat(RimColor),
            new Vector3(0f, panelY, 0.2f));

        var grids = Child(rt, "Grids", Vector3.Zero);
        var pages = new Grid[3];
        for (int kind = 0; kind < 3; kind++)
        {
            // The three pages share one position and their slots coincide; this method leaves them
            // all active and does not choose which one shows.
            var page = Child(grids.transform, "Grid_" + (Grid.GridType)kind, Vector3.Zero);
            var grid = page.AddComponent<Grid>();
            grid.GridId = (Grid.GridType)kind;
            pages[kind] = grid;
            // Slots are numbered row by row from the top: row 1, column 2 is index 6. Columns
            // centre on x = -1.8, -0.6, 0.6 and 1.8, rows on y = 1.05, -0.15 and -1.35.
            for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                BuildSlot(page.transform, r * Columns + c,
                    new Vector3((c - (Columns - 1) * 0.5f) * Cell, panelY + ((Rows - 1) * 0.5f - r) * Cell, -0.06f));
        }
        ui.gridList = pages;

        // Tabs sit along the top edge like folder tabs; the chosen one stands a little higher.
        var tabs = Child(rt, "Tabs", new Vector3(0f, panelY + height * 0.5f - 0.9f, 0.06f));
        var made = new ToggleUI[3];
        for (int kind = 0; kind < 3; kind++) made[kind] = BuildTab(tabs.transform, kind, ui);
        // The array index is the kind number also stored in ToggleUI.id, so this order has to
        // match the values of Grid.GridType and the order of gridList.
        ui.gun = made[0];
        ui.wheel = made[1];
        ui.carHead = made[2];

        // Bottom left: the Go button takes the bottom right of the garage view.
        BuildBuyButton(rt, new Vector3(-1.45f, panelY - height * 0.5f - 0.6f, -0.05f));

        var fx = Child(rt, "MergeFx", Vector3.Zero).AddComponent<ParticleSystem>();
        // With no looping, no start on wake and a zero emission rate, the system gives off nothing
        // by itself; particles appear only when requested through the board's mergeFx.
        fx.loop = false;
        fx.playOnAwake = false;
        fx.emissionRate = 0f;
        fx.startLifetime = 0.55f;
        fx.startSpeed = 3.2f;
        fx.startSpeedRandom = 1.5f;
        fx.startSize = 0.13f;
        fx.endSizeMultiplier = 0.2f;
        fx.startColor = Color.FromBytes(255, 214, 70);
        fx.startColorMax = Color.FromBytes(255, 140, 50);
        // Zero alpha at the end fades the sparks out while they shrink to a fifth of their size,
        // so they do not vanish abruptly.
        fx.endColor = new Color(1f, 0.35f, 0.15f, 0f);
        fx.spreadAngle = 180f;
        fx.gravityModifier = 0.6f;
        fx.additive = true;
        fx.maxParticles = 64;
        ui.mergeFx = fx;
        return root;
    }

    /// <summary>
    /// Builds one empty slot; the index only goes into its name, "Pos_0" to "Pos_11" with the
    /// current grid.
    /// </summary>
    private static void BuildSlot(Transform page, int index, Vector3 pos)
    {
        var slot = Child(page, "Pos_" + index, pos);
        slot.layer = LayerMask.NameToLayer("Grid");
        var box = slot.AddComponent<BoxCollider>();
        // At 1.12 wide on a 1.2 pitch, neighbouring colliders leave a gap of 0.08, so a press
        // cannot fall on two slots at once.
        box.size = new Vector3(Cell - 0.08f, Cell - 0.08f, 0.25f);
        Part(slot.transform, "Tile", MeshFactory.BevelledBox(new Vector3(Cell - 0.12f, Cell - 0.12f, 0.1f), 0.06f),
            Mat(TileColor), new Vector3(0f, 0f, -0.02f));
        var boardSlot = slot.AddComponent<BoardSlot>();
        // Larger and fully outlined: the label sits half on the pale item disc, half on the tile.
        var lv = Label(slot.transform, "Lv", "", new Vector3(0f, -0.42f, -0.5f), 0.36f, Color.white);
        lv.outlineColor = new Color(0.08f, 0.1f, 0.2f, 1f);
        // An empty slot has no level to show, so the label starts hidden; BoardSlot gets the
        // reference because it is the one that has to bring it up.
        lv.gameObject.SetActive(false);
        boardSlot.lv = lv;
    }

    /// <summary>
    /// Builds one tab in its starting state. Height, material and stripe colour all follow from the
    /// same chosen flag and must agree, or a tab would look half selected.
    /// </summary>
    private static ToggleUI BuildTab(Transform tabs, int kind, GarageBoard ui)
    {
        var tab = Child(tabs, "Tab_" + (Grid.GridType)kind, Vector3.Zero);
        var toggle = tab.AddComponent<ToggleUI>();
        toggle.id = kind;
        bool chosen = kind == 0;
        // Kinds 0, 1 and 2 land on x = -1.65, 0 and 1.65; with tabs 1.55 wide that leaves 0.1
        // between them.
        tab.transform.localPosition = new Vector3((kind - 1) * 1.65f, chosen ? toggle.chooseY : toggle.unchooseY, 0f);
        var meshRenderer = tab.AddComponent<MeshRenderer>();
        meshRenderer.mesh = MeshFactory.BevelledBox(new Vector3(1.55f, 0.62f, 0.2f), 0.08f);
        meshRenderer.sharedMaterial = chosen ? ui.ChooseMat : ui.unchooseMat;
        tab.AddComponent<BoxCollider>().size = new Vector3(1.55f, 0.62f, 0.2f);
        var stripe = Child(tab.transform, "Sprite", new Vector3(0f, 0.05f, -0.11f));
        var spriteRenderer = stripe.AddComponent<SpriteRenderer>();
        spriteRenderer.sprite = Sprite.RoundedRectangle(0.35f);
        spriteRenderer.size = new Vector2(1.3f, 0.42f);
        spriteRenderer.color = chosen ? toggle.chooseColor : toggle.UnchooseColor;
        toggle.spriteRenderer = spriteRenderer;
        // A small copy of the kind's first item tells the tabs apart.
        var icon = Child(tab.transform, "Icon", new Vector3(0f, 0.05f, -0.12f));
        icon.transform.localScale = new Vector3(0.55f);
        // Calls the look builder directly instead of BuildItem, so the icon carries no Item
        // component and is decoration only. The badge disc is left out.
        BuildItemLook(icon.transform, (Grid.GridType)kind, 1, false, badge: false);
        return toggle;
    }

    private static void BuildBuyButton(Transform root, Vector3 pos)
    {
        var holder = Child(root, "Buy", pos);
        var button = Child(holder.transform, "BuyUI", Vector3.Zero);
        var meshRenderer = button.AddComponent<MeshRenderer>();
        meshRenderer.mesh = MeshFactory.BevelledBox(new Vector3(2.3f, 0.75f, 0.3f), 0.12f);
        meshRenderer.sharedMaterial = Mat(BuyColor);
        button.AddComponent<BoxCollider>().size = new Vector3(2.3f, 0.75f, 0.3f);
        button.AddComponent<BuyUI>();
        // Cylinders and tori are turned 90 degrees about x to show their round face to the viewer;
        // the item parts below rely on the same turn.
        Part(button.transform, "Coin", MeshFactory.Cylinder(0.24f, 0.08f, 16), Glow(Color.FromBytes(255, 200, 40)),
            new Vector3(-0.35f, 0f, -0.2f), new Vector3(90f, 0f, 0f));
        Part(button.transform, "CoinRim", MeshFactory.Torus(0.24f, 0.035f, 16, 5), Mat(Color.FromBytes(230, 150, 20)),
            new Vector3(-0.35f, 0f, -0.22f), new Vector3(90f, 0f, 0f));
        // The price is read once, when the button is built; nothing here refreshes the text later.
        Label(button.transform, "Price", BuyUI.Price.ToString(), new Vector3(0.35f, 0f, -0.25f), 0.5f, Color.white);
        Label(button.transform, "Plus", "+", new Vector3(-0.82f, 0f, -0.25f), 0.5f, Color.white);
    }

    /// <summary>The finger cursor; without a canvas given it finds the scene's "Canvas" when it wakes.</summary>
    internal static void BuildFinger(RectTransform? canvas)
    {
        var holder = new GameObject("FingerUI", rect: true);
        if (canvas is not null) holder.transform.SetParent(canvas, false);
        // The cast works because the object was created with rect: true; a plain object would have
        // an ordinary Transform.
        var hrt = (RectTransform)holder.transform;
        hrt.Stretch();
        var finger = holder.AddComponent<FingerUI>();
        // The hint hand first, so the cursor draws over it.
        BuildHint(hrt);
        var group = new GameObject("group", rect: true);
        group.transform.SetParent(hrt, false);
        ((RectTransform)group.transform).sizeDelta = Vector2.Zero;
        // Both images hang under this zero-sized group, so moving the group moves them together
        // and their anchors fall on a single point.
        finger.group = group.transform;
        finger.finger1 = FingerImage(group.transform, "finger1", 150f, 0f, true);
        finger.finger2 = FingerImage(group.transform, "finger2", 128f, 12f, false);
    }

    /// <summary>
    /// The FirstStartHint component sits on the parent, which stays active, and only the hand below
    /// it is switched off; the component can therefore turn the hand on again.
    /// </summary>
    private static void BuildHint(RectTransform parent)
    {
        var go = new GameObject("FirstStartHint", rect: true);
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        var hint = go.AddComponent<FirstStartHint>();
        var hand = new GameObject("hand", rect: true);
        hand.transform.SetParent(rt, false);
        var hrt = (RectTransform)hand.transform;
        // Fingertip on the point shown, like the cursor, but a larger, skin-toned hand in a sleeve.
        hrt.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.47f, 0.9f), Vector2.Zero, new Vector2(190f, 190f));
        var img = hand.AddComponent<Image>();
        img.sprite = Sprite.HintHand;
        img.color = new Color(1f, 0.86f, 0.7f, 1f);
        // Shows, never takes: presses go to whatever is beneath.
        img.raycastTarget = false;
        hint.hand = hrt;
        hint.image = img;
        hand.SetActive(false);
    }

    /// <summary>
    /// Makes one cursor image from the shared finger sprite. The two calls differ in size, tilt and
    /// starting visibility: the first is upright and shown, the second smaller, tilted 12 degrees
    /// and hidden.
    /// </summary>
    private static Transform FingerImage(Transform group, string name, float size, float tilt, bool shown)
    {
        var go = new GameObject(name, rect: true);
        go.transform.SetParent(group, false);
        var rt = (RectTransform)go.transform;
        // The tip is near the top of the sprite: hang the image below the pointer.
        rt.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.4f, 0.95f), Vector2.Zero, new Vector2(size, size));
        rt.localEulerAngles = new Vector3(0f, 0f, tilt);
        var img = go.AddComponent<Image>();
        img.sprite = Sprite.Finger;
        img.color = Color.white;
        // The cursor must never take the pointer away from the board beneath it.
        img.raycastTarget = false;
        go.SetActive(shown);
        return rt;
    }

    /// <summary>Builds one item template: an <see cref="Item"/> root with its look under "Model".</summary>
    public static GameObject BuildItem(Grid.GridType kind, int level, bool soldier)
    {
        var root = new GameObject("item_" + (int)kind + "_" + level);
        var item = root.AddComponent<Item>();
        // The id keeps the level exactly as passed, whereas the look clamps it: level 5 would give
        // id 5 with the top level's appearance.
        item.id = level;
        var model = Child(root.transform, "Model", Vector3.Zero);
        item.model = model.transform;
        BuildItemLook(model.transform, kind, level, soldier, badge: true);
        return root;
    }

    // Each level is bigger, brighter and carries more hardware than the one below.
    private static void BuildItemLook(Transform look, Grid.GridType kind, int level, bool soldier, bool badge)
    {
        // Zero-based level used for the palettes and part counts below. Out-of-range levels are
        // pulled to the nearest end, so 0 looks like level 1. The tests for i == 2 mean the third
        // level, not whatever Levels is.
        int i = Math.Clamp(level, 1, Levels) - 1;
        // Gives 0.8, 0.9 and 1.0 for the three levels. Only parts under Body are scaled; the badge
        // and halo hang from the look itself and keep their size.
        float grow = 0.8f + 0.1f * i;
        var body = Child(look, "Body", new Vector3(0f, 0.04f, -0.22f));
        body.transform.localScale = new Vector3(grow);
        var t = body.transform;
        // The top level's metal glows and is made anew for each item, then shared by that item's
        // parts; the lower levels use the cached material.
        var metal = i == 2 ? Glow(MetalColor[i]) : Mat(MetalColor[i]);
        var dark = Mat(Color.FromBytes(45, 50, 62));
        if (badge)
        {
            Part(look, "Badge", MeshFactory.Cylinder(0.43f, 0.06f, 12), Mat(BadgeColor[i]), new Vector3(0f, 0.04f, -0.1f),
                new Vector3(90f, 0f, 0f));
            if (i == 2)
                Part(look, "Halo", MeshFactory.Torus(0.44f, 0.04f, 20, 6), Glow(Color.FromBytes(255, 236, 140)),
                    new Vector3(0f, 0.04f, -0.14f), new Vector3(90f, 0f, 0f));
        }
        switch (kind)
        {
            // This guarded case has to stand before the plain gun case, which would otherwise
            // cover it. For the other kinds the soldier flag has no effect.
            case Grid.GridType.gun when soldier:
                Part(t, "Legs", MeshFactory.BevelledBox(new Vector3(0.22f, 0.2f, 0.14f), 0.04f), dark, new Vector3(0f, -0.24f, 0f));
                Part(t, "Torso", MeshFactory.Capsule(0.13f, 0.36f, 8, 2), Mat(Color.Lerp(BadgeColor[i], Color.black, 0.2f)),
                    new Vector3(0f, -0.03f, 0f));
                Part(t, "Head", MeshFactory.Sphere(0.1f, 5, 8), Mat(Color.FromBytes(255, 214, 170)), new Vector3(0f, 0.2f, 0f));
                Part(t, "Helmet", MeshFactory.Sphere(0.11f, 4, 8), metal, new Vector3(0f, 0.25f, 0f), scale: new Vector3(1f, 0.6f, 1f));
                // One gun per level, stacked upwards: level 3 puts them at y = -0.02, 0.04 and
                // 0.10.
                for (int b = 0; b <= i; b++)
                    Part(t, "Gun" + b, MeshFactory.Cylinder(0.035f, 0.38f, 6), metal,
                        new Vector3(0.14f, -0.02f + 0.06f * b, -0.08f), new Vector3(0f, 0f, 90f));
                break;
            case Grid.GridType.gun:
                Part(t, "Frame", MeshFactory.BevelledBox(new Vector3(0.42f, 0.22f, 0.22f), 0.05f), metal, new Vector3(-0.06f, 0f, 0f));
                Part(t, "Grip", MeshFactory.BevelledBox(new Vector3(0.1f, 0.2f, 0.14f), 0.03f), dark,
                    new Vector3(-0.16f, -0.17f, 0f), new Vector3(0f, 0f, -15f));
                for (int b = 0; b <= i; b++)
                {
                    // Centres the stack of barrels on the frame: level 1 has one at 0, level 2 two
                    // at -0.0425 and 0.0425, level 3 three at -0.085, 0 and 0.085.
                    float y = (b - i * 0.5f) * 0.085f;
                    Part(t, "Barrel" + b, MeshFactory.Cylinder(0.04f, 0.36f, 8), dark, new Vector3(0.3f, y, -0.02f),
                        new Vector3(0f, 0f, 90f));
                }
                if (i >= 1) Part(t, "Scope", MeshFactory.Cylinder(0.045f, 0.2f, 8), metal, new Vector3(-0.04f, 0.16f, 0f),
                    new Vector3(0f, 0f, 90f));
                if (i == 2) Part(t, "Drum", MeshFactory.Cylinder(0.1f, 0.12f, 10), Glow(Color.FromBytes(255, 90, 60)),
                    new Vector3(-0.02f, -0.12f, -0.06f), new Vector3(90f, 0f, 0f));
                break;
            case Grid.GridType.wheel:
                Part(t, "Tyre", MeshFactory.Torus(0.25f, 0.1f + 0.015f * i, 16, 6), dark, Vector3.Zero, new Vector3(90f, 0f, 0f));
                Part(t, "Hub", MeshFactory.Cylinder(0.16f, 0.1f, 10), metal, Vector3.Zero, new Vector3(90f, 0f, 0f));
                for (int s = 0; s < 2 + 2 * i; s++)
                {
                    // Each bar runs right through the hub and shows as two spokes, so the bars are
                    // spread over 180 degrees, not 360. Level 1 has bars at 0 and 90 degrees,
                    // level 2 at 0, 45, 90 and 135.
                    float a = 180f / (2 + 2 * i) * s;
                    Part(t, "Spoke" + s, MeshFactory.Box(new Vector3(0.44f, 0.04f, 0.04f)), metal,
                        new Vector3(0f, 0f, -0.02f), new Vector3(0f, 0f, a));
                }
                if (i == 2) Part(t, "Cap", MeshFactory.Sphere(0.08f, 4, 8), Glow(Color.FromBytes(255, 240, 150)), new Vector3(0f, 0f, -0.07f));
                break;
            case Grid.GridType.carHead:
                // The top plate is red hot rather than gold, so it stands out from its gold badge.
                var plate = i == 2 ? Glow(Color.FromBytes(235, 70, 45)) : metal;
                Part(t, "Plate", MeshFactory.BevelledBox(new Vector3(0.56f, 0.3f, 0.14f), 0.05f), plate, new Vector3(0f, -0.06f, 0f));
                int spikes = 2 + i;
                for (int s = 0; s < spikes; s++)
                {
                    // Spreads the spikes evenly about the middle; the factor 1.7 below widens the
                    // row. Level 1 has two, at x = -0.2125 and 0.2125; level 3 has four, the outer
                    // ones near -0.319 and 0.319.
                    float x = (s - (spikes - 1) * 0.5f) * (0.5f / spikes);
                    // Each level adds 0.05 to the height and half of that to y, so a cone centred
                    // on its origin keeps its base at 0.06, sunk into the plate whose top is at
                    // 0.09.
                    Part(t, "Spike" + s, MeshFactory.Cone(0.06f + 0.01f * i, 0.22f + 0.05f * i, 6), Mat(Color.FromBytes(225, 230, 240)),
                        new Vector3(x * 1.7f, 0.17f + 0.025f * i, 0f));
                }
                // The saw appears from level 2, dark at first; at level 3 it takes the glowing
                // metal, which the plate does not use there.
                if (i >= 1) Part(t, "Saw", MeshFactory.Cylinder(0.14f + 0.03f * i, 0.05f, 10), i == 2 ? metal : dark,
                    new Vector3(0f, -0.06f, -0.09f), new Vector3(90f, 0f, 0f));
                break;
        }
    }
}
