/*
 * Checks the shipped font's character map against the text the game sources contain.
 * StringLiterals extracts the literals, and each non-ASCII character in them must map to a glyph,
 * while fixed ranges guard characters no text uses yet. The extractor has its own test, since a
 * literal it missed would hide a missing glyph.
 */
using System.Text;
using LittleErrands.Engine.Resources;

namespace LittleErrands.Content.Tests.Assets;

public class FontTests
{
    static readonly string FontFolder = Path.Combine(ResourceStore.DefaultRoot(), "fonts");
    /// <summary>
    /// Read on first use and then shared by the tests.
    /// </summary>
    static readonly Lazy<TrueTypeCmap> Font = new(() => new TrueTypeCmap(File.ReadAllBytes(Path.Combine(FontFolder, "game-font.ttf"))));

    [Fact]
    public void The_font_is_TrueType_and_ships_with_its_licence()
    {
        Assert.True(Font.Value.IsTrueTypeOutlines);
        Assert.True(Font.Value.HasGlyfTable);
        string licence = File.ReadAllText(Path.Combine(FontFolder, "LICENSE-game-font.txt"));
        Assert.Contains("SIL Open Font License", licence);
        Assert.Contains("M+ FONTS Project Authors", licence);
    }

    [Fact]
    public void Every_character_of_every_text_in_the_game_has_a_glyph()
    {
        // Gathers the gaps before failing, so one run names them all; the set sorts them and
        // merges repeats within a file. Runes keep a surrogate pair together as one character.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in RepositoryFiles.GameSources())
            foreach (string literal in StringLiterals.In(File.ReadAllText(file)))
                foreach (Rune rune in literal.EnumerateRunes())
                    if (rune.Value > 0x7F && !Font.Value.Maps(rune.Value))
                        missing.Add($"'{rune}' U+{rune.Value:X4} in {Path.GetFileName(file)}");
        Assert.True(missing.Count == 0, "Run tools/cut_font.py; the font lacks " + string.Join(", ", missing));
    }

    public static TheoryData<string, int, int> FixedRanges => new()
    {
        { "ASCII", 0x20, 0x7E },
        { "hiragana", 0x3041, 0x3094 },
        { "katakana", 0x30A1, 0x30FA },
    };

    [Theory]
    [MemberData(nameof(FixedRanges))]
    public void The_font_keeps_ASCII_and_kana_for_texts_still_to_come(string range, int first, int last)
    {
        for (int c = first; c <= last; c++)
            Assert.True(Font.Value.Maps(c), $"{range}: U+{c:X4} '{char.ConvertFromUtf32(c)}' is missing.");
        // These lie outside the ranges: ・ (U+30FB) and ー (U+30FC) come just after the katakana
        // end, U+30FA.
        foreach (char c in "ー？！、。・")
            Assert.True(Font.Value.Maps(c), $"'{c}' is missing.");
    }

    [Fact]
    public void Characters_outside_the_game_texts_are_cut_away()
    {
        // Holds only while no game text uses this character.
        Assert.False(Font.Value.Maps('鬱'));
    }

    [Fact]
    public void Texts_are_read_from_literals_of_every_kind_and_comments_are_skipped()
    {
        // Four quotes delimit the sample because it contains three in a row.
        const string code = """"
            // 漢 in a comment
            /* 字 in a block */
            var a = "パパ";
            var b = @"ママ ""x""";
            var c = $"{n}ぶ";
            var d = 'ね';
            var e = "http://x"; // 鬱
            """";
        var literals = StringLiterals.In(code);
        Assert.Equal(["パパ", "ママ \"x\"", "{n}ぶ", "ね", "http://x"], literals);
    }
}
