using System.Text.Json;

namespace Cindervale.Platform;

/// <summary>
/// Checks made on the whole file before anything is built: a key given twice in one object (the
/// parser would quietly keep one of them) and text that cannot be turned into a string (a lone
/// surrogate escape) are refused with their place, like any other error.
/// </summary>
internal sealed partial class SceneBuild
{
    private void CheckWholeFile(JsonElement e, DataPath path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                CheckObjectKeys(e, path);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    CheckWholeFile(item, path.Index(i++));
                }

                break;
            case JsonValueKind.String:
                ReadableText(() => e.GetString(), path);
                break;
        }
    }

    private void CheckObjectKeys(JsonElement e, DataPath path)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var n = 0;
        foreach (var p in e.EnumerateObject())
        {
            var name = ReadableText(() => p.Name, path.Index(n++));
            var at = path.Key(name);
            if (!seen.Add(name))
            {
                throw Fail(at, $"the key '{name}' is given twice");
            }

            CheckWholeFile(p.Value, at);
        }
    }

    private string ReadableText(Func<string?> read, DataPath path)
    {
        try
        {
            return read() ?? string.Empty;
        }
        catch (InvalidOperationException ex)
        {
            throw Fail(path, "holds text that cannot be read (a lone surrogate escape or broken UTF-8)", ex);
        }
    }
}
