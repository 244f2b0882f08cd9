using System.Diagnostics;
using LittleErrands.Desktop.Tests.Window;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>
/// An X server of the tests' own with a touch screen: Xorg with the dummy video driver and the inputtest
/// input driver, whose socket takes the touches a test puts in (<see cref="Injector"/>). The driver takes
/// one client per server start, so a server and its injector serve one test class, test after test. The
/// server never resets (the games come and go) and is ended by its id.
/// </summary>
public sealed class TouchDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string RequiredVariable = "LITTLE_ERRANDS_TOUCH_TESTS";

    static readonly string[] Drivers = ["drivers/dummy_drv.so", "input/inputtest_drv.so"];

    readonly string folder;
    readonly Process server;

    /// <summary>Why no such server can be had here, or null when Xorg and both drivers are installed.</summary>
    public static string? Unavailable { get; } = FindUnavailable();

    public TouchDisplay()
    {
        if (Unavailable is { } reason) throw new InvalidOperationException(reason);
        folder = Directory.CreateTempSubdirectory("touch-display-").FullName;
        string config = Path.Combine(folder, "xorg.conf");
        string socket = Path.Combine(folder, "touch.socket");
        File.WriteAllText(config, $$"""
            Section "ServerFlags"
              Option "AutoAddDevices" "off"
            EndSection
            Section "Device"
              Identifier "video"
              Driver "dummy"
              VideoRam 32768
            EndSection
            Section "Monitor"
              Identifier "monitor"
              HorizSync 5.0-1000.0
              VertRefresh 5.0-200.0
            EndSection
            Section "Screen"
              Identifier "screen"
              Device "video"
              Monitor "monitor"
              DefaultDepth 24
              SubSection "Display"
                Depth 24
                Modes "{{Width}}x{{Height}}"
                Virtual {{Width}} {{Height}}
              EndSubSection
            EndSection
            Section "InputDevice"
              Identifier "touch screen"
              Driver "inputtest"
              Option "SocketPath" "{{socket}}"
              Option "DeviceType" "Touch"
              Option "TouchCount" "5"
            EndSection
            Section "ServerLayout"
              Identifier "layout"
              Screen "screen"
              InputDevice "touch screen"
            EndSection
            """);
        // The server writes its display number to standard output once it takes connections.
        var start = new ProcessStartInfo("Xorg")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-config", config, "-logfile", Path.Combine(folder, "Xorg.log"),
                     "-novtswitch", "-sharevts", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromMinutes(1)) || number.Result is not { Length: > 0 } display)
        {
            Stop();
            throw new InvalidOperationException($"Xorg did not start:\n{(errors.Wait(TimeSpan.FromSeconds(5)) ? errors.Result : "")}{Log}");
        }
        Display = ":" + display.Trim();
        Injector = new TouchInjector(socket, Width, Height);
    }

    /// <summary>The server's display, as DISPLAY names it.</summary>
    public string Display { get; }

    public TouchInjector Injector { get; }

    /// <summary>The server's own log, for a failure's message.</summary>
    public string Log => File.Exists(Path.Combine(folder, "Xorg.log")) ? File.ReadAllText(Path.Combine(folder, "Xorg.log")) : "";

    static string? FindUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return "touches are put in through Xorg's inputtest driver, on Linux";
        string? xorg = InstalledPrograms.Find("Xorg");
        const string install = "(apt-get install xserver-xorg-core xserver-xorg-video-dummy)";
        if (xorg == null) return $"no Xorg to put touches in {install}";
        using var ask = Process.Start(new ProcessStartInfo(xorg, "-showDefaultModulePath") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
        string modules = (ask.StandardError.ReadToEnd() + ask.StandardOutput.ReadToEnd()).Trim().Split('\n')[^1].Trim();
        ask.WaitForExit();
        var missing = Drivers.Where(driver => !modules.Split(',').Any(dir => File.Exists(Path.Combine(dir, driver)))).ToArray();
        return missing.Length == 0 ? null : $"Xorg has no {string.Join(" and no ", missing)} in {modules} {install}";
    }

    /// <summary>Runs xdotool on this display: the mouse and keys of the XTEST devices, a click or a key let go at once.</summary>
    public void Xdotool(params string[] args) => XClient.Run(Display, "xdotool", args);

    void Stop()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
    }

    public void Dispose()
    {
        Injector?.Dispose();
        Stop();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
