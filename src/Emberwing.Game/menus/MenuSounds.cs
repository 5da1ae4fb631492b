using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// The menus' small sounds beside the buttons' click: a tick as the keys or pad move the focus, a
/// falling pair of tones on the way back, a rising pair when a mission is set off, a buzz when a
/// choice is refused (a locked mission).
/// </summary>
public sealed class MenuSounds : Behaviour
{
    private AudioSource? voice;
    private GameObject? focused;

    public int Ticks { get; private set; }

    protected override void Awake()
    {
        voice = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        focused = World.Current.Ui.CurrentSelected;
    }

    protected override void Update()
    {
        var ui = World.Current.Ui;
        var now = ui.CurrentSelected;
        if (now != focused)
        {
            focused = now;
            // A press selects what it presses, and clicks; only a move of the visible focus ticks.
            if (now is not null && ui.SelectionVisible)
            {
                Ticks++;
                voice?.PlayVariation(SoundNames.UiFocus, 0.7f);
            }
        }
        if (Input.BackPressed) voice?.PlayVariation(SoundNames.UiBack, 0.8f);
    }

    public void Refused() => voice?.PlayVariation(SoundNames.UiError, 0.8f);

    public void Confirmed() => voice?.PlayVariation(SoundNames.UiConfirm, 0.8f);

    /// <summary>The menu sounds of this scene, if it has them.</summary>
    public static MenuSounds? Current => GameObject.FindObjectOfType<MenuSounds>();
}
