/*
 * Sums a cache payload into 64 bits without holding it in memory. Append cuts the bytes into
 * 32-byte blocks for Mix and keeps an unfinished block until the next call; Finish folds in what
 * remains. The result depends on the bytes and not on how the calls split them, so BakeCache can
 * write through SummingStream in pieces and check the entry later in chunks of another size.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// A fast 64-bit checksum of a cache file's payload (four multiply-rotate lanes over 32-byte
/// blocks), taken as the bytes stream by: it is there to notice a file cut short or damaged, not
/// tampering, and must not cost what a cryptographic hash of 60 MB would at start-up.
/// </summary>
public struct BakeChecksum
{
    private const ulong K = 0x9E3779B97F4A7C15UL;
    private ulong _a, _b, _c, _d;
    private long _length;
    /// <summary>
    /// Only the first _pendingCount bytes count; the rest may be left over from an earlier block.
    /// </summary>
    private Block _pending;
    private int _pendingCount;
    /// <summary>
    /// A default struct has zero lanes, so the first Append or Finish must seed them.
    /// </summary>
    private bool _started;

    [System.Runtime.CompilerServices.InlineArray(32)]
    private struct Block
    {
        private byte _first;
    }

    public void Append(ReadOnlySpan<byte> data)
    {
        if (!_started) Start();
        _length += data.Length;
        if (_pendingCount > 0)
        {
            // With 20 bytes pending and 50 arriving, 12 complete the block; of the other 38, 32
            // are mixed directly and 6 wait.
            var take = Math.Min(32 - _pendingCount, data.Length);
            data[..take].CopyTo(((Span<byte>)_pending)[_pendingCount..]);
            _pendingCount += take;
            data = data[take..];
            if (_pendingCount < 32) return;
            Mix(_pending);
            _pendingCount = 0;
        }
        while (data.Length >= 32)
        {
            Mix(data[..32]);
            data = data[32..];
        }
        data.CopyTo(_pending);
        _pendingCount = data.Length;
    }

    public ulong Finish()
    {
        if (!_started) Start();
        var tail = ((ReadOnlySpan<byte>)_pending)[.._pendingCount];
        // The tail goes into a copy of the lane, so Finish can be called again or followed by more
        // Append calls.
        var b = _b;
        foreach (var x in tail) b = BitOperations.RotateLeft((b ^ x) * K, 29);
        var h = (_a ^ (ulong)_length) ^ BitOperations.RotateLeft(b, 17) ^ BitOperations.RotateLeft(_c, 34) ^ BitOperations.RotateLeft(_d, 51);
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        return h;
    }

    private void Start()
    {
        (_a, _b, _c, _d) = (0x243F6A8885A308D3UL, 0x13198A2E03707344UL, 0xA4093822299F31D0UL, 0x082EFA98EC4E6C89UL);
        _started = true;
    }

    private void Mix(ReadOnlySpan<byte> block)
    {
        // Little-endian reads give the same sum on every processor.
        _a = BitOperations.RotateLeft((_a ^ BinaryPrimitives.ReadUInt64LittleEndian(block)) * K, 31);
        _b = BitOperations.RotateLeft((_b ^ BinaryPrimitives.ReadUInt64LittleEndian(block[8..])) * K, 29);
        _c = BitOperations.RotateLeft((_c ^ BinaryPrimitives.ReadUInt64LittleEndian(block[16..])) * K, 27);
        _d = BitOperations.RotateLeft((_d ^ BinaryPrimitives.ReadUInt64LittleEndian(block[24..])) * K, 25);
    }
}

/// <summary>A write-only stream that passes every byte on and sums it on the way.</summary>
internal sealed class SummingStream(Stream inner) : Stream
{
    /// <summary>
    /// Must not be readonly: Append would then change a copy and the sum would stay empty.
    /// </summary>
    private BakeChecksum _sum;

    public ulong Finish() => _sum.Finish();

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        _sum.Append(buffer);
        inner.Write(buffer);
    }

    /// <summary>
    /// Both other overloads end in the span one, so no byte reaches inner unsummed.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
    public override void WriteByte(byte value) => Write([value]);
    public override void Flush() => inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
