using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>Saves what has been drawn this frame as a PNG; call after drawing, before the swap.</summary>
internal static class Screenshots
{
    public static bool Save(string path, Log log)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot not saved: cannot create the folder for '{path}': {ex.Message}");
            return false;
        }

        // Whatever is still in raylib's vertex batch belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        var saved = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info($"Screenshot saved: {path}");
        }
        else
        {
            log.Error($"Screenshot not saved: raylib could not write '{path}'.");
        }

        return saved;
    }
}
