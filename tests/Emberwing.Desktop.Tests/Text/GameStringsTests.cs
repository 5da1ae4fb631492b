/*
 * Pins down what GameStrings extracts, which code points it counts as displayed and which files it
 * lists. The literal and code point tests are tables of input and expected output, so a new case
 * is one more row. The file listing test builds a small directory tree on disk and deletes it
 * afterwards.
 */
using Emberwing.Desktop.Text;

namespace Emberwing.Desktop.Tests.Text;

public class GameStringsTests
{
    /// <summary>
    /// Most sources are raw literals, so their backslashes reach the scanner undecoded, while the
    /// expected arrays hold decoded text. Expected order is the order in which literals open: the
    /// outer "Hi !" comes before the "是" and "否" nested in its hole.
    /// </summary>
    public static TheoryData<string, string[]> Snippets => new()
    {
        { """var title = "Level";""", ["Level"] },
        { """Say("a\nb\t\"q\"\\", "\0\r");""", ["a\nb\t\"q\"\\", "\0\r"] },
        { """var s = "\u4E00\x41\U0001F600\uD83D\uDE00";""", ["一A😀😀"] },
        { """var s = "\x4E00z\x41g";""", ["一zAg"] },
        { """var s = "\UFFFFFFFFx\q";""", ["xq"] }, // an out-of-range escape yields nothing, an unknown one its letter
        { """var p = @"C:\new ""quoted"" ";""", ["C:\\new \"quoted\" "] },
        { "var p = @\"two\nlines\";", ["two\nlines"] },
        { """var t = $"得分 {score} 分";""", ["得分  分"] },
        { """var t = $"{{literal}} {value:F2} m";""", ["{literal}  m"] },
        { """var t = $"Hi {(ok ? "是" : "否")}!";""", ["Hi !", "是", "否"] },
        { """var t = $"{(c == '}' ? 1 : 0)} x {new[] { 1 }.Length}.";""", [" x ."] },
        { """"var t = $@"{a}\n""{b}""";"""", ["\\n\"\""] },
        { """var t = @$"\{a}";""", ["\\"] },
        { "var r = \"\"\"He said \"hi\" \"\"\";", ["He said \"hi\" "] },
        { "var r = $$\"\"\"{x} {{n}} {{{n}}}\"\"\";", ["{x}  {}"] },
        { "// \"comment\"\n/* \"block\" */ var c = '\"'; var d = '\\''; var s = \"kept\";", ["kept"] },
        { "#region Player's \"stats\"\nvar s = \"ok\";\n#endregion", ["ok"] },
        { """var @class = "x"; var u = "ab"u8; var e = "";""", ["x", "ab", ""] },
        { """var url = "http://example.com/*"; var n = 1;""", ["http://example.com/*"] },
    };

    [Theory]
    [MemberData(nameof(Snippets))]
    public void ExtractsLiteralTextOnly(string source, string[] expected)
    {
        // Compares the whole sequence, so an extra, missing or reordered literal fails as well as
        // a wrong text.
        Assert.Equal(expected, GameStrings.Extract(source));
    }

    [Theory]
    [InlineData("a\nb\t", new[] { 'a', 'b' })]
    [InlineData("\r\u0085\u007F|", new[] { '|' })]
    [InlineData("一！", new[] { '一', '！' })]
    public void DisplayedCodePointsDropControlCharacters(string text, char[] expected)
    {
        // Casting each char to int is enough because the characters in these cases are single
        // UTF-16 units; pairs are covered by SurrogateTexts.
        Assert.Equal(expected.Select(c => (int)c), GameStrings.DisplayedCodePoints(text));
    }

    // Not enumerated at discovery: a lone surrogate does not survive serialisation of the cases.
    public static TheoryData<string, int[]> SurrogateTexts => new()
    {
        { "😀", [0x1F600] },
        { "a\uD83D\uDE00b", ['a', 0x1F600, 'b'] },
        { "\uD83D", [] }, // a lone surrogate is no character
        { "x\uDE00\uD83Dy", ['x', 'y'] },
    };

    [Theory]
    [MemberData(nameof(SurrogateTexts), DisableDiscoveryEnumeration = true)]
    public void DisplayedCodePointsJoinSurrogatePairs(string text, int[] expected)
    {
        Assert.Equal(expected, GameStrings.DisplayedCodePoints(text));
    }

    [Fact]
    public void SourceFilesSkipBuildOutput()
    {
        var dir = Directory.CreateTempSubdirectory("emberwing-strings-");
        try
        {
            // bin and obj are left out at any depth, but only as whole folder names, so
            // Sub/objects/D.cs has to stay; notes.txt is there to test the extension filter.
            foreach (var file in new[] { "A.cs", "Sub/B.cs", "obj/Debug/Gen.cs", "Sub/bin/C.cs", "notes.txt", "Sub/objects/D.cs" })
            {
                var path = Path.Combine(dir.FullName, file);
                // The folders have to exist first, since WriteAllText does not create them.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "");
            }
            var found = GameStrings.SourceFiles(dir.FullName)
                .Select(p => Path.GetRelativePath(dir.FullName, p).Replace('\\', '/'));
            // The query is lazy and runs here, so this comparison must stay inside the try, before
            // the directory is deleted. The listed order is part of the check: 'B' sorts before
            // 'o' in ordinal order.
            Assert.Equal(["A.cs", "Sub/B.cs", "Sub/objects/D.cs"], found);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
