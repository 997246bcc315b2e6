using System.Globalization;

namespace Ironclad.Game.Tests.Listening;

/// <summary>A run's --sound-log, read back: every play with its frame, how it ended, and where the mixer put it.</summary>
public sealed class SoundLogFile
{
    /// <summary>One voice the game asked the device for.</summary>
    public sealed class Play
    {
        public int Id;
        public int Frame;
        public string Clip = "";
        public float Volume;
        /// <summary>Engine seconds into the clip when it ended, and whether it was cut short; -1 while unended.</summary>
        public float EndedAt = -1f;
        public bool Cut;
        /// <summary>Output samples where the mixer began it and where it fell silent; -1 when not told.</summary>
        public long DeviceStart = -1, DeviceEnd = -1;
    }

    /// <summary>The plays, in the order they started.</summary>
    public List<Play> Plays { get; } = new();
    /// <summary>Keys held back, with the reason (gap, mutex) and frame.</summary>
    public List<(int Frame, string Key, string Why)> Refused { get; } = new();
    /// <summary>Voices taken over by a newer play of their key.</summary>
    public int Stolen { get; private set; }

    /// <summary>Reads a log file.</summary>
    public static SoundLogFile Read(string path)
    {
        var log = new SoundLogFile();
        var byId = new Dictionary<int, Play>();
        foreach (var line in File.ReadLines(path))
        {
            var f = line.Split(' ');
            switch (f[0])
            {
                case "play":
                    var p = new Play { Frame = Int(f[1]), Id = Int(f[2]), Clip = f[3], Volume = Float(f[4]) };
                    byId[p.Id] = p;
                    log.Plays.Add(p);
                    break;
                case "end" when byId.TryGetValue(Int(f[2]), out var e):
                    e.EndedAt = Float(f[3]);
                    e.Cut = f[5] == "cut";
                    break;
                case "dev" when byId.TryGetValue(Int(f[1]), out var d):
                    if (f[2] == "start") d.DeviceStart = long.Parse(f[3], CultureInfo.InvariantCulture);
                    else d.DeviceEnd = long.Parse(f[3], CultureInfo.InvariantCulture);
                    break;
                case "refuse":
                    log.Refused.Add((Int(f[1]), f[2], f[3]));
                    break;
                case "steal":
                    log.Stolen++;
                    break;
            }
        }
        return log;
    }

    /// <summary>The plays of one clip.</summary>
    public IEnumerable<Play> Of(string clip) => Plays.Where(p => p.Clip == clip);

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
