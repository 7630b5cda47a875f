using System.Collections.Concurrent;
using System.Reflection;

namespace Wraithwatch.Engine;

/// <summary>The per-frame handlers a behaviour type overrides; the frame walks a behaviour only for those.</summary>
[Flags]
internal enum BehaviourHandlers
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Start = 4,
    OnApplicationPause = 8,
}

/// <summary>Finds, once per type, which handlers of <see cref="Behaviour"/> a type overrides anywhere in its ancestry.</summary>
internal static class HandlerOverrides
{
    private static readonly ConcurrentDictionary<Type, BehaviourHandlers> s_byType = new();

    private static readonly (BehaviourHandlers Flag, MethodInfo Base)[] s_handlers =
    [
        (BehaviourHandlers.Update, BaseMethod("Update")),
        (BehaviourHandlers.LateUpdate, BaseMethod("LateUpdate")),
        (BehaviourHandlers.Start, BaseMethod("Start")),
        (BehaviourHandlers.OnApplicationPause, BaseMethod("OnApplicationPause")),
    ];

    public static BehaviourHandlers Of(Type type) => s_byType.GetOrAdd(type, static t => Detect(t));

    private static BehaviourHandlers Detect(Type type)
    {
        var found = BehaviourHandlers.None;
        for (var current = type; current is not null && current != typeof(Behaviour); current = current.BaseType)
        foreach (var method in current.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            // A method that only hides a handler with `new` is never called by the frame, so it does not count.
            if (!method.IsVirtual) continue;
            var definition = method.GetBaseDefinition();
            foreach (var (flag, baseMethod) in s_handlers)
                if (definition.MethodHandle == baseMethod.MethodHandle) found |= flag;
        }
        return found;
    }

    private static MethodInfo BaseMethod(string name) =>
        typeof(Behaviour).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        ?? throw new InvalidOperationException($"Behaviour has no handler {name}");
}
