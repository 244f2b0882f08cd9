/*
 * Checks one table of picture names and sizes from three sides: the engine's loader, the PNG files
 * in the texture folder and the texture paths written in the game's sources. Pictures supplies the
 * table to the size test directly and, through Listed, as a set of names to two others. A new
 * picture therefore needs its file and its row together, or one of the tests fails. The last test
 * covers a name that has no picture.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Resources;

namespace LittleErrands.Content.Tests.Assets;

public class TextureTests
{
    // The pictures of docs/assets.md with their sizes; layouts depend on some of them
    // (the stick picture's width sets the joystick's travel rate).
    public static TheoryData<string, int, int> Pictures()
    {
        var data = new TheoryData<string, int, int>
        {
            { "ButtonStageSelectTipsa", 256, 256 },
            { "ButtonStageSelectKorbo", 256, 256 },
            { "StageSelectTitleTipsa(Yoko)", 1024, 250 },
            { "StageSelectTitleKorbo(Yoko)", 1024, 250 },
            { "StageSelectTitleTipsa(Tate)", 1024, 700 },
            { "StageSelectTitleKorbo(Tate)", 1024, 700 },
            { "TitleYoko", 1024, 256 },
            { "TitleTate", 1024, 1024 },
            { "ButtonTitleTipsa", 512, 256 },
            { "ButtonTitleKorbo", 512, 256 },
            { "ButtonHowToUse", 256, 64 },
            { "HowToUse", 1024, 1024 },
            { "ButtonClose", 128, 128 },
            { "ButtonPrivacyPolicy", 256, 64 },
            { "ButtonSoundOn", 128, 128 },
            { "ButtonSoundOff", 128, 128 },
            { "ButtonBack", 128, 128 },
            { "ButtonReset", 256, 80 },
            { "Lock", 128, 128 },
            { "ClearMark", 128, 128 },
            { "ButtonGo", 256, 256 },
            { "StickBase", 256, 256 },
            { "StickKnob", 256, 256 },
            { "ButtonJump", 256, 256 },
            { "ButtonCrouch", 256, 256 },
            { "ButtonSneak", 256, 256 },
            { "Heart", 128, 128 },
            { "Tick", 128, 128 },
            { "UnsavedMark", 128, 128 },
            { "ButtonContinue", 512, 144 },
            { "GameOver", 1024, 1024 },
            { "StageClear", 1024, 1024 },
            { "GameClear", 1024, 1024 },
        };
        // Adds twenty rows, OnegaiTipsa00 to OnegaiTipsa09 and the same for Korbo; D2 pads the
        // number to two digits.
        foreach (string who in new[] { "Tipsa", "Korbo" })
            for (int stage = 0; stage < 10; stage++)
                data.Add($"Onegai{who}{stage:D2}", 512, 512);
        // Follows the enum, so a new ItemKind value demands a 256 by 256 picture without an edit
        // here.
        foreach (var kind in Enum.GetValues<LittleErrands.Content.Stages.ItemKind>())
            data.Add("Item" + kind, 256, 256);
        return data;
    }

    /// <summary>
    /// Shared by the tests of this class and built once, with its log discarded.
    /// </summary>
    static readonly GameEngine Engine = new(new EngineOptions { LogWriter = TextWriter.Null });

    static HashSet<string> Listed() => Pictures().Select(row => (string)row[0]).ToHashSet();

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_listed_picture_loads_with_its_size(string name, int width, int height)
    {
        var texture = Engine.Resources.LoadTexture("Textures/" + name);
        Assert.NotNull(texture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    [Fact]
    public void The_texture_folder_holds_exactly_the_listed_pictures()
    {
        var files = Directory.GetFiles(Path.Combine(ResourceStore.DefaultRoot(), "Textures"), "*.png")
            .Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // Sorting both sides makes the comparison independent of set order; a missing file and an
        // unlisted file both fail.
        Assert.Equal(Listed().Order(), files.Order()!);
    }

    [Fact]
    public void Every_picture_the_code_names_is_listed_and_loads()
    {
        var listed = Listed();
        var unknown = new List<string>();
        foreach (string file in RepositoryFiles.GameSources())
            foreach (string literal in StringLiterals.In(File.ReadAllText(file)))
            {
                if (!literal.StartsWith("Textures/", StringComparison.Ordinal)) continue;
                string name = literal["Textures/".Length..];
                // An interpolated literal keeps its braces as written, so Onegai{who}{stage:D2}
                // can be checked only by the part before the first brace, Onegai, which must start
                // some listed name. A plain literal must be listed and also load.
                int hole = name.IndexOf('{');
                bool known = hole < 0
                    ? listed.Contains(name) && Engine.Resources.LoadTexture(literal) != null
                    : listed.Any(n => n.StartsWith(name[..hole], StringComparison.Ordinal));
                // Gathered rather than asserted at once, so one run reports the unknown names
                // together.
                if (!known) unknown.Add($"{Path.GetFileName(file)}: \"{literal}\"");
            }
        Assert.True(unknown.Count == 0, "Pictures named in the code but not made: " + string.Join(", ", unknown));
    }

    [Fact]
    public void A_missing_picture_loads_as_nothing()
    {
        Assert.Null(Engine.Resources.LoadTexture("Textures/NoSuchPicture"));
    }
}
