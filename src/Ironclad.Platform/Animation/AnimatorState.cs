namespace Ironclad.Platform;

/// <summary>A named state of a controller, playing one clip.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    /// <summary>The state's name (what Play takes).</summary>
    public string name { get; }
    /// <summary>The clip it plays.</summary>
    public AnimationClip clip { get; }
    /// <summary>Speed multiplier on top of the animator's speed.</summary>
    public float speed { get; }
}
