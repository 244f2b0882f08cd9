using System.Diagnostics;

namespace LittleErrands.Desktop.Tests.Audio;

/// <summary>
/// A PulseAudio server of the test's own: its own runtime folder and socket, anonymous clients, and one
/// null sink whose monitor can be recorded. The machine's shared server is never touched, and the
/// server's process is ended by its id when the test is done.
/// </summary>
public sealed class PrivateSoundServer : IDisposable
{
    public const string SinkName = "little_errands_test";
    public const int RecordingRate = 22050;

    static readonly string[] Programs = ["pulseaudio", "parec", "pactl"];

    readonly string folder;
    readonly Process server;
    bool frozen;

    /// <summary>Why no server can be had here, or null when the programs it needs are installed.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "the sound tests use PulseAudio, which is only set up for them on Linux";
            var missing = Programs.Where(p => InstalledPrograms.Find(p) == null).ToArray();
            return missing.Length == 0 ? null
                : $"no sound server can be had: {string.Join(", ", missing)} not installed (apt-get install pulseaudio pulseaudio-utils)";
        }
    }

    public PrivateSoundServer()
    {
        if (Unavailable is { } reason) throw new InvalidOperationException(reason);
        folder = Directory.CreateTempSubdirectory("sound-server-").FullName;
        Address = "unix:" + Path.Combine(folder, "native");
        string script = Path.Combine(folder, "server.pa");
        File.WriteAllText(script,
            $"load-module module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(folder, "native")}\n" +
            $"load-module module-null-sink sink_name={SinkName}\n" +
            $"set-default-sink {SinkName}\n");
        // A server whose test host died goes by itself a minute after its last client.
        var start = Tool("pulseaudio", "-n", "-F", script, "--daemonize=no", "--exit-idle-time=60", "--log-target=file:" + Path.Combine(folder, "server.log"));
        server = Process.Start(start)!;
        WaitUntilAnswering();
    }

    /// <summary>The server's address, as PULSE_SERVER for a client.</summary>
    public string Address { get; }

    /// <summary>What a client process needs in its environment to use this server and no other.</summary>
    public IDictionary<string, string> ClientEnvironment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = Address,
        ["XDG_RUNTIME_DIR"] = folder,
        ["PULSE_COOKIE"] = Path.Combine(folder, "cookie"),
    };

    /// <summary>Starts recording what the sink plays: 16-bit mono at <see cref="RecordingRate"/>.</summary>
    public Recorder Record() => new(Process.Start(Tool("parec", "--raw", "--format=s16le", $"--rate={RecordingRate}", "--channels=1",
        "--latency-msec=20", "-d", SinkName + ".monitor"))!);

    /// <summary>Stops the server in its tracks (SIGSTOP): it keeps its clients' connections and answers none.</summary>
    public void Freeze()
    {
        Signal("STOP");
        frozen = true;
    }

    public void Thaw()
    {
        if (!frozen) return;
        Signal("CONT");
        frozen = false;
    }

    void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    ProcessStartInfo Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in ClientEnvironment) start.Environment[name] = value;
        start.Environment["HOME"] = folder;
        return start;
    }

    void WaitUntilAnswering()
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            using var info = Process.Start(Tool("pactl", "info"))!;
            info.WaitForExit();
            if (info.ExitCode == 0) return;
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(30))
            {
                string log = File.Exists(Path.Combine(folder, "server.log")) ? File.ReadAllText(Path.Combine(folder, "server.log")) : "";
                throw new InvalidOperationException($"the private sound server did not start: {server.StandardError.ReadToEnd()}{log}");
            }
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        Thaw();
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A running recording of the sink's monitor.</summary>
    public sealed class Recorder : IDisposable
    {
        readonly Process process;
        readonly MemoryStream bytes = new();
        readonly Task copying;

        internal Recorder(Process process)
        {
            this.process = process;
            copying = process.StandardOutput.BaseStream.CopyToAsync(bytes);
        }

        /// <summary>Ends the recording and returns its samples, from -1 to 1.</summary>
        public float[] Stop()
        {
            // A moment more, for what is still on its way through the server.
            Thread.Sleep(300);
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            copying.Wait();
            var raw = bytes.GetBuffer().AsSpan(0, (int)bytes.Length & ~1);
            var samples = new float[raw.Length / 2];
            for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(raw.Slice(i * 2, 2)) / 32768f;
            return samples;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }
}
