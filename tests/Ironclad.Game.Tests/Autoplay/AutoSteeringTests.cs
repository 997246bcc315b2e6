/*
 * Checks which way the autoplay steers in small, hand-made situations. Scene turns a fixture name
 * into an AutoSteerScene, AutoSteering.Choose gives a direction, and the test compares it with a
 * compass direction by dot product. No game world is booted: the scene object is the whole input.
 * The fixture names in the test data must match the switch cases exactly, because an unmatched
 * name gives an empty scene and no error.
 */
namespace Ironclad.Game.Tests.Autoplay;

public sealed class AutoSteeringTests
{
    private static readonly Vector2 East = new(1, 0), West = new(-1, 0), North = new(0, 1), South = new(0, -1);

    // A pack of big monsters: too much health for any car head and too many to push through.
    private static void BigCrowd(AutoSteerScene s, Vector2 at)
    {
        // Three columns by two rows, 0.8 apart: the division is on integers, so i = 5 lands at
        // (1.6, 0.8) from the given corner.
        for (int i = 0; i < 6; i++) s.Monsters.Add(new AutoMonsterView(at + new Vector2(i % 3, i / 3) * 0.8f, 200));
    }

    private static AutoSteerScene Scene(string fixture)
    {
        // A wide zone centred on the origin keeps its edge out of play unless a fixture moves the
        // car.
        var s = new AutoSteerScene { ZoneCenter = Vector2.Zero, ZoneRadius = 40f };
        switch (fixture)
        {
            case "big crowd east":
                BigCrowd(s, new Vector2(4, 0));
                break;
            case "big crowd east, coin east beyond it":
                BigCrowd(s, new Vector2(4, 0));
                s.Coins.Add(new Vector2(9, 0));
                break;
            case "coin north":
                s.Coins.Add(new Vector2(0, 8));
                break;
            case "small monster west, head on":
                s.HeadPower = 50;
                s.Monsters.Add(new AutoMonsterView(new Vector2(-5, 0), 10));
                break;
            case "small monster west, no head":
                s.Monsters.Add(new AutoMonsterView(new Vector2(-3, 0), 10));
                break;
            case "small monsters packed west, head on":
                // The same head and monster health as in the lone-monster case, so only the number
                // of monsters turns the answer from west to east.
                s.HeadPower = 50;
                for (int i = 0; i < 5; i++) s.Monsters.Add(new AutoMonsterView(new Vector2(-3, i * 0.5f), 10));
                break;
            case "small monsters packed west, head on, stalled":
                s.HeadPower = 50;
                // The only difference from the case above, and it flips the expected way from east
                // to west.
                s.Stalled = true;
                for (int i = 0; i < 5; i++) s.Monsters.Add(new AutoMonsterView(new Vector2(-3, i * 0.5f), 10));
                break;
            case "boost south, coin north":
                s.Boosts.Add(new Vector2(0, -8));
                s.Coins.Add(new Vector2(0, 8));
                break;
            case "near the zone edge, coin outward":
                // The coin at 38 is still inside the radius of 40, so the pull back south comes
                // from nearness to the edge, not from a coin out of bounds.
                s.Car = new Vector2(0, 30);
                s.Coins.Add(new Vector2(0, 38));
                break;
            case "big crowd east while boosting":
                // With boosting on, the crowd that is otherwise avoided becomes the target.
                s.Boosting = true;
                BigCrowd(s, new Vector2(4, 0));
                break;
        }
        return s;
    }

    [Theory]
    [InlineData("big crowd east", "west")]
    [InlineData("big crowd east, coin east beyond it", "not east")]
    [InlineData("coin north", "north")]
    [InlineData("small monster west, head on", "west")]
    [InlineData("small monster west, no head", "east")]
    [InlineData("small monsters packed west, head on", "east")]
    [InlineData("small monsters packed west, head on, stalled", "west")]
    [InlineData("boost south, coin north", "south")]
    [InlineData("near the zone edge, coin outward", "south")]
    [InlineData("big crowd east while boosting", "east")]
    public void Steers_by_what_lies_around(string fixture, string expected)
    {
        // "not X": any way that does not close in on X will do.
        bool away = expected.StartsWith("not ");
        // Stripping "not " leaves the plain direction to compare with; names other than the first
        // three fall through to South.
        var want = expected.Replace("not ", "") switch { "east" => East, "west" => West, "north" => North, _ => South };
        var d = AutoSteering.Choose(Scene(fixture));
        Assert.Equal(1f, d.Length(), 3);
        float along = Vector2.Dot(d, want);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them.
        // Above 0.7 means within about 45 degrees of the wanted way; below 0 means more than 90
        // degrees away from it.
        Assert.True(away ? along < 0f : along > 0.7f, $"{fixture}: drove {d}, wanted {expected}");
    }
}
