/*
 * Works out by reflection which frame and contact callbacks a behaviour type overrides, so that
 * Lifecycle.Enable puts it only into the update lists it needs. The answers are cached by type in
 * static concurrent dictionaries, which engines on different threads share.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironclad.Platform;

/// <summary>The per-frame steps a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum FrameSteps
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
}

internal static class FrameStepsOf
{
    private static readonly ConcurrentDictionary<Type, FrameSteps> cache = new();
    private static readonly ConcurrentDictionary<Type, bool> contactCache = new();
    private static readonly Type[] collisionArgument = [typeof(Collision)];

    /// <summary>Whether the type overrides OnCollisionEnter or OnCollisionExit.</summary>
    public static bool HearsContacts(Type type) => contactCache.GetOrAdd(type, t =>
        Overrides(t, "OnCollisionEnter", collisionArgument) || Overrides(t, "OnCollisionExit", collisionArgument));

    public static FrameSteps For(Type type) => cache.GetOrAdd(type, Find);

    private static FrameSteps Find(Type type)
    {
        var steps = FrameSteps.None;
        if (Overrides(type, "FixedUpdate")) steps |= FrameSteps.Fixed;
        if (Overrides(type, "Update")) steps |= FrameSteps.Update;
        if (Overrides(type, "LateUpdate")) steps |= FrameSteps.Late;
        return steps;
    }

    private static bool Overrides(Type type, string method) => Overrides(type, method, Type.EmptyTypes);

    private static bool Overrides(Type type, string method, Type[] arguments)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, arguments);
        // An override counts only if its base definition sits on Behaviour, so a same-named method
        // that hides it does not. The last test rejects types that merely inherit Behaviour's own
        // version. If A overrides Update and B derives from A without overriding it, B still
        // counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
