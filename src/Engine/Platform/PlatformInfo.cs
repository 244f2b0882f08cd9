using LittleErrands.Engine.Logging;

namespace LittleErrands.Engine.Platform;

/// <summary>Screen size, running platform, random numbers and the browser opener.</summary>
public sealed class PlatformInfo
{
    readonly IUrlOpener opener;
    readonly Log log;

    internal PlatformInfo(RuntimePlatform platform, int seed, IUrlOpener opener, Log log)
    {
        RuntimePlatform = platform;
        Random = new SeededRandom(seed);
        this.opener = opener;
        this.log = log;
    }

    public RuntimePlatform RuntimePlatform { get; set; }

    /// <summary>Screen size in pixels, as the layouts see it.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public SeededRandom Random { get; }

    /// <summary>Where <see cref="OpenUrl"/> hands its addresses: the system's browser only for a player.</summary>
    public IUrlOpener UrlOpener => opener;

    /// <summary>The pixel density a host assumes when it cannot measure one (a headless run, an unknown monitor).</summary>
    public const float DefaultPixelsPerInch = 160f;

    /// <summary>The smallest touch area a button may have, in pixels, whatever the density.</summary>
    public const float MinimumTouchPixels = 48f;

    /// <summary>The smallest touch area a button may have on the glass: a small child's fingertip.</summary>
    public const float MinimumTouchMillimetres = 9f;

    const float MillimetresPerInch = 25.4f;

    float pixelsPerInch = DefaultPixelsPerInch;

    /// <summary>
    /// Screen pixels per inch. The window measures it from its monitor; headless runs keep
    /// <see cref="DefaultPixelsPerInch"/>. A value that is not a positive number keeps the last good one.
    /// </summary>
    public float PixelsPerInch
    {
        get => pixelsPerInch;
        set { if (float.IsFinite(value) && value > 0f) pixelsPerInch = value; }
    }

    /// <summary>The side a finger needs: <see cref="MinimumTouchPixels"/> or <see cref="MinimumTouchMillimetres"/>, whichever is more pixels.</summary>
    public float FingerPixels => MathF.Max(MinimumTouchPixels, MinimumTouchMillimetres / MillimetresPerInch * pixelsPerInch);

    /// <summary>
    /// Desktop hosts: set once a key of the keyboard has been used in this run (never cleared), so a screen
    /// can keep its keyboard help away from a player who plays by touch or mouse alone.
    /// </summary>
    public bool KeyboardUsed { get; set; }

    /// <summary>Desktop hosts: keep the mouse pointer captured in the window.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Desktop hosts: draw the mouse pointer.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning("Refused to open an address that is not http or https.");
            return false;
        }
        try
        {
            opener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"The browser could not be opened: {e.Message}");
            return false;
        }
    }
}
