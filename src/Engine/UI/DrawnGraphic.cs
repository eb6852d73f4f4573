namespace PlanetRail.Engine;

/// <summary>A graphic in the interface's drawing order, with the top-level canvas whose tree holds it.</summary>
/// <param name="Graphic">The element drawn.</param>
/// <param name="Canvas">The canvas that draws it: the outermost one above it, as nested canvases draw in their parent's tree.</param>
public readonly record struct DrawnGraphic(Graphic Graphic, Canvas Canvas);
