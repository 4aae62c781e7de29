/*
 * Works out by reflection which of the three per-frame steps a behaviour type overrides; Of
 * inspects a type on its first request and afterwards serves the flags from a concurrent cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Objects;

/// <summary>Which per-frame steps a behaviour type overrides, so the loop calls only those.</summary>
[Flags]
internal enum BehaviourSteps
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class BehaviourStepTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourSteps> Cache = new();

    public static BehaviourSteps Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static BehaviourSteps Inspect(Type type)
    {
        var steps = BehaviourSteps.None;
        if (Overrides(type, "FixedUpdate"))
        {
            steps |= BehaviourSteps.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            steps |= BehaviourSteps.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            steps |= BehaviourSteps.LateUpdate;
        }

        return steps;
    }

    private static bool Overrides(Type type, string method)
    {
        // The lookup yields the most derived parameterless match, so a declaring type of Behaviour
        // means that no class below it overrode the step; an Update that takes arguments does not
        // count.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
