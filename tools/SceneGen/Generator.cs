/*
 * Builds the text of the generated scenes and prefabs in memory and compares it with an asset
 * folder. Outputs is the one source: it maps each relative path to its complete text, which Dump
 * makes from a header and a JsonObject. Stale compares those texts with the disk, and Write
 * rewrites just the paths Stale names. Write builds the outputs twice, once through Stale, so the
 * builders must give the same text on each run or files would keep showing as stale.
 */
using System.Text;

namespace Cindervale.SceneGen;

/// <summary>
/// Every file the generator writes, by its path under the asset folder, and the check that the
/// committed files are what it writes.
/// </summary>
public static class Generator
{
    private const string CareerHeader = "// Written by tools/SceneGen from CareerTable.cs; edit it and run `dotnet run --project tools/SceneGen`.\n";

    private const string BonusHeader =
        "// Written by tools/SceneGen from CareerTable.cs: scene_day with the timed bonus's level, clock and result panel.\n";

    private const string DispatchHeader =
        "// Written by tools/SceneGen from CareerTable.cs and DispatchTable.cs; edit them and run `dotnet run --project tools/SceneGen`.\n";

    private const string OpenWorldHeader = "// Written by tools/SceneGen from OpenWorldTable.cs and CareerTable.cs; edit them and run `dotnet run --project tools/SceneGen`.\n";

    private const string FrontendHeader = "// Written by tools/SceneGen from FrontendTemplates.cs; edit it and run `dotnet run --project tools/SceneGen`.\n";

    /// <summary>
    /// Keys are relative to the asset folder and use forward slashes. Entries are set through the
    /// indexer, so a path produced twice keeps the later text without an error.
    /// </summary>
    public static Dictionary<string, string> Outputs()
    {
        var career = CareerScene.Build();
        // Built as a whole scene beside career, because SceneVariant.Over takes both, with the
        // base file's path, to make the bonus file.
        var bonus = CareerScene.Build(CareerScene.BonusLevels(), CareerTable.BonusScene);
        var files = new Dictionary<string, string>
        {
            ["scenes/scene_day.scene"] = Dump(career, CareerHeader),
            [$"scenes/{CareerTable.BonusScene}.scene"] = Dump(SceneVariant.Over("scenes/scene_day.scene", career, bonus), BonusHeader),
        };
        files[$"scenes/{DispatchScene.Name}.scene"] = Dump(DispatchScene.Build(), DispatchHeader);
        files[$"scenes/{OpenWorldTable.Scene}.scene"] = Dump(OpenWorldScene.Build(), OpenWorldHeader);
        var templates = new List<(string Path, JsonObject Data)>
        {
            ("Characters/Firefighter", CareerTemplates.Firefighter()),
            ("Effects/Fire", CareerTemplates.Fire()),
            ("Markers/Checkpoint", CareerTemplates.Checkpoint()),
            ("Props/Hydrant", CareerTemplates.Hydrant()),
        };
        templates.AddRange(CareerTemplates.Props().Select(p => (p.Path, new JsonObject { ["root"] = p.Root })));
        templates.AddRange(CareerTable.Vehicles.Select(v => (VehicleTemplate.PathOf(v), VehicleTemplate.Build(v))));
        templates.AddRange(CareerTable.Vehicles.Select(v => (VehicleTemplate.ModelPathOf(v), VehicleTemplate.Model(v))));
        templates.AddRange(CareerTemplates.Models());
        foreach (var (path, data) in templates)
        {
            files[$"prefabs/{path}.prefab"] = Dump(data, CareerHeader);
        }

        foreach (var (path, data) in FrontendTemplates.All())
        {
            files[$"prefabs/{path}.prefab"] = Dump(data, FrontendHeader);
        }

        foreach (var (path, data) in StreetTemplates.All())
        {
            files[$"prefabs/{path}.prefab"] = Dump(data, OpenWorldHeader);
        }

        return files;
    }

    /// <summary>The files under assets that differ from what would be written (or are missing).</summary>
    public static List<string> Stale(string assets) =>
        Outputs().Where(f => !File.Exists(Path.Combine(assets, f.Key)) || File.ReadAllText(Path.Combine(assets, f.Key), Encoding.UTF8) != f.Value)
            .Select(f => f.Key).ToList();

    /// <summary>Writes the files that differ; gives their paths.</summary>
    public static List<string> Write(string assets)
    {
        var stale = Stale(assets);
        var outputs = Outputs();
        foreach (var rel in stale)
        {
            var full = Path.Combine(assets, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Written without a byte order mark. Stale would not notice one, as ReadAllText strips
            // it, but line endings count: a copy with CRLF differs and is rewritten.
            File.WriteAllText(full, outputs[rel], new UTF8Encoding(false));
        }

        return stale;
    }

    /// <summary>The repository's asset folder at or above start (the folder holding build.json).</summary>
    public static string? FindAssets(string start)
    {
        // Tries start itself first, then each parent; Parent is null at the root, which ends the
        // search with null.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "build.json")))
            {
                return assets;
            }
        }

        return null;
    }

    /// <summary>
    /// The header ends in its own line break, so the JSON starts on the second line and a reader
    /// has to accept the leading // line.
    /// </summary>
    private static string Dump(JsonObject data, string header) => header + Json.Write(data) + "\n";
}
