/*
 * Shows a loaded ad as a strip along one screen edge and keeps the wish to show it apart from the
 * strip itself. LoadAd in the base class waits LoadDelay, asks CanFinishLoad, picks the creative
 * and calls OnLoaded, which builds the strip and applies the last Show or Hide. Both can therefore
 * be called before, during or after a load. Destroy is final: later Show calls and unfinished
 * loads do nothing.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A banner of the banner/interstitial network: a strip at the top or bottom edge drawn above
/// every scene from its load on, until it is hidden or destroyed. Shown before it has loaded, it
/// appears when the load finishes.
/// </summary>
public sealed class BannerView : AdUnit
{
    public const string ObjectName = "Banner Ad";
    public const float LoadSeconds = 0.5f;

    /// <summary>
    /// What the caller last asked for, whether or not a strip exists. It starts false, so a banner
    /// that is loaded but never shown stays hidden.
    /// </summary>
    private bool visible;
    private bool destroyed;

    /// <summary>
    /// Tied to the world that is current at construction; later loads use that world's clock and
    /// settings.
    /// </summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position) : this(AdServices.Current, adUnitId, size, position) { }

    private BannerView(AdServices services, string adUnitId, AdSize size, AdPosition position) : base(services, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>The strip's canvas once the banner has loaded.</summary>
    public Canvas? Strip { get; private set; }

    /// <summary>Loaded, shown and not destroyed: the strip is on screen.</summary>
    public bool IsShowing => Strip is { IsDestroyed: false } strip && strip.GameObject.ActiveSelf;

    private protected override float LoadDelay => LoadSeconds;
    /// <summary>
    /// Asked when the delay is over, not when the load starts, so a banner destroyed meanwhile
    /// raises neither Loaded nor FailedToLoad.
    /// </summary>
    private protected override bool CanFinishLoad => !destroyed;

    public void Show()
    {
        if (destroyed) return;
        visible = true;
        Strip?.GameObject.SetActive(true);
    }

    public void Hide()
    {
        visible = false;
        Strip?.GameObject.SetActive(false);
    }

    public void Destroy()
    {
        destroyed = true;
        IsLoaded = false;
        // The canvas may already have been destroyed elsewhere, hence the check. Clearing Strip
        // afterwards makes IsShowing false at once.
        if (Strip is { IsDestroyed: false } strip) GameObject.Destroy(strip.GameObject);
        Strip = null;
    }

    private protected override void OnLoaded()
    {
        // The old strip stays up until its replacement is ready, so during a reload IsShowing can
        // be true while IsLoaded is false. A failed load does not get here and leaves it in place.
        if (Strip is { IsDestroyed: false } old) GameObject.Destroy(old.GameObject);
        Strip = Build(Creative!);
        // Applied before Loaded is raised, so handlers already see the right IsShowing.
        Strip.GameObject.SetActive(visible);
    }

    private Canvas Build(HouseAd ad)
    {
        var canvas = AdOverlay.PersistentCanvas(ObjectName, AdOverlay.BannerSortOrder);
        var edge = Position == AdPosition.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        var strip = UiBuilder.Image(canvas, "Strip", AdOverlay.Card, texture: null);
        var rect = strip.RectTransform;
        // FullWidth is a marker, not a length. The anchors span the parent from 0 to 1, so a
        // SizeDelta width of 0 means exactly as wide as the screen; SmartBanner becomes a
        // full-width strip 32 high.
        if (Size.Width == AdSize.FullWidth)
        {
            rect.AnchorMin = new Vector2(0f, edge.Y);
            rect.AnchorMax = new Vector2(1f, edge.Y);
            rect.Pivot = edge;
            rect.SizeDelta = new Vector2(0f, Size.Height);
            rect.AnchoredPosition = Vector2.Zero;
        }
        else rect.SetAnchored(edge, Vector2.Zero, new Vector2(Size.Width, Size.Height), edge);
        strip.RaycastTarget = true;

        // The accent runs along the edge that faces the game.
        var accent = UiBuilder.Image(strip, "Accent", AdOverlay.Ember, texture: null).RectTransform;
        // 0 is the strip's lower edge and 1 its upper, so a top banner gets the line below and a
        // bottom banner above.
        float inner = Position == AdPosition.Top ? 0f : 1f;
        accent.AnchorMin = new Vector2(0f, inner);
        accent.AnchorMax = new Vector2(1f, inner);
        accent.Pivot = new Vector2(0.5f, inner);
        accent.SizeDelta = new Vector2(0f, 2f);
        accent.AnchoredPosition = Vector2.Zero;
        AdOverlay.Badge(strip, new Vector2(0f, 0.5f), new Vector2(8f, 0f));
        // Text scales with the strip: a height of 32 gives 16 for the title and 13.6 for the line
        // and button.
        float text = Size.Height * 0.5f;
        UiBuilder.Text(strip, "Title", ad.Title, text, TextAnchor.MiddleLeft, AdOverlay.Ember).RectTransform
            .SetAnchored(new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(330f, Size.Height), new Vector2(0f, 0.5f));
        UiBuilder.Text(strip, "Line", ad.Line, text * 0.85f, TextAnchor.MiddleLeft, AdOverlay.Ink).RectTransform
            .SetAnchored(new Vector2(0f, 0.5f), new Vector2(420f, 0f), new Vector2(520f, Size.Height), new Vector2(0f, 0.5f));
        var action = AdOverlay.Button(strip, "Action", ad.Action, primary: true);
        // Replaces the shared button's fixed size of 22, which is not scaled to the strip.
        action.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = text * 0.85f;
        // Keeps keyboard and gamepad navigation in the game's menus from landing on the banner.
        action.Navigation = Navigation.None;
        action.RectTransform.SetAnchored(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(150f, Size.Height - 8f), new Vector2(1f, 0.5f));
        action.OnClick.AddListener(() => HouseAds.Open(ad));
        return canvas;
    }
}
