using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Menus;

/// <summary>The stage select's reset on the real screen: a child's tap wipes nothing, a grown-up's hold does.</summary>
public sealed class StageSelectResetTests : IDisposable
{
    const float Frame = 1f / 60f;
    const string Reset = "Canvas/ButtonInit";
    const string Ring = "Canvas/ButtonInit/ButtonInitHoldRing";

    readonly string folder = Directory.CreateTempSubdirectory("stage-select-reset-").FullName;
    readonly GameEngine engine;

    public StageSelectResetTests()
    {
        engine = new GameEngine(new EngineOptions
        {
            LogWriter = TextWriter.Null,
            ScreenWidth = 1280,
            ScreenHeight = 720,
            Preferences = PreferenceStore.Open(PrefsFile, new Engine.Logging.Log(TextWriter.Null)),
        });
        for (int stage = 0; stage < 9; stage++) engine.Preferences.SetInt(PreferenceKeys.ClearFlag(PreferenceKeys.CharacterTipsa, stage), 1);
        engine.Preferences.Save();
        ScreenCatalog.Register(engine);
        engine.LoadScreen(ScreenNames.SceneStageSelect);
        engine.Tick(Frame);
    }

    string PrefsFile => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) engine.Tick(Frame);
    }

    /// <summary>Holds the reset button for <paramref name="seconds"/>, lifts the finger and lets a few seconds pass.</summary>
    float HoldReset(float seconds)
    {
        var at = engine.FindPath(Reset)!.GetComponent<UIRect>()!.Position;
        engine.Pointers.Down(0, at.X, at.Y);
        Run(seconds);
        float fill = engine.FindPath(Ring)!.GetComponent<UIRing>()!.Fill;
        Assert.True(engine.FindPath(Ring)!.ActiveInHierarchy, "the ring shows while the reset is held");
        engine.Pointers.Up(0);
        Run(3f);
        Assert.False(engine.FindPath(Ring)!.ActiveSelf);
        return fill;
    }

    int SavedClearFlags()
    {
        var saved = PreferenceStore.Open(PrefsFile, new Engine.Logging.Log(TextWriter.Null));
        return Enumerable.Range(0, 10).Count(stage => saved.GetInt(PreferenceKeys.ClearFlag(PreferenceKeys.CharacterTipsa, stage), 0) > 0);
    }

    bool Shown(string path) => engine.FindPath(path) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData(1f / 60f)]   // a child's tap
    [InlineData(1.9f)]       // nearly long enough
    public void A_press_shorter_than_two_seconds_wipes_nothing(float seconds)
    {
        float fill = HoldReset(seconds);

        Assert.Equal(seconds / GrownUpGate.DefaultHoldSeconds, fill, 1);
        Assert.Equal(9, SavedClearFlags());
        Assert.True(Shown("Canvas/ButtonStage08/TextClear"));
        Assert.True(engine.FindPath("Canvas/ButtonStage09")!.GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void A_two_second_hold_wipes_the_childs_progress_saved_at_once_and_locks_the_final_stage()
    {
        HoldReset(2.05f);

        Assert.Equal(0, SavedClearFlags());
        Assert.All(Enumerable.Range(0, 10), stage => Assert.False(Shown($"Canvas/ButtonStage{stage:D2}/TextClear")));
        Assert.False(engine.FindPath("Canvas/ButtonStage09")!.GetComponent<UIButton>()!.Interactable);
        Assert.True(Shown("Canvas/ButtonStage09/RawImageLock"));
        Assert.Equal(ScreenNames.SceneStageSelect, engine.CurrentScreen);
        Assert.Equal(0, engine.Notify.ErrorCount);
    }
}
