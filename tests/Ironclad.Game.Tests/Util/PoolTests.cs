/*
 * Covers the object pool, its component twin ClassCache, and the timers that return or hide an
 * object by themselves. A pool keeps two collections: list holds copies that are handed out,
 * cacheList holds free ones waiting for reuse, and Create, Recycle, RecycleAll, Clear and Prewarm
 * move copies between them. Each test opens a TestWorld first, and most pool tests then get their
 * template from PlaceTemplate. Destroyed objects and timers need the world to advance, so Step or
 * Seconds comes before the checks that depend on them.
 */
namespace Ironclad.Game.Tests.Util;

public sealed class PoolTests
{
    private const string Path = "Test/Pooled";

    /// <summary>A template placed in the scene under a parent, the way managers hold their pool templates.</summary>
    private static GameObject PlaceTemplate(TestWorld w, float recycleTime = 10f, bool withRecycle = true)
    {
        w.Engine.Templates.Register(Path, () =>
        {
            var go = new GameObject("pooled");
            // The time is set on the template, so copies made from it carry the same value into
            // the timer tests.
            if (withRecycle) go.AddComponent<GameObjectRecycle>().RecycleTime = recycleTime;
            return go;
        });
        var parent = new GameObject("pools");
        parent.transform.position = new Vector3(1, 2, 3);
        var temp = Object.Instantiate(Resources.Load(Path)!, parent.transform);
        temp.transform.localPosition = new Vector3(0, 5, 0);
        temp.transform.localScale = new Vector3(2, 2, 2);
        return temp;
    }

    [Fact]
    public void No_or_dead_template_gives_nothing()
    {
        using var w = new TestWorld();
        Assert.Null(new GameObjectCache().Create(true));
        var temp = PlaceTemplate(w);
        var pool = new GameObjectCache(temp);
        Object.Destroy(temp);
        // Lets the destruction take effect, so the pool is left holding a dead template rather
        // than none.
        w.Step();
        Assert.Null(pool.Create(true));
        Assert.Empty(pool.list);
    }

    [Fact]
    public void New_copies_stand_where_the_template_stands_and_free_copies_come_back_first_in_first_out()
    {
        using var w = new TestWorld();
        var temp = PlaceTemplate(w);
        var pool = new GameObjectCache(temp);
        Assert.False(temp.activeSelf);

        var a = pool.Create(true)!;
        var b = pool.Create(true)!;
        Assert.True(a.activeSelf);
        Assert.Same(temp.transform.parent, a.transform.parent);
        // The parent is at (1, 2, 3) and the template 5 above it, so both stand at (1, 7, 3) in
        // the world.
        Assert.Equal(temp.transform.position, a.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), a.transform.localScale);

        b.transform.position = new Vector3(9, 9, 9);
        b.transform.SetParent(null);
        pool.Recycle(b);
        pool.Recycle(a);
        pool.Recycle(b);
        // The second return of b adds nothing and does not move it: it keeps the place its first
        // return gave it. Queued twice, it could be handed to two users at once.
        Assert.Equal(new[] { b, a }, pool.cacheList);
        Assert.False(b.activeSelf);
        Assert.Same(temp.transform.parent, b.transform.parent);

