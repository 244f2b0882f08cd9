/*
 * Checks how the title screen picks and times the motions of its two models. `Title` builds a
 * seeded engine, loads the screen and ticks it once. The tests then step it frame by frame and
 * read `motionIndex`, `motionTick` and the models' animators. The fixed seeds make the draws
 * repeatable, so the long runs give the same result each time.
 */
using LittleErrands.Content.Characters;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Menus;

namespace LittleErrands.Content.Tests.Menus;

public class TitleMotionTests
{
    const float Frame = 1f / 60f;

    static GameEngine Title(int seed)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, Seed = seed });
        ScreenCatalog.Register(engine);
        engine.LoadScreen("SceneTop");
        engine.Tick(Frame);
        return engine;
    }

    static SceneTopCanvasScripts Director(GameEngine engine) => engine.Find("Canvas")!.GetComponent<SceneTopCanvasScripts>()!;

    static Animator Model(GameEngine engine, string name) =>
        engine.AllObjects().First(o => o.Name == name).GetComponent<Animator>()!;

    [Fact]
    public void Both_title_models_always_play_the_same_motion_from_the_table()
    {
        var engine = Title(seed: 7);
        var d = Director(engine);
        var tipsa = Model(engine, "F08_v2_use");
        var korbo = Model(engine, "M07_use");
        var seen = new HashSet<int>();
        int previous = -1;
        for (int frame = 0; frame < 60 * 300; frame++)
        {
            int motion = tipsa.GetInt("animation");
            Assert.Equal(motion, korbo.GetInt("animation"));
            Assert.Equal(d.motionTbl[d.motionIndex], motion);
            // On the frame a new number appears the animator may still be in the old state, so
            // states are compared only once the number has stood for a frame.
            if (motion == previous)
            {
                // A frame after the draw both models are in the motion's own state.
                string state = TitleMotions.StateName(TitleMotions.FromNumber(motion));
                Assert.Equal(state, tipsa.GetCurrentStateName());
                Assert.Equal(state, korbo.GetCurrentStateName());
            }
            seen.Add(motion);
            previous = motion;
            engine.Tick(Frame);
        }
        // 18,000 frames, five minutes of play, are enough for this seed to draw all nine numbers.
        Assert.Equal([1, 3, 9, 10, 13, 18, 20, 21, 22], seen.Order());
        Assert.Equal(0, engine.Notify.ErrorCount);
    }

    [Fact]
    public void Motion_six_is_replaced_on_the_first_frame_past_its_time()
    {
        var engine = Title(seed: 1);
        var d = Director(engine);
        d.motionIndex = 6;
        d.motionTick = 0;

        for (int i = 0; i < 9; i++) engine.Tick(Frame); // 0.15 s
        Assert.Equal(6, d.motionIndex);
        Assert.Equal(0.15f, d.motionTick, 4);
        engine.Tick(Frame); // 0.1667 s, past 0.16 s

        // Only the reset is checked: ten frames make 0.1667 s, and the new draw may be six again.
        Assert.Equal(0f, d.motionTick);
    }

    [Fact]
    public void A_motion_lasts_its_table_time_and_the_same_one_may_be_drawn_again()
    {
        var engine = Title(seed: 3);
        var d = Director(engine);
        int redraws = 0, repeats = 0;
        for (int i = 0; i < 60 * 100; i++)
        {
            int before = d.motionIndex;
            float tickBefore = d.motionTick;
            engine.Tick(Frame);
            if (d.motionTick != 0f) continue;
            redraws++;
            // The old index is needed here, as the draw may have changed it. With a time of 0.16
            // s, the tick before is 0.15 and one frame more gives 0.1667, which encloses it.
            Assert.InRange(d.motionTime[before], tickBefore, tickBefore + Frame);
            if (d.motionIndex == before) repeats++;
        }
        Assert.True(redraws > 20, $"only {redraws} draws");
        Assert.True(repeats > 0, "no motion was drawn twice in a row");
    }
}
