using System.Globalization;
using LittleErrands.Content.Sounds;
using LittleErrands.Desktop.Tests.Program;
using Xunit.Abstractions;

namespace LittleErrands.Desktop.Tests.Audio;

/// <summary>The title's sound switch, heard through a private sound server: off is silence on every screen.</summary>
[Trait("Needs", "Display")]
[Trait("Needs", "Sound")]
[Trait("Needs", "Process")]
[Trait("Needs", "Slow")]
[Collection(SoundServerTurns.Name)]
public sealed class SoundSwitchOutputTests(ITestOutputHelper output) : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("sound-switch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The title's tune for three seconds, a character chosen (the push sound) and the stage select's tune.
    static readonly double[] TunePieces = [0.5, 1.5, 2.5];

    const string Script = "framelength 0.0333333\nload SceneTop\nframes 90\ntap Canvas/ButtonTipsa\nframes 45\n";

    float[] Heard(string sound)
    {
        using var server = new PrivateSoundServer();
        float[] recording;
        ProgramProcess.Result run;
        using (var recorder = server.Record())
        {
            run = ProgramProcess.Run(folder, server.ClientEnvironment, $"pref Sound {sound}\n" + Script, ["--size", "320x240", "--realtime", "--script", "-"]);
            recording = recorder.Stop();
        }
        Assert.True(run.Code == 0, run.Errors);
        Assert.DoesNotContain("runs silently", run.Errors);
        return recording;
    }

    [SoundServerFact]
    public void With_the_switch_off_nothing_is_heard_on_any_screen_and_with_it_on_the_menu_tune_is()
    {
        var on = Heard("1");
        // The clearest of three seconds of the tune counts: a device starved on a busy machine may
        // glitch through one of them.
        int second = PrivateSoundServer.RecordingRate;
        var heardOn = TunePieces.Select(start => SoundLibrary.MenuBgm.Samples.AsSpan((int)(start * second), second).ToArray())
            .Select(piece => SignalMatch.Best(on, piece)).MaxBy(match => match.Correlation);
        var off = Heard("0");
        float loudestOff = off.Length == 0 ? 0f : off.Max(MathF.Abs);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"on: tune correlation {heardOn.Correlation:0.000} in {on.Length / (double)PrivateSoundServer.RecordingRate:0.00} s; off: loudest sample {loudestOff:0.0000} in {off.Length / (double)PrivateSoundServer.RecordingRate:0.00} s"));
        Assert.True(heardOn.Correlation > 0.8, $"the menu tune is not heard with the switch on (best correlation {heardOn.Correlation:0.000})");
        Assert.True(off.Length > PrivateSoundServer.RecordingRate * 3, "the recording with the switch off is too short to tell");
        Assert.True(loudestOff < 0.01f, $"the switch is off, yet the loudest sample is {loudestOff:0.0000}");
    }
}
