#!/usr/bin/env python3
"""Cuts the game's font down to the glyphs the game shows and writes it as TrueType.

Reads every string and character literal in src/**/*.cs, keeps their non-ASCII characters, adds
ASCII, hiragana, katakana, a few Japanese punctuation marks and the texts in tools/extra-glyphs.txt,
and cuts M+ 1 ExtraBold (Debian package fonts-mplus, SIL Open Font License 1.1) down to them with
fontTools. M+ ships CFF outlines; they are converted to quadratic TrueType outlines, which every
TrueType reader (raylib's included) can draw. Writes assets/fonts/game-font.ttf and, beside it,
LICENSE-game-font.txt with the font's copyright and licence.

Needs Debian's python3-fonttools and fonts-mplus. Run from anywhere: python3 tools/cut_font.py
"""
import argparse
import pathlib
import re
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

REPO = pathlib.Path(__file__).resolve().parent.parent
SOURCE_FONT = pathlib.Path("/usr/share/fonts/opentype/mplus/Mplus1-ExtraBold.otf")
SOURCE_COPYRIGHT = pathlib.Path("/usr/share/doc/fonts-mplus/copyright")
OUTPUT = REPO / "assets" / "fonts" / "game-font.ttf"
LICENCE = REPO / "assets" / "fonts" / "LICENSE-game-font.txt"
EXTRA = REPO / "tools" / "extra-glyphs.txt"
FAMILY = "Little Errands Game Font"

FIXED = (
    [chr(c) for c in range(0x20, 0x7F)]
    + [chr(c) for c in range(0x3041, 0x3095)]  # hiragana ぁ to ゔ
    + [chr(c) for c in range(0x30A1, 0x30FB)]  # katakana ァ to ヺ
    + list("？！、。・ー")
)


def literals(code):
    """The contents of the string and character literals of C# source, comments skipped."""
    i, n = 0, len(code)
    while i < n:
        if code.startswith("//", i):
            i = code.find("\n", i)
            i = n if i < 0 else i
        elif code.startswith("/*", i):
            end = code.find("*/", i + 2)
            i = n if end < 0 else end + 2
        elif code.startswith('"""', i) or re.match(r'[$@]+"""', code[i:i + 6]):
            start = code.index('"""', i) + 3
            end = code.find('"""', start)
            end = n if end < 0 else end
            yield code[start:end]
            i = end + 3
        elif re.match(r'(\$@|@\$|@)"', code[i:i + 3]):
            j = code.index('"', i) + 1
            out = []
            while j < n:
                if code.startswith('""', j):
                    out.append('"')
                    j += 2
                elif code[j] == '"':
                    break
                else:
                    out.append(code[j])
                    j += 1
            yield "".join(out)
            i = j + 1
        elif code[i] in "\"'":
            quote = code[i]
            j = i + 1
            out = []
            while j < n and code[j] != quote and code[j] != "\n":
                if code[j] == "\\" and j + 1 < n:
                    j += 1
                out.append(code[j])
                j += 1
            yield "".join(out)
            i = j + 1
        else:
            i += 1


def game_characters():
    chars = set(FIXED)
    for source in sorted((REPO / "src").rglob("*.cs")):
        if any(part in ("bin", "obj") for part in source.parts):
            continue
        for text in literals(source.read_text(encoding="utf-8")):
            chars.update(c for c in text if ord(c) > 0x7F)
    if EXTRA.exists():
        for line in EXTRA.read_text(encoding="utf-8").splitlines():
            if not line.startswith("#"):
                chars.update(c for c in line if ord(c) > 0x7F)
    return chars


def to_truetype(font):
    """Replaces the CFF outlines by quadratic TrueType outlines."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(None)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf
    for table in ("CFF ", "VORG"):
        if table in font:
            del font[table]
    maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    font["maxp"] = maxp
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\x00\x01\x00\x00"


def rename(font):
    # A cut-down copy is a Modified Version under the OFL: give it its own name.
    names = font["name"]
    for record in list(names.names):
        if record.nameID in (1, 3, 4, 6, 16, 17):
            names.removeNames(nameID=record.nameID)
    for name_id, value in ((1, FAMILY), (2, "Regular"), (3, FAMILY + " (cut from M+ 1 ExtraBold)"),
                           (4, FAMILY), (6, "LittleErrandsGameFont")):
        names.setName(value, name_id, 3, 1, 0x409)


def licence_text():
    """The copyright line and the OFL text from the Debian package's machine-readable copyright file."""
    paragraphs = SOURCE_COPYRIGHT.read_text(encoding="utf-8").split("\n\n")
    copyright_line = next(p for p in paragraphs if p.startswith("Files: *"))
    holder = re.search(r"^Copyright: (.*)$", copyright_line, re.M).group(1).strip()
    body = next(p for p in paragraphs if p.startswith("License: OFL-1.1\n"))
    lines = []
    for line in body.splitlines()[1:]:
        line = line[1:] if line.startswith(" ") else line
        lines.append("" if line == "." else line)
    return (
        f"{OUTPUT.name} is a cut-down copy of M+ 1 ExtraBold (M+ FONTS, https://github.com/coz-m/MPLUS_FONTS),\n"
        f"renamed \"{FAMILY}\", with its outlines converted to TrueType by tools/cut_font.py.\n\n"
        f"Copyright {holder}\n\n"
        "This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n"
        "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n\n"
        + "\n".join(lines).strip() + "\n"
    )


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", type=pathlib.Path, default=SOURCE_FONT, help="the M+ font to cut")
    args = parser.parse_args()
    if not args.source.exists():
        sys.exit(f"cut_font: {args.source} is missing; install Debian's fonts-mplus.")
    chars = game_characters()
    font = TTFont(args.source, recalcTimestamp=False)
    missing = sorted(c for c in chars if ord(c) not in font.getBestCmap())
    if missing:
        sys.exit("cut_font: the font has no glyph for " + " ".join(f"{c!r} U+{ord(c):04X}" for c in missing))
    options = subset.Options()
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    options.layout_features = ["kern", "palt"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in chars])
    subsetter.subset(font)
    to_truetype(font)
    rename(font)
    OUTPUT.parent.mkdir(parents=True, exist_ok=True)
    font.save(OUTPUT)
    LICENCE.write_text(licence_text(), encoding="utf-8")
    print(f"cut_font: {len(chars)} characters, {len(font.getGlyphOrder())} glyphs -> {OUTPUT.relative_to(REPO)}", file=sys.stderr)


if __name__ == "__main__":
    main()
