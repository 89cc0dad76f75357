/*
 * Turns an encoded picture into a GPU texture: it checks the header, decodes, uploads, then
 * registers the result in _textures. A refusal at any of the first three steps returns null, and a
 * failed upload also logs a warning.
 */
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using EngineTexture = Gearline.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>Textures made from pictures in memory.</summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <inheritdoc/>
    public EngineTexture? CreateTexture(byte[] encoded, string name)
    {
        // The header check refuses other formats and oversized pictures before any pixels are decoded.
        if (!EncodedImage.TryRead(encoded, out var extension, out _, out _))
        {
            return null;
        }

        var image = RL.LoadImageFromMemory(extension, encoded);
        if (!RL.IsImageValid(image))
        {
            return null;
        }

        try
        {
            var texture = RL.LoadTextureFromImage(image);
            if (!RL.IsTextureValid(texture))
            {
                Log.Warning($"The picture {name} decoded but could not be uploaded.");
                return null;
            }

            RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            var result = EngineTexture.InMemory(name, image.Width, image.Height);
            // Stored under the path GetTexture looks up, so drawing finds it there without
            // searching for a file.
            _textures[result.Path] = texture;
            return result;
        }
        finally
        {
            // The decoded pixels are freed whether or not the upload worked.
            RL.UnloadImage(image);
        }
    }
}
