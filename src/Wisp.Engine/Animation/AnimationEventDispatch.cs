using System.Collections.Concurrent;
using System.Reflection;
using Wisp.Engine.Core;

namespace Wisp.Engine.Animation;

/// <summary>
/// Calls clip events into the behaviours of the animated object by method name. This is the one place the
/// engine uses reflection: the method for each (type, name) is looked up once and cached.
/// </summary>
static class AnimationEventDispatch
{
    readonly record struct Receiver(MethodInfo method, Type? parameter);

    static readonly ConcurrentDictionary<(Type, string), Receiver?> cache = new();

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Type[] argumentTypes = { typeof(string), typeof(float), typeof(int), typeof(bool), typeof(AnimationEvent) };

    /// <summary>Fires one event; returns false if no behaviour on the object has a receiver.</summary>
    public static bool Fire(GameObject target, AnimationEvent e)
    {
        bool received = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed || b is Animator) continue;
            var r = Lookup(b.GetType(), e.functionName);
            if (r is not Receiver receiver) continue;
            received = true;
            try { receiver.method.Invoke(b, e.ArgsFor(receiver.parameter)); }
            catch (TargetInvocationException ex)
            {
                Log.Error($"Animation event '{e.functionName}' on '{target.name}' failed: {ex.InnerException ?? ex}");
            }
            catch (Exception ex)
            {
                Log.Error($"Animation event '{e.functionName}' on '{target.name}' failed: {ex}");
            }
            if (target.destroyed) break;
        }
        return received;
    }

    static Receiver? Lookup(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var r)) return r;
        r = Find(type, name);
        cache[(type, name)] = r;
        return r;
    }

    /// <summary>The most derived method of that name taking nothing or one supported argument.</summary>
    static Receiver? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            Receiver? oneArg = null;
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return new Receiver(m, null);
                if (ps.Length == 1 && oneArg == null && Array.IndexOf(argumentTypes, ps[0].ParameterType) >= 0)
                    oneArg = new Receiver(m, ps[0].ParameterType);
            }
            if (oneArg != null) return oneArg;
        }
        return null;
    }
}
