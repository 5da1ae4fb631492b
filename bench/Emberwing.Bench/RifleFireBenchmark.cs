using BenchmarkDotNet.Attributes;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Content;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Shooter;
using Emberwing.Kits;

namespace Emberwing.Bench;

/// <summary>
/// One simulation frame of mission 13 (its four gunmen, the city's pedestrians and traffic, past
/// the cut-scene and briefing) with hero 1 holding the rifle: beside the baseline, where he stands
/// with it lowered, he aims and holds the trigger through the player's input, so a shot leaves
/// every tenth of a second with its flash, tracer, sparks and noise. The clip never runs dry
/// (its size is raised for the run) and the hero's health is raised so the gunmen the noise
/// brings never end the mission: the world stays in the same state, frame after frame. He aims at
/// the ground a few metres ahead. Run it on one core: <c>--filter '*RifleFire*' --affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class RifleFireBenchmark : IInputDevice
{
    private const int Mission = 13;
    private const float FrameTime = 1f / 60f;
    private const float SettleSeconds = 9f;

    private readonly InputState held = new();
    private World world = null!;
    private ShooterManager shooter = null!;
    private int shots;

    void IInputDevice.Poll(InputState state, double time) => state.CopyFrom(held);

    [GlobalSetup(Target = nameof(Standing))]
    public void SetupStanding() => Load(firing: false);

    [GlobalSetup(Target = nameof(Firing))]
    public void SetupFiring() => Load(firing: true);

    private void Load(bool firing)
    {
        world = new World(new WorldOptions { Seed = Mission, DataDirectory = Path.Combine(Path.GetTempPath(), "emberwing-bench-" + Environment.ProcessId) });
        world.Input.Device = this;
        GameBoot.Prepare(world, new StartChoices(Level: Mission, Hero: 1, Mode: 1));
        Prefs.SetInt(GameConstants.tutorial, 1);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        var hero = GameObject.FindObjectOfType<GamePlayManager>()!.player!;
        shooter = hero.GetComponent<ShooterManager>()!;
        shooter.onShot += _ => shots++;
        var health = hero.GetComponent<ThirdPersonController>()!;
        health.maxHealth = health.currentHealth = 1e9f;
        hero.GetComponent<AmmoStore>()!.Find(GunBuilder.Rifle)!.count = int.MaxValue;
        var inventory = hero.GetComponent<WeaponInventory>()!;
        inventory.Give(GunBuilder.Rifle);
        var rifle = inventory.Guns.First(g => g.WeaponName == GunBuilder.Rifle);
        rifle.ClipSize = int.MaxValue;
        rifle.Ammo = int.MaxValue;
        for (int i = 0; i < (int)(SettleSeconds / FrameTime); i++) world.Frame(FrameTime);
        Report("start");
        if (!firing) return;
        // The pointer rests in the middle of the view, away from the HUD's controls.
        held.MousePosition = new System.Numerics.Vector2(640f, 420f);
        held.SetMouseButton(1, true);
        held.SetMouseButton(0, true);
        for (int i = 0; i < 60; i++) world.Frame(FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Report("end");
        world.Dispose();
    }

    /// <summary>What the run measured: the gunmen still standing, the shots so far, whether the game still runs.</summary>
    private void Report(string when)
    {
        int standing = GameObject.FindObjectsOfType<Emberwing.Game.Enemies.EnemyAI2>().Count(g => !g.isDead);
        Console.WriteLine($"// {when}: {standing} gunmen standing, {GameConstants.enemyDeadCount} dead, {shots} shots, aiming {shooter.GetComponent<vShooterMeleeInput>()!.isAiming}, time scale {Time.TimeScale}, mission failed {GameConstants.isLevelFail}");
    }

    [Benchmark(Baseline = true)]
    public void Standing() => world.Frame(FrameTime);

    [Benchmark]
    public void Firing() => world.Frame(FrameTime);
}
