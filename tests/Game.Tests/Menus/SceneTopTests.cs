/*
 * Checks the title screen's buttons, layout and address handling on a scene assembled in code.
 * Screen opens SceneTop in a MenuFixture, and Build wires each object into the
 * SceneTopCanvasScripts director. The tests then tap buttons or call the director, advance frames,
 * and read back the current screen, saved prefs, sound state, opened addresses or rectangles. Each
 * test makes and disposes its own fixture, so no state passes between them. Delays are expressed
 * as frame counts after a tap.
 */
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Menus;
using static LittleErrands.Game.Tests.Menus.MenuFixture;

namespace LittleErrands.Game.Tests.Menus;

public class SceneTopTests
{
    /// <summary>
    /// The defaults give a landscape screen. The Korbo button's object name can be varied because
    /// the character choice is tested against that name.
    /// </summary>
    static MenuFixture Screen(int width = 1920, int height = 1080, int seed = 1, string korboButtonName = "ButtonKorbo")
    {
        var f = new MenuFixture(width, height, seed);
        f.Open("SceneTop", e => Build(e, korboButtonName));
        return f;
    }

    static void Build(GameEngine e, string korboButtonName)
    {
        var d = Canvas<SceneTopCanvasScripts>(e);
        var canvas = d.GameObject;
        d.rawImageTitleYokoObject = Picture(e, canvas, "RawImageTitleYoko");
        d.rawImageTitleTateObject = Picture(e, canvas, "RawImageTitleTate");
        // Both character buttons share the NextScene handler, so the handler has to tell them
        // apart by the object it sits on.
        d.buttonTipsaObject = Button<SceneTopButtonScripts>(e, canvas, "ButtonTipsa", b => b.NextScene);
        d.buttonKorboObject = Button<SceneTopButtonScripts>(e, canvas, korboButtonName, b => b.NextScene);
        d.buttonPrivacyPolicyOpenObject = Button<SceneTopButtonScripts>(e, canvas, "ButtonPrivacyPolicyOpen", b => b.PrivacyPolicyOpen);
        d.buttonHowToUseOpenObject = Button<SceneTopButtonScripts>(e, canvas, "ButtonHowToUseOpen", b => b.HowToUseOpen);
        d.panelHowToUseObject = Element(e, canvas, "PanelHowToUse");
        d.rawImageHowToUseObject = Picture(e, d.panelHowToUseObject, "RawImageHowToUse");
        d.buttonHowToUseCloseObject = Button<SceneTopButtonScripts>(e, d.panelHowToUseObject, "ButtonHowToUseClose", b => b.HowToUseClose);
        // The panel starts closed, after its children have been added, so the tests see it first
        // as a player would: hidden but complete.
        d.panelHowToUseObject.SetActive(false);
    }

    static SceneTopCanvasScripts Director(MenuFixture f) => f.Engine.Find("Canvas")!.GetComponent<SceneTopCanvasScripts>()!;

    /// <summary>
    /// The stored character follows the tapped object's exact name: ButtonTipsa gives 0 and
    /// anything else gives 1. The names with a trailing 2 and in lower case would fail under a
    /// prefix match or a comparison that ignores case.
    /// </summary>
    [Theory]
    [InlineData("ButtonTipsa", 0)]
    [InlineData("ButtonKorbo", 1)]
    [InlineData("ButtonTipsa2", 1)]
    [InlineData("buttontipsa", 1)]
    public void A_character_button_stores_its_character_before_the_push_sound_ends(string korboButtonName, int expected)
    {
        using var f = Screen(korboButtonName: korboButtonName);
        var button = korboButtonName == "ButtonTipsa" ? Director(f).buttonTipsaObject! : Director(f).buttonKorboObject!;

        Tap(button);

        Assert.True(f.Engine.Find("Canvas")!.GetComponent<AudioSource>()!.IsPlaying);
        // The fallback of -1 lies outside both characters, so a value that was not stored cannot
        // pass for character 0.
        Assert.Equal(expected, f.SavedPrefs.GetInt("Character", -1));
        // Fourteen frames after the tap the sound still holds the screen, and two more let the
        // change through. This pins the delay to a window of two frames.
        f.Frames(14);
        Assert.Equal("SceneTop", f.Engine.CurrentScreen);
        f.Frames(2);
        Assert.Equal("SceneStageSelect", f.Engine.CurrentScreen);
    }

    /// <summary>
    /// With no clip to wait for, the handler must not stall: one frame after the tap is enough for
    /// the change.
    /// </summary>
    [Fact]
    public void Without_a_push_sound_the_stage_select_follows_in_the_same_frame()
    {
        using var f = Screen();
        Director(f).SoundPush = null;

        Tap(Director(f).buttonTipsaObject!);
        f.Frames(1);

        Assert.Equal("SceneStageSelect", f.Engine.CurrentScreen);
    }

