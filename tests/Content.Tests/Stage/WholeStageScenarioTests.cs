using System.Globalization;
using System.Numerics;
using System.Text.Json;
using LittleErrands.Content.Stages;
using LittleErrands.Engine;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>
/// A whole stage played through the scenario runner: the stick is pushed, by pointer lines, toward each
/// point of the route written beside the course, the requested item is picked up on the way and carried
/// to the parent, the stage-clear picture shows and the stage select opens.
/// </summary>
public class WholeStageScenarioTests
{
    const string Player = "ThirdPersonController";
    const string Camera = "FreeLookCameraRig/Pivot/MainCamera";
    const string Knob = "Canvas/MobileSingleStickControl/MobileJoystick";

    sealed class Session
    {
        readonly StringWriter dumps = new();
        readonly StringWriter errors = new();
        readonly ScenarioRunner runner;
        public readonly GameEngine Engine = new(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1920, ScreenHeight = 1080 });

        public Session()
        {
            ScreenCatalog.Register(Engine);
            if (!Engine.HasScreen("SceneStageSelect")) Engine.RegisterScreen("SceneStageSelect", e => e.CreateObject("Canvas"));
            runner = new ScenarioRunner(Engine, new HeadlessScenarioHost(Engine), dumps, errors);
        }

        public JsonElement? Run(params string[] lines)
        {
            dumps.GetStringBuilder().Clear();
            Assert.True(runner.Run(new StringReader(string.Join('\n', lines))) == ScenarioRunner.Success, errors.ToString());
            var text = dumps.ToString().Trim();
            return text.Length == 0 ? null : JsonDocument.Parse(text.Split('\n')[^1]).RootElement;
        }
    }

    /// <summary>The object at exactly that path in a dump; a dump lists only shown objects.</summary>
    static JsonElement? TryFind(JsonElement dump, string path)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        return null;
    }

    static JsonElement Find(JsonElement dump, string path) => TryFind(dump, path) ?? throw new InvalidOperationException("no " + path + " shown");

    static Vector3 Vec(JsonElement o, string property)
    {
        var a = o.GetProperty(property);
        return new(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle());
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_child_walks_by_the_stick_to_the_item_carries_it_to_the_parent_and_arrives_at_the_stage_select(int character, int stage)
    {
        var session = new Session();
        var route = (character == 0 ? TipsaCourses.All : KorboCourses.All)[stage].Route;
        var dump = session.Run($"pref Character {character}", $"pref Stage {stage}", "load SceneExec", "seconds 1.2", $"dump {Player} {Camera} {Knob}")!.Value;
        var rect = Find(dump, Knob).GetProperty("rect");
        var knob = new Vector2(rect[0].GetSingle() + 960f, rect[1].GetSingle() + 540f);
        session.Run($"down {F(knob.X)} {F(knob.Y)}", "frames 1");

        int next = 1;
        for (int step = 0; step < 600 && next < route.Length; step++)
        {
            if (TryFind(dump, "Canvas/StageClearImage") != null) break; // reached the parent before the route's last point
            var at = Vec(Find(dump, Player), "pos");
            var toward = route[next] - at;
            toward.Y = 0f;
            if (toward.Length() < 0.35f) { next++; continue; }
            float yaw = Vec(Find(dump, Camera), "euler").Y * MathF.PI / 180f;
            var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
            var right = new Vector2(forward.Y, -forward.X);
            var push = Vector2.Normalize(new Vector2(Vector2.Dot(new(toward.X, toward.Z), right), Vector2.Dot(new(toward.X, toward.Z), forward)));
            // Slow down near a point so the child does not overshoot onto a narrow bridge's edge.
            float strength = toward.Length() < 1.5f ? 45f : 95f;
            dump = session.Run($"move {F(knob.X + push.X * strength)} {F(knob.Y + push.Y * strength)}", "frames 3", $"dump {Player} {Camera} Canvas/StageClearImage Canvas/HeartImage2")!.Value;
            Assert.True(TryFind(dump, "Canvas/HeartImage2") != null, $"fell near {at}");
        }
        Assert.True(next >= route.Length - 1, $"stopped before route point {next}");
        session.Run("up", "frames 1");
        Assert.True(session.Engine.FindPath("Canvas/StageClearImage")!.ActiveInHierarchy, "no stage-clear picture at the goal");
        string flag = character == 0 ? $"TipsaStage{stage:D2}" : $"korboStage{stage:D2}";
        Assert.Equal(1, session.Engine.Preferences.GetInt(flag));

        session.Run("seconds 2.5");
        Assert.Equal("SceneStageSelect", session.Engine.CurrentScreen);
    }
}
