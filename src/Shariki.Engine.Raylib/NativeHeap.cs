using System.Runtime.InteropServices;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

/// <summary>
/// glibc's allocator raises the size from which it maps a block of its own each time such a block is freed, up to
/// 32 MiB. The start-up's decoded images and atlases, freed once uploaded, so moved every later large block (the
/// driver's textures among them) into the heaps of the main and worker threads, where a freed one stays resident
/// among the live ones: about 12 MiB of the main menu's peak (bench/README.md). With the size fixed, a large block
/// is its own mapping and goes back to the system when it is freed; at 512 KiB rather than glibc's first 128 KiB,
/// sprites and small textures stay in the heaps, which map and unmap less for about the same memory.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int Threshold = 512 * 1024;

    /// <summary>Must come before the first large blocks, the ones the start-up workers decode.</summary>
    public static void KeepLargeBlocksApart(HostSystem system)
    {
        if (system == HostSystem.Linux)
        {
            _ = mallopt(MmapThreshold, Threshold);
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
