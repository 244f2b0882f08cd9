/*
 * Opens each screen state in a headless engine and measures its buttons' touch areas against a
 * fingertip's size at several pixel densities. Open brings up the state, Buttons collects the
 * candidates and EdgePoints picks where to press; the pointer system is then asked which object
 * would take that press. The density is changed on the engine already open, so the touch size has
 * to follow it without a reload. A second test pins down that only the touch area grows, not the
 * drawn rectangle.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Ui;

/// <summary>Every button of every screen is big enough for a child's finger, whatever the screen.</summary>
public class TouchReachTests
{
    const float Frame = 1f / 60f;

    // A desktop monitor, the headless assumption, a phone and a dense tablet.
    static readonly float[] Densities = [96f, 160f, 320f, 400f];

    public enum ScreenState { Title, TitleHowToUse, StageSelect, StageReady, StagePlay, StageGameOver }

    /// <summary>
    /// Six states by four window sizes make 24 cases. A state added to the enum joins by itself,
    /// but Open sends it to SceneExec unless its switch gets an arm for it.
    /// </summary>
    public static TheoryData<ScreenState, int, int> Cases()
    {
        var data = new TheoryData<ScreenState, int, int>();
        foreach (var state in Enum.GetValues<ScreenState>())
            foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (1920, 1080), (2560, 1600) })
                data.Add(state, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_shown_button_reaches_a_fingertip_and_takes_a_press_at_the_edge_of_its_touch_area(ScreenState state, int width, int height)
    {
        var engine = Open(state, width, height);
        var buttons = Buttons(engine).Where(b => b.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        // With the how-to panel open only its close button is measured, and the overlap check
        // below then knows of no other button either.
        if (state == ScreenState.TitleHowToUse) buttons = buttons.Where(b => b.Name == "ButtonHowToUseClose").ToList();

        foreach (float density in Densities)
        {
            engine.Platform.PixelsPerInch = density;
            // Nine millimetres in pixels, at 25.4 mm to the inch, but never under 48. At 96 ppi
            // that is 34 px, so 48 holds; at 320 ppi it is about 113 px.
            float finger = MathF.Max(48f, 9f / 25.4f * density);
            foreach (var button in buttons)
            {
                var rect = button.GetComponent<UIRect>()!;
                var touch = rect.TouchSize;
                Assert.True(touch.X >= finger - 1e-3f && touch.Y >= finger - 1e-3f,
                    $"{button.Name} at {width}x{height}, {density} ppi: touch area {touch} under {finger} px");
                foreach (var point in EdgePoints(rect))
                {
                    // Where two touch areas overlap, either button may rightly take the press, so
                    // such a point proves nothing about this one.
                    if (buttons.Any(other => other != button && other.GetComponent<UIRect>()!.TouchContains(point))) continue;
                    Assert.True(engine.Pointers.HandlerAt(point) == button,
                        $"{button.Name} at {width}x{height}, {density} ppi: a press at {point} went to {engine.Pointers.HandlerAt(point)?.Name ?? "nothing"}");
                }
            }
        }
    }

    [Fact]
    public void The_drawn_rectangle_stays_the_layouts_own_while_the_touch_area_grows()
    {
        var engine = Open(ScreenState.Title, 1280, 720);
        engine.Platform.PixelsPerInch = 320f;
        var privacy = engine.FindPath("Canvas/ButtonPrivacyPolicyOpen")!.GetComponent<UIRect>()!;
        // The layout gives 140.8 by 36 px. At 320 ppi a fingertip is about 113.4 px, so the height
        // has to grow, and evenly up and down, as the centre must stay put.
        Assert.Equal(new Vector2(0.11f * 1280, 0.05f * 720), privacy.Size);
        Assert.Equal(9f / 25.4f * 320f, privacy.TouchSize.Y, 3);
        Assert.Equal(privacy.Position, privacy.TouchCentre);
    }

    /// <summary>Midpoints of the touch area's four sides, half a pixel inside, that lie on the screen.</summary>
    static IEnumerable<Vector2> EdgePoints(UIRect rect)
    {
        var c = rect.TouchCentre;
        // Half a pixel in keeps the point off the border itself, where rounding could decide
        // whether it counts as inside.
        var half = rect.TouchSize * 0.5f - new Vector2(0.5f);
        var screen = new Vector2(rect.Engine.Platform.ScreenWidth, rect.Engine.Platform.ScreenHeight);
        // A touch area may reach past the screen's edge, where no press can land, so a button near
        // the border yields fewer than four points.
        foreach (var p in new[] { c + new Vector2(half.X, 0), c - new Vector2(half.X, 0), c + new Vector2(0, half.Y), c - new Vector2(0, half.Y) })
            if (p.X > 0 && p.Y > 0 && p.X < screen.X && p.Y < screen.Y) yield return p;
    }

    static IEnumerable<GameObject> Buttons(GameEngine engine) => engine.AllObjects().Where(o => o.GetComponent<UIButton>() != null);

    static GameEngine Open(ScreenState state, int width, int height)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = width, ScreenHeight = height });
        ScreenCatalog.Register(engine);
        string screen = state switch
        {
            ScreenState.Title or ScreenState.TitleHowToUse => ScreenNames.SceneTop,
            ScreenState.StageSelect => ScreenNames.SceneStageSelect,
            ScreenState.StageReady => ScreenNames.SceneStageReady,
            _ => ScreenNames.SceneExec,
        };
        engine.LoadScreen(screen);
        // One frame runs before the panel or the game over is forced onto the loaded screen, and
        // another after it, so that callers measure a screen that has ticked with the change in
        // place.
        engine.Tick(Frame);
        if (state == ScreenState.TitleHowToUse) engine.FindPath("Canvas/PanelHowToUse")!.SetActive(true);
        if (state == ScreenState.StageGameOver) CanvasScripts.Find(engine)!.DoGameOver();
        engine.Tick(Frame);
        return engine;
    }
}
