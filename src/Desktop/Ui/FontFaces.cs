using Raylib_cs;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// The regular and bold faces rasterised into their glyphs and atlases, which needs no window:
/// <see cref="Prepare"/> starts that on a worker at start, while the window opens, and the font
/// set takes the faces with <see cref="Take"/>, rasterising them itself when none were prepared
/// for its folder.
/// </summary>
internal static unsafe class FontFaces
{
    public const int BaseSize = 64;

    // The padding the library's own loader leaves around each glyph.
    public const int GlyphPadding = 4;

    private static readonly int[] Extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 };
    private static readonly object Gate = new();
    private static (string Folder, Task<Face[]> Faces)? Prepared;

    /// <summary>
    /// One face ready to go up: its glyphs, each with its own image, their places in the atlas and
    /// the atlas with its mipmaps; or, when the face could not be read, why not.
    /// </summary>
    public sealed class Face
    {
        public required string Path { get; init; }

        public string? Problem { get; init; }

        public GlyphInfo* Glyphs { get; init; }

        public Rectangle* Recs { get; init; }

        public int GlyphCount { get; init; }

        public Image Atlas { get; init; }
    }

    /// <summary>Starts rasterising the faces of <paramref name="fontsFolder"/> on a worker.</summary>
    public static void Prepare(string fontsFolder)
    {
        lock (Gate)
            Prepared ??= (fontsFolder, Task.Run(() => Rasterize(fontsFolder)));
    }

    /// <summary>The regular and bold faces of <paramref name="fontsFolder"/>, prepared or made now; each is taken once.</summary>
    public static Face[] Take(string fontsFolder)
    {
        Task<Face[]>? faces = null;
        lock (Gate)
        {
            if (Prepared is { } p && p.Folder == fontsFolder)
            {
                faces = p.Faces;
                Prepared = null;
            }
        }
        return faces?.GetAwaiter().GetResult() ?? Rasterize(fontsFolder);
    }

    private static Face[] Rasterize(string fontsFolder)
        => [RasterizeFace(Path.Combine(fontsFolder, "DejaVuSans.ttf")), RasterizeFace(Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"))];

    private static Face RasterizeFace(string path)
    {
        if (!File.Exists(path))
            return new Face { Path = path, Problem = $"Font {path} is missing; the built-in font is used." };
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Face { Path = path, Problem = $"Font {path} could not be read ({e.Message}); the built-in font is used." };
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
            return new Face { Path = path, Problem = $"Font {path} could not be read; the built-in font is used." };

        // As the library's own font loader does, but the atlas goes up with its mipmaps made
        // here: the driver's first mipmap generation costs far more than the whole font.
        Rectangle* recs = null;
        var atlas = AtlasMipmaps.WithChain(Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0));
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Face { Path = path, Glyphs = glyphs, Recs = recs, GlyphCount = codepoints.Length, Atlas = atlas };
    }
}
