using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Scenes.Development;

/// <summary>
/// A small scene that shows the engine's pieces working together: bodies falling onto a city block,
/// a trigger zone, a delayed call and a timed routine, drawn lit in a street set (<see cref="SandboxSet"/>),
/// and a remote-control toy car that the arrow keys drive (<see cref="charactercontroller"/>).
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    public const int FallingBodies = 16;

    public static void Build(Scene scene)
    {
        StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 3; column++)
            {
                float height = 4f + 3f * ((row + column) % 3);
                var building = StaticBox($"Building {row * 3 + column + 1}", new Vector3(-12f + column * 9f, height / 2f, 8f + row * 9f), new Vector3(6f, height, 6f));
                SandboxSet.Show(building, Mesh.Box, SandboxSet.Tower(row * 3 + column), new Vector3(6f, height, 6f), isStatic: true);
            }

        var zone = new GameObject("Trigger Zone");
        zone.Transform.Position = new Vector3(0f, 1f, -6f);
        var area = zone.AddComponent<BoxCollider>();
        area.Size = new Vector3(8f, 2f, 8f);
        area.IsTrigger = true;
        zone.AddComponent<TriggerZoneLogger>();
        SandboxSet.Show(zone, Mesh.Box, SandboxSet.Glass, area.Size, isStatic: true);

        ToyCar();
        new GameObject("Sandbox Director").AddComponent<SandboxDirector>();
        SandboxCaption.Build();
        SandboxSet.Build(seed: 7);
    }

    public const string ToyCarName = "Toy Car";

    /// <summary>A small coupe in front of the trigger zone, with no body: the keyboard steering moves it alone.</summary>
    private static void ToyCar()
    {
        var toy = new GameObject(ToyCarName);
        toy.Transform.Position = new Vector3(6f, 0f, -14f);
        toy.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        VehicleFigures.CoupeBody(toy.Transform, VehicleFigures.Paint(4), isStatic: false);
        toy.AddComponent<charactercontroller>();
    }

    private static GameObject StaticBox(string name, Vector3 center, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }
}

/// <summary>Drops bodies from random heights (and one more for every press of Space), and logs a delayed call and the beats of a timed routine.</summary>
public sealed class SandboxDirector : Behaviour
{
    private int dropped = SandboxScene.FallingBodies;

    public InputBinding Drop { get; } = new("Space", "A", "");

    protected override void Update()
    {
        if (!Drop.GetButtonDown()) return;
        DropBody(dropped++);
        Log.Info($"Sandbox: Falling Body {dropped} dropped on request");
    }

    protected override void Start()
    {
        for (int i = 0; i < SandboxScene.FallingBodies; i++) DropBody(i);
        Invoke(nameof(AnnounceDelayedCall), 1f);
        StartCoroutine(Beats());
    }

    private static void DropBody(int index)
    {
        var body = new GameObject($"Falling Body {index + 1}");
        // Every fourth body falls through the trigger zone so it always has visitors.
        body.Transform.Position = index % 4 == 0
            ? new Vector3(GameRandom.Range(-3f, 3f), GameRandom.Range(6f, 20f), GameRandom.Range(-9f, -3f))
            : new Vector3(GameRandom.Range(-14f, 14f), GameRandom.Range(6f, 20f), GameRandom.Range(-10f, 22f));
        body.Transform.Rotation = Quat.Euler(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), 0f);
        if (index % 2 == 0) body.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        else body.AddComponent<SphereCollider>().Radius = 0.5f;
        SandboxSet.Show(body, index % 2 == 0 ? Mesh.Box : Mesh.Sphere, SandboxSet.Toy(index), Vector3.One, isStatic: false);
        body.AddComponent<Rigidbody>().Mass = 1f + index % 3;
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

/// <summary>Logs every body that enters, stays in and leaves the zone.</summary>
public sealed class TriggerZoneLogger : Behaviour
{
    private readonly Dictionary<Collider, int> stepsInside = new();

    protected override void OnTriggerEnter(Collider other)
    {
        stepsInside[other] = 0;
        Log.Info($"Sandbox: {other.Name} entered the zone");
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (stepsInside.TryGetValue(other, out int steps)) stepsInside[other] = steps + 1;
    }

    protected override void OnTriggerExit(Collider other)
    {
        stepsInside.Remove(other, out int steps);
        Log.Info($"Sandbox: {other.Name} left the zone after {steps} steps inside");
    }

    /// <summary>Bodies inside now, with the fixed steps each has stayed.</summary>
    public IReadOnlyDictionary<Collider, int> Inside => stepsInside;
}
