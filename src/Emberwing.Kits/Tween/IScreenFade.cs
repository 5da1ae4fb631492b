namespace Emberwing.Kits;

/// <summary>Whatever draws the full-screen fade: 0 shows the scene, 1 covers it in black.</summary>
public interface IScreenFade
{
    float Opacity { get; set; }
}
