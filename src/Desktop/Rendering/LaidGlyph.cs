using Platform;

namespace Desktop.Rendering;

/// <summary>
/// One placed character or inline sprite: X and Y are the top left of its line box at its own size, in pixels from
/// the text rectangle's top-left corner with Y down. <see cref="Sprite"/> is -1 for characters. <see cref="Color"/> is
/// a colour tag's colour, or null for the text's own colour (so a colour change needs no new layout).
/// </summary>
public readonly record struct LaidGlyph(float X, float Y, float Size, int Codepoint, int Sprite, bool Bold, bool Italic, Color? Color);
