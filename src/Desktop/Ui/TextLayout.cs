using Raylib_cs;

namespace LittleErrands.Desktop.Ui;

/// <summary>Where a text's lines go in its rectangle: glyph height, the block's height, the widest line, outline thickness and the first line's top.</summary>
public readonly record struct TextLayout(Rectangle Area, float Size, float BlockHeight, float Widest, float Thickness, float Top);
