using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// One thing the player does, with the string-table key of its name and where its binding lives:
/// on the hero's input (each hero has its own, so a new binding is given to each) or in the HUD
/// and the engine. <see cref="OnCard"/> actions are listed on the how-to-play card.
/// </summary>
public sealed record PlayerAction(string Id, string Label, Func<MeleeCombatInput, InputBinding> Binding, Action<MeleeCombatInput, InputBinding> Rebind, bool OnCard = false);

/// <summary>Every action of play as a binding, for the how-to-play card, the README's table and a rebinding screen.</summary>
public static class PlayerActions
{
    public static readonly IReadOnlyList<PlayerAction> All =
    [
        new("move", "howto.move", i => i.Horizontal, (i, b) => i.Horizontal = b, OnCard: true),
        new("move.forward", "action.forward", i => i.Vertical, (i, b) => i.Vertical = b),
        new("look", "howto.look", i => i.LookX, (i, b) => i.LookX = b, OnCard: true),
        new("look.up", "action.look_up", i => i.LookY, (i, b) => i.LookY = b),
        new("punch", "howto.punch", i => i.Punch, (i, b) => i.Punch = b, OnCard: true),
        new("kick", "howto.kick", i => i.KickOrBlock, (i, b) => i.KickOrBlock = b, OnCard: true),
        new("kick.pad", "action.kick", i => i.Kick, (i, b) => i.Kick = b),
        new("block.pad", "action.block", i => i.Block, (i, b) => i.Block = b),
        new("jump", "howto.jump", i => i.JumpButton, (i, b) => i.JumpButton = b, OnCard: true),
        new("sprint", "howto.sprint", i => i.Sprint, (i, b) => i.Sprint = b, OnCard: true),
        new("crouch", "howto.crouch", i => i.Crouch, (i, b) => i.Crouch = b, OnCard: true),
        new("roll", "action.roll", i => i.RollButton, (i, b) => i.RollButton = b),
        new("strafe", "action.strafe", i => i.StrafeToggle, (i, b) => i.StrafeToggle = b),
        new("strafe.hold", "action.strafe_hold", i => i.StrafeHold, (i, b) => i.StrafeHold = b),
        new("lock_on", "action.lock_on", i => i.LockOn, (i, b) => i.LockOn = b),
        new("shoulder", "action.shoulder", i => i.Shoulder, (i, b) => i.Shoulder = b),
        new("use", "howto.use", i => i.Action, (i, b) => i.Action = b, OnCard: true),
        new("power", "howto.power", _ => HudKeys.Power, (_, b) => HudKeys.Power = b, OnCard: true),
        new("flame", "howto.flame", _ => HudKeys.Flame, (_, b) => HudKeys.Flame = b, OnCard: true),
        new("pause", "howto.pause", _ => HudKeys.Pause, (_, b) => HudKeys.Pause = b, OnCard: true),
        new("back", "howto.quit", _ => World.Current.Input.Back, (_, b) => World.Current.Input.Back = b, OnCard: true),
    ];
}
