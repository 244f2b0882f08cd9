namespace LittleErrands.Engine.Preferences;

/// <summary>What was found at a store's path.</summary>
public enum PreferenceFileState
{
    Missing,
    /// <summary>A regular file of whole numbers under string keys.</summary>
    Read,
    /// <summary>A folder, a pipe, a device, a socket or a link to one: left as it is.</summary>
    NotRegular,
    TooLarge,
    Unreadable,
    Damaged,
}
