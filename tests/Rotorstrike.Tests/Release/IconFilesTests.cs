/*
 * Reads the generated icon containers byte by byte, following their own offsets and lengths, and
 * decodes each embedded picture to confirm that it has the size its entry claims. The ICO test
 * walks a directory with little-endian fields, the ICNS test a chain of big-endian chunks. The
 * emblem test samples the alpha of single pixels instead.
 */
using System.Buffers.Binary;
using Rotorstrike.Release;
using StbImageSharp;

namespace Rotorstrike.Tests.Release;

public sealed class IconFilesTests
{
    [Fact]
    public void TheIcoDirectoryPointsAtAPictureOfEachSizeItNames()
    {
        byte[] ico = IconFiles.Ico();
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sides = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header in entries of 16 bytes, so the third entry
            // starts at 6 + 32 = 38.
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is held in one byte, which cannot express 256; zero stands for it.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            AssertPicture(ico.AsSpan(offset, length).ToArray(), side);
            sides.Add(side);
        }
        Assert.Equal([16, 24, 32, 48, 64, 256], sides);
    }

    [Fact]
    public void TheIcnsFileIsAChainOfTypedPicturesThatAddsUpToItsLength()
    {
        byte[] icns = IconFiles.Icns();
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sides = new Dictionary<string, int> { ["ic11"] = 32, ["ic12"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };
        int at = 8;
        while (at < icns.Length)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            // The length counts the chunk's own 8 bytes of type and length, so the picture is 8
            // shorter and adding the length lands on the next chunk.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            AssertPicture(icns.AsSpan(at + 8, length - 8).ToArray(), sides[type]);
            // Removing the type makes a repeated or unknown one fail at the lookup, and a missing
            // one show up as a leftover at the end.
            sides.Remove(type);
            at += length;
        }
        Assert.Equal(icns.Length, at);
        Assert.Empty(sides);
    }

    [Fact]
    public void TheEmblemIsARoundelClearOutsideAndSolidWithin()
    {
        ImageResult picture = ImageResult.FromMemory(IconFiles.Png(64), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(0, Alpha(picture, 0, 0));
        Assert.Equal(0, Alpha(picture, 63, 63));
        Assert.Equal(255, Alpha(picture, 32, 32));
        Assert.Equal(255, Alpha(picture, 32, 2));
    }

    private static void AssertPicture(byte[] png, int side)
    {
        ImageResult picture = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((side, side), (picture.Width, picture.Height));
    }

    /// <summary>
    /// Pixels are four bytes each, row by row, with alpha last: (32, 2) in a picture 64 wide is at
    /// (2·64 + 32)·4 + 3 = 643.
    /// </summary>
    private static byte Alpha(ImageResult picture, int x, int y) => picture.Data[(y * picture.Width + x) * 4 + 3];
}
