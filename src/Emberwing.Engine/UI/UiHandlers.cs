using System.Buffers;

namespace Emberwing.Engine;

/// <summary>Finds and calls pointer handlers: on an object, or bubbling up from it to the first object that has one.</summary>
internal static class UiHandlers
{
    /// <summary>The object at or above <paramref name="start"/> with an active handler of the type.</summary>
    public static GameObject? Find<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (Has<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>
    /// Calls every active handler of the type on exactly this object, passing <paramref name="argument"/>
    /// along so that the call can be a static lambda (a drag calls every frame).
    /// </summary>
    public static void Call<T, TArgument>(GameObject? target, TArgument argument, Action<T, TArgument> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        // Handlers may add or remove components: they are called from a copy, pooled.
        var components = target.Components;
        int count = components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = components[i];
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = copy[i];
                if (c is not T handler || c is not Behaviour { IsActiveAndEnabled: true }) continue;
                try { call(handler, argument); }
                catch (Exception e) { target.World.Log.Error(Lifecycle.Describe(e, c)); }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Component>.Shared.Return(copy);
        }
    }

    /// <summary>Bubbles up from <paramref name="start"/> and calls the first handlers found; returns their object.</summary>
    public static GameObject? Bubble<T, TArgument>(GameObject? start, TArgument argument, Action<T, TArgument> call) where T : class
    {
        var target = Find<T>(start);
        Call(target, argument, call);
        return target;
    }

    public static T? FindInParents<T>(GameObject? start) where T : Behaviour
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { IsActiveAndEnabled: true } found) return found;
        return null;
    }

    private static bool Has<T>(GameObject o) where T : class
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }
}
