using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Hud;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The controls and readouts the player sees while playing.</summary>
internal sealed record PlayControls(
    Button PauseButton,
    GameObject SkipButton,
    Text RewardText,
    GameObject HaduKinButton,
    GameObject FireFromAboveButton,
    GameObject MeteoritesButton,
    GameObject RechargeBar,
    GameObject HealthBar,
    HoldButton FlameButton,
    GameObject PlayerControl);

/// <summary>
/// Builds the in-play HUD: health at the top left, the mission's name at the top, pause and the
/// skip offer at the top right (the maps, built beside, below them), the power and the flame
/// thrower at the bottom right, these three grouped as the on-foot controls. Everything that is no
/// control lets the pointer through.
/// </summary>
internal static class HudPlayControls
{
    public const float HealthMax = 100f;

    /// <summary>Centre of the power button, from the bottom-right corner.</summary>
    private static readonly Vector2 PowerCentre = new(-124f, 124f);
    private const float PowerSize = 128f;
    private const float RechargeSize = 152f;
    /// <summary>The power's key slot on the desktop: a smaller tile nearer the corner.</summary>
    private static readonly Vector2 PowerSlotCentre = new(-78f, 82f);
    private const float PowerSlot = 92f;
    private const float RechargeSlot = 108f;
    private static readonly Vector2 FlameCentre = new(-290f, 84f);
    private const float FlameSize = 100f;
    private static readonly Vector2 FlameSlotCentre = new(-190f, 74f);
    private const float FlameSlot = 76f;
    private static readonly Color FlameColor = new(0.98f, 0.62f, 0.16f);

    /// <summary>How far the top row hangs from the canvas's top edge: a margin below the ad banner.</summary>
    public static readonly float Top = ScreenLayout.TopInset + 16f;

    private static readonly Color FireballColor = new(0.96f, 0.42f, 0.1f);
    private static readonly Color FireFromAboveColor = new(0.88f, 0.2f, 0.16f);
    private static readonly Color MeteoritesColor = new(0.56f, 0.34f, 0.9f);

    public static PlayControls Build(Canvas canvas, GamePlayManager gpm)
    {
        var health = HealthBar(canvas);
        MissionName(canvas);
        var pause = PauseButton(canvas, gpm);
        var (skip, reward) = SkipOffer(canvas, gpm);

        var onFoot = UiBuilder.Node(canvas, "Player Controls");
        onFoot.Stretch();
        var fireball = PowerButton(onFoot, "Fireball Button", "hud.fireball", FireballColor);
        fireball.OnClick.Bind(gpm, nameof(GamePlayManager.toggleHadukin), true);
        var fireFromAbove = PowerButton(onFoot, "Fire From Above Button", "hud.fire_from_above", FireFromAboveColor);
        var meteorites = PowerButton(onFoot, "Meteorites Button", "hud.meteorites", MeteoritesColor);
        foreach (var strike in new[] { fireFromAbove, meteorites }) StrikeOnScreen(strike);
        var recharge = RechargeBar(onFoot);
        var flame = FlameButton(onFoot, gpm);

        return new PlayControls(pause, skip, reward, fireball.GameObject, fireFromAbove.GameObject, meteorites.GameObject,
            recharge, health, flame, onFoot.GameObject);
    }

    /// <summary>The hero's health: a slider the player cannot drag, lowered by the hits the hero takes.</summary>
    private static GameObject HealthBar(Canvas canvas)
    {
        var card = Decor(canvas, "Health Card", Chip);
        card.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(20f, -Top), new Vector2(330f, 58f));
        Label(card, "Health Label", Strings.Get("hud.health"), 20f, TextAnchor.MiddleLeft, Ember).RectTransform
            .SetAnchored(new Vector2(0f, 0.5f), new Vector2(16f, 7f), new Vector2(60f, 26f), new Vector2(0f, 0.5f));
        Label(card, "Health Caption", "HP", 14f, TextAnchor.MiddleLeft, Muted).RectTransform
            .SetAnchored(new Vector2(0f, 0.5f), new Vector2(18f, -14f), new Vector2(60f, 16f), new Vector2(0f, 0.5f));

        var bar = UiBuilder.Node(card, "Health Bar");
        bar.SetAnchored(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(236f, 20f), new Vector2(1f, 0.5f));
        Decor(bar, "Background", new Color(0f, 0f, 0f, 0.55f)).RectTransform.Stretch();
        var fillArea = UiBuilder.Node(bar, "Fill Area");
        fillArea.Stretch(3f, 3f, 3f, 3f);
        var fill = Decor(fillArea, "Fill", Danger);
        fill.RectTransform.Stretch();
        Decor(fill, "Shine", new Color(1f, 1f, 1f, 0.2f)).RectTransform.Stretch(3f, 7f, 3f, 2f);

