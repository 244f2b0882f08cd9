namespace LittleErrands.Desktop.Touch.Win32;

/// <summary>What a pointer or mouse message says of a contact.</summary>
public enum ContactChange { None, Begin, Move, End }

/// <summary>
/// A window message as the window procedure saw it, with what it asked the system about it: the message's
/// extra information (for mouse messages), the pointer's type (for pointer messages) and the window's
/// client origin on the screen.
/// </summary>
public readonly record struct PointerMessage(uint Message, nuint WParam, nint LParam, nuint ExtraInfo, PointerType Type, int ClientLeft, int ClientTop);

/// <summary>
/// A message decoded: the contact's change, its key (the system's pointer id, or the mouse's), where it is
/// in client pixels from the top-left corner, and whether the window procedure answers the message itself
/// instead of passing it on.
/// </summary>
public readonly record struct DecodedContact(ContactChange Change, long Key, int X, int Y, bool Handled);

/// <summary>The system's pointer types (POINTER_INPUT_TYPE).</summary>
public enum PointerType { Unknown = 0, Generic = 1, Touch = 2, Pen = 3, Mouse = 4, Touchpad = 5 }

/// <summary>
/// Turns Windows' touch and pen pointer messages and its left-button mouse messages into contacts. The
/// mouse messages the system makes from a finger or a pen carry its signature in their extra information
/// and are left out: the finger itself came as pointer messages. Pointer messages of fingers and pens are
/// answered here, so the system makes no mouse of them and shows no press-and-hold ring; the mouse's
/// messages go on to GLFW as ever.
/// </summary>
public static class PointerMessages
{
    public const uint MouseMove = 0x0200, LeftButtonDown = 0x0201, LeftButtonUp = 0x0202;
    public const uint PointerUpdate = 0x0245, PointerDown = 0x0246, PointerUp = 0x0247, PointerCaptureChanged = 0x024C;

    /// <summary>The key of the mouse's left button; fingers and pens are keyed by their pointer ids (0 to 65535).</summary>
    public const long MouseKey = -1;

    const uint SignatureMask = 0xFFFFFF00, TouchOrPenSignature = 0xFF515700;
    const uint InContact = 0x0004, Canceled = 0x8000;

    public static bool IsPointerMessage(uint message) => message is PointerUpdate or PointerDown or PointerUp or PointerCaptureChanged;

    public static bool IsMouseMessage(uint message) => message is MouseMove or LeftButtonDown or LeftButtonUp;

    public static DecodedContact Decode(in PointerMessage m)
    {
        if (IsMouseMessage(m.Message))
        {
            if (((uint)m.ExtraInfo & SignatureMask) == TouchOrPenSignature) return default;
            var change = m.Message switch { LeftButtonDown => ContactChange.Begin, LeftButtonUp => ContactChange.End, _ => ContactChange.Move };
            return new DecodedContact(change, MouseKey, LowWord(m.LParam), HighWord(m.LParam), Handled: false);
        }
        if (!IsPointerMessage(m.Message)) return default;
        long key = (ushort)m.WParam;
        uint flags = (uint)(m.WParam >> 16) & 0xFFFF;
        // Whatever the pointer was, it is no longer the window's.
        if (m.Message == PointerCaptureChanged) return new DecodedContact(ContactChange.End, key, 0, 0, Handled: false);
        if (m.Type is not (PointerType.Touch or PointerType.Pen)) return default;
        var contact = m.Message switch
        {
            PointerDown => ContactChange.Begin,
            PointerUp => ContactChange.End,
            _ when (flags & Canceled) != 0 => ContactChange.End,
            // A pen hovering above the screen is no contact.
            _ => (flags & InContact) != 0 ? ContactChange.Move : ContactChange.None,
        };
        return new DecodedContact(contact, key, LowWord(m.LParam) - m.ClientLeft, HighWord(m.LParam) - m.ClientTop, Handled: true);
    }

    // Coordinates are signed 16-bit halves: a window on a monitor left of the main one has negative ones.
    static int LowWord(nint value) => (short)(value & 0xFFFF);

    static int HighWord(nint value) => (short)((value >> 16) & 0xFFFF);
}
