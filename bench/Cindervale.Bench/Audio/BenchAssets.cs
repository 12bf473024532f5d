/*
 * Climbs parent by parent from the executable's folder, then from the working directory, until a
 * folder holding Cindervale.slnx turns up, and builds the asset paths from it.
 */
namespace Cindervale.Bench.Audio;

/// <summary>The repository's assets, found from wherever the benchmark process runs.</summary>
internal static class BenchAssets
{
    public static string Root
    {
        get
        {
            foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            {
                // Parent is null at the file system root, which ends this climb and lets the next
                // start be tried.
                for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                {
                    if (File.Exists(Path.Combine(dir.FullName, "Cindervale.slnx")))
                    {
                        return Path.Combine(dir.FullName, "assets");
                    }
                }
            }

            throw new DirectoryNotFoundException("Run the benchmarks from inside the repository.");
        }
    }

    public static string Sounds => Path.Combine(Root, "sounds");
}
