namespace Gearline.Engine.Rendering;

/// <summary>Textures made from pictures in memory (downloaded PNG and JPEG files).</summary>
public partial interface IRenderer
{
    /// <summary>
    /// Makes a texture from the encoded picture <paramref name="encoded"/> (PNG or JPEG), or null when it does not
    /// decode. Called on the main loop between or during frames. A renderer without a GPU checks the header only
    /// and makes no GPU call.
    /// </summary>
    /// <param name="encoded">The file's bytes.</param>
    /// <param name="name">A name for logs and the texture's identity.</param>
    Texture2D? CreateTexture(byte[] encoded, string name)
    {
        if (!EncodedImage.TryRead(encoded, out _, out var width, out var height))
        {
            return null;
        }

        return Texture2D.InMemory(name, width, height);
    }
}
