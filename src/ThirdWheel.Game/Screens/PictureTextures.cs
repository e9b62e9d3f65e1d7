using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// The gate action pictures (drawn in code as pixel buffers) as textures the UI can show, one
/// texture per picture for the whole run.
/// </summary>
public static class PictureTextures
{
    private static readonly Dictionary<GatePicture, TextureRef> Textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture of <paramref name="picture"/>, or null for no picture.</summary>
    public static TextureRef? Get(GatePicture? picture)
    {
        if (picture is null) return null;
        lock (Textures)
        {
            if (Textures.TryGetValue(picture, out var known)) return known;
            var texture = new TextureRef("picture:" + picture.Name, picture.Width, picture.Height);
            // Painted when the host first uploads it: a headless run never does.
            texture.SetPixels(() => picture.Rgba, picture.Width, picture.Height);
            Textures[picture] = texture;
            return texture;
        }
    }

    /// <summary>Shows <paramref name="picture"/> on <paramref name="image"/> (nothing when it is null).</summary>
    public static void Show(Image image, GatePicture? picture)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.sprite = null;
        image.texture = Get(picture);
    }

    /// <summary>The picture an image shows, if it shows one of the gate action pictures.</summary>
    public static bool Shows(Image image, GatePicture? picture) =>
        image is not null && picture is not null && ReferenceEquals(image.texture, Get(picture));
}
