using Velkorith.Desktop;

namespace Velkorith.EndToEnd.Tests;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_allocator_takes_both_thresholds_on_linux()
    {
        // glibc refuses an mmap threshold above its own ceiling and then keeps its defaults, which
        // fault every frame's buffers in anew.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Tune());
    }
}
