/*
 * Checks the services an engine offers its game besides the scene: seeded random numbers, opening
 * web addresses and the figures of the screen. The random tests use SeededRandom alone, with fixed
 * seeds, so their counts come out the same in each run. The address tests give the engine a
 * RecordingOpener in place of a real one, then compare what reached it with what was logged. Tests
 * that need no opener take a quiet engine from TestEngines.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Platform;

/// <summary>
/// Random ranges follow two rules: with floats both ends can come up, with integers the upper one
/// cannot.
/// </summary>
public class PlatformTests
{
    [Fact]
    public void Random_floats_include_both_bounds()
    {
        // The loop allows 2^27 draws, about eight times the 16.7 million in which each end is
        // expected once, and stops as soon as both were seen. The fixed seed makes the outcome
        // repeatable.
        var random = new SeededRandom(1);
        bool sawMin = false, sawMax = false;
        // 24 random bits: each end comes up about once in 16.7 million draws.
        for (int i = 0; i < 1 << 27 && !(sawMin && sawMax); i++)
        {
            float v = random.Range(2f, 3f);
            Assert.InRange(v, 2f, 3f);
            sawMin |= v == 2f;
            sawMax |= v == 3f;
        }
        Assert.True(sawMin && sawMax, $"min seen {sawMin}, max seen {sawMax}");
    }

    [Fact]
    public void Random_integers_exclude_the_upper_bound_and_reach_every_other_value()
    {
        var random = new SeededRandom(7);
        var counts = new int[4];
        // Range(-1, 3) gives -1, 0, 1 or 2, and adding 1 turns these into the indexes 0 to 3. A
        // draw outside the range would fail on the array itself.
        for (int i = 0; i < 4000; i++) counts[random.Range(-1, 3) + 1]++;
        // 4000 draws over four values make about 1000 each. A margin of 150 is more than five
        // standard deviations (about 27 each), so an even generator fits easily.
        Assert.All(counts[..4], c => Assert.InRange(c, 850, 1150));
        // A range with no room in it gives its lower bound and does not throw.
        Assert.Equal(5, random.Range(5, 5));
        // A span wider than int.MaxValue must not overflow.
        for (int i = 0; i < 1000; i++) Assert.InRange(random.Range(-2_000_000_000, 2_000_000_000), -2_000_000_000, 1_999_999_999);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_a_reseed_starts_over()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var first = Enumerable.Range(0, 8).Select(_ => a.Range(0f, 1f)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.Range(0f, 1f)).ToArray());
        // By now eight numbers have been drawn from this generator, so getting the first eight
        // again shows that the reseed resets its whole state.
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => a.Range(0f, 1f)).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => new SeededRandom(43).Range(0f, 1f)).ToArray());
    }

    /// <summary>
    /// Stands in for the browser: it keeps each address it is asked to open, in order, and starts
    /// nothing.
    /// </summary>
    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData("https://example.org/ ; rm -rf ~")]
    public void Addresses_that_are_not_http_or_https_are_refused(string address)
    {
        var opener = new RecordingOpener();
        // The null writer keeps the log off the console; the lines can still be read from
        // engine.Log.
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, UrlOpener = opener });
        bool opened = engine.Platform.OpenUrl(address);
        // The https row is the one that must be opened. What decides is the scheme, so strange
        // characters after it are escaped and not refused.
        if (address.StartsWith("https://", StringComparison.Ordinal))
        {
            // A well-formed address with odd characters reaches the opener as one escaped argument.
            Assert.True(opened);
            Assert.Equal("https://example.org/%20;%20rm%20-rf%20~", Assert.Single(opener.Opened).AbsoluteUri);
            return;
        }
        Assert.False(opened);
        Assert.Empty(opener.Opened);
        // A refusal does not throw: the caller gets false, the opener hears nothing, and a single
        // log line tells of it.
        Assert.Single(engine.Log.Lines);
    }

    [Theory]
    [InlineData("http://example.org/privacy")]
    [InlineData("https://example.org/privacy?lang=ja")]
    public void Http_and_https_addresses_go_to_the_opener(string address)
    {
        var opener = new RecordingOpener();
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, UrlOpener = opener });
        Assert.True(engine.Platform.OpenUrl(address));
        // The address arrives unchanged, with its query, since it holds nothing that needs
        // escaping.
        Assert.Equal(address, Assert.Single(opener.Opened).AbsoluteUri);
    }

    [Fact]
    public void Without_a_players_opener_no_browser_starts_and_each_address_is_logged_and_listed_in_the_dump_in_order()
    {
        var engine = TestEngines.Quiet();
        // Before any address is opened the dump has no such key at all, not an empty list.
        Assert.DoesNotContain("\"opened\"", SceneDump.Write(engine, false, []));

        // The call reports success although no browser starts, so a scripted run takes the same
        // path through the game as a real one.
        Assert.True(engine.Platform.OpenUrl("https://example.org/privacy"));
        Assert.True(engine.Platform.OpenUrl("http://example.org/b"));

        Assert.Contains("\"opened\":[\"https://example.org/privacy\",\"http://example.org/b\"]", SceneDump.Write(engine, false, []));
        Assert.Equal(["Not opening https://example.org/privacy in the browser: this run is scripted.",
            "Not opening http://example.org/b in the browser: this run is scripted."], engine.Log.Lines);
    }

    [Fact]
    public void The_desktop_is_not_the_phone_platform_by_default()
    {
        var engine = TestEngines.Quiet();
        Assert.Equal(RuntimePlatform.Desktop, engine.Platform.RuntimePlatform);
    }
    /// <summary>
    /// 9 mm is 9 / 25.4 of an inch: 96 pixels per inch give 34.0, so 48 wins; 160 give 56.693 and
    /// 320 give 113.386. The two rules meet at about 135 pixels per inch.
    /// </summary>
    [Theory]
    [InlineData(96f, 48f)]       // a desktop monitor: 9 mm is only 34 px, the pixel floor holds
    [InlineData(160f, 56.693f)]  // the headless assumption
    [InlineData(320f, 113.386f)] // a phone
    public void A_finger_is_48_pixels_or_9_millimetres_whichever_is_more(float pixelsPerInch, float finger)
    {
        var platform = TestEngines.Quiet().Platform;
        // A new engine starts from the default density until something sets another.
        Assert.Equal(PlatformInfo.DefaultPixelsPerInch, platform.PixelsPerInch);
        platform.PixelsPerInch = pixelsPerInch;
        Assert.Equal(finger, platform.FingerPixels, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_density_that_is_not_a_positive_number_keeps_the_last_good_one(float pixelsPerInch)
    {
        var platform = TestEngines.Quiet().Platform;
        platform.PixelsPerInch = 300f;
        // The setter ignores a bad density without throwing, and the value kept is the last good
        // one, 300, not the default.
        platform.PixelsPerInch = pixelsPerInch;
        Assert.Equal(300f, platform.PixelsPerInch);
    }
}
