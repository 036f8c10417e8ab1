using System.Collections.Concurrent;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Physics;

/// <summary>
/// Works out which contact calls an object's components take. A listener that leaves a call to the interface's
/// empty default (a water sense that only cares about enter and exit) is not called for it, so a crowd resting in
/// triggers costs no call per pair per step.
/// </summary>
internal static class ContactListeners
{
    private static readonly ConcurrentDictionary<Type, ContactCalls> ByType = new();

    public static ContactCalls Call(ContactEventKind kind) => (ContactCalls)(1 << (int)kind);

    /// <summary>The calls taken by <paramref name="obj"/>'s components, kept in <paramref name="cache"/> until they change.</summary>
    public static ContactCalls Of(SceneObject obj, ref Cache cache)
    {
        var version = obj.ComponentsVersion;
        if (cache.Known && cache.Version == version) return cache.Calls;
        var calls = ContactCalls.None;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerListener or ICollisionListener) calls |= ByType.GetOrAdd(components[i].GetType(), Inspect);
        }

        cache = new Cache(true, version, calls);
        return calls;
    }

    private static ContactCalls Inspect(Type type)
    {
        var calls = ContactCalls.None;
        if (typeof(ITriggerListener).IsAssignableFrom(type))
        {
            calls |= Taken(type, typeof(ITriggerListener), nameof(ITriggerListener.OnTriggerEnter), ContactCalls.TriggerEnter);
            calls |= Taken(type, typeof(ITriggerListener), nameof(ITriggerListener.OnTriggerStay), ContactCalls.TriggerStay);
            calls |= Taken(type, typeof(ITriggerListener), nameof(ITriggerListener.OnTriggerExit), ContactCalls.TriggerExit);
        }

        if (typeof(ICollisionListener).IsAssignableFrom(type))
        {
            calls |= Taken(type, typeof(ICollisionListener), nameof(ICollisionListener.OnCollisionEnter), ContactCalls.CollisionEnter);
            calls |= Taken(type, typeof(ICollisionListener), nameof(ICollisionListener.OnCollisionExit), ContactCalls.CollisionExit);
        }

        return calls;
    }

    /// <summary>Whether <paramref name="type"/> has a body of its own for the interface method, not the empty default.</summary>
    private static ContactCalls Taken(Type type, Type listener, string method, ContactCalls call)
    {
        var map = type.GetInterfaceMap(listener);
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name != method) continue;
            var target = map.TargetMethods[i];
            return target.DeclaringType == listener && !target.IsAbstract ? ContactCalls.None : call;
        }

        return call;
    }

    /// <summary>One object's worked-out calls and the component version they were worked out at.</summary>
    internal readonly record struct Cache(bool Known, int Version, ContactCalls Calls);
}
