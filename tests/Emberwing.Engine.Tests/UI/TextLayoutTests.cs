/*
 * Checks how text is cut into lines and where those lines are placed. The wrapping tests call
 * LineBreaker directly with fixed character widths, so expected breaks can be counted by hand; the
 * placement tests go through Text.Arrange, which wraps and then aligns the lines inside a
 * rectangle. Text components need a running engine world, so those tests create an EngineFixture
 * or a UiRig first.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

public class TextLayoutTests
{
    // At size 20 the stand-in font gives Latin characters 10 units and CJK characters 20.
    private static List<string> Wrap(string text, float width) => LineBreaker.Wrap(text, 20f, width, FixedAdvanceMeasurer.Instance);

    /// <summary>
    /// A line may fill the width exactly: "hello world" is 110 wide and fits 110, but not 100.
    /// Spaces at a break are dropped, CRLF counts as one break, a blank line is kept, and empty
    /// text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 110f, new[] { "hello world", "foo" })]
    [InlineData("hello world foo", 100f, new[] { "hello", "world foo" })]
    [InlineData("hello   world", 60f, new[] { "hello", "world" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a\nb", 500f, new[] { "a", "b" })]
    [InlineData("a\r\n\r\nb", 500f, new[] { "a", "", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void Latin_text_breaks_at_spaces_and_cuts_words_longer_than_the_line(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Wrap(text, width));
    }

    /// <summary>
    /// At width 40 "你好" would fit, but the comma may not start a line, so 好 moves down with it. An
    /// opening bracket likewise may not end a line. "点击Start" needs 90, over 80, so the Latin word
    /// moves down whole.
    /// </summary>
    [Theory]
    [InlineData("你好世界再见", 60f, new[] { "你好世", "界再见" })]
    [InlineData("你好，世界。", 40f, new[] { "你", "好，", "世", "界。" })]
    [InlineData("他说「你好」", 60f, new[] { "他说", "「你", "好」" })]
    [InlineData("点击Start开始", 80f, new[] { "点击", "Start开", "始" })]
    [InlineData("消灭 2 个敌人 to win", 120f, new[] { "消灭 2 个敌", "人 to win" })]
    public void Cjk_text_breaks_between_any_two_characters_but_keeps_punctuation_attached(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Wrap(text, width));
    }

    [Fact]
    public void Every_wrapped_line_fits_and_nothing_is_lost_but_break_spaces()
    {
        const string text = "任务一：消灭银行门口的两个敌人。Mission one: defeat the two robbers at the bank, then return to the police station.";
        foreach (float width in new[] { 60f, 95f, 150f, 333f })
        {
            var lines = Wrap(text, width);
            Assert.All(lines, l => Assert.True(FixedAdvanceMeasurer.Instance.MeasureWidth(l, 20f) <= width, $"'{l}' is wider than {width}"));
            // Spaces are removed from both sides because those at a break are dropped; any other
            // lost, repeated or reordered character fails here.
            Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        }
    }

    /// <summary>
    /// "ab" is 20 by 20 in a 200 by 100 box whose corner is at (100, 100). Centred, its top left is
    /// 100 + 180 / 2 = 190 and 100 + 80 / 2 = 140; at lower right it is 300 - 20 and 200 - 20.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 190f, 140f)]
    [InlineData(TextAnchor.LowerRight, 280f, 180f)]
    public void A_line_is_placed_by_its_alignment(TextAnchor alignment, float x, float y)
    {
        using var engine = new EngineFixture();
        var text = new GameObject("Label").AddComponent<Text>();
        text.Content = "ab";
        text.FontSize = 20f;
        text.Alignment = alignment;
        var lines = text.Arrange(new Rect(100f, 100f, 200f, 100f), 1f, FixedAdvanceMeasurer.Instance);
        Assert.Equal(new TextLine("ab", new Vector2(x, y), 20f), Assert.Single(lines));
    }

    [Fact]
    public void Lines_advance_by_the_line_spacing_and_the_block_is_aligned_as_a_whole()
    {
        using var engine = new EngineFixture();
        var text = new GameObject("Label").AddComponent<Text>();
        text.Content = "one two";
        text.FontSize = 10f;
        text.LineSpacing = 1.5f;
        text.Alignment = TextAnchor.LowerCenter;
        // Pixels at scale 2: font 20, advance 20 * 1.2 * 1.5 = 36, block 20 + 36 = 56.
        var lines = text.Arrange(new Rect(0f, 0f, 60f, 200f), 2f, FixedAdvanceMeasurer.Instance);
        // "one two" would be 70 wide, over 60, so it wraps. Each word is 30 wide, giving x = 15;
        // the 56-high block starts at 200 - 56 = 144 and the second line follows 36 lower.
        Assert.Equal(new[] { "one", "two" }, lines.Select(l => l.Text));
        Assert.Equal(new[] { new Vector2(15f, 144f), new Vector2(15f, 180f) }, lines.Select(l => l.Position));
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(800f, 600f)]
    public void A_label_wraps_at_the_same_words_at_every_window_size(float w, float h)
    {
        using var rig = new UiRig(w, h);
        var canvas = UiBuilder.Canvas("HUD");
        var text = UiBuilder.Text(canvas, "Brief", "银行被抢了！Go to the bank and stop the robbers.", 20f, TextAnchor.UpperLeft);
        text.RectTransform.SizeDelta = new Vector2(200f, 200f);
        // With 10 per Latin and 20 per CJK character the first line is 170 wide, and adding " the"
        // would make 210, over 200. The window's scale must not shift that break.
        Assert.Equal(new[] { "银行被抢了！Go to", "the bank and stop", "the robbers." }, text.Arrange().Select(l => l.Text));
    }
}