        Assert.Same(b, pool.Create(true));
        // Only new copies take the template's position. A reused one stays where it was when
        // returned, even though returning it changed its parent, so the caller has to place it.
        Assert.Equal(new Vector3(9, 9, 9), b.transform.position);
        Assert.Same(a, pool.Create(true));
        var c = pool.Create(false)!;
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.False(c.activeSelf);
        // The list follows the order of handing out, and a copy requested inactive counts as
        // handed out too.
        Assert.Equal(new[] { b, a, c }, pool.list);
    }

    [Fact]
    public void RecycleAll_keeps_hand_out_order_and_Clear_leaves_the_template()
    {
        using var w = new TestWorld();
        var temp = PlaceTemplate(w);
        var pool = new GameObjectCache(temp);
        var made = new[] { pool.Create(true)!, pool.Create(true)!, pool.Create(true)! };
        pool.Recycle(made[1]);
        pool.RecycleAll();
        Assert.Empty(pool.list);
        // The copy returned by hand was queued first; RecycleAll then adds the other two in the
        // order they were handed out.
        Assert.Equal(new[] { made[1], made[0], made[2] }, pool.cacheList);
        Assert.All(made, g => Assert.False(g.activeSelf));

        pool.Clear();
        w.Step();
        Assert.Empty(pool.list);
        Assert.Empty(pool.cacheList);
        Assert.All(made, g => Assert.False(g.IsAlive()));
        // Clear drops the copies but not the template, so the pool can still make new ones
        // afterwards.
        var fresh = pool.Create(true);
        Assert.True(fresh.IsAlive());
        Assert.True(temp.IsAlive());
    }

    [Fact]
    public void A_copy_destroyed_from_outside_is_skipped()
    {
        using var w = new TestWorld();
        var pool = new GameObjectCache(PlaceTemplate(w));
        var a = pool.Create(true)!;
        var b = pool.Create(true)!;
        pool.Recycle(a);
        Object.Destroy(a);
        Object.Destroy(b);
        w.Step();
        // One dead copy sits among the free ones and the other among those handed out. Create has
        // to pass over the first, and the dead entry of the second must be gone from the list as
        // well.
        var next = pool.Create(true)!;
        Assert.True(next.IsAlive());
        Assert.NotSame(a, next);
        Assert.NotSame(b, next);
        Assert.Equal(new[] { next }, pool.list);
    }

    [Fact]
    public void Self_recycle_timer_is_cancelled_by_an_early_return_and_restarts_on_reuse()
    {
        using var w = new TestWorld();
        var pool = new GameObjectCache(PlaceTemplate(w, recycleTime: 10f));
        var a = pool.Create(true)!;
        w.Seconds(3f);
        pool.Recycle(a);
        Assert.Same(a, pool.Create(true));
        w.Seconds(7.5f); // 10.5 s after the first hand-out: the old timer must not fire
        Assert.True(a.activeSelf);
        Assert.Contains(a, pool.list);
        w.Seconds(3f); // 13.5 s: 10 s after the reuse
        Assert.False(a.activeSelf);
        Assert.Equal(new[] { a }, pool.cacheList);
        Assert.Empty(pool.list);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(0f, false)]
    public void Self_recycle_starts_at_activation(float recycleTime, bool returns)
    {
        using var w = new TestWorld();
        var pool = new GameObjectCache(PlaceTemplate(w, recycleTime));
        var a = pool.Create(false)!;
        // Longer than the 10 s recycle time, so a timer that ran while the copy was inactive would
        // have returned it by now.
        w.Seconds(12f);
        Assert.Contains(a, pool.list); // inactive copies keep no timer
        a.SetActive(true);
        w.Seconds(10.5f);
        // With a recycle time of 0 the copy never goes back by itself and is still handed out
        // here.
        Assert.Equal(returns, pool.cacheList.Contains(a));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DelayHide_hides_or_destroys_after_its_time(bool destroy)
    {
        using var w = new TestWorld();
        var go = new GameObject("fx");
        var hide = go.AddComponent<GameObjectDelayHide>();
        hide.IsDestroy = destroy;
        hide.hitTime = 2f;
        go.SetActive(false);
        go.SetActive(true); // restart with the new time
        w.Seconds(1.9f);
        Assert.True(go.activeSelf);
        w.Seconds(0.2f);
        Assert.Equal(destroy, !go.IsAlive());
        // This is also read on the destroyed object, which must answer false rather than throw.
        Assert.False(go.activeInHierarchy);
    }

    /// <summary>
    /// The component pooled by the ClassCache test. Its own Destroy method hides the static one,
    /// hence the qualified call, and it takes down the whole object, not just the component.
    /// </summary>
    private sealed class Hideable : Behaviour, ClassCacheTMethod
    {
        public int hides;
        public void Destroy() => Object.Destroy(gameObject);
        public void Hide() { hides++; gameObject.SetActive(false); }
    }

    [Fact]
    public void ClassCache_reuses_components_and_queues_a_double_return_once()
    {
        using var w = new TestWorld();
        w.Engine.Templates.Register("Test/Hideable", () =>
        {
            var go = new GameObject("h");
            go.AddComponent<Hideable>();
            return go;
        });
        var template = Resources.Load("Test/Hideable")!;
        var cache = new ClassCache<Hideable>();
        var a = cache.Create(template)!;
        cache.Recycle(a);
        cache.Recycle(a);
        Assert.Single(cache.cacheList);
        Assert.Same(a, cache.Create(template));
        // The free queue held a only once, so it is empty now and a second component must be made.
        // A double entry would give a to two callers.
        Assert.NotSame(a, cache.Create(template));
        // Both components are still handed out at this point, so Clear has to destroy those in use
        // as well as free ones.
        cache.Clear();
        w.Step();
        Assert.False(a.IsAlive());
        Assert.Empty(cache.list);
    }
    [Fact]
    public void Prewarmed_copies_wait_inactive_and_are_handed_out_before_new_ones_are_made()
    {
        using var w = new TestWorld();
        var temp = PlaceTemplate(w);
        var pool = new GameObjectCache(temp);
        var early = pool.Create(true)!;
        pool.Prewarm(3);
        // Prewarm's number is a total that includes copies in use: one is already out, so 3 means
        // making two more.
        Assert.Equal(2, pool.cacheList.Count);
        Assert.All(pool.cacheList, g => Assert.False(g.activeSelf));
        Assert.All(pool.cacheList, g => Assert.Same(temp.transform.parent, g.transform.parent));
        var ahead = pool.cacheList.ToArray();
        pool.Prewarm(3);
        // The pool already has three copies, one out and two free, so the same request adds
        // nothing.
        Assert.Equal(2, pool.cacheList.Count);

        var a = pool.Create(true)!;
        var b = pool.Create(true)!;
        // The free copies come out in the order they were made, and no new one is built while they
        // last.
        Assert.Equal(ahead, new[] { a, b });
        Assert.True(a.activeSelf);
        Assert.Equal(temp.transform.position, a.transform.position);
        // The copies made ahead go back to the pool by themselves, like any other.
        w.Seconds(10.5f);
        Assert.Contains(a, pool.cacheList);
        Assert.Contains(early, pool.cacheList);
    }
}