    [Fact]
    public void The_how_to_use_panel_opens_and_closes_silently_and_stores_nothing()
    {
        using var f = Screen();
        var panel = Director(f).panelHowToUseObject!;

        Tap(Director(f).buttonHowToUseOpenObject!);
        Assert.True(panel.ActiveSelf);
        Tap(Director(f).buttonHowToUseCloseObject!);

        Assert.False(panel.ActiveSelf);
        Assert.False(f.Engine.Find("Canvas")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(f.SavedPrefs.Values);
        // Thirty frames is well past the sixteen a character button needs, so a delayed screen
        // change would show up here.
        f.Frames(30);
        Assert.Equal("SceneTop", f.Engine.CurrentScreen);
    }

    /// <summary>
    /// Expected rectangles are centre x, centre y, width and height from the middle of the screen,
    /// y up. The title's 420 plus half its 1080 height is 960, which is the top edge. The close
    /// button touches the top left corner (-486 - 54 = -540) and the privacy button the top right
    /// (427.518 + 112.482 = 540).
    /// </summary>
    [Fact]
    public void Portrait_layout_with_the_hidden_panel_laid_out_too()
    {
        using var f = Screen(1080, 1920);
        var d = Director(f);

        Assert.True(d.rawImageTitleTateObject!.ActiveSelf);
        Assert.False(d.rawImageTitleYokoObject!.ActiveSelf);
        AssertRect(0, 420, 1080, 1080, d.rawImageTitleTateObject);
        // The panel is still inactive here. Laying it out anyway means it already has the right
        // size when it is opened.
        AssertRect(0, 0, 1080, 1920, d.panelHowToUseObject!);
        AssertRect(0, 0, 1026, 1026, d.rawImageHowToUseObject!);
        AssertRect(-486, 906, 108, 108, d.buttonHowToUseCloseObject!);
        AssertRect(-270, -504, 432, 216, d.buttonTipsaObject!);
        AssertRect(270, -504, 432, 216, d.buttonKorboObject!);
        AssertRect(427.518f, 931.2f, 224.964f, 57.6f, d.buttonPrivacyPolicyOpenObject!);
        AssertRect(0, -696, 224.964f, 57.6f, d.buttonHowToUseOpenObject!);
    }

    /// <summary>
    /// Equal sides count as landscape. Expectations are written as fractions of width and height so
    /// one set of formulas serves both sizes: the title's centre is at (1080 - 480) / 2 = 300 on
    /// the wide screen and (1000 - 250) / 2 = 375 on the square one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void Landscape_layout_also_for_a_square_screen(int width, int height)
    {
        using var f = Screen(width, height);
        var d = Director(f);
        float W = width, H = height;

        Assert.True(d.rawImageTitleYokoObject!.ActiveSelf);
        Assert.False(d.rawImageTitleTateObject!.ActiveSelf);
        AssertRect(0, (H - 0.25f * W) / 2, W, 0.25f * W, d.rawImageTitleYokoObject);
        AssertRect(0, 0, W, H, d.panelHowToUseObject!);
        AssertRect(0, 0, 0.95f * H, 0.95f * H, d.rawImageHowToUseObject!);
        AssertRect(-0.45f * W, (H - 0.1f * W) / 2, 0.1f * W, 0.1f * W, d.buttonHowToUseCloseObject!);
        AssertRect(-0.28125f * W, -0.3125f * H, 0.25f * W, 0.125f * W, d.buttonTipsaObject!);
        AssertRect(0.28125f * W, -0.3125f * H, 0.25f * W, 0.125f * W, d.buttonKorboObject!);
        AssertRect(0.445f * W, 0.475f * H, 0.11f * W, 0.05f * H, d.buttonPrivacyPolicyOpenObject!);
        AssertRect(0, -H / 3, 0.11f * W, 0.05f * H, d.buttonHowToUseOpenObject!);
    }

    [Fact]
    public void Rotating_relays_the_screen_on_the_next_frame()
    {
        using var f = Screen();
        f.Engine.Platform.ScreenWidth = 1080;
        f.Engine.Platform.ScreenHeight = 1920;
        // Changing the platform size has no effect by itself; the old title still shows until a
        // frame runs.
        Assert.True(Director(f).rawImageTitleYokoObject!.ActiveSelf);

        f.Frames(1);

        Assert.True(Director(f).rawImageTitleTateObject!.ActiveSelf);
        AssertRect(0, 0, 1080, 1920, Director(f).panelHowToUseObject!);
    }

    [Fact]
    public void The_privacy_policy_opens_its_https_address_and_stays()
    {
        using var f = Screen();

        Tap(Director(f).buttonPrivacyPolicyOpenObject!);
        f.Frames(30);

        Assert.Equal([new Uri("https://little-errands.example/privacy")], f.Browser.Opened);
        Assert.False(f.Engine.Find("Canvas")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("SceneTop", f.Engine.CurrentScreen);
    }

    /// <summary>
    /// The first four entries cannot be unsealed as written: null, text that is not Base64, a
    /// shortened seal and an altered one. The last three are sealed properly but hold an http
    /// address, a file address and one without a scheme, so they reach the check on the address
    /// itself.
    /// </summary>
    public static TheoryData<string?> UnopenableSeals()
    {
        string good = Encryption.EncryptString("https://little-errands.example/privacy");
        byte[] bytes = Convert.FromBase64String(good);
        // XOR with a value other than zero is certain to change the byte, while the result stays
        // valid Base64 of the same length.
        bytes[^17] ^= 0x5A;
        return new TheoryData<string?>
        {
            null,
            "%%%",
            good[..^4],
            Convert.ToBase64String(bytes),
            Encryption.EncryptString("http://little-errands.example/privacy"),
            Encryption.EncryptString("file:///etc/passwd"),
            Encryption.EncryptString("little-errands.example/privacy"),
        };
    }

    /// <summary>
    /// Calls the director directly, without the button, to pass in any seal. Refusal has to be
    /// quiet: no browser call and no error reported to the engine.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnopenableSeals))]
    public void A_seal_that_is_no_sound_https_address_opens_nothing(string? sealedAddress)
    {
        using var f = Screen();

        Director(f).OpenSealedAddress(sealedAddress);

        Assert.Empty(f.Browser.Opened);
        Assert.Equal(0, f.Engine.Notify.ErrorCount);
    }
}
