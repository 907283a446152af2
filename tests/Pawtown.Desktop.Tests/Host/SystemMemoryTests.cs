/*
 * Checks SystemMemory in two ways: its meminfo parser on hand-written files, and the total it
 * reports for the machine running the test.
 */
using Pawtown.Desktop.Host;

namespace Pawtown.Desktop.Tests.Host;

public sealed class SystemMemoryTests
{
    /// <summary>
    /// Kilobytes become whole megabytes, rounded down: 16303488 / 1024 = 15921.375, read as 15921.
    /// MemTotal may stand on any line; missing or not a number, it gives false and 0.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16303488 kB\nMemFree:         1000 kB\n", true, 15921)]
    [InlineData("MemFree:         1000 kB\nMemTotal:  2048 kB\n", true, 2)]
    [InlineData("MemFree:         1000 kB\n", false, 0)]
    [InlineData("MemTotal: lots kB\n", false, 0)]
    public void Reads_the_total_from_a_meminfo_file(string content, bool found, int megabytes)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, content);

            Assert.Equal(found, SystemMemory.TryReadMemInfo(path, out int read));
            Assert.Equal(megabytes, read);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_machine_reports_some_memory()
    {
        Assert.InRange(SystemMemory.TotalMegabytes(), 64, int.MaxValue);
    }
}
