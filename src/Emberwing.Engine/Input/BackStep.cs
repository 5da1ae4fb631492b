namespace Emberwing.Engine;

/// <summary>
/// One thing the back key can undo while its object is active: a dialog, a capture, a map, a
/// screen. The latest enabled step that still takes the press gets it (<see cref="BackSteps.GoBack"/>);
/// a screen's own step (<see cref="IsScreen"/>) lies under every panel of the screen, whichever woke first.
/// </summary>
public sealed class BackStep : Behaviour
{
    /// <summary>Goes back one step; false leaves the press to the step below.</summary>
    public Func<bool>? Back { get; set; }

    /// <summary>The step of a whole screen, under whatever opens over it.</summary>
    public bool IsScreen
    {
        get => isScreen;
        set
        {
            isScreen = value;
            // Marked after it woke (made on a live object): it moves down at once.
            if (open) GameObject.World.Input.BackSteps.Push(this);
        }
    }

    private bool isScreen;
    /// <summary>Enabled and in the list: a step made during a scene's build wakes (and joins) with the scene.</summary>
    private bool open;

    /// <summary>A step that always takes the press.</summary>
    public static BackStep On(GameObject target, Action back, bool screen = false)
    {
        var step = target.AddComponent<BackStep>();
        step.IsScreen = screen;
        step.Back = () =>
        {
            back();
            return true;
        };
        return step;
    }

    protected internal override void OnEnable()
    {
        open = true;
        GameObject.World.Input.BackSteps.Push(this);
    }

    protected internal override void OnDisable()
    {
        open = false;
        GameObject.World.Input.BackSteps.Remove(this);
    }
}

/// <summary>The back steps open now, the latest last.</summary>
public sealed class BackSteps
{
    private readonly List<BackStep> open = new();

    public int Count => open.Count;

    internal void Push(BackStep step)
    {
        open.Remove(step);
        if (step.IsScreen) open.Insert(0, step);
        else open.Add(step);
    }

    internal void Remove(BackStep step) => open.Remove(step);

    /// <summary>Hands the back key's press to the latest step that takes it; false when none does.</summary>
    public bool GoBack()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            // A step may close others (or itself) as it goes back.
            if (i >= open.Count) continue;
            if (open[i].Back?.Invoke() == true) return true;
        }
        return false;
    }
}
