namespace Quillmora.Engine.Raylib;

/// <summary>Receives one laid-out glyph: its quad (y up) and its texture coordinates at the quad's bottom and top.</summary>
public delegate void GlyphSink(float left, float bottom, float right, float top, float u0, float vBottom, float u1, float vTop);
