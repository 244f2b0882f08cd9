using LittleErrands.Engine.Logging;

namespace LittleErrands.Engine.Platform;

/// <summary>
/// The opener of every run but live play: it starts no browser, but writes the address to the log and
/// keeps it for the dump's "opened" list, so tests and bots can see what a player would have been shown.
/// </summary>
public sealed class ScriptedUrlOpener(Log log) : IUrlOpener
{
    readonly List<string> opened = [];

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public void Open(Uri address)
    {
        opened.Add(address.AbsoluteUri);
        log.Info($"Not opening {address.AbsoluteUri} in the browser: this run is scripted.");
    }
}
