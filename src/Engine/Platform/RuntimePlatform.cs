/*
 * Tells which platform PlatformInfo reports; Desktop, listed first, is the default value.
 */
namespace LittleErrands.Engine.Platform;

public enum RuntimePlatform
{
    Desktop,
    Android,
}
