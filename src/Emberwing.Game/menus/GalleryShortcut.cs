using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>A developer's way from the title screen to the widget gallery: the F9 key.</summary>
public sealed class GalleryShortcut : Behaviour
{
    public const string OpenKey = "F9";

    public InputBinding Open { get; } = new(OpenKey, "", "");

    protected override void Update()
    {
        if (Open.GetButtonDown()) GameObject.World.Scenes.Load(SceneNames.Gallery);
    }
}
