namespace Emberwing.Kits;

/// <summary>
/// When the kits' actions are read, so one key may serve an action on foot and another at the
/// wheel without a clash: on foot with bare fists or with a gun in hand, or driving a vehicle.
/// An action of no mode ("") is read in all of them.
/// </summary>
public static class InputModes
{
    public const string OnFoot = "foot";
    public const string Fists = "foot.fists";
    public const string Gun = "foot.gun";
    public const string AtTheWheel = "car";
}
