using Emberwing.Engine;
using Emberwing.Game.Audio;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Tests.Menus;

namespace Emberwing.Game.Tests.Audio;

/// <summary>The music follows play: the menus' theme, the city's calm layer, the fight layer over it while enemies are after the hero, ducked under the briefing.</summary>
public sealed class MusicDirectorTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    private MusicDirector IntoMissionOne()
    {
        // As the game's start has it built by the time the menu shows.
        SoundBank.Shared.Get(SoundNames.Music);
        rig.Open(SceneNames.MainMenu);
        var director = MusicDirector.Current;
        Assert.NotNull(director);
        Assert.Equal(SoundNames.Music, MainSource(director).Clip!.Name);
        (GameConstants.activeMode, GameConstants.activeLevel) = (1, 1);
        ReadCards.Before();
        rig.Open(SceneNames.GamePlay);
        rig.Game.Step();
        return director;
    }

    private static AudioSource MainSource(MusicDirector director) => director.GetComponent<AudioSource>()!;

    [Fact]
    public void The_fight_layer_rises_on_a_beat_when_an_enemy_notices_the_hero_and_falls_after_the_fight()
    {
        var director = IntoMissionOne();
        Assert.Equal(SoundNames.MusicCity, MainSource(director).Clip!.Name);
        Assert.Equal(0f, director.FightLevel);

        var thug = GameObject.FindObjectsOfType<EnemyBase>().First();
        thug.NoticeHero();
        double rose = double.NaN;
        for (int frame = 0; frame < 240 && director.FightLevel < 1f; frame++)
        {
            rig.Game.Step();
            if (double.IsNaN(rose) && director.FightLevel > 0f) rose = director.CityMusicTime;
        }
        Assert.Equal(1f, director.FightLevel);
        // It began on a beat (within the frame that crossed it), not the moment the thug looked up.
        double beat = SoundSynth.MusicBeatSeconds, intoBeat = rose % beat;
        Assert.True(intoBeat < 1.5 * GameFixture.FrameTime || beat - intoBeat < 1.5 * GameFixture.FrameTime, $"rose {intoBeat:F3} s into a beat");
        // The fight layer follows the music object's own volume, which the mission lowered.
        var fight = director.GetComponents<AudioSource>()[1];
        Assert.Equal(MainSource(director).Volume, fight.Volume, 3);

        // The fight is over: every enemy that was after the hero is gone.
        foreach (var enemy in GameObject.FindObjectsOfType<EnemyBase>())
            if (enemy.playerDetected) enemy.GameObject.SetActive(false);
        rig.Game.StepSeconds(MusicDirector.FightHold - 0.5f);
        Assert.Equal(1f, director.FightLevel);
        rig.Game.StepSeconds(1.5f + 2f * (float)beat);
        Assert.Equal(0f, director.FightLevel);
    }

    [Fact]
    public void The_music_ducks_while_the_briefing_is_read_and_comes_back_after()
    {
        IntoMissionOne();
        var dialog = GameObject.FindObjectOfType<DialogScript>(includeInactive: true)!;
        rig.Game.StepSeconds(1f);
        Assert.True(dialog.GameObject.ActiveInHierarchy, "the mission's briefing should be up");
        Assert.Equal(MusicDirector.Ducked, rig.World.Audio.MusicDuck, 2);
        Assert.True(rig.World.Audio.VolumeFor(music: true) < rig.World.Audio.VolumeFor(music: false));

        rig.Game.StepSeconds(DialogScript.BriefingTime + DialogScript.CloseAnimationTime + 1f);
        Assert.False(dialog.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, rig.World.Audio.MusicDuck, 2);
    }

    [Fact]
    public void The_menus_theme_comes_in_once_it_is_synthesized_without_holding_the_first_frame()
    {
        var bank = new SoundBank();
        Assert.False(bank.TryGetBuilt(SoundNames.Music, out _));
        bank.Prepare(SoundNames.Music);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!bank.TryGetBuilt(SoundNames.Music, out _) && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
        Assert.True(bank.TryGetBuilt(SoundNames.Music, out var theme));
        Assert.Equal(SoundNames.Music, theme.Name);
    }

    [Fact]
    public void Back_in_the_menus_the_theme_plays_again_without_the_fight_layer()
    {
        var director = IntoMissionOne();
        rig.Open(SceneNames.MainMenu);
        rig.Game.Step();
        Assert.Same(director, MusicDirector.Current);
        Assert.Equal(SoundNames.Music, MainSource(director).Clip!.Name);
        Assert.False(director.GetComponents<AudioSource>()[1].IsPlaying);
    }
}
