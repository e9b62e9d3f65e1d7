using Raylib_cs;

// Writes the painted game icon as the files the desktop builds ship (no window needed):
// dotnet run --project tools/GameIcon -- [folder]   (default src/ThirdWheel.Desktop/Packaging)
//   third-wheel.png  256 px, for the freedesktop entry of the Linux build
//   third-wheel.ico  16, 32, 48 and 256 px, the Windows program's icon
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("src", "ThirdWheel.Desktop", "Packaging"));
Directory.CreateDirectory(folder);
File.WriteAllBytes(Path.Combine(folder, "third-wheel.png"), Png(256));
File.WriteAllBytes(Path.Combine(folder, "third-wheel.ico"), Ico([16, 32, 48, 256]));
Console.WriteLine("Icon written to " + folder);

static unsafe byte[] Png(int size)
{
    var pixels = GameIcon.Paint(size);
    fixed (byte* data = pixels)
    fixed (byte* type = ".png\0"u8)
    {
        var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var length = 0;
        var png = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
        try
        {
            return new ReadOnlySpan<byte>(png, length).ToArray();
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}

// An icon file whose pictures are PNGs, as Windows has read them since Vista.
static byte[] Ico(int[] sizes)
{
    var images = sizes.Select(Png).ToArray();
    using var stream = new MemoryStream();
    using var w = new BinaryWriter(stream);
    w.Write((ushort)0);
    w.Write((ushort)1);
    w.Write((ushort)images.Length);
    var offset = 6 + 16 * images.Length;
    for (var i = 0; i < images.Length; i++)
    {
        w.Write((byte)(sizes[i] % 256)); // 0 means 256
        w.Write((byte)(sizes[i] % 256));
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(images[i].Length);
        w.Write(offset);
        offset += images[i].Length;
    }
    foreach (var png in images) w.Write(png);
    w.Flush();
    return stream.ToArray();
}
