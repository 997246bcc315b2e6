namespace Ironclad.Platform;

/// <summary>A named call at a time of a clip, made to the receivers on the animator's object.</summary>
public readonly record struct AnimationEvent(float time, string functionName);
