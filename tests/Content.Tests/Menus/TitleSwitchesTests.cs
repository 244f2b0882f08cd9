/*
 * Drives the title's privacy button and sound switch through simulated presses on a screen whose
 * preferences can be read back. `MenuOnDisk` owns the engine and gets a `Browser` that only
 * records addresses, so no real page opens. `Hold` presses and runs time without letting go, and
 * `Release` ends the press, so a test can look at the screen in between. The sound tests compare
 * the stored value with the sprite on the button.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Menus;

/// <summary>The title's grown-up gate before the privacy page and its sound switch, on the real screen.</summary>
public sealed class TitleSwitchesTests : IDisposable
{
    const float Frame = MenuOnDisk.Frame;

    sealed class Browser : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// Set by its initializer, so it exists before the constructor hands it to the screen.
    /// </summary>
    readonly Browser browser = new();
    readonly MenuOnDisk screen;
    readonly GameEngine engine;

    public TitleSwitchesTests()
    {
        screen = new MenuOnDisk(ScreenNames.SceneTop, browser);
        engine = screen.Engine;
    }

    public void Dispose() => screen.Dispose();

    SceneTopCanvasScripts Director => MenuCanvasScripts.Find<SceneTopCanvasScripts>(engine)!;

    void Run(float seconds) => screen.Run(seconds);

    void Hold(string path, float seconds) => screen.Hold(path, seconds);

    void Release() => screen.Release();

    [Theory]
    [InlineData(1f / 60f)]   // a tap
    [InlineData(1.9f)]       // nearly long enough
    public void A_press_shorter_than_two_seconds_opens_nothing_and_the_ring_empties_again(float seconds)
    {
        var ring = engine.FindPath("Canvas/ButtonPrivacyPolicyOpen/ButtonPrivacyPolicyOpenHoldRing")!;
        Assert.False(ring.ActiveSelf);

        Hold("Canvas/ButtonPrivacyPolicyOpen", seconds);
        Assert.True(ring.ActiveInHierarchy, "the ring shows while the button is held");
        // The fill is the share of the needed hold time that has passed, compared to one decimal
        // place.
        Assert.Equal(seconds / GrownUpGate.DefaultHoldSeconds, ring.GetComponent<UIRing>()!.Fill, 1);
        Release();
        // Three more seconds without a finger would reveal a hold that went on counting after the
        // release.
        Run(3f);

        Assert.Empty(browser.Opened);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void A_two_second_hold_opens_the_sealed_address_once_per_press()
    {
        Hold("Canvas/ButtonPrivacyPolicyOpen", 2.05f);
        // Checked before the release: the address opens while the finger is still down, as soon as
        // the hold is long enough.
        Assert.Equal([new Uri("https://little-errands.example/privacy")], browser.Opened);
        // Holding on for three more seconds must not open it again; only a new press may, which
        // the second hold shows.
        Run(3f);
        Release();
        Assert.Single(browser.Opened);

        Hold("Canvas/ButtonPrivacyPolicyOpen", 2.05f);
        Release();
        Assert.Equal(2, browser.Opened.Count);
        Assert.Equal(ScreenNames.SceneTop, engine.CurrentScreen);
        Assert.Equal(0, engine.Notify.ErrorCount);
    }

    [Fact]
    public void The_sound_switch_starts_on_and_each_tap_flips_it_saves_it_at_once_and_turns_its_face()
    {
        var face = engine.FindPath("Canvas/ButtonSound")!.GetComponent<UIImage>()!;
        // With nothing stored the switch counts as on, so the first tap has to turn it off.
        Assert.False(engine.Preferences.HasKey(PreferenceKeys.Sound));
        Assert.Same(Director.soundOnSprite, face.Sprite);

        foreach (int expected in new[] { SoundSetting.Off, SoundSetting.On, SoundSetting.Off })
        {
            Hold("Canvas/ButtonSound", Frame);
            Release();
            var saved = screen.Saved();
            // The fallback of -1 keeps a key that was never written from passing as the expected
            // value.
            Assert.Equal(expected, saved.GetInt(PreferenceKeys.Sound, -1));
            Assert.Same(expected == SoundSetting.On ? Director.soundOnSprite : Director.soundOffSprite, face.Sprite);
        }
        // If both faces were one sprite, the comparisons in the loop would prove nothing.
        Assert.NotSame(Director.soundOnSprite, Director.soundOffSprite);
        Assert.Equal(ScreenNames.SceneTop, engine.CurrentScreen);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]    // a damaged value never hides the sound for good
    [InlineData(-1, true)]
    public void A_stored_switch_shows_its_face_when_the_title_opens(int stored, bool on)
    {
        // The value has to be stored before the screen is loaded again, because the face is
        // checked as the title opens and no tap follows.
        engine.Preferences.SetInt(PreferenceKeys.Sound, stored);
        engine.LoadScreen(ScreenNames.SceneTop);
        engine.Tick(Frame);

        Assert.Equal(on, SoundSetting.IsOn(engine.Preferences));
        Assert.Same(on ? Director.soundOnSprite : Director.soundOffSprite, engine.FindPath("Canvas/ButtonSound")!.GetComponent<UIImage>()!.Sprite);
    }

    [Fact]
    public void The_open_how_to_use_panel_covers_the_sound_switch()
    {
        engine.FindPath("Canvas/PanelHowToUse")!.SetActive(true);
        var at = engine.FindPath("Canvas/ButtonSound")!.GetComponent<UIRect>()!.Position;
        // It passes when another object takes the pointer and also when none does; only the button
        // itself must not be the handler there.
        Assert.NotEqual("ButtonSound", engine.Pointers.HandlerAt(at)?.Name);
    }
}
