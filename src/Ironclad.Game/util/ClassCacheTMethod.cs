namespace Ironclad.Game;

/// <summary>A component that a <see cref="ClassCache{T}"/> can hide for reuse and destroy for good.</summary>
public interface ClassCacheTMethod
{
    /// <summary>Removes the component's object for good.</summary>
    void Destroy();
    /// <summary>Takes the component out of sight so that it can be reused.</summary>
    void Hide();
}
