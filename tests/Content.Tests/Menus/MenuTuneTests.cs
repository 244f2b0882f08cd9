/*
 * Walks through the menus with a recording audio sink and checks that one tune carries on across
 * screen loads until the stage stops it. The sink shows what the device was told, while the
 * source's playing time shows that the tune was not started again. The sink is set before the
 * first load so that the first play is recorded.
 */
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Menus;

public class MenuTuneTests
{
    const float Frame = 1f / 60f;

    sealed class Device : IAudioSink
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource source) => Calls.Add("play " + source.Clip!.Name);
        public void Stop(AudioSource source) => Calls.Add("stop " + source.Clip!.Name);
        public void HandOver(AudioSource from, AudioSource to) => Calls.Add("on " + to.Clip!.Name);
    }

    [Fact]
    public void The_menu_tune_plays_on_from_menu_to_menu_and_stops_for_the_stage()
    {
        var device = new Device();
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        engine.AudioSink = device;
        ScreenCatalog.Register(engine);
        // Looked up again on each call, because a screen load can hand the tune to another source.
        AudioSource Tune() => engine.Find("MenuMusic")!.GetComponent<AudioSource>()!;

        engine.LoadScreen(ScreenNames.SceneTop);
        double started = engine.Time.Now;
        for (int i = 0; i < 60; i++) engine.Tick(Frame);
        foreach (string screen in new[] { ScreenNames.SceneStageSelect, ScreenNames.SceneStageReady, ScreenNames.SceneStageSelect, ScreenNames.SceneTop })
        {
            engine.LoadScreen(screen);
            for (int i = 0; i < 30; i++) engine.Tick(Frame);
            Assert.True(Tune().IsPlaying, screen);
            // Playing time must match the game time since the first load, to three decimals: 1.5 s
            // after the first change of menu and 3 s after the fourth. A restart would fall
            // behind.
            Assert.Equal(engine.Time.Now - started, Tune().PlayingTime, 3);
        }
        string tune = Tune().Clip!.Name;
        // One start and a hand-over for each of the four later menus, with no stop between them.
        // Calls for other clips are filtered out.
        Assert.Equal(["play " + tune, "on " + tune, "on " + tune, "on " + tune, "on " + tune],
            device.Calls.Where(c => c.EndsWith(" " + tune, StringComparison.Ordinal)));

        engine.LoadScreen(ScreenNames.SceneExec);
        Assert.Equal("stop " + tune, device.Calls.Last(c => c.EndsWith(" " + tune, StringComparison.Ordinal)));
        Assert.Null(engine.Find("MenuMusic"));
    }
}
