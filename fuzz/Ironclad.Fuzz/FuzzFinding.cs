namespace Ironclad.Fuzz;

/// <summary>A reader broke one of its promises on some input.</summary>
public sealed class FuzzFinding(string message) : Exception(message);
