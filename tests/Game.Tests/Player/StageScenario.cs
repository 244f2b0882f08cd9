using System.Numerics;
using System.Text;
using System.Text.Json;
using LittleErrands.Content;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Game.Tests.Player;

/// <summary>
/// The real stage screen driven through the scenario runner, headless, on a 1920 x 1080 screen. Each
/// <see cref="Run"/> carries out script lines and returns the dumps they printed.
/// </summary>
sealed class StageScenario : IDisposable
{
    public readonly GameEngine Engine = new(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1920, ScreenHeight = 1080 });
    readonly StringWriter dumps = new();
    readonly StringWriter errors = new();
    readonly ScenarioRunner runner;

    public StageScenario(int character, int stage)
    {
        ScreenCatalog.Register(Engine);
        runner = new ScenarioRunner(Engine, new HeadlessScenarioHost(Engine), dumps, errors);
        Run($"pref Character {character}", $"pref Stage {stage}", "load SceneExec");
    }

    public List<JsonElement> Run(params string[] lines)
    {
        var script = new StringBuilder();
        foreach (var line in lines) script.AppendLine(line);
        dumps.GetStringBuilder().Clear();
        int code = runner.Run(new StringReader(script.ToString()));
        Assert.True(code == ScenarioRunner.Success, "script failed: " + errors);
        var result = new List<JsonElement>();
        foreach (var line in dumps.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            result.Add(JsonDocument.Parse(line).RootElement);
        return result;
    }

    /// <summary>The one object of a dump at exactly <paramref name="path"/>.</summary>
    public static JsonElement ObjectAt(JsonElement dump, string path)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        throw new InvalidOperationException($"no {path} in the dump");
    }

    public static Vector3 Vector(JsonElement o, string property)
    {
        var a = o.GetProperty(property);
        return new Vector3(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle());
    }

    /// <summary>A UI element's centre in pointer pixels, from its dumped rectangle.</summary>
    public static Vector2 Centre(JsonElement dump, string path)
    {
        var rect = ObjectAt(dump, path).GetProperty("rect");
        var screen = dump.GetProperty("screen");
        return new Vector2(rect[0].GetSingle() + screen[0].GetSingle() / 2, rect[1].GetSingle() + screen[1].GetSingle() / 2);
    }

    public void Dispose()
    {
        dumps.Dispose();
        errors.Dispose();
    }
}
