namespace Ironclad.Game;

/// <summary>The game's state on the engine running this thread. Each class keeps its static values in a small
/// <c>SceneState</c> object of its own in the engine's <see cref="ServiceRegistry"/>, made from its defaults on first
/// use: a new engine starts clean without a reset list, and engines on different threads never share a value.</summary>
internal static class GameServices
{
    /// <summary>The current engine's object of type <typeparamref name="T"/>, made now when it has none.</summary>
    public static T Get<T>() where T : class, new() => Engine.Current.Services.Get<T>();

    /// <summary>As <see cref="Get{T}"/>, or null while no engine runs on this thread (an instance accessor then
    /// answers null, so its static operations do nothing).</summary>
    public static T? Find<T>() where T : class, new() => Engine.HasCurrent ? Engine.Current.Services.Get<T>() : null;
}
