using Raylib_cs;

namespace PlanetRail.Desktop.Ui;

/// <summary>The regular and bold faces, rasterised once at a large size and scaled down smoothly.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BaseSize = 64;
    // The padding the library's own loader leaves around each glyph.
    private const int GlyphPadding = 4;
    private static readonly int[] Extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 };

    private readonly bool ownRegular;
    private readonly bool ownBold;

    public FontSet(string fontsFolder, Action<string> warn)
    {
        (Regular, ownRegular) = Load(Path.Combine(fontsFolder, "DejaVuSans.ttf"), warn);
        (Bold, ownBold) = Load(Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"), warn);
        if (!ownBold && ownRegular)
            Bold = Regular;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>Horizontal advance of a codepoint at the font's base size.</summary>
    public static float Advance(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private static (Font Font, bool Own) Load(string path, Action<string> warn)
    {
        if (!File.Exists(path))
        {
            warn($"Font {path} is missing; the built-in font is used.");
            return (Raylib.GetFontDefault(), false);
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Font {path} could not be read ({e.Message}); the built-in font is used.");
            return (Raylib.GetFontDefault(), false);
        }
        var codepoints = new int[224 + Extra.Length];
        for (var i = 0; i < 224; i++)
            codepoints[i] = 32 + i;
        Extra.CopyTo(codepoints, 224);

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            warn($"Font {path} could not be read; the built-in font is used.");
            return (Raylib.GetFontDefault(), false);
        }

        // As the library's own font loader does, but the atlas goes up with its mipmaps made
        // here: the driver's first mipmap generation costs far more than the whole font.
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = AtlasMipmaps.Upload(atlas),
        };
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.UnloadImage(atlas);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Raylib.UnloadFont(font);
            warn($"Font {path} could not be read; the built-in font is used.");
            return (Raylib.GetFontDefault(), false);
        }
        // Mipmaps keep small labels smooth when the 64 px atlas is drawn at a fraction of its size.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (ownBold)
            Raylib.UnloadFont(Bold);
        if (ownRegular)
            Raylib.UnloadFont(Regular);
    }
}
