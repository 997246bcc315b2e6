/*
 * Checks soldier mounts and the group that scans them, against the saved soldier levels in
 * UserData. MakeGroup builds a small tree of mounts, and the tests then fill, replace or empty
 * mounts and compare each mount with its save entry. Mount ids double as save keys, so a level
 * stored before MakeGroup runs is what the mount with that id restores. Each test opens its
 * TestWorld first, since objects and saved values are used inside it.
 */
namespace Ironclad.Game.Tests.Vehicle;

public sealed class SoldierMountTests
{
    /// <summary>A group with one mount per entry (ids 0, 1, ...), each filled with the given level.</summary>
    private static SoldierGroup MakeGroup(params int[] levels)
    {
        var root = new GameObject("group");
        // Kept inactive until every mount has its parent and id, because a mount finds its saved
        // soldier by id.
        root.SetActive(false);
        var group = root.AddComponent<SoldierGroup>();
        for (int i = 0; i < levels.Length; i++)
        {
            var slot = new GameObject("pos" + i);
            slot.transform.SetParent(root.transform, false);
            slot.transform.localPosition = new Vector3(i, 1, 0);
            slot.AddComponent<SoldierPos>().id = i;
        }
        root.SetActive(true);
        // Level 0 makes no call, so such a mount keeps what the save gave it.
        for (int i = 0; i < levels.Length; i++)
            if (levels[i] != 0) group.posList[i].SoldierIn(levels[i]);
        return group;
    }

    /// <summary>
    /// Columns are the standing level, the level put, the answer and the level afterwards. Putting
    /// 2 on 2 is refused with -1, while putting 0 on 3 answers 3 and empties the mount.
    /// </summary>
    [Theory]
    [InlineData(2, 2, -1, 2)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(0, 2, 0, 2)]
    [InlineData(3, 0, 3, 0)]
    public void SoldierIn_answers_the_replaced_level_and_saves_at_once(int standing, int put, int answer, int after)
    {
        using var w = new TestWorld();
        var slot = MakeGroup(standing).posList[0];
        var old = slot.GetSoldier();
        // A refused put must not write: a marker value shows that.
        UserData.SetSoldier(0, 9);

        Assert.Equal(answer, slot.SoldierIn(put));
        Assert.Equal(after, slot.GetSoldierId());
        Assert.Equal(answer == -1 ? 9 : after, UserData.GetSoldier(0));
        if (after != 0)
        {
            var s = slot.GetSoldier()!;
            Assert.Same(slot.transform, s.transform.parent);
            Assert.Equal(Vector3.Zero, s.transform.localPosition);
        }
        w.Step();
        // Checked after a frame so that a replaced soldier's destruction has taken effect; only a
        // refused put keeps the old one.
        Assert.Equal(answer == -1, old.IsAlive() && old == slot.GetSoldier());
    }

    [Fact]
    public void Group_scans_mounts_in_tree_order_and_a_hidden_soldier_still_counts()
    {
        using var w = new TestWorld();
        var group = MakeGroup(3, 1, 0);
        Assert.Same(group.posList[2], group.GetFreeSoldierPos());
        // Mount 1 holds level 1 and mount 2 is empty, yet mount 1 is the answer: the first mount
        // below the given level wins, not the lowest.
        Assert.Same(group.posList[1], group.GetLowSoldierPos(3));
        Assert.Same(group.posList[2], group.GetLowSoldierPos(1));
        Assert.Equal(3, group.GetSoldierIdByIndex(0)!.id);
        Assert.Null(group.GetSoldierIdByIndex(2));
        Assert.Null(group.GetSoldierIdByIndex(3));
        Assert.Null(group.GetSoldierIdByIndex(-1));

        group.posList[1].SoldierIn(3);
        group.posList[2].SoldierIn(3);
        group.posList[2].GetSoldier()!.gameObject.SetActive(false);
        Assert.Null(group.GetFreeSoldierPos());
        Assert.Null(group.GetLowSoldierPos(3));
        Assert.NotNull(group.GetSoldierIdByIndex(2));
    }

    [Fact]
    public void Mounts_restore_their_saved_soldiers_and_skip_a_level_without_template()
    {
        using var w = new TestWorld();
        UserData.SetSoldier(0, 2);
        UserData.SetSoldier(1, 7);
        var group = MakeGroup(0, 0, 0);
        Assert.Equal(2, group.posList[0].GetSoldierId());
        Assert.Equal(0, group.posList[1].GetSoldierId());
        // Level 7 leaves the mount empty, but its saved value must survive the failed restore.
        Assert.Equal(7, UserData.GetSoldier(1));
        Assert.Equal(0, group.posList[2].GetSoldierId());
    }
}
