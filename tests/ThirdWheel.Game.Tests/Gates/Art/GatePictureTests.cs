/*
 * Checks that a GatePicture runs its painter lazily, once, and with a size check, both when read
 * directly and through PictureTextures. The painters are small lambdas returning width * height *
 * 4 bytes, so a test can count or break them. The last test reads the real pictures that
 * GatePictures provides.
 */
namespace ThirdWheel.Game.Tests.Gates.Art;

public class GatePictureTests
{
    [Fact]
    public void A_painted_picture_paints_once_on_first_read_even_when_read_from_many_threads()
    {
        var paints = 0;
        var picture = new GatePicture("test/preview", 2, 2, () =>
        {
            // Painting may be entered from several threads if the once-only rule breaks, so the
            // counter itself must not lose increments.
            Interlocked.Increment(ref paints);
            // Holds the first painter long enough for other threads to ask for the pixels while it
            // is still running.
            Thread.Sleep(20);
            return new byte[16];
        });
        Assert.False(picture.IsPainted);
        Assert.Equal(0, paints);
        Parallel.For(0, 8, _ => Assert.Equal(16, picture.Rgba.Length));
        Assert.True(picture.IsPainted);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void A_picture_shown_as_a_texture_is_painted_only_when_the_host_first_reads_its_pixels()
    {
        // A run without a window never uploads textures, so it never pays for the painting.
        var picture = new GatePicture("test/lazy", 2, 1, () => [1, 2, 3, 4, 5, 6, 7, 8]);
        var texture = PictureTextures.Get(picture)!;
        Assert.True(texture.HasPixels);
        Assert.False(picture.IsPainted);
        // Taken before the first pixel read, so the later comparison proves that late painting
        // does not count as a texture change.
        var version = texture.Version;
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, texture.Pixels.ToArray());
        Assert.True(picture.IsPainted);
        Assert.Equal(version, texture.Version);
        Assert.Same(texture, PictureTextures.Get(picture));
    }

    [Fact]
    public void A_painter_that_returns_the_wrong_size_fails_on_read_naming_the_picture()
    {
        // A 2 x 2 picture needs 16 bytes and gets 12. Creating it must succeed, because only the
        // read below is expected to throw.
        var picture = new GatePicture("test/button", 2, 2, () => new byte[12]);
        var e = Assert.Throws<ArgumentException>(() => picture.Rgba);
        Assert.Contains("test/button", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_look_paints_each_of_its_pictures_at_its_size()
    {
        foreach (var look in GatePictures.Looks)
            foreach (var (variant, size) in new[] { ("preview", 256), ("button", 128), ("locked", 128) })
            {
                var p = GatePictures.Get(look + "/" + variant)!;
                Assert.Equal(size * size * 4, p.Rgba.Length);
            }
    }
}
