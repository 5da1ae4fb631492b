/*
 * Walks the target's components, lets MethodLookup list the methods of the given name, and invokes
 * the one Pick chooses for the argument. Disabled behaviours receive messages too, but an inactive
 * object receives none, which RequireReceiver reports as an error.
 */
using System.Reflection;

namespace Emberwing.Engine;

/// <summary>Sends a call by method name to every behaviour of an active object that has such a method.</summary>
internal static class Messages
{
    public static void Send(GameObject target, string methodName, object? argument, SendMessageOptions options)
    {
        bool received = false;
        if (target.ActiveInHierarchy)
        {
            var components = target.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || b.IsDestroyed) continue;
                var method = Pick(MethodLookup.WithAtMostOneParameter(b.GetType(), methodName), argument);
                if (method is null) continue;
                // Set before the call, so a receiver that throws still counts as one.
                received = true;
                var parameters = method.GetParameters();
                try { method.Invoke(b, parameters.Length == 0 ? null : new[] { argument }); }
                catch (TargetInvocationException e) { target.World.Log.Error(Lifecycle.Describe(e.InnerException ?? e, b)); }
            }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            target.World.Log.Error($"SendMessage {methodName} has no receiver!");
    }

    /// <summary>The overload that takes the argument, else the parameterless one.</summary>
    private static MethodInfo? Pick(MethodInfo[] candidates, object? argument)
    {
        MethodInfo? parameterless = null;
        foreach (var m in candidates)
        {
            var parameters = m.GetParameters();
            if (parameters.Length == 0) { parameterless ??= m; continue; }
            var type = parameters[0].ParameterType;
            // Null fits reference and nullable types only: for Hit(int) and Hit(), an argument of
            // 5 picks the first and null the second. A fitting overload on a base type beats a
            // parameterless one on the derived type.
            if (argument is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(argument))
                return m;
        }
        return parameterless;
    }
}
