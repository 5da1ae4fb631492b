using System.Reflection;

namespace Emberwing.Engine;

/// <summary>
/// A call bound by name to a public method of a component, taking nothing or one int, bool,
/// float or string. The method is looked up when bound; a missing one is reported then, once,
/// and the binding does nothing when invoked.
/// </summary>
internal sealed class BoundCall
{
    private static readonly Type[] ArgumentTypes = [typeof(int), typeof(bool), typeof(float), typeof(string)];

    private readonly Component target;
    private readonly MethodInfo? method;
    private readonly object?[]? fixedArguments;
    private readonly bool takesEventValue;

    private BoundCall(Component target, MethodInfo? method, object?[]? fixedArguments, bool takesEventValue)
    {
        this.target = target;
        this.method = method;
        this.fixedArguments = fixedArguments;
        this.takesEventValue = takesEventValue;
    }

    public string Description => $"{target.GetType().Name}.{method?.Name}";

    public static BoundCall Parameterless(Component target, string methodName, string eventName) =>
        Resolve(target, methodName, Type.EmptyTypes, null, eventName, takesEventValue: false);

    public static BoundCall WithArgument(Component target, string methodName, object argument, string eventName)
    {
        ArgumentNullException.ThrowIfNull(argument);
        if (Array.IndexOf(ArgumentTypes, argument.GetType()) < 0)
            throw new ArgumentException($"A bound argument is an int, bool, float or string, not {argument.GetType().Name}.", nameof(argument));
        var call = Resolve(target, methodName, [argument.GetType()], [argument], eventName, takesEventValue: false, quiet: argument is int);
        // An int also binds to a float parameter: Bind(volume, "SetLevel", 1).
        if (call.method is null && argument is int whole)
            call = Resolve(target, methodName, [typeof(float)], [(float)whole], eventName, takesEventValue: false, reportAs: typeof(int));
        return call;
    }

    public static BoundCall WithEventValue(Component target, string methodName, Type valueType, string eventName) =>
        Resolve(target, methodName, [valueType], null, eventName, takesEventValue: true);

    private static BoundCall Resolve(Component target, string methodName, Type[] parameters, object?[]? arguments, string eventName,
        bool takesEventValue, bool quiet = false, Type? reportAs = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var method = target.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, parameters);
        if (method is null && !quiet)
        {
            var shown = TypeName(reportAs ?? (parameters.Length == 0 ? null : parameters[0]));
            var where = target.IsDestroyed ? target.GetType().Name : $"{target.GameObject.Name} ({target.GetType().Name})";
            Log.Error($"{eventName}: {where} has no public method {methodName}({shown}); the binding does nothing.");
        }
        return new BoundCall(target, method, arguments, takesEventValue);
    }

    private static string TypeName(Type? type) =>
        type == typeof(int) ? "int" : type == typeof(bool) ? "bool" : type == typeof(float) ? "float" : type == typeof(string) ? "string" : type?.Name ?? "";

    public bool IsResolved => method is not null;

    public void Invoke(object? eventValue)
    {
        if (method is null || target.IsDestroyed) return;
        var arguments = takesEventValue ? [eventValue] : fixedArguments;
        try { method.Invoke(target, arguments); }
        catch (TargetInvocationException e) { target.GameObject.World.Log.Error(Lifecycle.Describe(e.InnerException ?? e, target)); }
    }
}

/// <summary>Runs a list of actions without letting one failing listener stop the others.</summary>
internal static class Listeners
{
    public static void Run<T>(List<T> listeners, Action<T> call)
    {
        foreach (var listener in listeners.ToArray())
        {
            try { call(listener); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} in a UI listener: {e.Message}\n{e.StackTrace}"); }
        }
    }
}

/// <summary>
/// An event of a UI control (a button's click). Listeners are code; bindings are calls by method
/// name set up by scene builders. Bindings run first, then listeners, in the order added.
/// </summary>
public sealed class UiEvent
{
    private readonly List<BoundCall> bound = new();
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; bindings stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Binds a public parameterless method by name; false (and one log error) when there is none.</summary>
    public bool Bind(Component target, string methodName)
    {
        var call = BoundCall.Parameterless(target, methodName, "Button action");
        bound.Add(call);
        return call.IsResolved;
    }

    /// <summary>Binds a public method taking one int, bool, float or string, called with this argument.</summary>
    public bool Bind(Component target, string methodName, object argument)
    {
        var call = BoundCall.WithArgument(target, methodName, argument, "Button action");
        bound.Add(call);
        return call.IsResolved;
    }

    public int BindingCount => bound.Count;
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        foreach (var call in bound.ToArray()) call.Invoke(null);
        Listeners.Run(listeners, static l => l());
    }
}

/// <summary>An event that carries a value, such as a slider's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<BoundCall> bound = new();
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Binds a public method taking the event's value.</summary>
    public bool Bind(Component target, string methodName)
    {
        var call = BoundCall.WithEventValue(target, methodName, typeof(T), "UI event");
        bound.Add(call);
        return call.IsResolved;
    }

    /// <summary>Binds a public method called with a fixed argument instead of the event's value.</summary>
    public bool Bind(Component target, string methodName, object argument)
    {
        var call = BoundCall.WithArgument(target, methodName, argument, "UI event");
        bound.Add(call);
        return call.IsResolved;
    }

    public void Invoke(T value)
    {
        foreach (var call in bound.ToArray()) call.Invoke(value);
        Listeners.Run(listeners, l => l(value));
    }
}
