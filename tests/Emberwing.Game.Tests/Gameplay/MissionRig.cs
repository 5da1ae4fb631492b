/*
 * Builds a small mission scene in its constructor and links the parts both ways, so tests can call
 * the mission rules directly and read the outcome. The level set-up comes first, then the
 * controller with its panels and arrows, then the dialog, and the controller and level set-up are
 * joined last, once both exist. Tests keep the returned object and look at its panels, dialog text
 * and closing flag after stepping the game.
 */
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

/// <summary>
/// The handful of scene objects the mission rules act on: a controller with its panels, a level
/// set-up with a reinforcement wave per wave mission and a dialog panel with its closing animator.
/// Build it after setting the hand-over state; the first step runs the first frame.
/// </summary>
public sealed class MissionRig
{
    /// <summary>
    /// Passing false leaves Level null and skips the last block, so nothing is assigned to the
    /// controller's lm here.
    /// </summary>
    public MissionRig(bool withLevelManager = true)
    {
        if (withLevelManager)
        {
            Level = new GameObject("Level Manager").AddComponent<LevelManager>();
            Level.level2Enemy = Inactive("Level 2 wave");
            Level.level3Enemy = Inactive("Level 3 wave");
            Level.level8Enemy = Inactive("Level 8 wave");
        }

        var controllerObject = new GameObject("Game Play Manager");
        Controller = controllerObject.AddComponent<GamePlayManager>();
        // Panels start inactive, so a test that later finds one active knows the mission rules
        // opened it.
        foreach (var name in PanelNames)
        {
            var panel = Inactive(name);
            Panels[name] = panel;
        }
        Controller.pausePanel = Panels["pause"];
        Controller.levelFailPanel = Panels["fail"];
        Controller.levelCompletePanel = Panels["complete"];
        Controller.confirmPanel = Panels["confirm"];
        Controller.rateUsPanel = Panels["rate"];
        Controller.unlockPanel = Panels["unlock"];
        Controller.tutorial = Active("tutorial");
        Controller.nextBtn = Active("next");
        for (int i = 0; i < 3; i++)
        {
            var arrow = Active("arrow " + i);
            arrow.AddComponent<MyLookAt>();
            Controller.arrow[i] = arrow;
        }

        var dialogObject = Inactive("Dialog");
        Dialog = dialogObject.AddComponent<DialogScript>();
        var closing = new GameObject("Dialog Animation");
        // Animator and text hang under the dialog object, so hiding the dialog hides both with it.
        closing.Transform.SetParent(dialogObject.Transform);
        DialogAnimator = closing.AddComponent<Animator>();
        var label = new GameObject("Dialog Text");
        label.Transform.SetParent(dialogObject.Transform);
        Dialog.dialogText = label.AddComponent<Text>();
        Dialog.gpm = Controller;
        Controller.dialogScript = Dialog;

        if (Level is not null)
        {
            Level.gpm = Controller;
            Controller.lm = Level;
        }
    }

    /// <summary>
    /// These names are the dictionary keys the constructor looks up, so renaming one here alone
    /// makes the constructor throw.
    /// </summary>
    public static readonly string[] PanelNames = { "pause", "fail", "complete", "confirm", "rate", "unlock" };

    public GamePlayManager Controller { get; }
    public LevelManager? Level { get; }
    public DialogScript Dialog { get; }
    public Animator DialogAnimator { get; }
    public Dictionary<string, GameObject> Panels { get; } = new();

    public string DialogShown => Dialog.dialogText!.Content;

    public bool DialogClosing => DialogAnimator.GetBool(DialogScript.CompleteParameter);

    public static GameObject Active(string name) => new(name);

    public static GameObject Inactive(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }
}
