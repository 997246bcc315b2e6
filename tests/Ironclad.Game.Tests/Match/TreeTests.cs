namespace Ironclad.Game.Tests.Match;

public sealed class TreeTests
{
    private static List<Tree_Item> Trees() =>
        AdornManager.Inst!.tree.treeCache!.list.Where(g => g.IsAlive())
            .Select(g => g.GetComponent<Tree_Item>()!).ToList();

    [Theory]
    [InlineData("Car", true)]
    [InlineData("Monster", false)]
    [InlineData("Untagged", false)]
    public void A_tree_breaks_only_for_the_car_drops_one_coin_and_hides_after_three_seconds(string tag, bool breaks)
    {
        using var s = new MatchScene();
        s.Car.transform.position = new Vector3(500f, 0f, 500f);
        AdornManager.GameStart();
        var tree = Trees()[0];
        tree.transform.position = new Vector3(-40f, 0f, 40f);
        Assert.NotEmpty(tree.mcollider);
        Assert.All(tree.mcollider, c => Assert.False(c.enabled));

        s.Ball(tag, tree.transform.position + new Vector3(0f, 1f, 0f));
        s.World.Step(3);
        Assert.Equal(breaks, tree.IsBroken);
        Assert.Equal(breaks ? 1 : 0, CoinManager.Inst!.coinList.Count);
        Assert.All(tree.mcollider, c =>
        {
            Assert.Equal(breaks, c.enabled);
            Assert.Equal(breaks, c.GetComponent<Rigidbody>() is not null);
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
