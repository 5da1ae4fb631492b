using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// A strip of icon buttons that lead to other games' store pages. Its three arrays run in
/// parallel: a button, its picture and the package id it opens. On its first frame each button
/// shows its picture; buttons beyond the pictures keep the ones the scene gave them.
/// </summary>
public sealed class Marketing : Behaviour
{
    // Set in the scene.
    public Button?[] buttons = Array.Empty<Button?>();
    public UiTexture?[] icons = Array.Empty<UiTexture?>();
    public string[] links = Array.Empty<string>();

    protected override void Start()
    {
        for (int i = 0; i < icons.Length; i++)
            if (buttons[i]?.GetComponent<Image>() is { } picture) picture.Texture = icons[i];
    }

    public void marketingLink(int val)
    {
        if (val is < 1 or > 3 || val > links.Length)
        {
            Log.Info("MarketingLink Default");
            return;
        }
        StoreLinks.Open(StoreLinks.DetailsOf(links[val - 1]));
    }
}
