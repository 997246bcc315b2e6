using Ironclad.Game.Tests.EndToEnd;

namespace Ironclad.Game.Tests.Garage;

/// <summary>Where controls meet in the garage view, a press goes to the one drawn on top there, and the round Go
/// button takes presses inside its circle only.</summary>
public sealed class PressTargetTests
{
    private const string Go = "go", Nothing = "nothing";

    private static GoUI GoButton => DataManager.GetCameraPos1()!.GetComponentInChildren<GoUI>()!;
    private static ToggleUI Tab(int id) => id switch { 0 => GarageBoard.Inst!.gun!, 1 => GarageBoard.Inst!.wheel!, _ => GarageBoard.Inst!.carHead! };

    private static TestWorld Garage()
    {
        var w = new TestWorld();
        new Player(w).Boot().TapToStart();
        return w;
    }

    // Presses and releases at a point; says what it did: started the match, chose a tab, or nothing.
    private static string PressAt(TestWorld w, Vector2 at)
    {
        int page = GarageBoard.Inst!.GridIndex;
        w.Press(at).Release(at).Seconds(0.3f);
        if (DataManager.IsAway()) return Go;
        return GarageBoard.Inst.GridIndex != page ? "tab" + GarageBoard.Inst.GridIndex : Nothing;
    }

    // The tab's own corner, a little inside its box, where it stands now.
    private static Vector2 Corner(int tab, int x, int y) =>
        Player.ScreenOf(Tab(tab).transform.TransformPoint(new Vector3(x * 0.7f, y * 0.26f, -0.1f)));

    [Theory]
    [InlineData(0, -1, -1, "tab0")]
    [InlineData(0, -1, 1, "tab0")]
    [InlineData(0, 1, -1, "tab0")]
    [InlineData(0, 1, 1, "tab0")]
    [InlineData(1, -1, -1, "tab1")]
    [InlineData(1, -1, 1, "tab1")]
    [InlineData(1, 1, -1, "tab1")]
    [InlineData(1, 1, 1, "tab1")]
    [InlineData(2, -1, -1, "tab2")]
    [InlineData(2, -1, 1, "tab2")]
    [InlineData(2, 1, -1, "tab2")]
    // The car-head tab's top right corner lies under the Go button's rim, which is drawn over it.
    [InlineData(2, 1, 1, Go)]
    public void A_press_on_a_tab_corner_chooses_that_tab_unless_Go_covers_it(int tab, int x, int y, string does)
    {
        using var w = Garage();
        // Start from another page, so that choosing this one shows.
        if (tab == 0) PressAt(w, Corner(1, 0, 0));
        Assert.Equal(does, PressAt(w, Corner(tab, x, y)));
    }

    // Offsets from Go's centre in units of its radius on the screen.
    [Theory]
    [InlineData(0f, 0f, Go)]
    [InlineData(0.9f, 0f, Go)]
    [InlineData(0f, -0.9f, Go)]
    [InlineData(-0.62f, 0.62f, Go)]
    // The corners of the square around the circle: the floor, or the car-head tab below on the left.
    [InlineData(-0.93f, -0.93f, "tab2")]
    [InlineData(0.93f, -0.93f, Nothing)]
    [InlineData(-0.93f, 0.93f, Nothing)]
    [InlineData(0.93f, 0.93f, Nothing)]
    public void Go_takes_presses_inside_its_circle_only(float dx, float dy, string does)
    {
        using var w = Garage();
        var t = GoButton.transform;
        var centre = Player.ScreenOf(t.position);
        float radius = Vector2.Distance(centre, Player.ScreenOf(t.TransformPoint(new Vector3(0f, 0.95f, 0f))));
        Assert.Equal(does, PressAt(w, centre + new Vector2(dx, dy) * radius));
    }

    [Fact]
    public void The_top_of_the_car_head_tab_and_the_floor_right_of_it_do_not_start_the_match()
    {
        using var w = Garage();
        // Where a player reaching for the car-head page presses, and the empty floor beside it.
        Assert.Equal("tab2", PressAt(w, new Vector2(800f, 1112f)));
        Assert.Equal(Nothing, PressAt(w, new Vector2(1000f, 1110f)));
        Assert.Equal("garage", DataManager.Phase());
    }
}
