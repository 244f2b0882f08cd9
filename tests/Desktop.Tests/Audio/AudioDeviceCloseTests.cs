using System.Diagnostics;
using LittleErrands.Desktop.Audio;
using LittleErrands.Desktop.Tests.Program;
using LittleErrands.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace LittleErrands.Desktop.Tests.Audio;

/// <summary>The program ends whatever the sound server does: answering, frozen, or not there at all.</summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Sound")]
[Trait("Needs", "Process")]
[Trait("Needs", "Slow")]
[Collection(SoundServerTurns.Name)]
public sealed class AudioDeviceCloseTests(ITestOutputHelper output) : IDisposable
{
    const string TimedOut = "The audio device did not close within";
    const string Silent = "No audio device: the game runs silently.";

    // The stage's music and the landing thump keep the device busy until the end.
    const string StageScript = "load SceneExec\nframes 20\n";
    static readonly string[] WindowArgs = ["--size", "160x120", "--script", "-"];

    readonly string folder = Directory.CreateTempSubdirectory("audio-close-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_call_that_never_returns_is_left_behind_once_its_time_is_up()
    {
        using var never = new ManualResetEventSlim();
        var waited = Stopwatch.StartNew();
        Assert.False(BoundedCall.Run(never.Wait, TimeSpan.FromMilliseconds(100), "test call"));
        Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30));

        int calls = 0;
        Assert.True(BoundedCall.Run(() => calls++, TimeSpan.FromSeconds(30), "test call"));
        Assert.Equal(1, calls);
    }

    [SoundServerFact]
    public void Twenty_runs_against_a_sound_server_each_close_the_device_and_end()
    {
        using var server = new PrivateSoundServer();
        // Three at a time, each in a folder of its own: twenty take seconds rather than a minute, and the
        // machine is left room for the other test projects running beside these.
        var runs = Enumerable.Range(0, 20).AsParallel().WithDegreeOfParallelism(3).Select(i =>
        {
            string own = Directory.CreateDirectory(Path.Combine(folder, $"run{i}")).FullName;
            return ProgramProcess.Run(own, server.ClientEnvironment, StageScript, WindowArgs, TimeSpan.FromSeconds(90));
        }).ToList();

        int ended = runs.Count(r => r.Code == 0 && !r.Errors.Contains(Silent, StringComparison.Ordinal));
        int waitedOut = runs.Count(r => r.Errors.Contains(TimedOut, StringComparison.Ordinal));
        output.WriteLine($"{ended} of {runs.Count} runs played through the server and ended with code 0; {waitedOut} had to leave the device behind");
        Assert.All(runs, r => Assert.True(r.Code == 0 && !r.Errors.Contains(Silent, StringComparison.Ordinal), r.Errors));
    }

    [SoundServerFact]
    public void A_sound_server_that_stops_answering_does_not_keep_the_program_from_ending()
    {
        using var server = new PrivateSoundServer();
        using var game = ProgramProcess.Start(folder, server.ClientEnvironment, WindowArgs);
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardInput.Write(StageScript + "dump Nothing\n");
        game.StandardInput.Flush();
        // The dump says the window, and with it the device, is open and playing.
        Assert.StartsWith("{\"scene\":\"SceneExec\"", game.StandardOutput.ReadLine());

        server.Freeze();
        try
        {
            game.StandardInput.Write("frames 5\n");
            game.StandardInput.Close();
            bool ended = game.WaitForExit(RaylibAudioSink.CloseLimit + TimeSpan.FromSeconds(60));
            if (!ended) game.Kill(entireProcessTree: true);
            Assert.True(ended, "the program did not end while the sound server was frozen");
        }
        finally
        {
            server.Thaw();
        }
        game.WaitForExit();
        var lines = errors.Result.Split('\n').Where(l => l.Contains(TimedOut, StringComparison.Ordinal)).ToList();
        Assert.True(game.ExitCode == 0, errors.Result);
        Assert.Single(lines);
    }

    [DisplayFact]
    public void Without_any_sound_server_or_card_the_game_plays_silently_says_so_once_and_ends()
    {
        // No server at this address, and an ALSA with no devices defined: no output of any kind, and
        // ALSA complains about every device it is asked for.
        string noDevices = Path.Combine(folder, "asound.conf");
        File.WriteAllText(noDevices, "");
        var environment = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-server"),
            ["ALSA_CONFIG_PATH"] = noDevices,
        };
        var run = ProgramProcess.Run(folder, environment, StageScript, WindowArgs);
        Assert.True(run.Code == 0, run.Errors);
        // The game's one line is all that is said about sound: not ALSA's, not raylib's.
        var aboutSound = run.Errors.Split('\n').Where(l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Equal([$"warning: {Silent}"], aboutSound);
    }
}
