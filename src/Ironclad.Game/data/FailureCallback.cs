namespace Ironclad.Game;

/// <summary>A callback without arguments or result (the failure callback of a payment).</summary>
public delegate void FailureCallback();
