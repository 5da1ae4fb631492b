using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Hud;

/// <summary>
/// A round touch control that also tells the player something (the power and its recharge, the
/// flame thrower) is drawn as a key slot while the touch controls are hidden: a small dark tile
/// with its key on it, which reads as a readout beside the health card rather than a button to
/// press, and takes less of the corner. It stays one control, so the key still works it and the
/// recharge still shows on it; once the touch controls show, it takes its touch look back.
/// </summary>
public sealed class KeySlotLook : Behaviour
{
    /// <summary>A piece resized and moved between the looks, in canvas units about its anchor.</summary>
    public readonly record struct Part(RectTransform Rect, Vector2 TouchSize, Vector2 SlotSize, Vector2 TouchAt, Vector2 SlotAt);

    /// <summary>An image that changes its shape and colour between the looks.</summary>
    public readonly record struct Face(Image Image, UiTexture TouchTexture, UiTexture SlotTexture, Color TouchColor, Color SlotColor);

    /// <summary>A label whose size changes between the looks.</summary>
    public readonly record struct Label(Text Text, float TouchSize, float SlotSize);

    public Part[] Parts = [];
    public Face[] Faces = [];
    public Label[] Labels = [];
    public GameObject?[] TouchOnly = [];
    public GameObject?[] SlotOnly = [];

    private bool? touchLook;

    /// <summary>Whether it wears the touch look now; null before its first frame.</summary>
    public bool? TouchLook => touchLook;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var world = GameObject.World;
        bool touch = OnScreenButtonsShown.Shows(SettingsKeeper.Of(world).Settings.OnScreenButtons, world.Input.ActiveDevice);
        if (touch == touchLook) return;
        touchLook = touch;
        foreach (var part in Parts)
        {
            part.Rect.SizeDelta = touch ? part.TouchSize : part.SlotSize;
            part.Rect.AnchoredPosition = touch ? part.TouchAt : part.SlotAt;
        }
        foreach (var face in Faces)
        {
            face.Image.Texture = touch ? face.TouchTexture : face.SlotTexture;
            face.Image.Color = touch ? face.TouchColor : face.SlotColor;
        }
        foreach (var label in Labels) label.Text.FontSize = touch ? label.TouchSize : label.SlotSize;
        foreach (var o in TouchOnly) o?.SetActive(touch);
        foreach (var o in SlotOnly) o?.SetActive(!touch);
    }
}
