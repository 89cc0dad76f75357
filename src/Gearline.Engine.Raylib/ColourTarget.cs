using Raylib_cs;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Offscreen targets with a colour texture and no depth buffer, for passes that draw flat pictures (the sky, blur
/// steps, a copied screen): Raylib's render textures always carry a depth buffer as large as their colour. Freed
/// with Raylib's <c>UnloadRenderTexture</c>.
/// </summary>
internal static class ColourTarget
{
    /// <summary>A target of the given size, or one with id 0 when the driver refuses it.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return default;
        }

        Rlgl.EnableFramebuffer(fbo);
        unsafe
        {
            var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var complete = texture != 0 && Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (!complete)
            {
                Rlgl.UnloadTexture(texture);
                Rlgl.UnloadFramebuffer(fbo);
                return default;
            }

            var colour = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return new RenderTexture2D { Id = fbo, Texture = colour };
        }
    }

    /// <summary>Whether <paramref name="target"/> was made.</summary>
    public static bool IsValid(RenderTexture2D target) => target.Id != 0 && target.Texture.Id != 0;
}
