using Raylib_cs;

namespace PlanetRail.Desktop.Ui;

/// <summary>The regular and bold faces, rasterised once at a large size and scaled down smoothly.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    private readonly bool ownRegular;
    private readonly bool ownBold;

    /// <summary>Sends up the faces of <paramref name="fontsFolder"/> (<see cref="FontFaces"/>); create it with the window open.</summary>
    public FontSet(string fontsFolder, Action<string> warn)
    {
        var faces = FontFaces.Take(fontsFolder);
        (Regular, ownRegular) = Upload(faces[0], warn);
        (Bold, ownBold) = Upload(faces[1], warn);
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

    private static (Font Font, bool Own) Upload(FontFaces.Face face, Action<string> warn)
    {
        if (face.Problem is { } problem)
        {
            warn(problem);
            return (Raylib.GetFontDefault(), false);
        }
        var font = new Font
        {
            BaseSize = FontFaces.BaseSize,
            GlyphCount = face.GlyphCount,
            GlyphPadding = FontFaces.GlyphPadding,
            Glyphs = face.Glyphs,
            Recs = face.Recs,
            Texture = AtlasMipmaps.Upload(face.Atlas),
        };
        Raylib.UnloadImage(face.Atlas);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Raylib.UnloadFont(font);
            warn($"Font {face.Path} could not be read; the built-in font is used.");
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
