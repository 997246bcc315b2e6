/*
 * Checks how wheel and head items are installed on the car, saved to preferences and restored by a
 * later car. PutItemIn is the way in: it answers the level it replaced, or -1 when it refuses, and
 * an accepted item changes the level, the visible part and the saved key together. The restoring
 * tests go the other way, from saved keys to a new car. Levels run from 1 to 3, 0 means nothing
 * installed, and level n sits at index n - 1 of its list.
 */
namespace Ironclad.Game.Tests.Vehicle;

public sealed class CarLoadoutTests
{
    /// <summary>
    /// Three rows are refusals answering -1: the level already installed, and 0 and 4, which lie
    /// outside 1 to 3. An answer of 0 is a success that replaced an empty place, so callers must
    /// not read it as a failure.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1, 5f)]
    [InlineData(1, 2, 1, 2, 6.5f)]
    [InlineData(3, 1, 3, 1, 5f)]
    [InlineData(2, 2, -1, 2, 6.5f)]
    [InlineData(1, 0, -1, 1, 5f)]
    [InlineData(1, 4, -1, 1, 5f)]
    public void Putting_a_wheel_item_in_installs_saves_and_answers_the_replaced_level(int installed, int put, int result,
        int after, float speed)
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, installed);
        Assert.Equal(result, car.PutItemIn(Grid.GridType.wheel, put));
        Assert.Equal(after, car.wheelRate);
        Assert.Equal(speed, car.speed);
        Assert.Equal(after, w.Engine.Prefs.GetInt("wheelRate"));
        for (int lv = 1; lv <= 3; lv++) Assert.Equal(lv == after, car.wheelList[lv - 1].gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, 3, 0, 3)]
    [InlineData(3, 1, 3, 1)]
    [InlineData(2, 2, -1, 2)]
    public void Putting_a_car_head_item_in_installs_saves_and_answers_the_replaced_level(int installed, int put, int result, int after)
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, 1, installed);
        Assert.Equal(result, car.PutItemIn(Grid.GridType.carHead, put));
        Assert.Equal(after, car.carHeadRate);
        Assert.Equal(after, w.Engine.Prefs.GetInt("carHeadRate"));
        // NowCarHead must be the very object from the list, as other code reaches the working head
        // through it.
        Assert.Same(car.carHeadList[after - 1], car.NowCarHead);
        for (int lv = 1; lv <= 3; lv++) Assert.Equal(lv == after, car.carHeadList[lv - 1].gameObject.activeSelf);
    }

    [Fact]
    public void An_unknown_kind_is_refused()
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, 1, 1);
        // The level itself is valid, so the refusal can only come from the kind, and neither
        // loadout may change.
        Assert.Equal(-1, car.PutItemIn((Grid.GridType)7, 2));
        Assert.Equal(1, car.wheelRate);
        Assert.Equal(1, car.carHeadRate);
    }

    /// <summary>
    /// A saved -1 stands for an absent key. Out-of-range values such as 9 and -4 restore as 0, an
    /// empty place, and are not clamped to the nearest level.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 0, 0, 0f)]
    [InlineData(2, 3, 2, 3, 6.5f)]
    [InlineData(3, 0, 3, 0, 8f)]
    [InlineData(9, -4, 0, 0, 0f)]
    public void A_new_car_restores_the_saved_loadout(int savedWheel, int savedHead, int wheel, int head, float speed)
    {
        using var w = new TestWorld();
        if (savedWheel != -1) w.Engine.Prefs.SetInt("wheelRate", savedWheel);
        if (savedHead != -1) w.Engine.Prefs.SetInt("carHeadRate", savedHead);
        // Passing -1 for both keeps CarScene.Open from writing over the keys set just above.
        var car = CarScene.Open(w, wheel: -1, head: -1);
        Assert.Equal(wheel, car.wheelRate);
        Assert.Equal(head, car.carHeadRate);
        Assert.Equal(speed, car.speed);
        Assert.Equal(3, car.wheelList.Length);
        Assert.Equal(3, car.carHeadList.Length);
        for (int lv = 1; lv <= 3; lv++)
        {
            Assert.Equal(lv, car.wheelList[lv - 1].id);
            Assert.Equal(lv, car.carHeadList[lv - 1].id);
            Assert.Equal(lv == wheel, car.wheelList[lv - 1].gameObject.activeSelf);
            Assert.Equal(lv == head, car.carHeadList[lv - 1].gameObject.activeSelf);
        }
        // Restoring does not write: an absent key stays absent.
        if (savedWheel == -1) Assert.False(w.Engine.Prefs.HasKey("wheelRate"));
    }

    [Fact]
    public void A_fresh_copy_of_the_template_restores_what_was_installed_on_the_last_car()
    {
        using var w = new TestWorld();
        var car = CarScene.Open(w, 0, 0);
        car.PutItemIn(Grid.GridType.wheel, 2);
        car.PutItemIn(Grid.GridType.carHead, 1);
        car.Destroy();
        // The step lets the old car's destruction finish before the copy is made, so the
        // preferences are what carries the loadout across.
        w.Step();
        var copy = Object.Instantiate(Resources.Load(CarContent.CarPath)!).GetComponent<Car>()!;
        Assert.Same(copy, Car.Inst);
        Assert.Equal(2, copy.wheelRate);
        Assert.Equal(1, copy.carHeadRate);
        Assert.Equal(6.5f, copy.speed);
    }
}
