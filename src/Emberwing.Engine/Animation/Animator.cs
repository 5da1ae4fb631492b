namespace Emberwing.Engine;

/// <summary>
/// An object's animation controller as game code sees it: named bool, integer and float
/// parameters that the object's animation states read. Setting a parameter that the controller
/// never declared creates it; reading an unknown one gives its type's default.
/// </summary>
public class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, int> integers = new();
    private readonly Dictionary<string, float> floats = new();

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => integers[name] = value;
    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
}
