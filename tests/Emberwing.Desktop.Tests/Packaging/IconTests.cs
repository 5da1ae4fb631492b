/*
 * Checks the icon files by reading their bytes directly: the separate PNGs, the Windows .ico and
 * the macOS .icns. PngHeader is the shared reader; the two container tests walk the container's
 * own directory to the PNGs embedded in it and hand those over. Sizes and alpha come from header
 * fields, and no pixels are decoded. A new size has to go into Sizes and the files, and for macOS
 * into the expected table as well.
 */
using System.Buffers.Binary;
using Emberwing.Desktop.Tests.Text;

namespace Emberwing.Desktop.Tests.Packaging;

/// <summary>The flame icon in every size a desktop asks for, and the Windows and macOS icon files built from them.</summary>
public sealed class IconTests
{
    private static readonly int[] Sizes = [256, 128, 64, 48];

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static string IconFile(string name) => Path.Combine(Repository.Root, "assets", "icon", name);

    /// <summary>
    /// A PNG opens with its 8-byte signature and then the IHDR chunk: type at byte 12, width at 16,
    /// height at 20, both big-endian. Byte 25 is the colour type, where 6 means RGB with alpha.
    /// </summary>
    private static (int Width, int Height, bool HasAlpha) PngHeader(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(PngSignature), "not a PNG");
        Assert.True(png[12..16].SequenceEqual("IHDR"u8), "no header chunk first");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]), png[25] == 6);
    }

    [Fact]
    public void Each_png_has_its_size_and_a_transparent_corner()
    {
        foreach (int size in Sizes)
        {
            var png = File.ReadAllBytes(IconFile($"emberwing-{size}.png"));
            var (width, height, hasAlpha) = PngHeader(png);
            Assert.True((width, height) == (size, size), $"emberwing-{size}.png is {width}×{height}");
            Assert.True(hasAlpha, $"emberwing-{size}.png has no alpha channel for its rounded corners");
        }
    }

    [Fact]
    public void The_windows_icon_holds_every_size()
    {
        var ico = File.ReadAllBytes(IconFile("emberwing.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header in 16-byte entries, so the entry for i = 2
            // starts at 6 + 32 = 38. Its last four bytes hold the image's offset from the start of
            // the file.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var (width, _, _) = PngHeader(ico.AsSpan(offset));
            // The width field is a single byte, so 256 does not fit and is stored as 0.
            Assert.Equal(entry[0] == 0 ? 256 : entry[0], width);
            sizes.Add(width);
        }
        Assert.Equal(Sizes.Order(), sizes.Order());
    }

    [Fact]
    public void The_mac_icon_holds_its_retina_and_standard_sizes()
    {
        var icns = File.ReadAllBytes(IconFile("emberwing.icns"));
        Assert.True(icns.AsSpan(0, 4).SequenceEqual("icns"u8));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            string kind = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            found[kind] = PngHeader(icns.AsSpan(at + 8, length - 8)).Width;
            // The length includes the entry's own 8-byte header, so adding it lands on the next
            // entry.
            at += length;
        }
        Assert.Equal(new Dictionary<string, int> { ["ic08"] = 256, ["ic07"] = 128, ["icp6"] = 64 }, found);
    }
}
