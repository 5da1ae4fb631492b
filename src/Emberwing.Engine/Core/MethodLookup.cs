using System.Collections.Concurrent;
using System.Reflection;

namespace Emberwing.Engine;

/// <summary>Finds methods by name for delayed calls and messages, once per type and name.</summary>
internal static class MethodLookup
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArgument = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> ByName = new();

    /// <summary>The parameterless method of that name, of any access, declared on the type or a base.</summary>
    public static MethodInfo? Parameterless(Type type, string name) =>
        NoArgument.GetOrAdd((type, name), key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) return m;
            }
            return null;
        });

    /// <summary>Every method of that name taking at most one parameter, most derived first.</summary>
    public static MethodInfo[] WithAtMostOneParameter(Type type, string name) =>
        ByName.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t is not null; t = t.BaseType)
                foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) found.Add(m);
            return found.ToArray();
        });
}
