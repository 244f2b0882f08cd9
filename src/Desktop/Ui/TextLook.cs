using System.Numerics;

namespace LittleErrands.Desktop.Ui;

/// <summary>
/// Everything a drawn text's pixels depend on: its characters, its rectangle in drawing units, the glyph
/// height it may take before fitting, its two colours (tint included, packed RGBA) and the atlas it is
/// drawn from. Two equal looks draw the same pixels.
/// </summary>
public readonly record struct TextLook(string Text, Vector4 Area, float Size, uint Colour, uint Outline, int FontBakes);
