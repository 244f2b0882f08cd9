namespace LittleErrands.Engine.Platform;

/// <summary>Hands an address to the system browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
