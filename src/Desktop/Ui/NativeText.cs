namespace LittleErrands.Desktop.Ui;

/// <summary>A text as raylib wants it: UTF-8 in native memory, one zero-terminated piece per line.</summary>
public sealed unsafe class NativeText : IDisposable
{
    byte* buffer;
    readonly int[] lineStarts;

    public NativeText(string text)
    {
        int byteCount = System.Text.Encoding.UTF8.GetByteCount(text);
        buffer = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)byteCount + 1);
        var bytes = new Span<byte>(buffer, byteCount + 1);
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        bytes[byteCount] = 0;
        var starts = new List<int> { 0 };
        for (int i = 0; i < byteCount; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            bytes[i] = 0;
            starts.Add(i + 1);
        }
        // A carriage return before a line break is not drawn either.
        for (int i = 0; i < byteCount; i++)
            if (bytes[i] == (byte)'\r') bytes[i] = 0;
        lineStarts = starts.ToArray();
    }

    public int LineCount => lineStarts.Length;

    public sbyte* Line(int index) => (sbyte*)(buffer + lineStarts[index]);

    public void Dispose()
    {
        if (buffer == null) return;
        System.Runtime.InteropServices.NativeMemory.Free(buffer);
        buffer = null;
    }
}
