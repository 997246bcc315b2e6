namespace Ironclad.Platform;

/// <summary>Thrown out of the frame loop when the same fault keeps repeating; the host exits with code 1.</summary>
public sealed class EngineFaultException : Exception
{
    /// <summary>Wraps the repeating fault.</summary>
    public EngineFaultException(string message, Exception inner) : base(message, inner) { }
}
