/*
 * Feeds hand-built window messages to PointerMessages.Decode and compares the whole decoded
 * contact with the expected one. Each table row gives a name, a message packed by the helpers as
 * Windows packs it, and the result. The rows cover touch and pen contacts, real mouse messages,
 * mouse messages the system made from touch or pen, and messages that lead to no contact.
 */
using LittleErrands.Desktop.Touch.Win32;
using static LittleErrands.Desktop.Touch.Win32.PointerMessages;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>Windows' pointer and mouse messages as the window procedure decodes them (they cannot be sent here: the table stands in).</summary>
public sealed class PointerMessagesTests
{
    // The window's client area starts at (100, 50) on the screen; pointer messages give screen positions.
    const int Left = 100, Top = 50;

    /// <summary>
    /// Packs x into the low 16 bits and y into the next 16. The masks keep a negative x from
    /// spilling into y: -500 becomes 0xFE0C, which the decoder must read back as signed.
    /// </summary>
    static nint Position(int x, int y) => (nint)(((y & 0xFFFF) << 16) | (x & 0xFFFF));

    /// <summary>
    /// The pointer's id goes in the low word and its flags in the high word: id 7 with flags 0x2017
    /// gives 0x20170007.
    /// </summary>
    static nuint Pointer(ushort id, uint flags) => (nuint)((flags << 16) | id);

    /// <summary>
    /// Flag bits as they stand before Pointer shifts them into the high word.
    /// </summary>
    const uint New = 0x1, InRange = 0x2, InContact = 0x4, FirstButton = 0x10, Primary = 0x2000, Canceled = 0x8000;

    /// <summary>
    /// The number after the position is the message's extra information. Button and move messages
    /// carrying 0xFF515780 or 0xFF515700 decode to default, while 0x12345678 still counts as the
    /// mouse. An update with Canceled ends its contact even though InContact is set, and a hovering
    /// pen keeps its id and position but changes nothing. On a monitor left of the main one the
    /// window's left edge is -700, so x -500 becomes 200.
    /// </summary>
    public static TheoryData<string, PointerMessage, DecodedContact> Messages => new()
    {
        { "a finger down", new(PointerDown, Pointer(7, New | InRange | InContact | FirstButton | Primary), Position(300, 250), 0, PointerType.Touch, Left, Top), new(ContactChange.Begin, 7, 200, 200, true) },
        { "the finger moved", new(PointerUpdate, Pointer(7, InRange | InContact | FirstButton), Position(310, 240), 0, PointerType.Touch, Left, Top), new(ContactChange.Move, 7, 210, 190, true) },
        { "the finger up", new(PointerUp, Pointer(7, InRange), Position(310, 240), 0, PointerType.Touch, Left, Top), new(ContactChange.End, 7, 210, 190, true) },
        { "a finger the system took back", new(PointerUpdate, Pointer(8, InRange | InContact | Canceled), Position(300, 250), 0, PointerType.Touch, Left, Top), new(ContactChange.End, 8, 200, 200, true) },
        { "a pen down, left of the main monitor", new(PointerDown, Pointer(3, New | InRange | InContact), Position(-500, 60), 0, PointerType.Pen, -700, Top), new(ContactChange.Begin, 3, 200, 10, true) },
        { "a pen hovering", new(PointerUpdate, Pointer(3, InRange), Position(-500, 60), 0, PointerType.Pen, -700, Top), new(ContactChange.None, 3, 200, 10, true) },
        { "a touchpad's pointer, which moves the mouse", new(PointerDown, Pointer(2, New | InContact), Position(300, 250), 0, PointerType.Touchpad, Left, Top), default },
        { "the mouse as a pointer", new(PointerUpdate, Pointer(1, InRange), Position(300, 250), 0, PointerType.Mouse, Left, Top), default },
        { "a pointer's capture lost", new(PointerCaptureChanged, Pointer(7, 0), 0, 0, PointerType.Unknown, Left, Top), new(ContactChange.End, 7, 0, 0, false) },
        { "the mouse's left button down", new(LeftButtonDown, 0x1, Position(20, 30), 0, PointerType.Unknown, Left, Top), new(ContactChange.Begin, MouseKey, 20, 30, false) },
        { "the mouse moved", new(MouseMove, 0x1, Position(25, 35), 0, PointerType.Unknown, Left, Top), new(ContactChange.Move, MouseKey, 25, 35, false) },
        { "the mouse's left button up", new(LeftButtonUp, 0, Position(25, 35), 0, PointerType.Unknown, Left, Top), new(ContactChange.End, MouseKey, 25, 35, false) },
        { "the mouse dragged off the window's left edge", new(MouseMove, 0x1, Position(-3, 35), 0, PointerType.Unknown, Left, Top), new(ContactChange.Move, MouseKey, -3, 35, false) },
        { "a button the system made from a finger", new(LeftButtonDown, 0x1, Position(20, 30), 0xFF515780, PointerType.Unknown, Left, Top), default },
        { "a move the system made from a pen", new(MouseMove, 0, Position(20, 30), 0xFF515700, PointerType.Unknown, Left, Top), default },
        { "a button with other extra information", new(LeftButtonUp, 0, Position(20, 30), 0x12345678, PointerType.Unknown, Left, Top), new(ContactChange.End, MouseKey, 20, 30, false) },
        { "a key", new(0x0100, 0x20, 0, 0, PointerType.Unknown, Left, Top), default },
    };

    /// <summary>
    /// Runs once per row; the row's name and the actual result go into the failure message, since
    /// the comparison alone would only say false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_is_decoded_to_its_contact(string what, PointerMessage message, DecodedContact expected) =>
        Assert.True(expected == Decode(message), $"{what}: {Decode(message)}");
}
