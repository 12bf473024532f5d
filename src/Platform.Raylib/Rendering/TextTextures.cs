using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Each 3D text is written once into a texture of its own and drawn as a quad; the texture is
/// written again only when the text or its font changes, and freed once the text has been gone
/// for a while.
/// </summary>
internal sealed class TextTextures
{
    private const int Padding = 2;
    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<TextMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> stale = new();

    // Entries of texts that went out of view, kept for the next text that comes in: a street
    // sign seen again costs a texture write, not garbage.
    private readonly Stack<Entry> spare = new();
    private int frame;

    /// <summary>Brings every text of the frame up to date; call outside any camera pass.</summary>
    public void Prepare(RenderModel model)
    {
        frame++;
        foreach (ref readonly var t in model.Texts)
        {
            if (!entries.TryGetValue(t.Mesh, out var entry))
            {
                entry = spare.Count > 0 ? spare.Pop() : new Entry();
                entries[t.Mesh] = entry;
            }

            entry.LastFrame = frame;
            if (!entry.Matches(t))
            {
                Write(entry, t);
            }
        }

        if (frame % ForgetAfterFrames == 0)
        {
            Sweep();
        }
    }

    public bool TryGet(TextMesh mesh, out RenderTexture2D target, out Vector2 size)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Target.Id != 0)
        {
            target = entry.Target;
            size = new Vector2(entry.Width, entry.Height);
            return true;
        }

        target = default;
        size = default;
        return false;
    }

    public void UnloadAll()
    {
        foreach (var e in entries.Values)
        {
            e.Unload();
        }

        entries.Clear();
        spare.Clear();
    }

    /// <summary>The texture size a text is written at: its measured extent and a small margin.</summary>
    public static (int Width, int Height) SizeOf(string text, int fontSize, bool bold)
    {
        var measured = Raylib_cs.Raylib.MeasureTextEx(FontCache.Get(fontSize, bold), text, fontSize, 1f);
        return (Math.Max(1, (int)MathF.Ceiling(measured.X) + (2 * Padding)), Math.Max(1, (int)MathF.Ceiling(measured.Y) + (2 * Padding)));
    }

    /// <summary>Writes a text into a texture of its size (the caller makes it <see cref="SizeOf"/>).</summary>
    public static void WriteInto(RenderTexture2D target, string text, int fontSize, bool bold)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);

        // Clear to transparent white so filtered edges fade to the text's colour, not to black.
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        Raylib_cs.Raylib.DrawTextEx(FontCache.Get(fontSize, bold), text, new Vector2(Padding, Padding), fontSize, 1f, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndTextureMode();
    }

    private static void Write(Entry entry, in TextDraw t)
    {
        var (width, height) = SizeOf(t.Text, t.FontSize, t.Bold);
        if (entry.Target.Id == 0 || entry.Width != width || entry.Height != height)
        {
            entry.Unload();
            entry.Target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            Raylib_cs.Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
            entry.Width = width;
            entry.Height = height;
        }

        WriteInto(entry.Target, t.Text, t.FontSize, t.Bold);
        entry.Text = t.Text;
        entry.FontSize = t.FontSize;
        entry.Bold = t.Bold;
    }

    private void Sweep()
    {
        stale.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastFrame > ForgetAfterFrames)
            {
                stale.Add(mesh);
            }
        }

        foreach (var mesh in stale)
        {
            var entry = entries[mesh];
            entry.Unload();
            entry.Text = string.Empty;
            entries.Remove(mesh);
            spare.Push(entry);
        }
    }

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public string Text = string.Empty;
        public int FontSize;
        public bool Bold;
        public int Width;
        public int Height;
        public int LastFrame;

        public bool Matches(in TextDraw t) =>
            Target.Id != 0 && FontSize == t.FontSize && Bold == t.Bold && string.Equals(Text, t.Text, StringComparison.Ordinal);

        public void Unload()
        {
            if (Target.Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(Target);
                Target = default;
            }
        }
    }
}
