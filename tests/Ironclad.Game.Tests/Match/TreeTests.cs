namespace Ironclad.Game.Tests.Match;

public sealed class TreeTests
{
    private static List<BreakableTree> Trees() =>
        AdornManager.Inst!.tree.treeCache!.list.Where(g => g.IsAlive())
            .Select(g => g.GetComponent<BreakableTree>()!).ToList();

    // The collider's own tag decides: an untagged part of a body tagged "Car" does not break a tree.
    [Theory]
    [InlineData("Car", null, true)]
    [InlineData("Monster", null, false)]
    [InlineData("Untagged", null, false)]
    [InlineData("Untagged", "Car", false)]
    public void A_tree_breaks_only_for_the_car_drops_one_coin_and_hides_after_three_seconds(string tag, string? bodyTag, bool breaks)
    {
        using var s = new MatchScene();
        s.Car.transform.position = new Vector3(500f, 0f, 500f);
        AdornManager.GameStart();
        var tree = Trees()[0];
        tree.transform.position = new Vector3(-40f, 0f, 40f);
        Assert.NotEmpty(tree.mcollider);
        Assert.All(tree.mcollider, c => Assert.False(c.enabled));

        var at = tree.transform.position + new Vector3(0f, 1f, 0f);
        if (bodyTag is null) s.Ball(tag, at);
        else
        {
            // A collider on its own object, part of a body whose object carries the tag.
            var body = new GameObject("Body") { tag = bodyTag };
            body.transform.position = at + new Vector3(0f, 0.6f, 0f);
            var part = new GameObject("Part") { tag = tag };
            part.transform.SetParent(body.transform, false);
            part.AddComponent<SphereCollider>();
            body.AddComponent<Rigidbody>().useGravity = false;
        }
        s.World.Step(3);
        Assert.Equal(breaks, tree.IsBroken);
        Assert.Equal(breaks ? 1 : 0, CoinManager.Inst!.coinList.Count);
        Assert.All(tree.mcollider, c =>
        {
            Assert.Equal(breaks, c.enabled);
            // Each piece has its body from the start, held still until the break.
            Assert.Equal(!breaks, c.GetComponent<Rigidbody>()!.isKinematic);
        });

        s.World.Seconds(2.9f);
        Assert.True(tree.gameObject.activeSelf);
        s.World.Seconds(0.15f);
        Assert.Equal(!breaks, tree.gameObject.activeSelf);
    }

    [Fact]
    public void Each_match_scatters_fresh_trees_and_finish_destroys_them_all()
    {
        using var s = new MatchScene();
        AdornManager.GameStart();
        var first = Trees();
        Assert.Equal(MatchContent.TreesPerMatch, first.Count);
        AdornManager.Finish();
        s.World.Step();
        Assert.All(first, t => Assert.False(t.IsAlive()));

        AdornManager.GameStart();
        var second = Trees();
        Assert.Equal(MatchContent.TreesPerMatch, second.Count);
        Assert.Empty(second.Intersect(first));
        Assert.All(second, t => Assert.False(t.IsBroken));
    }
}
