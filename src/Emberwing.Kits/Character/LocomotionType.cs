namespace Emberwing.Kits;

/// <summary>How the hero moves relative to the view.</summary>
public enum LocomotionType
{
    /// <summary>Turns to where it goes; strafes (faces the view) while strafing is held or a target is locked.</summary>
    FreeWithStrafe,
    /// <summary>Always faces the view's heading and steps sideways.</summary>
    OnlyStrafe,
    /// <summary>Always turns to where it goes.</summary>
    OnlyFree,
}
