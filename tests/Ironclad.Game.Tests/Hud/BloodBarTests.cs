/*
 * Checks the life of a pooled health bar: BloodUI.CreateBlood hands one out, Init ties it to an
 * anchor and a value, SetNowValue redraws it, and it goes back to the pool on timeout, on Hide or
 * when its anchor is destroyed. The tests read the drawn mask width and the bar's local position
 * rather than stored numbers. A main camera is made first in each test, since placement turns the
 * anchor's world position into a canvas point.
 */
namespace Ironclad.Game.Tests.Hud;

public sealed class BloodBarTests
{
    private static Transform Anchor(Vector3 at)
    {
        var go = new GameObject("anchor");
        go.transform.position = at;
        return go.transform;
    }

    private static float Fill(BloodProgress bar) => bar.mask!.rect.width / bar.MaxWidth;

    [Fact]
    public void A_monster_bar_shrinks_with_each_hit_then_goes_back_to_the_pool()
    {
        using var w = HudWorld.Open();
        HudWorld.MainCamera().transform.position = new Vector3(0, 0, -10);
        var anchor = Anchor(new Vector3(1, 2, 0));
        BloodProgress? owned = null;

        var go = BloodUI.CreateBlood()!;
        owned = go.GetComponent<BloodProgress>()!;
        // The callback clears the owner's reference, as a real owner must, because the pool may
        // hand this bar to someone else. The local bar keeps it reachable for the checks that
        // follow.
        owned.Init(anchor, 40, 100, true, () => owned = null);
        var bar = owned;
        Assert.True(go.activeInHierarchy);
        Assert.Equal(0.4f, Fill(bar), 3);
        w.Seconds(0.8f);
        bar.SetNowValue(10);
        Assert.Equal(0.1f, Fill(bar), 3);

        // The timer restarted with the second hit: still shown 0.8 s later, gone 1 s after it.
        w.Seconds(0.8f);
        Assert.True(go.activeSelf);
        Assert.Same(bar, owned);
        // This makes 1.05 s since the second hit and 1.85 s since Init; without the restart the
        // bar would have gone 1 s after Init.
        w.Seconds(0.25f);
        Assert.False(go.activeSelf);
        Assert.Null(owned);
        // Going back to the pool also clears the maximum and the target, so the next user does not
        // inherit them.
        Assert.Equal(0f, bar.MaxValue);
        Assert.Null(bar.Target);

        // The only waiting bar is handed out again.
        Assert.Same(go, BloodUI.CreateBlood());
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void A_killing_hit_hides_the_bar_at_once_and_an_owner_that_vanishes_loses_its_bar()
    {
        using var w = HudWorld.Open();
        HudWorld.MainCamera();
        var a = BloodUI.CreateBlood()!;
        bool told = false;
        a.GetComponent<BloodProgress>()!.Init(Anchor(new Vector3(0, 0, 10)), 5, 10, true, () => told = true);
        a.GetComponent<BloodProgress>()!.Hide();
        Assert.False(a.activeSelf);
        Assert.True(told);

        var anchor = Anchor(new Vector3(0, 0, 10));
        var b = BloodUI.CreateBlood()!;
        // The hidden bar is the one handed out again, so the rest of the test also covers reuse,
        // this time with a null callback.
        Assert.Same(a, b);
        b.GetComponent<BloodProgress>()!.Init(anchor, 5, 10, true, null);
        Object.Destroy(anchor.gameObject);
        // Nothing calls Hide here: the bar has to notice by itself, while frames run, that its
        // anchor is gone.
        w.Step(2);
        Assert.False(b.activeSelf);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -150f)]
    public void A_bar_sits_on_its_anchor_or_150_units_below(bool isOff, float dy)
    {
        using var w = HudWorld.Open();
        HudWorld.MainCamera().transform.position = new Vector3(0, 0, -10);
        var anchor = Anchor(new Vector3(2, 1, 0));
        var bar = BloodUI.CreateBlood()!.GetComponent<BloodProgress>()!;
        // IsOff has to be set before Init, because the position is checked straight after Init
        // with no frame in between.
        bar.IsOff = isOff;

        bar.Init(anchor, 50, 100, true, null);
        var root = BloodUI.Inst!.ccBloodUI_RectTransform!;
        var point = ScreenSpace.WorldToLocal(null, root, anchor.position);
        // Guards the checks below: with an anchor projected onto the canvas centre, a bar that was
        // never moved would pass too.
        Assert.True(point.X > 10f && point.Y > 10f);
        Assert.Equal(point.X, bar.transform.localPosition.X, 2);
        Assert.Equal(point.Y + dy, bar.transform.localPosition.Y, 2);

        // It follows the anchor every frame.
        anchor.position = new Vector3(-2, -1, 0);
        w.Step();
        point = ScreenSpace.WorldToLocal(null, root, anchor.position);
        Assert.Equal(point.Y + dy, bar.transform.localPosition.Y, 2);
    }

    [Theory]
    [InlineData(150f, 1f)]
    [InlineData(-20f, 0f)]
    public void The_fill_stays_inside_its_frame(float value, float fill)
    {
        using var w = HudWorld.Open();
        HudWorld.MainCamera();
        var bar = BloodUI.CreateBlood()!.GetComponent<BloodProgress>()!;
        bar.Init(Anchor(Vector3.Zero), 50, 100, true, null);
        // Against a maximum of 100, 150 is drawn as a full bar and -20 as an empty one.
        bar.SetNowValue(value);
        Assert.Equal(fill, Fill(bar), 3);
        // A late change on a hidden bar (maximum 0) must not poison the width.
        bar.Hide();
        bar.SetNowValue(30);
        Assert.False(float.IsNaN(bar.mask!.rect.width));
    }
}
