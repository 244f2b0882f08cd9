/*
 * Compares dumped text exactly, since other programs may read it as it is produced. Most tests go
 * through ScenarioFixture.Run; the flushing test builds its own runner, because it needs a reader
 * and a writer that work together. LineByLine asks FlushedWriter what has been flushed at the
 * moment the runner starts on each line.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;
using static LittleErrands.Engine.Tests.Scenario.ScenarioFixture;

namespace LittleErrands.Engine.Tests.Scenario;

// Dumps, equal bytes for equal runs, and each dump flushed before the next line is read. The commands
// at work and the lines refused each have a file of their own.
public partial class ScenarioRunnerTests
{
    [Fact]
    public void A_dump_prints_every_field_in_order_with_four_decimals_and_only_shown_objects()
    {
        var (code, dumps, errors) = Run("load SceneTest\ndump Canvas Stage\n");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        // The whole text is compared, so a renamed, added or reordered field fails here. Loading
        // runs no frame, hence frame 0 and time 0. Poses are in world space: Dice has not moved
        // from its parent and shows the position and angles of Stage. Canvas/Hidden is left out.
        Assert.Equal(
            "{\"scene\":\"SceneTest\",\"frame\":0,\"time\":0,\"screen\":[400,300],\"errors\":0,\"prefs\":{},\"objects\":[" +
            "{\"path\":\"Canvas\",\"shown\":true,\"tag\":null,\"pos\":[0,0,0],\"euler\":[0,0,0],\"components\":[\"UIRect\",\"Director\",\"AudioSource\"],\"rect\":[0,0,400,300],\"playing\":[]}," +
            "{\"path\":\"Canvas/ButtonGo\",\"shown\":true,\"tag\":null,\"pos\":[0,0,0],\"euler\":[0,0,0],\"components\":[\"UIRect\",\"UIImage\",\"UIButton\"],\"rect\":[50,-20,80,40],\"interactable\":true}," +
            "{\"path\":\"Canvas/ButtonGo/Text\",\"shown\":true,\"tag\":null,\"pos\":[0,0,0],\"euler\":[0,0,0],\"components\":[\"UIRect\",\"UIText\"],\"rect\":[50,-20,80,40],\"text\":\"いこう\"}," +
            "{\"path\":\"Stage\",\"shown\":true,\"tag\":\"Stage\",\"pos\":[1,2,3.1235],\"euler\":[0,270,0],\"components\":[]}," +
            "{\"path\":\"Stage/Dice\",\"shown\":true,\"tag\":null,\"pos\":[1,2,3.1235],\"euler\":[0,270,0],\"components\":[\"Dice\"]}]}\n",
            dumps);
    }

    [Fact]
    public void Dump_all_adds_hidden_objects_and_a_path_that_matches_nothing_prints_no_objects()
    {
        // The hidden object is named in both of the first two dumps, but only "all" lists it. A
        // path that matches nothing gives an empty list and does not stop the script.
        var (_, dumps, _) = Run("load SceneTest\ndump all Canvas/Hidden\ndump Canvas/Hidden\ndump Nowhere\n");
        var lines = dumps.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("\"objects\":[{\"path\":\"Canvas/Hidden\",\"shown\":false,", lines[0]);
        Assert.EndsWith("\"objects\":[]}", lines[1]);
        Assert.EndsWith("\"objects\":[]}", lines[2]);
    }

    [Fact]
    public void The_same_script_and_seed_print_the_same_bytes_and_another_seed_does_not()
    {
        const string script = """
            load SceneTest
            frames 7
            dump all
            tap Canvas/ButtonGo
            framelength 0.0137
            seconds 0.9
            dump all
            """;
        var first = Run(script, seed: 11);
        var second = Run(script, seed: 11);
        Assert.Equal(0, first.Code);
        Assert.Equal(first.Dumps, second.Dumps);
        // The first dump carries the difference, as Dice has moved for 7 frames by then. By the
        // second the 0.5 s sound has ended and SceneOther, which has no Dice, is loaded.
        Assert.NotEqual(first.Dumps, Run(script, seed: 12).Dumps);
    }

    /// <summary>Hands out the lines character by character, noting what was flushed as each line (and the end) is first read.</summary>
    sealed class LineByLine(string[] lines, FlushedWriter output) : TextReader
    {
        int line, column;
        public readonly List<string> FlushedBeforeLine = new();

        /// <summary>
        /// TextReader builds its line reading on this method, so overriding it alone is enough.
        /// </summary>
        public override int Read()
        {
            // Entry i is what was flushed when line i was first asked for. Comparing the count
            // with the line adds one entry for each line and one for the end, even if the end is
            // read repeatedly.
            if (column == 0 && FlushedBeforeLine.Count == line) FlushedBeforeLine.Add(output.Flushed);
            if (line >= lines.Length) return -1;
            if (column < lines[line].Length) return lines[line][column++];
            line++;
            column = 0;
            return '\n';
        }
    }

    /// <summary>
    /// Keeps a copy of the text as of the last Flush, so text written but not flushed does not
    /// show.
    /// </summary>
    sealed class FlushedWriter : StringWriter
    {
        public string Flushed { get; private set; } = "";
        public override void Flush() => Flushed = ToString();
    }

    [Fact]
    public void A_script_read_line_by_line_gets_each_dump_flushed_before_the_next_line_is_read()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var output = new FlushedWriter { NewLine = "\n" };
        var reader = new LineByLine(["frames 2", "dump", "frames 1", "dump"], output);
        int code = new ScenarioRunner(engine, new HeadlessScenarioHost(engine), output, TextWriter.Null).Run(reader);
        Assert.Equal(0, code);
        Assert.Equal(["", ""], reader.FlushedBeforeLine[..2]);
        Assert.StartsWith("{\"scene\":null,\"frame\":2,", reader.FlushedBeforeLine[2]);
        Assert.EndsWith("}\n", reader.FlushedBeforeLine[2]);
        // Four lines give five entries; the last, taken at the end of the script, holds both
        // dumps.
        Assert.Equal(2, reader.FlushedBeforeLine[4].Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