        var slider = bar.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Navigation = Navigation.None;
        slider.FillRect = fill.RectTransform;
        slider.MinValue = 0f;
        slider.MaxValue = HealthMax;
        slider.Value = HealthMax;
        return bar.GameObject;
    }

    private static void MissionName(Canvas canvas)
    {
        var chip = Decor(canvas, "Mission Badge", Chip);
        chip.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -Top), new Vector2(300f, 42f), new Vector2(0.5f, 1f));
        Decor(chip, "Accent", Ember).RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(120f, 3f), new Vector2(0.5f, 0f));
        var label = Label(chip, "Mission Name", "", 22f, TextAnchor.MiddleCenter, Ink);
        label.RectTransform.Stretch(10f, 6f, 10f, 2f);
        chip.GameObject.AddComponent<MissionBadge>().Label = label;
    }

    private static Button PauseButton(Canvas canvas, GamePlayManager gpm)
    {
        var image = UiBuilder.Image(canvas, "Pause Button", Chip, UiTexture.RoundedRect);
        image.RectTransform.SetAnchored(Vector2.One, new Vector2(-20f, -Top), new Vector2(62f, 62f));
        foreach (float x in new[] { -8f, 8f })
            Decor(image, "Bar", Ink).RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(9f, 26f));
        var button = image.GameObject.AddComponent<Button>();
        button.Navigation = Navigation.None;
        button.Colors = ButtonTints;
        button.OnClick.Bind(gpm, nameof(GamePlayManager.pauseGame));
        KeyBadge(image, HudKeys.PauseAction, new Vector2(1f, 0f), new Vector2(-4f, 4f));
        return button;
    }

    /// <summary>The offer to skip the mission for a video, and the line that says when there is no reward.</summary>
    private static (GameObject Skip, Text Reward) SkipOffer(Canvas canvas, GamePlayManager gpm)
    {
        var skip = UiBuilder.Button(canvas, "Skip Button", Strings.Get("hud.skip"), 20f, Chip);
        skip.RectTransform.SetAnchored(Vector2.One, new Vector2(-98f, -Top - 5f), new Vector2(196f, 52f));
        skip.Navigation = Navigation.None;
        skip.Colors = ButtonTints;
        var caption = skip.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.Color = Gold;
        caption.RectTransform.Stretch(12f, 14f, 12f, 2f);
        Label(skip, "Offer", Strings.Get("hud.skip_offer"), 13f, TextAnchor.LowerCenter, Muted).RectTransform.Stretch(8f, 4f, 8f, 4f);
        var offer = skip.GameObject.AddComponent<SkipLevelOffer>();
        offer.gpm = gpm;
        skip.OnClick.Bind(offer, nameof(SkipLevelOffer.showSkipLevelVideo));

        var reward = Label(canvas, "Reward Text", "", 17f, TextAnchor.UpperRight, Gold);
        reward.RectTransform.SetAnchored(Vector2.One, new Vector2(-20f, -Top - 68f), new Vector2(440f, 26f));
        return (skip.GameObject, reward);
    }

    /// <summary>
    /// A round power button, its name in the shown language with the English beneath; the
    /// controller shows the one of the chosen hero. Without the touch controls it is the power's
    /// key slot: a tile in the corner with Q on it and the power's colour along its foot.
    /// </summary>
    private static Button PowerButton(Component canvas, string name, string power, Color color)
    {
        var disc = UiBuilder.Image(canvas, name, color, UiTexture.Circle);
        disc.RectTransform.SetAnchored(new Vector2(1f, 0f), PowerCentre, new Vector2(PowerSize, PowerSize), new Vector2(0.5f, 0.5f));
        var rim = Decor(disc, "Rim", new Color(1f, 1f, 1f, 0.28f), UiTexture.Ring);
        rim.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RechargeSize, RechargeSize));
        var core = Decor(disc, "Core", new Color(1f, 0.9f, 0.6f, 0.35f), UiTexture.Glow);
        core.RectTransform.Stretch(14f, 14f, 14f, 14f);
        var label = Label(disc, "Name", Strings.Get(power), 34f, TextAnchor.MiddleCenter, Ink);
        label.RectTransform.Stretch(0f, 18f, 0f, 0f);
        var caption = EnglishCaption.Add(disc, power, 15f, 64f);
        var button = disc.GameObject.AddComponent<Button>();
        button.Navigation = Navigation.None;
        button.Colors = ButtonTints;
        // Outside the recharge ring, which covers the disc's rim.
        KeyBadge(disc, HudKeys.PowerAction, Vector2.One, new Vector2(6f, 6f));
        SlotLook(disc, color, PowerCentre, PowerSize, PowerSlotCentre, PowerSlot, label, 34f, 20f, caption.Label!, 15f, 11f, rim.GameObject, core.GameObject);
        disc.GameObject.SetActive(false);
        return button;
    }

    /// <summary>Gives a round control its key-slot look for the desktop (see <see cref="KeySlotLook"/>).</summary>
    private static void SlotLook(Image disc, Color color, Vector2 touchAt, float touchSize, Vector2 slotAt, float slotSize,
        Text name, float touchFont, float slotFont, Text caption, float touchCaption, float slotCaption, params GameObject[] touchOnly)
    {
        var foot = Decor(disc, "Foot", color);
        foot.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 5f), new Vector2(slotSize - 24f, 4f), new Vector2(0.5f, 0f));
        var look = disc.GameObject.AddComponent<KeySlotLook>();
        look.Parts = [new(disc.RectTransform, new Vector2(touchSize), new Vector2(slotSize), touchAt, slotAt)];
        look.Faces = [new(disc, UiTexture.Circle, UiTexture.RoundedRect, color, Chip)];
        look.Labels = [new(name, touchFont, slotFont), new(caption, touchCaption, slotCaption)];
        look.TouchOnly = touchOnly;
        look.SlotOnly = [foot.GameObject];
    }

    /// <summary>
    /// Heroes 2 and 3 strike through the on-screen "A" that their power component reads; the
    /// power button stays the one the recharge takes away and gives back.
    /// </summary>
    private static void StrikeOnScreen(Button power)
    {
        var strike = power.GameObject.AddComponent<OnScreenButton>();
        strike.ButtonName = "A";
        strike.Colors = power.Colors;
        power.GameObject.AddComponent<StrikeButton>();
    }

    /// <summary>The radial recharge bar over the power button: a ring that fills clockwise from the top.</summary>
    private static GameObject RechargeBar(Component canvas)
    {
        var ring = Decor(canvas, "Recharge Bar", HudStyle.Gold, UiTexture.Ring);
        ring.RectTransform.SetAnchored(new Vector2(1f, 0f), PowerCentre, new Vector2(RechargeSize, RechargeSize), new Vector2(0.5f, 0.5f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.RadialTop;
        ring.FillClockwise = true;
        ring.FillAmount = 0f;
        var veilColor = new Color(0.03f, 0.03f, 0.05f, 0.8f);
        var veil = Decor(ring, "Veil", veilColor, UiTexture.Circle);
        veil.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PowerSize, PowerSize));
        var percent = Label(ring, "Percent", "0%", 26f, TextAnchor.MiddleCenter, HudStyle.Gold);
        percent.RectTransform.Stretch();
        var readout = ring.GameObject.AddComponent<RechargeReadout>();
        readout.Bar = ring;
        readout.Label = percent;
        // Round the power's key slot on the desktop, its veil the slot's own shape.
        var look = ring.GameObject.AddComponent<KeySlotLook>();
        look.Parts =
        [
            new(ring.RectTransform, new Vector2(RechargeSize), new Vector2(RechargeSlot), PowerCentre, PowerSlotCentre),
            new(veil.RectTransform, new Vector2(PowerSize), new Vector2(PowerSlot), Vector2.Zero, Vector2.Zero),
        ];
        look.Faces = [new(veil, UiTexture.Circle, UiTexture.RoundedRect, veilColor, veilColor)];
        look.Labels = [new(percent, 26f, 20f)];
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    /// <summary>The flame thrower burns while the button (or its key) is held; on the desktop it is F's key slot.</summary>
    private static HoldButton FlameButton(Component canvas, GamePlayManager gpm)
    {
        var disc = UiBuilder.Image(canvas, "Flame Thrower Button", FlameColor, UiTexture.Circle);
        disc.RectTransform.SetAnchored(new Vector2(1f, 0f), FlameCentre, new Vector2(FlameSize, FlameSize), new Vector2(0.5f, 0.5f));
        var core = Decor(disc, "Core", new Color(1f, 0.95f, 0.7f, 0.35f), UiTexture.Glow);
        core.RectTransform.Stretch(10f, 10f, 10f, 10f);
        var label = Label(disc, "Name", Strings.Get("hud.flame"), 28f, TextAnchor.MiddleCenter, Ink);
        label.RectTransform.Stretch(0f, 14f, 0f, 0f);
        var caption = EnglishCaption.Add(disc, "hud.flame", 14f, 50f);
        var hold = disc.GameObject.AddComponent<HoldButton>();
        hold.Colors = ButtonTints with { Pressed = new Color(1.25f, 1.05f, 0.85f) };
        hold.OnPress.Bind(gpm, nameof(GamePlayManager.toggleFlameThrower), true);
        hold.OnRelease.Bind(gpm, nameof(GamePlayManager.toggleFlameThrower), false);
        KeyBadge(disc, HudKeys.FlameAction, Vector2.One, new Vector2(-12f, -12f));
        SlotLook(disc, FlameColor, FlameCentre, FlameSize, FlameSlotCentre, FlameSlot, label, 28f, 18f, caption.Label!, 14f, 10f, core.GameObject);
        return hold;
    }
}
