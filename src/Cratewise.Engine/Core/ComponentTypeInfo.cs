/*
 * Uses reflection to learn which frame hooks a component type overrides and what order it asks
 * for. Get caches the answer per type, so the lookup cost is not paid again for each new instance.
 */
namespace Cratewise.Engine;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasStart { get; private init; }
    public int ExecutionOrder { get; private init; }

    public static ComponentTypeInfo Get(Type t) => cache.GetOrAdd(t, static type =>
    {
        // NonPublic is needed because the hooks are protected internal.
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        // The declaring type is the most derived class that defines the hook. AudioSource has no
        // Update of its own, so the lookup yields Component and the result is false.
        bool Overrides(string method) => type.GetMethod(method, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        // Base classes are searched for the attribute too; without one the order is 0.
        var order = type.GetCustomAttributes(typeof(ExecutionOrderAttribute), true).OfType<ExecutionOrderAttribute>().FirstOrDefault()?.Order ?? 0;
        return new ComponentTypeInfo
        {
            HasUpdate = Overrides(nameof(Component.Update)),
            HasLateUpdate = Overrides(nameof(Component.LateUpdate)),
            HasStart = Overrides(nameof(Component.Start)),
            ExecutionOrder = order,
        };
    });
}
