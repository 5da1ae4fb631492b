using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Enemies;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The sounds a character's body makes as it moves and falls: steps for people, a skitter for the spider, a roar and heavy treads for the gorilla.</summary>
public static class CharacterSounds
{
    public static Footsteps Steps(GameObject body, float loudness = 1f)
    {
        var steps = body.AddComponent<Footsteps>();
        steps.Loudness = loudness;
        return steps;
    }

    public static void Creature(GameObject body, EnemyKind kind)
    {
        if (kind == EnemyKind.GiantSpider)
        {
            var skitter = Steps(body, 0.9f);
            skitter.OwnSound = SoundNames.SpiderSkitter;
            skitter.StrideScale = 2.4f;
        }
        else if (kind == EnemyKind.RobotGorilla)
        {
            var treads = Steps(body, 1.3f);
            treads.OwnSound = SoundNames.Thud;
            treads.StrideScale = 1.8f;
            body.AddComponent<CreatureRoar>();
        }
        else Steps(body);
    }

    /// <summary>A falling body's sound, one of its variations chosen for this body.</summary>
    public static AudioClip Fall() => SoundBank.Shared.Pick(SoundNames.BodyFall, World.Current.Audio.Variations);
}
