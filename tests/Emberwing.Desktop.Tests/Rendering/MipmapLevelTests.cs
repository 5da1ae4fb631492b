/*
 * Checks the mipmap chain built on the CPU: its level count, its packing into one byte array, and
 * the averaging that makes each level from the one above.
 */
using Emberwing.Desktop.Rendering;

namespace Emberwing.Desktop.Tests.Rendering;

public class MipmapLevelTests
{
    /// <summary>
    /// Each side halves, rounding down but never below 1: 3×5 becomes 1×2, then 1×1, so 15 + 2 + 1
    /// pixels of 4 bytes make 72.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, 3, 16 + 4 + 1)]
    [InlineData(8, 2, 2, 4, (16 + 4 + 2 + 1) * 2)]
    [InlineData(3, 5, 4, 3, (15 + 2 + 1) * 4)]
    [InlineData(1, 1, 4, 1, 4)]
    public void The_chain_runs_down_to_one_pixel_with_each_level_packed_after_the_last(int width, int height, int channels, int levels, int bytes)
    {
        var all = MipmappedTextures.Levels(new byte[width * height * channels], width, height, channels, out int count);
        Assert.Equal((levels, bytes), (count, all.Length));
    }

    [Fact]
    public void Each_pixel_of_a_level_is_the_rounded_average_of_the_four_above_it_channel_by_channel()
    {
        // 2×2 grey-alpha: the alpha channel averages on its own, as the GPU's 2×2 filter does.
        byte[] top = [255, 0, 255, 255, 255, 255, 255, 3];
        var all = MipmappedTextures.Levels(top, 2, 2, 2, out _);
        Assert.Equal(top, all[..8]);
        // Adding 2 before dividing by 4 rounds to nearest: 515 / 4 gives 128.
        Assert.Equal(new byte[] { 255, (0 + 255 + 255 + 3 + 2) / 4 }, all[8..]);
    }

    [Fact]
    public void A_one_pixel_wide_level_reads_its_own_column_twice_instead_of_the_next_row()
    {
        // 1×2 → 1×1: the missing right-hand column repeats the left one.
        byte[] top = [10, 30];
        var all = MipmappedTextures.Levels(top, 1, 2, 1, out int count);
        Assert.Equal(2, count);
        // (10 + 10 + 30 + 30 + 2) / 4 gives 20, stored after the two top bytes.
        Assert.Equal((byte)20, all[2]);
    }
}
