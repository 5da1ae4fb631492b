using Emberwing.Engine;

namespace Emberwing.Game.Hud;

/// <summary>
/// A control's English name, shown small beneath its Chinese one while the game is in Chinese and
/// empty in English (where the control's own label says it already); it follows a language switch.
/// </summary>
public sealed class EnglishCaption : Behaviour
{
    public string TextId = "";
    public Text? Label;
    /// <summary>The control's own label, set at <see cref="EnglishSize"/> in English, whose names run longer; null leaves it alone.</summary>
    public Text? Main;
    public float ChineseSize, EnglishSize;


    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>
    /// Puts the caption right for the shown language; it compares the text itself, since a switch
    /// made while the control was hidden may have turned the English into the other language.
    /// </summary>
    public void Refresh()
    {
        if (Label is null) return;
        bool chinese = Strings.Current == Language.Chinese;
        string wanted = chinese ? Strings.Get(TextId, Language.English) : "";
        if (Label.Content != wanted) Label.Content = wanted;
        if (Main is not null) Main.FontSize = chinese ? ChineseSize : EnglishSize;
    }

    /// <summary>The caption over a control, below <paramref name="top"/> units from its top edge.</summary>
    public static EnglishCaption Add(Component control, string textId, float size, float top)
    {
        var label = HudStyle.Label(control, "Caption", "", size, TextAnchor.MiddleCenter, HudStyle.Ink);
        label.RectTransform.Stretch(0f, 0f, 0f, top);
        var caption = label.GameObject.AddComponent<EnglishCaption>();
        caption.TextId = textId;
        caption.Label = label;
        caption.Refresh();
        return caption;
    }
}
