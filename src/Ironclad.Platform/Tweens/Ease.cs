namespace Ironclad.Platform;

/// <summary>Easing curves: how a tween's progress through its duration maps to progress between start and end.</summary>
/// <remarks>New tweens use <see cref="Tweens.DefaultEase"/> (out-quad) unless told otherwise.</remarks>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow, speeds up (t²).</summary>
    InQuad,
    /// <summary>Starts fast, slows down; the library's default.</summary>
    OutQuad,
    /// <summary>Slow at both ends (quadratic).</summary>
    InOutQuad,
    /// <summary>Starts slow, speeds up (t³).</summary>
    InCubic,
    /// <summary>Starts fast, slows down (cubic).</summary>
    OutCubic,
    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,
    /// <summary>Starts slow along a quarter sine.</summary>
    InSine,
    /// <summary>Slows down along a quarter sine.</summary>
    OutSine,
    /// <summary>Slow at both ends along a half cosine.</summary>
    InOutSine,
    /// <summary>Pulls back a little before moving forward.</summary>
    InBack,
    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,
}
