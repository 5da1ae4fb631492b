using System.Globalization;
using System.Numerics;
using System.Text;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Benchmarks;

/// <summary>
/// Mission 15 with a fight under way, for the benchmarks: its six spiders, the city's pedestrians
/// and traffic; once the cut-scene and the briefing are past, eight street fighters close in on
/// the hero from in front of the camera, a car wreck burns beside them, and the hero holds his
/// flame thrower and throws a fireball each second (so flames, smoke and explosions stay in view).
/// The world must have the game's scenes registered.
/// </summary>
public static class FullMission
{
    public const int Mission = 15;
    public const int StreetFighters = 8;
    private const float SettleSeconds = 9f;
    private const float EngageSeconds = 2f;
    private const float ToughnessFactor = 100f;
    /// <summary>How long the staged input lasts; a benchmark reloads long before.</summary>
    private const int ScriptSeconds = 1200;

    public static void Load(World world, float frameTime)
    {
        // A returning player: the how-to-play card has been closed before.
        Prefs.SetInt(GameConstants.tutorial, 1);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        Run(world, frameTime, SettleSeconds);

        var hero = GameObject.FindObjectOfType<GamePlayManager>()!.player!.Transform;
        // The hero too, or the fighters beat him within ten seconds and the fight is over.
        if (hero.GetComponent<CharacterBase>() is { } body)
        {
            body.maxHealth *= ToughnessFactor;
            body.currentHealth = body.maxHealth;
        }
        var ahead = Flat(Camera.Main!.Transform.Forward);
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        var template = EnemyFigures.Template(EnemyKind.StreetFighter);
        for (int i = 0; i < StreetFighters; i++)
        {
            // A fan in front of the hero, two rows deep.
            float across = (i / 2 - 1.5f) * 2.2f, depth = 4.5f + i % 2 * 2.5f;
            var at = hero.Position + ahead * depth + side * across;
            var fighter = template.Instantiate(at, Quat.LookRotation(Flat(hero.Position - at)));
            if (fighter.GetComponent<AICharacter>() is not { } ai) continue;
            ai.Target = hero;
            // Tough enough to stand the flames for the whole run, so the fight never ends by itself.
            ai.maxHealth *= ToughnessFactor;
            ai.currentHealth = ai.maxHealth;
        }
        var wreckSpot = new GameObject("Bench Wreck");
        wreckSpot.Transform.Position = hero.Position + ahead * 9f + side * 4f;
        FireEffects.Wreck(wreckSpot.Transform).SetActive(true);

        world.Input.Device = ScriptedInput.Parse(FightScript(world.Time.UnscaledElapsed), "bench fight");
        Run(world, frameTime, EngageSeconds);
    }

    /// <summary>The flame thrower held from now on, and the power key tapped each second.</summary>
    private static string FightScript(double now)
    {
        var script = new StringBuilder();
        string At(double t) => (now + t).ToString("F3", CultureInfo.InvariantCulture);
        script.AppendLine($"{At(0.05)} key down {HudKeys.FlameKey}");
        for (int s = 1; s < ScriptSeconds; s++)
        {
            script.AppendLine($"{At(s)} key down {HudKeys.PowerKey}");
            script.AppendLine($"{At(s + 0.1)} key up {HudKeys.PowerKey}");
        }
        return script.ToString();
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    private static void Run(World world, float frameTime, float seconds)
    {
        for (int i = 0; i < (int)(seconds / frameTime); i++) world.Frame(frameTime);
    }
}
