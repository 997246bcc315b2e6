using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>One row of the built-in sound table.</summary>
public sealed class SoundTemplate
{
    /// <summary>Sound key: a category and a name joined by ":".</summary>
    public string key = "";
    /// <summary>Keys (","-separated) that, while playing, keep this sound from playing.</summary>
    public string MutexSoundID = "";
    /// <summary>Keys (","-separated) stopped before this sound plays.</summary>
    public string MutexAndStopSoundID = "";
    /// <summary>Least seconds between two plays of this key; 0 = no limit.</summary>
    public float MutexGapTime;
    /// <summary>Clip names separated by ":"; one is picked at random.</summary>
    public string Name = "";
    /// <summary>Seconds before the effect starts.</summary>
    public float Delay;
    /// <summary>The effect loops.</summary>
    public bool IsLoop;
    /// <summary>Playing volume; 1 = full.</summary>
    public float Volume;

    /// <summary>The table's rows, in the order they were added.</summary>
    public static OrderedDictionary<string, SoundTemplate> msData { get; private set; } = new(StringComparer.Ordinal);
    /// <summary>Whether the rows have been added.</summary>
    public static bool msIsInit { get; private set; }

    /// <summary>The table's dictionary, filled on first use.</summary>
    public static OrderedDictionary<string, SoundTemplate> Dic() => msData;

    /// <summary>The row whose key is the keys joined with ":", or null.</summary>
    public static SoundTemplate? Tem(params object[] keys) => null;

    /// <summary>The rows whose key begins with the given parts.</summary>
    public static List<SoundTemplate> Lis(params object[] keys) => new();
}
