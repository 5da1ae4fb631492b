namespace Emberwing.Engine;

/// <summary>
/// The shared description of how a kind of character animates: declared parameters with their
/// defaults and the layers. One controller serves every animator that plays it; each animator
/// keeps its own parameter values and playing states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = new();
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> declared = new();
    private readonly List<string> parameterNames = new();
    private readonly object compileLock = new();
    private bool compiled;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorLayer AddLayer(AnimatorLayer layer)
    {
        layers.Add(layer);
        return layer;
    }

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f) => declared.Add((name, type, defaultValue));

    /// <summary>Every parameter the controller reads (declared or named by a condition), in index order.</summary>
    internal IReadOnlyList<string> ParameterNames
    {
        get { Compile(); return parameterNames; }
    }

    internal float DefaultOf(int index)
    {
        string name = parameterNames[index];
        foreach (var d in declared)
            if (d.Name == name) return d.Default;
        return 0f;
    }

    internal bool IsTrigger(int index)
    {
        string name = parameterNames[index];
        foreach (var d in declared)
            if (d.Name == name) return d.Type == AnimatorParameterType.Trigger;
        return false;
    }

    /// <summary>Resolves condition parameters to indices once, before the first animator plays the controller.</summary>
    private void Compile()
    {
        lock (compileLock)
        {
            if (compiled) return;
            foreach (var d in declared) IndexOf(d.Name);
            foreach (var layer in layers)
            {
                foreach (var t in layer.AnyStateTransitions) Resolve(t);
                foreach (var state in layer.States)
                    foreach (var t in state.Transitions) Resolve(t);
            }
            compiled = true;
        }
    }

    private void Resolve(AnimatorTransition transition)
    {
        var indices = new int[transition.Conditions.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = IndexOf(transition.Conditions[i].Parameter);
        transition.ParameterIndices = indices;
    }

    private int IndexOf(string name)
    {
        int i = parameterNames.IndexOf(name);
        if (i >= 0) return i;
        parameterNames.Add(name);
        return parameterNames.Count - 1;
    }
}
