using System.Buffers.Binary;
using System.Net.Sockets;

namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>
/// Touches put into the X server through its inputtest touch device: the driver's socket protocol (version
/// 1.1), its few messages laid out as its header lays them out on 64-bit Linux, each with its length first.
/// Positions are screen pixels; the device reports 0 to 65535 across the screen.
/// </summary>
public sealed class TouchInjector : IDisposable
{
    // Message types, in the order the protocol numbers them.
    const int ClientVersion = 0, WaitForSync = 1, TouchMessage = 6;
    const int ResponseServerVersion = 0, ResponseSyncFinished = 1;

    // A touch: length, type, touch id, touch type (the XI2 event type), then the valuators: a flag for
    // unaccelerated values, 64 bits of mask, padding to 8 bytes, 64 values and 64 unaccelerated ones.
    const int TouchLength = 8 + 4 + 4 + 4 + 8 + 4 + 64 * 8 + 64 * 8;
    const int MaskOffset = 20, ValuesOffset = 32;
    // The server spreads the device's 65536 steps over the screen's pixels.
    const double StepsAcross = 65536;

    public const int Begin = 18, Update = 19, End = 20;

    readonly Socket socket = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    readonly int screenWidth, screenHeight;
    readonly byte[] message = new byte[TouchLength];

    public TouchInjector(string socketPath, int screenWidth, int screenHeight)
    {
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        socket.ReceiveTimeout = 30_000;
        socket.Connect(new UnixDomainSocketEndPoint(socketPath));
        var version = new byte[12];
        BinaryPrimitives.WriteUInt32LittleEndian(version, 12);
        BinaryPrimitives.WriteInt32LittleEndian(version.AsSpan(4), ClientVersion);
        BinaryPrimitives.WriteUInt16LittleEndian(version.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(version.AsSpan(10), 1);
        socket.Send(version);
        Expect(ResponseServerVersion, 12);
    }

    /// <summary>A finger's begin, update or end at a point of the screen, in pixels from its top-left corner.</summary>
    public void Touch(uint finger, int phase, double x, double y)
    {
        Array.Clear(message);
        BinaryPrimitives.WriteUInt32LittleEndian(message, TouchLength);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(4), TouchMessage);
        BinaryPrimitives.WriteUInt32LittleEndian(message.AsSpan(8), finger);
        BinaryPrimitives.WriteUInt32LittleEndian(message.AsSpan(12), (uint)phase);
        message[MaskOffset] = 0b11; // valuators 0 and 1: x and y
        BinaryPrimitives.WriteDoubleLittleEndian(message.AsSpan(ValuesOffset), x * StepsAcross / screenWidth);
        BinaryPrimitives.WriteDoubleLittleEndian(message.AsSpan(ValuesOffset + 8), y * StepsAcross / screenHeight);
        socket.Send(message);
    }

    /// <summary>Returns once the server has handled every touch sent before.</summary>
    public void Sync()
    {
        var wait = new byte[8];
        BinaryPrimitives.WriteUInt32LittleEndian(wait, 8);
        BinaryPrimitives.WriteInt32LittleEndian(wait.AsSpan(4), WaitForSync);
        socket.Send(wait);
        Expect(ResponseSyncFinished, 8);
    }

    void Expect(int type, int length)
    {
        var response = new byte[length];
        for (int read = 0; read < length;)
        {
            int n = socket.Receive(response, read, length - read, SocketFlags.None);
            if (n == 0) throw new InvalidOperationException("the inputtest driver closed its socket");
            read += n;
        }
        if (BinaryPrimitives.ReadUInt32LittleEndian(response) != length || BinaryPrimitives.ReadInt32LittleEndian(response.AsSpan(4)) != type)
            throw new InvalidOperationException($"the inputtest driver answered {Convert.ToHexString(response)}, not message {type}");
    }

    public void Dispose() => socket.Dispose();
}
