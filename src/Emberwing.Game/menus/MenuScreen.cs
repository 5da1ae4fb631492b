using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// What every menu controller shares: the click played at the start of each button action and
/// the scene change that ends it. A scene load happens at the end of the frame, so the hand-over
/// fields written before <see cref="LoadScene"/> are in place when the next screen starts.
/// </summary>
public abstract class MenuScreen : Behaviour
{
    // Set in the scene.
    public AudioSource? btnSound;

    protected void PlayClick() => btnSound?.Play();

    protected void LoadScene(string scene) => GameObject.World.Scenes.Load(scene);
}
