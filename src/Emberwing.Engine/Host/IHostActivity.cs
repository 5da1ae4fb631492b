using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Emberwing.Engine;

/// <summary>
/// The host the game runs inside (its interstitial, its exit flow), reached by method name the way
/// a game calls a platform activity: "ShowInterAD", "exit". A call returns when the host's method
/// has returned; a missing method or a failing host throws to the caller.
/// </summary>
public interface IHostActivity
{
    void Call(string methodName);
}

/// <summary>A host activity whose public parameterless methods are the names it answers to.</summary>
public abstract class HostActivity : IHostActivity
{
    public void Call(string methodName)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        try { method.Invoke(this, null); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}

/// <summary>The host of runs without a desktop: each call is written to the log and nothing else happens.</summary>
public sealed class LogOnlyHostActivity : IHostActivity
{
    public void Call(string methodName) => Log.Info($"Host activity: {methodName}");
}
