/*
 * Keeps the accepted bytes in memory, so a test can look at what got through before the failure;
 * writes only append, and reading, seeking or resizing throws.
 */
namespace Kiln.Tests.Replay;

/// <summary>A stream that takes <c>capacity</c> bytes and then fails every write, as a full disk does.</summary>
internal sealed class FullDisk(int capacity) : Stream
{
    private readonly MemoryStream taken = new();

    public byte[] Written => taken.ToArray();

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => taken.Length;
    public override long Position { get => taken.Length; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count)
    {
        int room = capacity - (int)taken.Length;
        // The part that fits is kept before the throw: with capacity 10 and 8 bytes taken, writing
        // 5 stores 2 and fails. A write that exactly fills the room succeeds.
        taken.Write(buffer, offset, Math.Min(room, count));
        if (count > room) throw new IOException("No space left on device");
    }

    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
