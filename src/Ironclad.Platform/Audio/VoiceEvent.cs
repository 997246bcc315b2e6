namespace Ironclad.Platform;

/// <summary>A voice began (or fell silent) at an output sample of the device.</summary>
/// <param name="Voice">The device's handle of the voice.</param>
/// <param name="Started">True when it began, false when it fell silent.</param>
/// <param name="Sample">Output sample frame, counted from the device's start.</param>
public readonly record struct VoiceEvent(int Voice, bool Started, long Sample);
