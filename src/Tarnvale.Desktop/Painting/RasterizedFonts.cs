namespace Tarnvale.Desktop.Painting;

/// <summary>The UI's two typefaces rasterised, waiting for the window; null where a font file was missing or unusable.</summary>
internal sealed record RasterizedFonts(GlyphAtlas? Regular, GlyphAtlas? Bold);
