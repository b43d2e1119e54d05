/*
 * Turns successive frames of device input into a compact byte stream and back again. The encoder
 * compares an InputState with the values it last wrote, and the decoder applies the changes to its
 * own copy before Apply feeds them to another InputState. Both sides have to start from the same
 * defaults and handle the frames in order from the first, because a frame means nothing without
 * those before it. A frame runs flags, time, screen, lost pads, keys, axes, buttons, mouse,
 * scroll, pointers. Any change to that order or to a field's form has to be made in Write and Read
 * together.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Wildkin.Engine;

/// <summary>
/// One frame of outside input as bytes, written as the change from the frame before: a flags
/// number saying what changed, then only that. A frame where nothing changed is one byte.
/// </summary>
internal static class FrameBits
{
    /// <summary>
    /// Flags are written as a variable-length number, so a frame with only the parts below Mouse
    /// (128) needs one flag byte and any other needs two. Micros says how the time is stored and is
    /// set together with Delta.
    /// </summary>
    public const int Delta = 1, Focus = 2, Screen = 4, PadLost = 8, Keys = 16, Axes = 32, Buttons = 64, Mouse = 128, Pointers = 256, Scroll = 512, Micros = 1024;
    /// <summary>
    /// The sum of the flags above, which a new flag has to join, or Read rejects the frames that
    /// use it.
    /// </summary>
    public const int All = 2047;

    /// <summary>The whole microseconds a frame time is, when it is exactly that many (the hosts round to them), else -1.</summary>
    public static long WholeMicros(float delta)
    {
        // The round trip has to give back the same float, since a replay must see the exact time.
        // 0.016667f gives 16667, while 1f / 60f also rounds to 16667 but comes back as a different
        // float, so it gives -1. NaN fails the comparisons and gives -1 too.
        var us = Math.Round((double)delta * 1e6);
        return us >= 0 && us < 1e9 && (float)(us / 1e6) == delta ? (long)us : -1;
    }

    /// <summary>
    /// Matches the length of InputState's key arrays, which GetKey indexes with the same numbers.
    /// </summary>
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
}

/// <summary>A growable byte buffer with the few writes the codec needs.</summary>
internal sealed class ByteBuffer
{
    private byte[] _data = new byte[4096];

    public int Length { get; private set; }

    /// <summary>
    /// A view of the current array, to be used before the next write, which may replace that array
    /// or overwrite its bytes.
    /// </summary>
    public ReadOnlySpan<byte> Span => _data.AsSpan(0, Length);

    /// <summary>
    /// Keeps the array, so a reused buffer stops allocating once it has grown large enough.
    /// </summary>
    public void Clear() => Length = 0;

    /// <summary>
    /// Keeps only the low eight bits, so key numbers written this way have to stay below 256.
    /// </summary>
    public void Byte(int b)
    {
        Ensure(1);
        _data[Length++] = (byte)b;
    }

    /// <summary>
    /// Seven bits to a byte, lowest first, with the top bit set while more follow: 300 becomes AC
    /// 02. A 32-bit value needs at most five bytes, hence the room reserved.
    /// </summary>
    public void VarInt(uint v)
    {
        Ensure(5);
        while (v >= 0x80)
        {
            _data[Length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        _data[Length++] = (byte)v;
    }

    public void Int32(int v)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32LittleEndian(_data.AsSpan(Length), v);
        Length += 4;
    }

    public void Float(float v) => Int32(BitConverter.SingleToInt32Bits(v));

    /// <summary>A float as the bits that differ from <paramref name="before"/>: a small change is a short number.</summary>
    public void FloatChange(float v, float before) =>
        VarInt((uint)(BitConverter.SingleToInt32Bits(v) ^ BitConverter.SingleToInt32Bits(before)));

    /// <summary>
    /// The length counts UTF-8 bytes, not characters, so the reader knows how far to skip.
    /// </summary>
    public void Text(string s)
    {
        var n = Encoding.UTF8.GetByteCount(s);
        VarInt((uint)n);
        Ensure(n);
        Encoding.UTF8.GetBytes(s, _data.AsSpan(Length));
        Length += n;
    }

    private void Ensure(int more)
    {
        if (Length + more <= _data.Length) return;
        // Doubling keeps resizes rare; the other size covers a single piece larger than the
        // doubled array.
        Array.Resize(ref _data, Math.Max(_data.Length * 2, Length + more));
    }
}

/// <summary>Writes frames of input state as changes. Holds the frame before; allocates nothing in steady play.</summary>
internal sealed class FrameEncoder
{
    /// <summary>
    /// Maps a name to its index in both _axis and _held. Axes and buttons share one numbering, so a
    /// name used for both has one number.
    /// </summary>
    private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
    private readonly List<float> _axis = new();
    private readonly List<bool> _held = new();
    private readonly bool[] _keys = new bool[FrameBits.KeyCount];
    private readonly List<Pointer> _pointers = new();
    private readonly ByteBuffer _scratch = new();
    /// <summary>
    /// _deltaBits is overwritten as soon as a change is noticed, so _deltaBefore keeps the older
    /// bits until the difference has been written.
    /// </summary>
    private int _deltaBits, _deltaBefore;
    /// <summary>
    /// The last time written as whole microseconds. A frame stored as raw bits leaves it alone,
    /// just as the decoder leaves _micros alone.
    /// </summary>
    private long _microsBefore;
    private bool _focus = true;
    private Vector2 _screen = new(1920, 1080);
    private Vector2 _mouse, _scroll;
    private bool _first = true;

    /// <summary>Appends one frame to <paramref name="output"/>; <paramref name="padsLost"/> counts the gamepads lost since the frame before.</summary>
    public void Write(ByteBuffer output, float delta, bool focus, Vector2 screen, int padsLost, InputState input)
    {
        var s = _scratch;
        s.Clear();
        // The first frame states its time and screen even if they equal the defaults.
        var flags = _first ? FrameBits.Delta | FrameBits.Screen : 0;
        _first = false;

        // Compares bit patterns, so the time counts as unchanged only when it is exactly the same
        // float.
        var bits = BitConverter.SingleToInt32Bits(delta);
        if (bits != _deltaBits) { flags |= FrameBits.Delta; _deltaBits = bits; }
        if (focus != _focus) { flags |= FrameBits.Focus; _focus = focus; }
        if (screen != _screen) flags |= FrameBits.Screen;
        _screen = screen;
        // A count for this frame alone, not a lasting state: without the flag the decoder reports
        // 0.
        var lost = padsLost;
        if (lost > 0) flags |= FrameBits.PadLost;
        // The variable parts go to the scratch buffer first, so the flags can lead.
        var keys = 0;
        // Counted in a pass of its own because the number of entries goes before them. The test
        // must match the one in the writing loop, or the reader loses its place.
        for (var k = 1; k < _keys.Length; k++) if (input.GetKey((KeyCode)k) != _keys[k]) keys++;
        if (keys > 0)
        {
            flags |= FrameBits.Keys;
            s.VarInt((uint)keys);
            for (var k = 1; k < _keys.Length; k++)
            {
                var now = input.GetKey((KeyCode)k);
                if (now == _keys[k]) continue;
                _keys[k] = now;
                // The number alone is enough: a listed key has changed, so the decoder flips it.
                s.Byte(k);
            }
        }
        var axes = input.AxisNames;
        var changed = 0;
        // An axis not yet named counts as 0, so its name is first written when it leaves zero.
        for (var i = 0; i < axes.Count; i++) if (input.GetAxis(axes[i]) != AxisBefore(axes[i])) changed++;
        if (changed > 0)
        {
            flags |= FrameBits.Axes;
            s.VarInt((uint)changed);
            for (var i = 0; i < axes.Count; i++)
            {
                var v = input.GetAxis(axes[i]);
                if (v == AxisBefore(axes[i])) continue;
                // Name has to run before _axis is read, as it adds the slot for a new name; the
                // change is then taken from 0.
                var at = Name(s, axes[i]);
                s.FloatChange(v, _axis[at]);
                _axis[at] = v;
            }
        }
        var buttons = input.ButtonNames;
        changed = 0;
        for (var i = 0; i < buttons.Count; i++) if (input.GetButton(buttons[i]) != HeldBefore(buttons[i])) changed++;
        if (changed > 0)
        {
            flags |= FrameBits.Buttons;
            s.VarInt((uint)changed);
            for (var i = 0; i < buttons.Count; i++)
            {
                var h = input.GetButton(buttons[i]);
                if (h == HeldBefore(buttons[i])) continue;
                // As with keys, no value follows: being listed means the button flipped.
                var at = Name(s, buttons[i]);
                _held[at] = h;
            }
        }
        // Saved because _mouse takes the new position here, while the difference is written
        // further down.
        var mouseBefore = _mouse;
        if (input.MousePosition != _mouse) { flags |= FrameBits.Mouse; _mouse = input.MousePosition; }
        if (input.MouseScroll != _scroll) { flags |= FrameBits.Scroll; _scroll = input.MouseScroll; }
        var pointers = input.Pointers;
        if (!SamePointers(pointers)) flags |= FrameBits.Pointers;

        if ((flags & FrameBits.Delta) != 0)
        {
            // A frame time in whole microseconds is written as its change from the last such one: a byte or two.
            var us = FrameBits.WholeMicros(delta);
            if (us >= 0)
            {
                // Has to be set before the flags go out, which is why each branch writes the flags
                // itself.
                flags |= FrameBits.Micros;
                var change = us - _microsBefore;
                _microsBefore = us;
                output.VarInt((uint)flags);
                // Folds the sign into the lowest bit so that small steps either way stay short:
                // 16667 to 16666 is -1 and is written as 1, while +1 is written as 2. Times stay
                // under 1e9, so the result fits in 32 bits.
                output.VarInt((uint)((change << 1) ^ (change >> 63)));
            }
            else
            {
                output.VarInt((uint)flags);
                // The bits that differ from the last frame time, whichever form that one was
                // written in.
                output.VarInt((uint)(bits ^ _deltaBefore));
            }
            _deltaBefore = bits;
        }
        else output.VarInt((uint)flags);
        if ((flags & FrameBits.Screen) != 0) { output.Float(screen.X); output.Float(screen.Y); }
        if ((flags & FrameBits.PadLost) != 0) output.VarInt((uint)lost);
        Append(output, s.Span);
        if ((flags & FrameBits.Mouse) != 0) { output.FloatChange(_mouse.X, mouseBefore.X); output.FloatChange(_mouse.Y, mouseBefore.Y); }
        if ((flags & FrameBits.Scroll) != 0) { output.Float(_scroll.X); output.Float(_scroll.Y); }
        if ((flags & FrameBits.Pointers) != 0)
        {
            // Pointers are not written as differences: one changed field sends the whole list
            // again, and an empty list clears it.
            _pointers.Clear();
            output.VarInt((uint)pointers.Count);
            for (var i = 0; i < pointers.Count; i++)
            {
                var p = pointers[i];
                _pointers.Add(p);
                output.VarInt((uint)p.Id);
                output.Float(p.Position.X);
                output.Float(p.Position.Y);
                // A mouse press that is still held gives 1 + 2 = 3, and its release gives 4.
                output.Byte((p.Held ? 1 : 0) | (p.PressedThisFrame ? 2 : 0) | (p.ReleasedThisFrame ? 4 : 0));
            }
        }
    }

    private static void Append(ByteBuffer output, ReadOnlySpan<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i++) output.Byte(bytes[i]);
    }

    /// <summary>
    /// The defaults for an unknown name, 0 and not held, equal what both sides store when they add
    /// one.
    /// </summary>
    private float AxisBefore(string name) => _names.TryGetValue(name, out var i) ? _axis[i] : 0f;
    private bool HeldBefore(string name) => _names.TryGetValue(name, out var i) && _held[i];

    /// <summary>Writes a name's number; a name seen for the first time follows its number in full.</summary>
    private int Name(ByteBuffer s, string name)
    {
        if (_names.TryGetValue(name, out var i))
        {
            s.VarInt((uint)i);
            return i;
        }
        // Numbers run from 0 without gaps, which is how the decoder recognises a new name.
        // "Horizontal" as the first name is written as 0, then 10, then its ten bytes.
        i = _names.Count;
        _names[name] = i;
        _axis.Add(0f);
        _held.Add(false);
        s.VarInt((uint)i);
        s.Text(name);
        return i;
    }

    private bool SamePointers(IReadOnlyList<Pointer> pointers)
    {
        // Compared position by position, so the same pointers in another order count as a change.
        if (pointers.Count != _pointers.Count) return false;
        for (var i = 0; i < pointers.Count; i++)
        {
            var a = pointers[i];
            var b = _pointers[i];
            if (a.Id != b.Id || a.Position != b.Position || a.Held != b.Held || a.PressedThisFrame != b.PressedThisFrame || a.ReleasedThisFrame != b.ReleasedThisFrame) return false;
        }
        return true;
    }
}

/// <summary>A frame that cannot be read: the file is damaged.</summary>
internal sealed class FrameDataException(string message) : Exception(message);

/// <summary>Reads frames written by <see cref="FrameEncoder"/>, keeping the state they change.</summary>
internal sealed class FrameDecoder
{
    private readonly List<string> _names = new();
    private readonly List<float> _axis = new();
    private readonly List<bool> _held = new();
    private readonly bool[] _keys = new bool[FrameBits.KeyCount];
    private readonly List<Pointer> _pointers = new();

    public float Delta { get; private set; }
    private long _micros;
    /// <summary>
    /// Focus is sent as a flip, so this start value has to equal the encoder's.
    /// </summary>
    public bool Focus { get; private set; } = true;
    public Vector2 Screen { get; private set; } = new(1920, 1080);
    public int PadLost { get; private set; }
    public Vector2 Mouse { get; private set; }
    public Vector2 Scroll { get; private set; }

    /// <summary>Reads the frame at <paramref name="at"/> and moves past it.</summary>
    public void Read(ReadOnlySpan<byte> data, ref int at)
    {
        // State changes as the parts are read, so a FrameDataException can leave this decoder
        // partly updated and the position inside the frame.
        var flags = (int)VarInt(data, ref at);
        if ((flags & ~FrameBits.All) != 0) throw new FrameDataException("a frame with unknown parts");
        PadLost = 0;
        // Tested before Delta because such a frame carries both flags but only one time value.
        if ((flags & FrameBits.Micros) != 0)
        {
            var z = VarInt(data, ref at);
            // Undoes the sign folding: 1 gives 0 ^ -1 = -1, and 2 gives 1 ^ 0 = 1.
            _micros += (long)(z >> 1) ^ -(long)(z & 1);
            if (_micros < 0 || _micros >= 1_000_000_000) throw new FrameDataException($"a frame time of {_micros} µs");
            // The same division WholeMicros tested, so it yields the recorded float.
            Delta = (float)(_micros / 1e6);
        }
        else if ((flags & FrameBits.Delta) != 0)
        {
            Delta = Change(data, ref at, Delta);
            if (!float.IsFinite(Delta) || Delta < 0f || Delta > 3600f) throw new FrameDataException($"a frame time of {Delta} s");
        }
        if ((flags & FrameBits.Focus) != 0) Focus = !Focus;
        // Arguments are evaluated left to right, so X is read before Y, as it was written.
        if ((flags & FrameBits.Screen) != 0) Screen = new Vector2(Float(data, ref at), Float(data, ref at));
        if ((flags & FrameBits.PadLost) != 0) PadLost = (int)VarInt(data, ref at);
        if ((flags & FrameBits.Keys) != 0)
        {
            var n = VarInt(data, ref at);
            for (var i = 0u; i < n; i++)
            {
                var k = Byte(data, ref at);
                // Key 0 is refused because the encoder starts at 1.
                if (k <= 0 || k >= _keys.Length) throw new FrameDataException($"key number {k}");
                _keys[k] = !_keys[k];
            }
        }
        if ((flags & FrameBits.Axes) != 0)
        {
            var n = VarInt(data, ref at);
            for (var i = 0u; i < n; i++)
            {
                var name = Name(data, ref at);
                _axis[name] = Change(data, ref at, _axis[name]);
            }
        }
        if ((flags & FrameBits.Buttons) != 0)
        {
            var n = VarInt(data, ref at);
            for (var i = 0u; i < n; i++)
            {
                var name = Name(data, ref at);
                _held[name] = !_held[name];
            }
        }
        if ((flags & FrameBits.Mouse) != 0) Mouse = new Vector2(Change(data, ref at, Mouse.X), Change(data, ref at, Mouse.Y));
        if ((flags & FrameBits.Scroll) != 0) Scroll = new Vector2(Float(data, ref at), Float(data, ref at));
        if ((flags & FrameBits.Pointers) != 0)
        {
            _pointers.Clear();
            var n = VarInt(data, ref at);
            if (n > 64) throw new FrameDataException($"{n} pointers at once");
            for (var i = 0u; i < n; i++)
            {
                var id = (int)VarInt(data, ref at);
                var pos = new Vector2(Float(data, ref at), Float(data, ref at));
                var f = Byte(data, ref at);
                _pointers.Add(new Pointer { Id = id, Position = pos, Held = (f & 1) != 0, PressedThisFrame = (f & 2) != 0, ReleasedThisFrame = (f & 4) != 0 });
            }
        }
    }

    /// <summary>Writes the current frame's device input, as the devices did when it was recorded.</summary>
    public void Apply(InputState input)
    {
        // InputState keeps the stronger axis value and adds to its buttons and pointers, so this
        // belongs once in a frame, after the target was cleared. Held keys and buttons are set
        // again even in a frame that recorded no change.
        for (var i = 0; i < _names.Count; i++)
        {
            if (_axis[i] != 0f) input.SetAxis(_names[i], _axis[i]);
            if (_held[i]) input.SetButton(_names[i]);
        }
        for (var k = 1; k < _keys.Length; k++) if (_keys[k]) input.SetKey((KeyCode)k);
        for (var i = 0; i < _pointers.Count; i++) input.AddPointer(_pointers[i]);
        input.MousePosition = Mouse;
        input.MouseScroll = Scroll;
    }

    private int Name(ReadOnlySpan<byte> data, ref int at)
    {
        var i = (int)VarInt(data, ref at);
        if (i < _names.Count) return i;
        // A number equal to the count introduces the next name; a higher one would leave a gap.
        if (i != _names.Count) throw new FrameDataException($"name number {i} before it was named");
        var n = (int)VarInt(data, ref at);
        // A name has to fit in 200 UTF-8 bytes to be read back.
        if (n > 200 || at + n > data.Length) throw new FrameDataException("a name cut short");
        _names.Add(Encoding.UTF8.GetString(data.Slice(at, n)));
        at += n;
        _axis.Add(0f);
        _held.Add(false);
        return i;
    }

    private static uint VarInt(ReadOnlySpan<byte> data, ref int at)
    {
        uint v = 0;
        // Shifts of 0, 7, 14, 21 and 28 allow five bytes; AC 02 gives 44 + (2 << 7) = 300. A fifth
        // byte that still asks for more ends in the exception.
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte(data, ref at);
            v |= (uint)(b & 0x7f) << shift;
            if (b < 0x80) return v;
        }
        throw new FrameDataException("a number too long");
    }

    private static int Byte(ReadOnlySpan<byte> data, ref int at)
    {
        if (at >= data.Length) throw new FrameDataException("a frame cut short");
        return data[at++];
    }

    private static int Int32(ReadOnlySpan<byte> data, ref int at)
    {
        // Checked first so that short data raises FrameDataException, not a range error from the
        // span.
        if (at + 4 > data.Length) throw new FrameDataException("a frame cut short");
        var v = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
        at += 4;
        return v;
    }

    private static float Change(ReadOnlySpan<byte> data, ref int at, float before)
    {
        // XOR with the same earlier value restores the new bits; a change of 0 gives the earlier
        // value back.
        var v = BitConverter.Int32BitsToSingle((int)VarInt(data, ref at) ^ BitConverter.SingleToInt32Bits(before));
        if (!float.IsFinite(v)) throw new FrameDataException("a number that is not finite");
        return v;
    }

    private static float Float(ReadOnlySpan<byte> data, ref int at)
    {
        var v = BitConverter.Int32BitsToSingle(Int32(data, ref at));
        if (!float.IsFinite(v)) throw new FrameDataException("a number that is not finite");
        return v;
    }
}
