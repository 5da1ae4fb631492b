using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Audio;

/// <summary>Starts play as someone who has read the cards that stop it at the start (the controls card, the free-roam card).</summary>
internal static class ReadCards
{
    /// <summary>Before the scene loads: the controls card has been read in an earlier run.</summary>
    public static void Before() => Prefs.SetInt(GameConstants.tutorial, 1);

    /// <summary>After the scene's first frame: the free-roam card, if it showed, is closed.</summary>
    public static void After() => GameObject.FindObjectOfType<GamePlayManager>()?.hideModeTutorial();
}
