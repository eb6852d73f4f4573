/*
 * Draws a UI image either whole or cut down to its fill amount. Draw sends whole images straight
 * to DrawShape, which picks a box, disc, icon or texture from the sprite. Partly filled ones
 * become a sector in DrawRadial, or a left, right, top or bottom part of the rectangle; that part
 * is drawn directly when TryDrawCut can plan it, and otherwise by running DrawShape under a
 * scissor. Textures for pixel sprites are made on first use and kept until Dispose, so both
 * drawing and disposal need the window open.
 */
using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using Image = PlanetRail.Engine.Image;
using RColor = Raylib_cs.Color;

namespace PlanetRail.Desktop.Ui;

/// <summary>Draws images: rectangles, rounded panels, discs, icons and pixel sprites, whole or filled.</summary>
internal sealed class ImagePainter : IDisposable
{
    private readonly IconPainter icons;
    /// <summary>
    /// Keyed by sprite instance, not by content; pixels are uploaded once, so later changes to a
    /// sprite's pixels do not reach its texture.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public ImagePainter(IconPainter icons) => this.icons = icons;

    /// <summary>
    /// Draws an image in a rectangle given in top-left screen pixels; <paramref name="upright"/>
    /// when no turn is applied to the drawing.
    /// </summary>
    public void Draw(Image image, Rectangle rect, PlanetRail.Engine.Color color, float unitScale, bool upright)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (image.ImageType != ImageType.Filled || image.FillAmount >= 1f)
        {
            DrawShape(image, rect, color, unitScale);
            return;
        }
        var fill = image.FillAmount;
        if (fill <= 0f)
            return;
        var method = image.FillMethod;
        if (method == FillMethod.Radial360 && image.Sprite?.Pixels is null)
        {
            DrawRadial(image, rect, color, fill);
            return;
        }
        // Pixel sprites have no sector drawing; they fill upwards instead.
        if (method == FillMethod.Radial360)
            method = FillMethod.Vertical;
        // For a rectangle at X 100, 200 wide and filled to 0.25, origin 1 keeps 250 to 300 and
        // other origins 100 to 150. Vertically, origin 1 fills from the top and the others from
        // the bottom.
        var part = method == FillMethod.Horizontal
            ? image.FillOrigin == 1
                ? new Rectangle(rect.X + rect.Width * (1f - fill), rect.Y, rect.Width * fill, rect.Height)
                : new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height)
            : image.FillOrigin == 1
                ? new Rectangle(rect.X, rect.Y, rect.Width, rect.Height * fill)
                : new Rectangle(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill);
        // A bar filled from the left is drawn cut rather than clipped where that leaves the same pixels.
        if (upright && method == FillMethod.Horizontal && image.FillOrigin != 1 && TryDrawCut(image, rect, part, RaylibColor.From(color), unitScale))
            return;
        // Clipping the whole shape keeps a rounded bar's caps round at every fill.
        if (!BeginClip(part))
            return;
        DrawShape(image, rect, color, unitScale);
        Raylib.EndScissorMode();
    }

    private static bool TryDrawCut(Image image, Rectangle rect, Rectangle part, RColor c, float unitScale)
    {
        var sprite = image.Sprite;
        // These shapes cannot be built from a rounded rectangle and a band, so they go back to the
        // scissor.
        if (sprite is not null && (sprite.Pixels is not null || sprite.Shape is SpriteShape.Circle or SpriteShape.Icon))
            return false;
        // Must pick the same radius as DrawShape, or a bar's corners would change when it switches
        // between cut and clipped drawing.
        var corner = (sprite is { Shape: SpriteShape.RoundedRectangle } ? sprite.CornerRadius : image.CornerRadius) * unitScale;
        if (!FillCut.TryPlan(rect, part, corner, c.A == 255, out var cut))
            return false;
        // The band hides the rounded piece's right caps, leaving a straight edge at the cut. A
        // 200×20 bar at X 0 with radius 10, half full, is a rounded piece from 0 to 100 under a
        // band from 10 to 100.
        if (cut.IsRounded)
            Raylib.DrawRectangleRounded(cut.Rounded, cut.Roundness, 0, c);
        Raylib.DrawRectangleRec(cut.Band, c);
        return true;
    }

    private static void DrawRadial(Image image, Rectangle rect, PlanetRail.Engine.Color color, float fill)
    {
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // Angles grow clockwise on a top-left screen, 0 pointing right.
        var start = image.FillOrigin switch
        {
            1 => 0f,
            2 => 270f,
            3 => 180f,
            _ => 90f,
        };
        var sweep = 360f * fill;
        // The sector's bounds run from low to high in both directions: a quarter from the top
        // (270) is 270 to 360 clockwise, the upper right, or 180 to 270 the other way.
        var (from, to) = image.FillClockwise ? (start, start + sweep) : (start - sweep, start);
        // Detail follows the sweep, 16 segments for a quarter, with at least 4 for thin slivers.
        var segments = Math.Max(4, (int)(64 * fill));
        var c = RaylibColor.From(color);
        if (image.Sprite is { Shape: SpriteShape.Circle })
        {
            Raylib.DrawCircleSector(center, MathF.Min(rect.Width, rect.Height) / 2f, from, to, segments, c);
            return;
        }
        if (!BeginClip(rect))
            return;
        // Half the diagonal plus a pixel, so the sector reaches past the corners and the scissor
        // alone shapes the edge; a 60×80 rectangle gives 51.
        var reach = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2f + 1f;
        Raylib.DrawCircleSector(center, reach, from, to, segments, c);
        Raylib.EndScissorMode();
    }

    private void DrawShape(Image image, Rectangle rect, PlanetRail.Engine.Color color, float unitScale)
    {
        var sprite = image.Sprite;
        var c = RaylibColor.From(color);
        if (sprite is null)
        {
            Box(rect, image.CornerRadius * unitScale, c);
            return;
        }
        if (sprite.Pixels is not null)
        {
            var texture = TextureOf(sprite);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, c);
            return;
        }
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
                Box(rect, sprite.CornerRadius * unitScale, c);
                break;
            case SpriteShape.Circle:
                var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
                // Less than half a pixel from square counts as a circle, which keeps its
                // fractional centre; the ellipse call takes whole pixels only.
                if (MathF.Abs(rect.Width - rect.Height) < 0.5f)
                    Raylib.DrawCircleV(center, rect.Width / 2f, c);
                else
                    Raylib.DrawEllipse((int)MathF.Round(center.X), (int)MathF.Round(center.Y), rect.Width / 2f, rect.Height / 2f, c);
                break;
            case SpriteShape.Icon:
                icons.Draw(sprite.Name, rect, color);
                break;
            default:
                Box(rect, image.CornerRadius * unitScale, c);
                break;
        }
    }

    /// <summary>
    /// Raylib wants roundness as a share of the short side, not a radius: 8 pixels on a 200×40 box
    /// is 0.4, and a radius of 20 or more gives full caps at 1. The limits for square corners match
    /// those in FillCut.TryPlan and should change together.
    /// </summary>
    private static void Box(Rectangle rect, float radius, RColor color)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius < 0.5f || shortSide <= 1f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * radius / shortSide), 0, color);
    }

    /// <summary>
    /// Widens the area outwards to whole pixels, so X 10.4 with width 5.2 clips from 10 to 16.
    /// False means the area is empty and no scissor was started; after true the caller must end
    /// scissor mode, or later drawing stays clipped.
    /// </summary>
    private static bool BeginClip(Rectangle r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        if (x1 <= x0 || y1 <= y0)
            return false;
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
            return texture;
        // The blank image only sets the texture's size and its four-bytes-per-pixel format; the
        // sprite's pixels then overwrite it, so they must fill width × height in that layout.
        var blank = Raylib.GenImageColor(sprite.Width, sprite.Height, new RColor(0, 0, 0, 0));
        texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(texture, sprite.Pixels!);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
