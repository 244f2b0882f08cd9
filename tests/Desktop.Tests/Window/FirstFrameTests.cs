using LittleErrands.Content;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>A screen loaded in the middle of a frame is drawn started and laid out from its very first frame.</summary>
[Trait("Needs", "Display")]
[Collection(SharedWindow.Name)]
public sealed class FirstFrameTests(WindowFixture fixture)
{
    /// <summary>Loads the named screen from inside a frame, as a button's delayed call does.</summary>
    sealed class Loader : Component
    {
        public string Target = "";

        protected override void Update() => Engine.LoadScreen(Target);
    }

    [DisplayTheory]
    [InlineData("SceneTop")]
    [InlineData("SceneStageSelect")]
    [InlineData("SceneStageReady")]
    [InlineData("SceneExec")]
    public void The_first_drawn_frame_of_a_screen_looks_like_its_second(string screen)
    {
        var engine = fixture.Engine;
        ScreenCatalog.Register(engine);
        engine.Preferences.SetInt("Character", 0);
        engine.Preferences.SetInt("Stage", 2);
        for (int i = 0; i < 9; i++) engine.Preferences.SetInt($"TipsaStage{i:D2}", 1);
        fixture.Show(e => e.CreateObject("Loader").AddComponent(new Loader { Target = screen }), frames: 0);

        fixture.Window.RunFrame(1 / 60f);
        Assert.Equal(screen, engine.CurrentScreen);
        var first = fixture.Capture();
        fixture.Window.RunFrame(1 / 60f);
        var second = fixture.Capture();

        double changed = Frame.ChangedShare(first, second);
        Assert.True(changed < 0.02, $"{changed:P1} of the pixels changed between the first two frames of {screen}");
    }
}
