namespace Ironclad.Platform;

/// <summary>Where an animator stands: its state, the clip's length and how far through it is.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float length, float normalizedTime, bool loop)
    {
        this.name = name;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.loop = loop;
    }

    public string name { get; }
    /// <summary>The clip's length in seconds.</summary>
    public float length { get; }
    /// <summary>Plays completed plus the fraction of the current one.</summary>
    public float normalizedTime { get; }
    /// <summary>Whether the clip loops.</summary>
    public bool loop { get; }
    /// <summary>True for the state of that name.</summary>
    public bool IsName(string stateName) => name == stateName;
}
