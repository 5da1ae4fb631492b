using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Gameplay;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// The gameplay HUD on a controller with three stand-in heroes (an animator, a flame object and a
/// fireball spawn point each) and the host bridge, its objects handed to the controller the way
/// the gameplay scene hands them. Build it after setting the hand-over state.
/// </summary>
public sealed class HudRig
{
    public const string FireballName = "Fireball";

    public HudRig()
    {
        // The program sets up the host before the first scene, as here: the engine cannot yet take
        // a system added on first use from a click, inside the frame's UI pass.
        HostServices.Of(World.Current);
        new GameObject("Ads").AddComponent<AdController>();
        var controllerObject = new GameObject("Game Play Manager");
        var gpm = controllerObject.AddComponent<GamePlayManager>();
        for (int i = 0; i < 3; i++)
        {
            var hero = MissionRig.Inactive("Hero " + (i + 1));
            hero.AddComponent<Animator>();
            gpm.mainPlayers[i] = hero;
            gpm.allFlameThrowFires[i] = MissionRig.Inactive("Flames " + (i + 1));
            gpm.allHaduKinPOS[i] = new GameObject("Fireball Spawn " + (i + 1));
        }
        gpm.haduKin = new Prefab(FireballName, () => new GameObject(FireballName));

        var hud = HudBuilder.Build(gpm);
        GamePlayScene.HandHudTo(gpm, hud);
        Controller = gpm;
        Hud = hud;
    }

    public GamePlayManager Controller { get; }
    public GamePlayHud Hud { get; }

    public Animator HeroAnimator => Controller.player!.GetComponent<Animator>()!;

    public GameObject Flames => Controller.flameThrowFire!;

    /// <summary>The control of that name under a panel (or anywhere on the HUD), hidden or not.</summary>
    public static GameObject Control(GameObject under, string name) =>
        under.GetComponentsInChildren<Selectable>(includeInactive: true).Select(s => s.GameObject).Distinct().Single(o => o.Name == name);

    public static Vector2 Centre(GameObject control) => control.GetComponent<RectTransform>()!.ScreenRect.Center;
}
