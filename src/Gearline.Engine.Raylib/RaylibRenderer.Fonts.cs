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
        Span<char> exact = stackalloc char[FontGlyphs.ExactCapacity];
        var exactCount = FontGlyphs.Exact(text, size, exact);
        var glyphs = exactCount > 0 ? FontGlyphSet.Exact : FontGlyphs.For(text, size);
        var chars = exactCount > 0 ? ExactChars(exact[..exactCount]) : "";
        var key = (path, size, glyphs, chars);
        if (_fonts.TryGetValue(key, out var entry))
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

        // A size asked for only in passing (a text growing or shrinking in an animation) is drawn scaled from the
        // nearest atlas there is: baking one for every size it passes through held megabytes for a few frames' use.
        if (Nearby(key) is { } near)
        {
            if (!_wantedSizes.TryGetValue(key, out var since) || _frame - since > SettleFrames * 4)
            {
                _wantedSizes[key] = _frame;
                since = _frame;
            }

            if (_frame - since < SettleFrames)
            {
                near.LastUsed = _frame;
                return near.Font;
            }
        }

        _wantedSizes.Remove(key);
        // Never an atlas this frame still draws with: it would be baked again on the next one, and so on every frame.
        if (_fonts.Count >= MaxFonts && _fonts.MinBy(kv => kv.Value.LastUsed) is var oldest && oldest.Value.LastUsed < _frame)
        {
            RL.UnloadFont(oldest.Value.Font);
            _fonts.Remove(oldest.Key);
        }

        var font = LoadPacked(path, size, exactCount > 0 ? ToCodepoints(chars) : FontGlyphs.Codepoints(glyphs));
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warning($"Font {path} could not be loaded: using the built-in font.");
            _missingFonts.Add(path);
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[key] = new FontEntry { Font = font, LastUsed = _frame };
        return font;
    }

    // Atlases no text drew with for a while are freed, so a scene's fonts leave with it (the main menu's sat idle
    // through a whole drive); a text that comes back bakes its atlas again.
    private void TrimFonts()
    {
        foreach (var (key, entry) in _fonts)
        {
            if (_frame - entry.LastUsed > FontIdleFrames)
            {
                _idleFonts.Add(key);
            }
        }

        if (_idleFonts.Count == 0)
        {
            return;
        }

        foreach (var key in _idleFonts)
        {
            RL.UnloadFont(_fonts[key].Font);
            _fonts.Remove(key);
        }

        _idleFonts.Clear();
        // The atlases' pages stay with the process until the heap is trimmed.
        NativeHeap.Trim();
    }

    // Sizes a text passed through long ago are forgotten.
    private void TrimWantedSizes()
    {
        foreach (var (key, since) in _wantedSizes)
        {
            if (_frame - since > SettleFrames * 4)
            {
                _wantedSizes.Remove(key);
            }
        }
    }

    // The atlas of the same font and glyphs closest in size, within a third either way, a larger one preferred.
    private FontEntry? Nearby((string Path, int Size, FontGlyphSet Glyphs, string Exact) key)
    {
        FontEntry? best = null;
        var bestScore = float.MaxValue;
        foreach (var (k, e) in _fonts)
        {
            if (k.Size == key.Size || k.Glyphs != key.Glyphs || k.Path != key.Path || k.Exact != key.Exact)
            {
                continue;
            }

            var ratio = (float)k.Size / key.Size;
            if (ratio is < 0.75f or > 1.34f)
            {
                continue;
            }

            // Drawn smaller stays sharp; drawn larger blurs, so a larger atlas wins a near tie.
            var score = ratio >= 1 ? ratio - 1 : (1 / ratio) - 1 + 0.05f;
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }

        return best;
    }

    // One string per character set, found from the span without allocating once seen.
    private string ExactChars(ReadOnlySpan<char> chars)
    {
        var lookup = _exactSets.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(chars, out var known))
        {
            known = new string(chars);
            lookup[chars] = known;
        }

        return known;
    }

    private static int[] ToCodepoints(string chars)
    {
        var codepoints = new int[chars.Length];
        for (var i = 0; i < chars.Length; i++)
        {
            codepoints[i] = chars[i];
        }

        return codepoints;
    }

    /// <summary>
    /// Rasterises the glyphs into an atlas laid out by <see cref="GlyphAtlasLayout"/>: Raylib's own packer guesses the
    /// atlas size and, for a few glyphs at a large size, drops those that do not fit. The glyph images are freed: text
    /// is drawn and measured from the atlas.
    /// </summary>
    private static Font LoadPacked(string path, int size, int[] codepoints)
    {
        // Raylib's glyph padding: drawing reads this far around each glyph.
        const int Padding = 4;
        // Read natively and freed at once: a managed copy of the font file for every atlas was large-object garbage.
        var length = 0;
        var file = RL.LoadFileData(path, ref length);
        if (file == null)
        {
            return default;
        }

        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
        {
            glyphs = RL.LoadFontData(file, length, size, cps, codepoints.Length, FontType.Default);
        }

        RL.UnloadFileData(file);
        if (glyphs == null)
        {
            return default;
        }

        var count = codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var places = new (int X, int Y)[count];
        var (width, height) = GlyphAtlasLayout.Arrange(sizes, Padding, places);
        // White everywhere, coverage in alpha: filtering at a glyph's edge must not pull in a darker colour. Stored as
        // coverage alone, one byte a pixel, read through a swizzle as white with that alpha; two bytes where there is none.
        var single = TextureSwizzle.Available;
        var stride = single ? 1 : 2;
        var pixels = (byte*)RL.MemAlloc((uint)(width * height * stride));
        if (single)
        {
            new Span<byte>(pixels, width * height).Clear();
        }
        else
        {
            new Span<ushort>(pixels, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        }

        var recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (x, y) = places[i];
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            // Glyphs come as one byte of coverage a pixel; anything else (a blank space) has nothing to copy.
            var source = image.Format == PixelFormat.UncompressedGrayscale ? (byte*)image.Data : null;
            for (var row = 0; source != null && row < image.Height; row++)
            {
                for (var col = 0; col < image.Width; col++)
                {
                    var at = ((((y + row) * width) + x + col) * stride) + stride - 1;
                    pixels[at] = source[(row * image.Width) + col];
                }
            }

            RL.UnloadImage(image);
            glyphs[i].Image = default;
        }

        var format = single ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
        var texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        if (single && texture.Id != 0)
        {
            TextureSwizzle.WhiteWithRedAsAlpha(texture.Id);
        }

        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    private sealed class FontEntry
    {
        public Font Font { get; init; }

        public long LastUsed { get; set; }
    }
}
