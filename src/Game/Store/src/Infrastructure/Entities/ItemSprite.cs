using Platform.Rendering;

namespace Store.src.Infrastructure.Entities;

/// <summary>An item icon drawn by code: its key, body and accent colours and the glyph printed on it.</summary>
public sealed record ItemSprite(string Key, Color Fill, Color Accent, string Glyph);
