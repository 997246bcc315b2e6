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
        Assert.InRange(peak, 0.3f, AudioContent.Ceiling + 1e-4f);
        Assert.InRange(sum / d.Length, -1e-3, 1e-3);
        // A clipped top is a run of samples held at the peak; a real wave only touches it (a 30 Hz sine spends
        // three samples within 1e-5 of its crest).
        int run = 0, longest = 0;
        foreach (var v in d)
        {
            run = MathF.Abs(v) >= peak * (1f - 1e-5f) ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(longest < 4, $"'{name}' holds its peak for {longest} samples");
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
    public void Effects_are_levelled_alike_and_the_end_screens_balance()
    {
        using var w = new TestWorld();
        float Loud(string name) => AudioContent.Loudness(Resources.Load<AudioClip>("Audio/" + name)!.Data);
        float Heard(string key) => Loud(SoundTemplate.Tem(key)!.Name) * SoundTemplate.Tem(key)!.Volume;
        foreach (var row in SoundTemplate.Lis().Where(r => !r.IsLoop))
            Assert.InRange(20f * MathF.Log10(Loud(row.Name) / AudioContent.EffectLoudness), -4f, 0.5f);
        // The win and the loss are heard as loud as each other (within 1 dB).
        Assert.InRange(20f * MathF.Log10(Heard(GameSounds.WinScreen) / Heard(GameSounds.FailScreen)), -1f, 1f);
        // A single shot sits under the music, so a volley never drowns it.
        Assert.True(Heard(GameSounds.Shot) < Loud("bg"));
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
