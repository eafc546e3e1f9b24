/*
 * Checks the arithmetic TextureUpload does on plain byte arrays: the mip level count and sizes,
 * the halving of one level into the next, and the test for an all-white image.
 */
using Engine.Hosts;

namespace Engine.Tests.Hosts;

public sealed class TextureUploadTests
{
    /// <summary>
    /// The longer side sets the count: 74, 37, 18, 9, 4, 2, 1 makes 7 levels. A shorter side stays
    /// at 1 once it gets there.
    /// </summary>
    [Theory]
    [InlineData(2048, 1024, 12)]
    [InlineData(74, 74, 7)]
    [InlineData(64, 28, 7)]
    [InlineData(1, 1, 1)]
    public void A_mip_chain_runs_down_to_one_texel_as_GL_counts_it(int width, int height, int levels)
    {
        Assert.Equal(levels, TextureUpload.LevelCount(width, height));
        Assert.Equal((1, 1), TextureUpload.LevelSize(width, height, levels - 1));
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_block_above_and_an_odd_edge_is_dropped()
    {
        // 3 × 2, one channel: the third column has no partner.
        byte[] source = [0, 3, 200, 1, 255, 200];
        var target = new byte[1];
        TextureUpload.HalveInto(source, 3, 2, target, 1);
        // Adding 2 before dividing by 4 rounds to nearest: 261 / 4 gives 65.
        Assert.Equal((0 + 3 + 1 + 255 + 2) / 4, target[0]);

        // 1 × 2, two channels: a side of one pairs each texel with itself.
        byte[] column = [255, 10, 255, 21];
        var half = new byte[2];
        TextureUpload.HalveInto(column, 1, 2, half, 2);
        // The second channel is (10 + 10 + 21 + 21 + 2) / 4 = 16.
        Assert.Equal(new byte[] { 255, 16 }, half);
    }

    [Fact]
    public void Only_an_image_white_in_every_pixel_goes_up_as_two_channels()
    {
        // Alpha may vary freely; a single colour byte of 254 is enough to fail.
        Assert.True(TextureUpload.IsWhite([255, 255, 255, 0, 255, 255, 255, 128]));
        Assert.False(TextureUpload.IsWhite([255, 255, 255, 0, 255, 254, 255, 128]));
    }
}
