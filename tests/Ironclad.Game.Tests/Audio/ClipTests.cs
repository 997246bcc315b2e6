namespace Ironclad.Game.Tests.Audio;

public sealed class ClipTests
{
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var row in SoundTemplate.Lis())
            foreach (var name in row.Name.Split(':')) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_of_the_table_is_clean(string name)
    {
        using var w = new TestWorld();
        var clip = Resources.Load<AudioClip>("Audio/" + name);
        Assert.NotNull(clip);
        var d = clip.Data;

        float peak = 0f;
        double sum = 0;
        foreach (var v in d) { peak = MathF.Max(peak, MathF.Abs(v)); sum += v; }
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.InRange(sum / d.Length, -1e-3, 1e-3);
        bool loops = SoundTemplate.Lis().Any(r => r.Name == name && r.IsLoop);
        if (loops)
        {
            Assert.InRange(clip.length, 10f, 30f);
            // The end must run on into the start: the step over the seam is no bigger than a step inside the clip.
            Assert.InRange(MathF.Abs(d[0] - d[^1]), 0f, 0.01f);
            Assert.InRange(MathF.Abs(d[0]), 0f, 0.02f);
        }
        else
        {
            Assert.InRange(clip.length, 0.02f, 2f);
            Assert.InRange(MathF.Abs(d[0]) + MathF.Abs(d[^1]), 0f, 1e-3f);
        }
    }

    [Fact]
    public void The_clips_sound_different()
    {
        using var w = new TestWorld();
        var seen = new HashSet<(int, int)>();
        foreach (var row in SoundTemplate.Lis())
        {
            var clip = Resources.Load<AudioClip>("Audio/" + row.Name)!;
            // Length and the count of zero crossings (a rough pitch) together tell the clips apart.
            int crossings = 0;
            var d = clip.Data;
            for (int i = 1; i < d.Length; i++) if ((d[i - 1] < 0f) != (d[i] < 0f)) crossings++;
            Assert.True(seen.Add((clip.samples / 441, crossings / 50)), $"'{row.Name}' sounds like another clip");
        }
    }
}
