using System.Numerics;
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    /// <inheritdoc/>
    public Vector2 MeasureText(FontAsset? font, string text, float pixelSize)
    {
        if (text.Length == 0)
        {
            return new Vector2(0, pixelSize);
        }

        var f = GetFont(font, pixelSize, text);
        return RL.MeasureTextEx(f, text, pixelSize, 0);
    }

    private Font GetFont(FontAsset? asset, float pixelSize, string text)
    {
        var path = (asset ?? FontAsset.Default)?.Path;
        if (path is null || _missingFonts.Contains(path))
        {
            return RL.GetFontDefault();
        }

        // Sizes are bucketed so scaling animations do not bake a new atlas every frame.
        var size = pixelSize <= 40 ? (int)MathF.Round(pixelSize) : (int)(MathF.Round(pixelSize / 4) * 4);
        size = Math.Clamp(size, 6, 256);
        var glyphs = FontGlyphs.For(text, size);
        if (_fonts.TryGetValue((path, size, glyphs), out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Font;
        }

        if (!File.Exists(path))
        {
            Log.Warning($"Font {path} is missing: using the built-in font.");
            _missingFonts.Add(path);
            return RL.GetFontDefault();
        }

        if (_fonts.Count >= MaxFonts)
        {
            var oldest = _fonts.MinBy(kv => kv.Value.LastUsed);
            RL.UnloadFont(oldest.Value.Font);
            _fonts.Remove(oldest.Key);
        }

        var codepoints = FontGlyphs.Codepoints(glyphs);
        var font = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warning($"Font {path} could not be loaded: using the built-in font.");
            _missingFonts.Add(path);
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Text is drawn and measured from the atlas; the glyphs' own images would only hold memory.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            RL.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }

        _fonts[(path, size, glyphs)] = new FontEntry { Font = font, LastUsed = _frame };
        return font;
    }

    private sealed class FontEntry
    {
        public Font Font { get; init; }

        public long LastUsed { get; set; }
    }
}
