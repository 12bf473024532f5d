using Cindervale.SceneGen;

// Writes the career scenes, the dispatch shift's scene and the templates they and the front end
// use, under assets/. With --check it writes nothing and exits 1 if a file differs.
var check = args.Contains("--check");
var assets = Generator.FindAssets(Environment.CurrentDirectory) ?? Generator.FindAssets(AppContext.BaseDirectory) ?? "assets";
var at = Array.IndexOf(args, "--assets");
if (at >= 0 && at + 1 < args.Length)
{
    assets = Path.GetFullPath(args[at + 1]);
}

if (!Directory.Exists(assets))
{
    Console.Error.WriteLine("no asset folder at " + assets + " (give one with --assets DIR)");
    return 2;
}

if (check)
{
    var stale = Generator.Stale(assets);
    Console.WriteLine(stale.Count == 0 ? "up to date" : "out of date: " + string.Join(", ", stale));
    return stale.Count == 0 ? 0 : 1;
}

Console.WriteLine($"wrote {Generator.Write(assets).Count} file(s)");
return 0;
