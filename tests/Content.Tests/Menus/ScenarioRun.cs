using System.Text.Json;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Content.Tests.Menus;

/// <summary>
/// A script run through the scenario runner on the game's real screens, headless, as the program runs
/// one: the dumps it printed, its messages and exit code, and the engine it ran on.
/// </summary>
public sealed class ScenarioRun
{
    public ScenarioRun(string script, int width = 1920, int height = 1080, int seed = 1)
    {
        var log = new StringWriter();
        Engine = new GameEngine(new EngineOptions
        {
            LogWriter = log,
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            Preferences = PreferenceStore.InMemory(new Engine.Logging.Log(log)),
        });
        ScreenCatalog.Register(Engine);
        var dumps = new StringWriter();
        var errors = new StringWriter();
        ExitCode = new ScenarioRunner(Engine, new HeadlessScenarioHost(Engine), dumps, errors).Run(new StringReader(script));
        Errors = errors.ToString() + log;
        foreach (var line in dumps.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Dumps.Add(JsonDocument.Parse(line).RootElement);
    }

    public GameEngine Engine { get; }
    public int ExitCode { get; }
    public string Errors { get; }
    public List<JsonElement> Dumps { get; } = new();

    /// <summary>Fails with the run's messages unless it ran every line without a fault.</summary>
    public ScenarioRun Succeeded()
    {
        Assert.True(ExitCode == 0 && Errors.Length == 0, $"exit {ExitCode}: {Errors}");
        foreach (var dump in Dumps) Assert.Equal(0, dump.GetProperty("errors").GetInt32());
        return this;
    }

    public static string Scene(JsonElement dump) => dump.GetProperty("scene").GetString()!;

    /// <summary>The dumped object at a path, or null when the dump does not list it.</summary>
    public static JsonElement? ObjectAt(JsonElement dump, string path)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        return null;
    }

    public static bool Shown(JsonElement dump, string path) => ObjectAt(dump, path) is { } o && o.GetProperty("shown").GetBoolean();

    public static float[] Rect(JsonElement dump, string path) =>
        ObjectAt(dump, path)!.Value.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();

    public static string? Text(JsonElement dump, string path) => ObjectAt(dump, path)!.Value.GetProperty("text").GetString();
}
