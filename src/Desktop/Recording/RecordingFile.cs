using System.Text;

namespace LittleErrands.Desktop.Recording;

/// <summary>
/// The file a recording is written to, which only ever ends on a whole line: text is kept in memory until
/// it is flushed, and then every whole line so far goes to the file in one write. A write that fails (a
/// full disk) cuts the file back to the end of the last line written whole, so it replays to where it
/// stopped, and throws; nothing more is written after that. Writes and flushes allocate nothing once the
/// buffers have grown to a frame's lines.
/// </summary>
public sealed class RecordingFile(FileStream file) : TextWriter
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    char[] pending = new char[1024];
    int pendingLength;
    byte[] bytes = new byte[4096];
    long written;
    bool failed;

    public override Encoding Encoding => Utf8;

    public override void Write(char value)
    {
        Grow(1);
        pending[pendingLength++] = value;
    }

    public override void Write(ReadOnlySpan<char> buffer)
    {
        Grow(buffer.Length);
        buffer.CopyTo(pending.AsSpan(pendingLength));
        pendingLength += buffer.Length;
    }

    public override void Write(string? value) => Write(value.AsSpan());

    public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

    /// <summary>Writes every whole line kept so far; a part of a line waits for its end.</summary>
    /// <exception cref="IOException">The write failed: the file is cut back to its last whole line.</exception>
    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(failed, this);
        int end = pending.AsSpan(0, pendingLength).LastIndexOf('\n') + 1;
        if (end == 0) return;
        int count = Utf8.GetByteCount(pending, 0, end);
        if (bytes.Length < count) bytes = new byte[Math.Max(count, bytes.Length * 2)];
        Utf8.GetBytes(pending, 0, end, bytes, 0);
        try
        {
            file.Write(bytes, 0, count);
            file.Flush();
        }
        catch (IOException)
        {
            failed = true;
            CutBack();
            throw;
        }
        written += count;
        pending.AsSpan(end, pendingLength - end).CopyTo(pending);
        pendingLength -= end;
    }

    /// <summary>Takes off what a write that failed left of a line; on a full disk a shorter file always fits.</summary>
    void CutBack()
    {
        try
        {
            file.SetLength(written);
        }
        catch (IOException)
        {
            // Nothing more can be done for the file; the recording says it stopped either way.
        }
    }

    void Grow(int more)
    {
        if (pendingLength + more > pending.Length) Array.Resize(ref pending, Math.Max(pendingLength + more, pending.Length * 2));
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try
            {
                if (!failed) Flush();
            }
            finally
            {
                file.Dispose();
            }
        }
        base.Dispose(disposing);
    }
}
