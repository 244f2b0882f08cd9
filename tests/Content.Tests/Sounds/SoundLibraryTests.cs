/*
 * Checks the synthesised sound clips against two tables of lengths, one in this class and one in
 * docs/assets.md, and checks the samples themselves. `DocumentedLengths` feeds the theories clip
 * names, and `Property` turns each name into the clip held by the `SoundLibrary` property of that
 * name. A changed length therefore has to be changed in the library, in the table here and in the
 * document together.
 */
using System.Globalization;
using LittleErrands.Content.Sounds;
using LittleErrands.Content.Tests.Assets;
using LittleErrands.Engine.Audio;

namespace LittleErrands.Content.Tests.Sounds;

public class SoundLibraryTests
{
    // The lengths written in docs/assets.md; directors take delays from them.
    public static TheoryData<string, float> DocumentedLengths => new()
    {
        { "Naraku", 1.0f },
        { "GameOver", 2.5f },
        { "StageClear", 2.0f },
        { "GameClear", 3.5f },
        { "Check", 0.5f },
        { "GetItem", 0.6f },
        { "Push", 0.16f },
        { "CountDown", 0.2f },
        { "CountFinish", 0.6f },
        { "TakeOff", 0.24f },
        { "TakeOn", 0.2f },
        { "Step", 0.08f },
        { "StageBgm", 8.0f },
        { "MenuBgm", 8.0f },
    };

    /// <summary>
    /// Reflection finds the static property by name, so a table row without a matching public
    /// property fails with a null reference.
    /// </summary>
    static AudioClip Property(string name) =>
        (AudioClip)typeof(SoundLibrary).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(DocumentedLengths))]
    public void Every_clip_has_its_documented_length_name_and_rate(string name, float seconds)
    {
        var clip = Property(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 1e-6f);
        // Rounding matters because the float lengths are not exact: 0.16f times 22050 comes to
        // just under 3528, and a plain cast would give 3527.
        Assert.Equal((int)Math.Round(seconds * 22050.0), clip.Samples.Length);
    }

    [Fact]
    public void The_documented_table_covers_every_clip()
    {
        var documented = DocumentedLengths.Select(row => (string)row[0]).ToArray();
        // This compares sequences, so the table rows must also stand in the same order as
        // `SoundLibrary.Names`.
        Assert.Equal(documented, SoundLibrary.Names);
    }

    [Fact]
    public void The_table_in_docs_assets_md_gives_every_clips_real_length()
    {
        string doc = File.ReadAllText(Path.Combine(RepositoryFiles.Root(), "docs", "assets.md"));
        string sounds = doc[doc.IndexOf("## Sounds", StringComparison.Ordinal)..];
        // A row such as "| `Push` | 0.16 |" splits into an empty cell, the name, the length and
        // another empty cell, hence indexes 1 and 2. The length cell must be a bare number, and a
        // name listed twice makes `ToDictionary` throw.
        var rows = sounds.Split('\n')
            .Where(line => line.StartsWith("| `", StringComparison.Ordinal))
            .Select(line => line.Split('|', StringSplitOptions.TrimEntries))
            .ToDictionary(cells => cells[1].Trim('`'), cells => float.Parse(cells[2], CultureInfo.InvariantCulture));

        Assert.Equal(SoundLibrary.Names.Order(), rows.Keys.Order());
        foreach (var (name, seconds) in rows)
            Assert.True(MathF.Abs(Property(name).Length - seconds) < 1e-4f, $"docs/assets.md gives {name} {seconds} s, the clip lasts {Property(name).Length} s");
    }

    [Theory]
    [MemberData(nameof(DocumentedLengths))]
    public void Every_clip_is_audible_in_range_and_starts_and_ends_on_silence(string name, float _)
    {
        var samples = Property(name).Samples;
        float peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(Math.Abs(samples[0]) < 0.01f, $"{name} starts with a click ({samples[0]}).");
        Assert.True(Math.Abs(samples[^1]) < 0.01f, $"{name} ends with a click ({samples[^1]}).");
    }

    [Theory]
    [MemberData(nameof(DocumentedLengths))]
    public void Synthesis_is_deterministic_and_the_property_keeps_one_clip(string name, float _)
    {
        // Two fresh syntheses are compared sample by sample, so any unseeded randomness in a clip
        // would fail here.
        Assert.Equal(SoundLibrary.Synthesise(name).Samples, SoundLibrary.Synthesise(name).Samples);
        Assert.Same(Property(name), Property(name));
        Assert.Equal(SoundLibrary.Synthesise(name).Samples, Property(name).Samples);
    }

    [Fact]
    public void The_push_sound_is_short_enough_for_buttons_to_feel_instant()
    {
        Assert.True(SoundLibrary.Push.Length < 0.3f);
    }

    [Fact]
    public void An_unknown_clip_name_is_refused_with_its_name()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundLibrary.Synthesise("Bang"));
        Assert.Contains("Bang", e.Message);
    }
}
