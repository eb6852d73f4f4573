using System.Numerics;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;
using EngineCamera = PlanetRail.Engine.Camera;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// Draws the runtime's floating text popups at the main camera's projection of their world
/// position, with an outline for readability (as fine as the quality level asks). Layouts are
/// kept per popup entry (the engine reuses entries), so a popup is laid out once, not every frame,
/// and again into the same arrays only when the entry brings a new text.
/// </summary>
internal sealed class FloatingTextPainter
{
    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;

    private readonly TextPainter texts;
    private readonly Dictionary<FloatingText, Cached> layouts = new(ReferenceEqualityComparer.Instance);

    public FloatingTextPainter(TextPainter texts) => this.texts = texts;

    public void Draw(Runtime runtime)
    {
        var active = RenderState.Of(runtime).FloatingTexts.Active;
        if (active.Count == 0 || EngineCamera.Main is not { } camera)
            return;
        var width = runtime.Screen.Width;
        var height = runtime.Screen.Height;
        // The same scale an overlay canvas of the reference size gets.
        var unit = MathF.Sqrt(width / ReferenceWidth * (height / ReferenceHeight));
        var copies = QualityProfile.Of(runtime).OutlineCopies;
        for (var i = 0; i < active.Count; i++)
        {
            var popup = active[i];
            var screen = camera.WorldToScreenPoint(popup.Position);
            if (!(screen.Z > camera.NearClip))
                continue;
            var style = popup.Style;
            var alpha = popup.Alpha;
            if (alpha <= 0f)
                continue;
            var layout = LayoutOf(popup);
            var fontPx = style.FontSize * unit * popup.Scale;
            var color = style.Color with { A = style.Color.A * alpha };
            var outline = style.OutlineColor with { A = style.OutlineColor.A * alpha };
            var centre = new Vector2(screen.X, height - screen.Y);
            texts.DrawCentred(layout, centre, fontPx, color, outline, MathF.Max(1f, fontPx * 0.06f), copies);
        }
    }

    private TextLayout LayoutOf(FloatingText popup)
    {
        var style = popup.Style;
        var text = popup.Text;
        TextLayout layout;
        if (layouts.TryGetValue(popup, out var cached))
        {
            // Popups of one kind bring equal texts in new strings; only a new content is laid out again.
            if (string.Equals(cached.Text, text, StringComparison.Ordinal) && cached.Bold == style.Bold)
                return cached.Layout;
            layout = cached.Layout;
        }
        else
        {
            layout = new TextLayout();
        }
        layouts[popup] = new Cached(text, style.Bold, layout.FillRich(text, style.Bold, texts.FontFor(style.Bold)));
        return layout;
    }

    private readonly record struct Cached(string Text, bool Bold, TextLayout Layout);
}
