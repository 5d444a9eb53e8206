namespace Okey.Tests.TestSupport;

/// <summary>A write stream that fails at its first write, as a full disk or a broken drive does.</summary>
public sealed class FailingStream(Stream inner, Func<Exception> failure) : Stream
{
    /// <summary>The error a full disk gives on Linux (ENOSPC), whose code is the errno.</summary>
    public static IOException DiskFull() => new("No space left on device", 28);

    public override void Write(byte[] buffer, int offset, int count) => throw failure();

    public override void Write(ReadOnlySpan<byte> buffer) => throw failure();

    public override void Flush() => inner.Flush();

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) =>
        throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
