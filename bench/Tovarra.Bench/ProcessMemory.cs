using System.Globalization;
using System.Runtime.InteropServices;

namespace Tovarra.Bench;

/// <summary>
/// This process's memory as /proc tells it: resident (and its peak), split into anonymous and file-backed pages, with
/// the largest holders of each (the C heap, anonymous mappings, the libraries and images mapped).
/// </summary>
internal static partial class ProcessMemory
{
    public static string Resident()
    {
        var status = File.ReadAllLines("/proc/self/status");
        string Field(string name) => status.FirstOrDefault(l => l.StartsWith(name, StringComparison.Ordinal))?[(name.Length + 1)..].Trim() ?? "?";
        return $"resident {Field("VmRSS")} (peak {Field("VmHWM")}), managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MiB";
    }

    /// <summary>Lines that break the resident memory down by mapping; empty where /proc/self/smaps cannot be read.</summary>
    public static IEnumerable<string> Breakdown(int top = 8)
    {
        List<(string Name, long Rss, long Anonymous)> maps;
        try
        {
            maps = Read();
        }
        catch (IOException)
        {
            yield break;
        }
        long rss = maps.Sum(m => m.Rss), anonymous = maps.Sum(m => m.Anonymous);
        yield return $"resident {Mib(rss)}: anonymous {Mib(anonymous)}, file-backed {Mib(rss - anonymous)}";
        if (CHeap() is { } heap) yield return heap;
        var byName = maps.GroupBy(m => m.Name).Select(g => (Name: g.Key, Rss: g.Sum(m => m.Rss), Count: g.Count())).OrderByDescending(g => g.Rss);
        foreach (var (name, size, count) in byName.Take(top))
            yield return $"  {Mib(size),10} {name}" + (count > 1 ? $" ({count} mappings)" : "");
    }

    /// <summary>The C heap's own count (glibc's mallinfo2, over all its arenas), or null where there is none.</summary>
    public static string? CHeap()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var info = MallInfo2();
            return $"C heap: {Mib((long)(info.InUse / 1024))} in use and {Mib((long)(info.Free / 1024))} free in its arenas ({Mib((long)(info.Arena / 1024))} taken from the system), "
                + $"{Mib((long)(info.Mapped / 1024))} in {info.MappedBlocks} blocks of their own";
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallocCounts MallInfo2();

    // struct mallinfo2 of glibc.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallocCounts
    {
        public nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, Mapped, MaximumUsed, FreeSmall, InUse, Free, TopReleasable;
    }

    private static List<(string Name, long Rss, long Anonymous)> Read()
    {
        var maps = new List<(string Name, long Rss, long Anonymous)>();
        string name = "";
        long rss = 0, anonymous = 0;
        bool open = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's line starts with its address range; its fields' lines with "Name:".
            int space = line.IndexOf(' ');
            if (space > 0 && line[space - 1] != ':')
            {
                if (open) maps.Add((name, rss, anonymous));
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = parts.Length > 5 ? parts[5].Trim() : "[anon]";
                rss = anonymous = 0;
                open = true;
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kib(line);
            else if (line.StartsWith("Anonymous:", StringComparison.Ordinal)) anonymous = Kib(line);
        }
        if (open) maps.Add((name, rss, anonymous));
        return maps;
    }

    private static long Kib(string line) => long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);

    private static string Mib(long kib) => string.Create(CultureInfo.InvariantCulture, $"{kib / 1024.0:0.0} MiB");
}
