/*
 * Holds the gun controls' labels as fixed pairs with named members, so a caller takes the Chinese
 * or the English text straight from the field, with no key to look up or mistype.
 */
namespace Emberwing.Game.Shooter;

/// <summary>The words the gun controls show, Chinese first with the English beneath.</summary>
public static class ShooterTexts
{
    public static readonly (string Chinese, string English) Aim = ("瞄准", "Aim");
    public static readonly (string Chinese, string English) Fire = ("开火", "Fire");
    public static readonly (string Chinese, string English) Reload = ("换弹", "Reload");
    public static readonly (string Chinese, string English) Scope = ("瞄镜", "Scope");
    public static readonly (string Chinese, string English) Shoulder = ("换肩", "Shoulder");
    public static readonly (string Chinese, string English) Weapon = ("武器", "Weapon");
}
