/*
 * Writes the icon container into memory from the drawing in the content folder, then walks it
 * block by block, as a reader of the format must, and compares the kinds and widths it meets with
 * IconCommand.Pictures.
 */
using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace Tidehold.Tools.Tests;

public sealed class IconCommandTests
{
    /// <summary>macOS reads the file by its lengths: one that is off loses every picture after it.</summary>
    [Fact]
    public void The_icon_file_holds_every_size_as_a_picture_of_that_size_and_its_lengths_add_up()
    {
        using var file = new MemoryStream();
        IconCommand.Write(System.IO.File.ReadAllText(Path.Combine(ContentFolder.Locate(), IconCommand.Drawing)), file);
        var bytes = file.ToArray();

        Assert.Equal(("icns", bytes.Length), HeaderAt(bytes, 0));
        var found = new List<(string, int)>();
        // The file's own header fills the first 8 bytes. A block's length counts its own 8-byte
        // header too, so its picture is length - 8 bytes long and adding length lands on the next
        // header.
        for (var at = 8; at < bytes.Length; )
        {
            var (kind, length) = HeaderAt(bytes, at);
            using var picture = SKBitmap.Decode(bytes.AsSpan(at + 8, length - 8));
            Assert.Equal(picture.Width, picture.Height);
            Assert.NotEqual(0, picture.GetPixel(picture.Width / 2, picture.Height / 2).Alpha);
            found.Add((kind, picture.Width));
            at += length;
        }
        Assert.Equal(IconCommand.Pictures, found);
    }

    private static (string Kind, int Length) HeaderAt(byte[] bytes, int at) =>
        (Encoding.ASCII.GetString(bytes, at, 4), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4)));
}
