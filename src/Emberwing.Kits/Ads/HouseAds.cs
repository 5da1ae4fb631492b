using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>One of the game's own ads: a title, a short line and the button's caption, with the page the button opens.</summary>
public sealed record HouseAd(string Title, string Line, string Action, string? Link = null);

/// <summary>
/// The creatives the local networks serve, in turn. The game puts in its own; the defaults only
/// speak for the networks themselves.
/// </summary>
public static class HouseAds
{
    public static IReadOnlyList<HouseAd> Defaults =>
    [
        new(Strings.Get("game.name"), Strings.Get("ads.house.line"), Strings.Get("ads.house.play")),
    ];

    /// <summary>The current world's creatives; the defaults until the game puts in its own.</summary>
    public static IReadOnlyList<HouseAd> Creatives
    {
        get => Rotation.Creatives;
        set
        {
            var rotation = Rotation;
            var chosen = value.Count > 0 ? value : Defaults;
            // Putting in the same set again (each scene with ads does) keeps the rotation going.
            if (chosen.SequenceEqual(rotation.Creatives)) return;
            rotation.Creatives = chosen;
            rotation.Next = 0;
        }
    }

    /// <summary>The creative of the next ad that loads.</summary>
    internal static HouseAd Next()
    {
        var rotation = Rotation;
        return rotation.Creatives[rotation.Next++ % rotation.Creatives.Count];
    }

    private static Turn Rotation => World.Current.State<Turn>();

    /// <summary>One world's creatives and whose turn is next.</summary>
    private sealed class Turn
    {
        public IReadOnlyList<HouseAd> Creatives = Defaults;
        public int Next;
    }

    /// <summary>The creative's button: opens its page, if it has one.</summary>
    internal static void Open(HouseAd ad)
    {
        if (ad.Link is { } link) Application.OpenUrl(link);
        else Log.Info($"House ad clicked: {ad.Title}");
    }
}
