/*
 * Checks how screens find and prepare their nodes: name searches through a tree, localising of
 * text nodes, single creation of each screen, and cached node accessors. The search tests build
 * small trees from a text layout with Tree and Parse, and PathOf turns the found node back into
 * child indices, so an expected result fits in one string. The remaining tests use a registered
 * template or the real HUD scene.
 */
namespace Ironclad.Game.Tests.Hud;

public sealed class NodeBindingTests
{
    // "r[a b[c]]": r has children a and b, b has child c; "!" before a name builds that node inactive.
    private static GameObject Tree(string layout)
    {
        int i = 0;
        return Parse(layout, ref i);
    }

    /// <summary>
    /// Builds one node and calls itself for each child. On entry i is at the node's first
    /// character, on return just past its last, which is how the caller knows where to go on. In
    /// "r[a b[c]]" the call for b starts at 'b' and returns with i on the final ']'. Each '[' needs
    /// its ']', since the child loop runs until it meets one.
    /// </summary>
    private static GameObject Parse(string s, ref int i)
    {
        bool inactive = s[i] == '!';
        if (inactive) i++;
        int start = i;
        while (i < s.Length && char.IsLetterOrDigit(s[i])) i++;
        var go = new GameObject(s[start..i]);
        if (i < s.Length && s[i] == '[')
        {
            i++;
            while (s[i] != ']')
            {
                // A space only separates siblings; skipping it puts i on the next child's name or
                // on the closing bracket.
                if (s[i] == ' ') { i++; continue; }
                Parse(s, ref i).transform.SetParent(go.transform, false);
            }
            i++;
        }
        if (inactive) go.SetActive(false);
        return go;
    }

    private static string? PathOf(GameObject root, GameObject? found)
    {
        if (found is null) return null;
        var parts = new List<int>();
        // Walks up from the found node, so each index goes in at the front. In "r[b[c[a]] d[a]]"
        // the a under c gives "0.0.0". A match on the root itself would give an empty string,
        // which differs from the null for no match.
        for (var t = found.transform; t != root.transform; t = t.parent!) parts.Insert(0, t.GetSiblingIndex());
        return string.Join(".", parts);
    }

    [Theory]
    [InlineData("a[a]", "a", "0")]                       // the root itself is never matched
    [InlineData("r[b[a] a]", "a", "1")]                  // direct children before anything deeper
    [InlineData("r[b[c[a]] d[a]]", "a", "0.0.0")]        // the first child's whole subtree before the second's
    [InlineData("r[b[a a]]", "a", "0.0")]                // siblings in order
    [InlineData("r[!b[!a]]", "a", "0.0")]                // inactive nodes are searched too
    [InlineData("r[b[c] A]", "a", null)]                 // exact, case-sensitive names only
    public void Name_search_order(string tree, string name, string? expected)
    {
        using var w = new TestWorld();
        var root = Tree(tree);
        Assert.Equal(expected, PathOf(root, SceneNodes.FindGameObjectByNameInAllChildren(root, name)));
    }

    [Fact]
    public void Direct_search_looks_at_children_only()
    {
        using var w = new TestWorld();
        var root = Tree("r[b[a]]");
        // The node a is a grandchild, so the direct search misses it although the deep search
        // would find it.
        Assert.Null(SceneNodes.FindGameObjectByName(root, "a"));
        Assert.Same(root.transform.GetChild(0).gameObject, SceneNodes.FindGameObjectByName(root, "b"));
        Assert.Null(SceneNodes.FindGameObjectByNameInAllChildren(null, "a"));
    }

    [Fact]
    public void Texts_named_with_an_at_sign_are_localised_inactive_ones_too()
    {
        using var w = new TestWorld();
        w.Engine.Templates.Register("Test/Dump", () =>
        {
            var root = new GameObject("root", rect: true);
            // One node for each case: a key with a row, the same digits without the sign, a key on
            // an inactive node, and a key with no row.
            foreach (var (name, active) in new[] { ("@1006", true), ("1006", true), ("@1001", false), ("@9999", true) })
            {
                var t = new GameObject(name, rect: true);
                t.transform.SetParent(root.transform, false);
                t.AddComponent<Text>().text = "?";
                t.SetActive(active);
            }
            return root;
        });
        var parent = new GameObject("parent", rect: true);

        var copy = GameStrings.InstantiateLocalised("Test/Dump", parent)!;

        Assert.Same(parent.transform, copy.transform.parent);
        string Shown(string n) => SceneNodes.FindGameObjectByName(copy, n)!.GetComponent<Text>()!.text;
        Assert.Equal("LEVEL", Shown("@1006"));
        Assert.Equal("TAP TO START", Shown("@1001"));
        Assert.Equal("?", Shown("1006"));
        // A key the strings table has no row for keeps the template's own text rather than going blank.
        Assert.Equal("?", Shown("@9999"));
        // An unregistered template path gives null instead of throwing.
        Assert.Null(GameStrings.InstantiateLocalised("Test/Missing", parent));
    }

    [Fact]
    public void Every_screen_is_made_once_under_the_canvas()
    {
        using var w = HudWorld.Open();
        var canvas = GameObject.Find("Canvas")!;

        var hud = LevelUI.Create();
        var bars = BloodUI.Create();
        var result = GameResult.Create(false);
        Assert.Same(hud, LevelUI.Create());
        Assert.Same(bars, BloodUI.Create());
        // The screen was created as a loss; asking for a win still returns that same screen.
        Assert.Same(result, GameResult.Create(true));
        w.Step();

        foreach (var name in new[] { "LevelUI", "BloodUI", "GameResult" })
        {
            // Counts direct children by name, since a duplicate screen would not show up through
            // the static instance alone.
            int n = 0;
            for (int i = 0; i < canvas.transform.childCount; i++)
                if (canvas.transform.GetChild(i).gameObject.name == name) n++;
            Assert.Equal(name == "LevelUI" ? 0 : 1, n); // the result screen closed the HUD
        }
    }

    [Fact]
    public void Accessors_cache_and_search_again_after_the_node_is_destroyed()
    {
        using var w = HudWorld.Open();
        var hud = LevelUI.Inst!;
        // Searches by name skip the node they start from, so the accessor for the HUD's own root
        // has to return it in another way.
        Assert.Same(hud.gameObject, hud.ccLevelUI);
        var warning = hud.ccwarning!;
        Assert.Same(warning, hud.ccwarning);
        Assert.Same(warning.transform, hud.ccwarning_RectTransform);

        Object.Destroy(warning);
        w.Step();

        // The earlier calls filled the cache, so null here means that the accessor does not keep
        // returning the destroyed node. The transform accessor must follow suit.
        Assert.Null(hud.ccwarning);
        Assert.Null(hud.ccwarning_RectTransform);
        // Losing one node leaves the accessors of the others working.
        Assert.NotNull(hud.ccRocker_Rocker);
    }
}
