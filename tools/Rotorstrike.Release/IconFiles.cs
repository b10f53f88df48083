using System.Buffers.Binary;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Release;

/// <summary>The emblem written as the icon files each desktop system wants: PNG, Windows ICO and macOS ICNS.</summary>
public static class IconFiles
{
    public const string PngName = "rotorstrike.png";
    public const string IcoName = "rotorstrike.ico";
    public const string IcnsName = "Rotorstrike.icns";

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>The ICNS types for PNG pictures of 32, 64, 128, 256 and 512 pixels.</summary>
    private static readonly (string Type, int Size)[] IcnsEntries = [("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>Writes the three files into <paramref name="folder"/>; returns the folder.</summary>
    public static string WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PngName), Png(256));
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico());
        File.WriteAllBytes(Path.Combine(folder, IcnsName), Icns());
        return folder;
    }

    public static byte[] Png(int size)
    {
        TextureData emblem = GameEmblem.Paint(size);
        return PngEncoder.Encode(emblem.Width, emblem.Height, emblem.Rgba);
    }

    /// <summary>An ICO file whose pictures are stored as PNG, which every Windows since Vista reads.</summary>
    public static byte[] Ico()
    {
        byte[][] pictures = IcoSizes.Select(Png).ToArray();
        const int headerSize = 6, entrySize = 16;
        using var file = new MemoryStream();
        var header = new byte[headerSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Length);
        file.Write(header);
        int offset = headerSize + entrySize * pictures.Length;
        for (int i = 0; i < pictures.Length; i++)
        {
            var entry = new byte[entrySize];
            // A side of 256 is written as 0.
            entry[0] = (byte)(IcoSizes[i] & 0xFF);
            entry[1] = (byte)(IcoSizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), pictures[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            file.Write(entry);
            offset += pictures[i].Length;
        }
        foreach (byte[] picture in pictures) file.Write(picture);
        return file.ToArray();
    }

    /// <summary>An ICNS file: "icns" and its length, then one typed, length-prefixed PNG per size (big-endian).</summary>
    public static byte[] Icns()
    {
        using var body = new MemoryStream();
        var head = new byte[8];
        foreach ((string type, int size) in IcnsEntries)
        {
            byte[] png = Png(size);
            WriteTag(head, type, png.Length + head.Length);
            body.Write(head);
            body.Write(png);
        }
        using var file = new MemoryStream();
        WriteTag(head, "icns", (int)body.Length + head.Length);
        file.Write(head);
        body.WriteTo(file);
        return file.ToArray();
    }

    private static void WriteTag(byte[] head, string type, int length)
    {
        for (int i = 0; i < 4; i++) head[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), length);
    }
}
