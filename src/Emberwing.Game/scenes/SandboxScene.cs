using System.Collections;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes;

/// <summary>A small scene that shows the engine's pieces working together, drawn lit (<see cref="SandboxSet"/>).</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        new GameObject("Sandbox Director").AddComponent<SandboxDirector>();
        SandboxSet.Build(seed: 7);
    }
}

/// <summary>Logs a delayed call and the beats of a timed routine.</summary>
public sealed class SandboxDirector : Behaviour
{
    protected override void Start()
    {
        Invoke(nameof(AnnounceDelayedCall), 1f);
        StartCoroutine(Beats());
    }

    private void AnnounceDelayedCall() => Log.Info("Sandbox: delayed call after 1 s");

    private IEnumerator Beats()
    {
        for (int beat = 1; beat <= 3; beat++)
        {
            yield return new WaitForSeconds(0.5f);
            Log.Info($"Sandbox: routine beat {beat}");
        }
    }
}
