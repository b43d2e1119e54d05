using System.Runtime.InteropServices;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// The software OpenGL driver's per-draw buffers were handed back to the system at each free and
/// faulted in again at the next draw: up to a third of the loop thread's frame in the kernel.
/// The pattern here is the driver's (many blocks under the mapping size, freed together); with
/// glibc's defaults it faults ~49k pages, kept in the heap only the first round's ~1k.
/// </summary>
public class DriverBuffersFaultedInAnewEveryDraw
{
    private const int Blocks = 64;
    private const int BlockBytes = 64 << 10;
    private const int Rounds = 50;
    private const int FirstRoundPages = Blocks * BlockBytes / 4096;

    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSec, UserUsec, SysSec, SysUsec;
        public long MaxRss, Ixrss, Idrss, Isrss, MinorFaults, MajorFaults;
        public long Swaps, InBlock, OutBlock, MsgSent, MsgReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetUsage(int who, out Usage usage);

    private static long ThreadFaults() => GetUsage(1, out var u) == 0 ? u.MinorFaults : throw new InvalidOperationException("getrusage failed");

    [Fact]
    public void FreedBlocksStayInTheHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        NativeHeap.Keep();
        Assert.True(NativeHeap.Applied);
        var blocks = new nint[Blocks];
        var ones = new byte[BlockBytes];
        Array.Fill(ones, (byte)1);
        var before = ThreadFaults();
        for (var round = 0; round < Rounds; round++)
        {
            for (var k = 0; k < Blocks; k++)
            {
                blocks[k] = Marshal.AllocHGlobal(BlockBytes);
                Marshal.Copy(ones, 0, blocks[k], BlockBytes);
            }
            for (var k = Blocks - 1; k >= 0; k--) Marshal.FreeHGlobal(blocks[k]);
        }
        var faults = ThreadFaults() - before;
        Assert.True(faults < FirstRoundPages * 3 / 2, $"{faults} pages faulted in over {Rounds} rounds (the first round alone touches {FirstRoundPages})");
    }
}
