using System.Numerics;
using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The 3D texts in view, each written once into its place in one shared texture (an atlas), so
/// a pass draws all of them from one texture in one call instead of a call and a texture switch
/// each. A text is written again only when it or its font changes, and its place is given back
/// once it has been out of view for a while. A text too big for the atlas, or one that finds it
/// full, gets a texture of its own, as every text once did.
/// </summary>
internal sealed class TextTextures
{
    private const int Padding = 2;
    private const int ForgetAfterFrames = 120;
    private const int AtlasSize = 2048;

    private readonly Dictionary<TextMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> stale = new();
    private readonly List<Entry> pending = new();
    private readonly TextAtlas places = new(AtlasSize, AtlasSize);
    private RenderTexture2D atlas;

    // Entries of texts that went out of view, kept for the next text that comes in: a street
    // sign seen again costs a texture write, not garbage.
    private readonly Stack<Entry> spare = new();
    private int frame;

    /// <summary>The shared texture's GL name; 0 until a text has been written.</summary>
    public uint AtlasId => atlas.Texture.Id;

    /// <summary>Brings every text in view in any pass up to date; call outside any camera pass.</summary>
    public void Prepare(RenderModel model)
    {
        frame++;
        var all = model.Texts;
        var room = Math.Max(all.Length, model.TextsInScene);
        if (room > entries.Count + spare.Count)
        {
            // Room for every text the scene holds, hidden ones too, made when a scene brings them
            // (behind its loading panel), so texts switched on or coming into view in play take an
            // entry and make no garbage.
            entries.EnsureCapacity(room);
            pending.EnsureCapacity(room);
            stale.EnsureCapacity(room);
            for (var i = entries.Count + spare.Count; i < room; i++)
            {
                spare.Push(new Entry());
            }
        }

        foreach (ref readonly var view in model.Views)
        {
            foreach (var index in model.VisibleTexts(view))
            {
                ref readonly var t = ref all[index];
                if (!entries.TryGetValue(t.Mesh, out var entry))
                {
                    entry = spare.Count > 0 ? spare.Pop() : new Entry();
                    entries[t.Mesh] = entry;
                }

                if (entry.LastFrame == frame)
                {
                    continue;
                }

                entry.LastFrame = frame;
                if (!entry.Matches(t))
                {
                    entry.Text = t.Text;
                    entry.FontSize = t.FontSize;
                    entry.Bold = t.Bold;
                    pending.Add(entry);
                }
            }
        }

        if (frame % ForgetAfterFrames == 0)
        {
            Sweep();
        }

        if (pending.Count > 0)
        {
            WritePending();
        }
    }

    /// <summary>Where a text is drawn from: its texture, the corners of its place in it (u left to right, v top to bottom), and its size in texels.</summary>
    public bool TryGet(TextMesh mesh, out uint texture, out Vector4 uv, out Vector2 size)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Written)
        {
            size = new Vector2(entry.Width, entry.Height);
            if (entry.Own.Id != 0)
            {
                texture = entry.Own.Texture.Id;
                uv = new Vector4(0f, 1f, 1f, 0f);
            }
            else
            {
                texture = atlas.Texture.Id;
                uv = entry.Place.Uv(AtlasSize);
            }

            return true;
        }

        texture = 0;
        uv = default;
        size = default;
        return false;
    }

    public void UnloadAll()
    {
        foreach (var e in entries.Values)
        {
            e.UnloadOwn();
        }

        entries.Clear();
        spare.Clear();
        pending.Clear();
        places.Clear();
        if (atlas.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(atlas);
            atlas = default;
        }
    }

    /// <summary>The texture size a text is written at: its measured extent and a small margin.</summary>
    public static (int Width, int Height) SizeOf(string text, int fontSize, bool bold)
    {
        var measured = Raylib_cs.Raylib.MeasureTextEx(FontCache.Get(fontSize, bold), text, fontSize, 1f);
        return (Math.Max(1, (int)MathF.Ceiling(measured.X) + (2 * Padding)), Math.Max(1, (int)MathF.Ceiling(measured.Y) + (2 * Padding)));
    }

    /// <summary>
    /// Writes a text into the rectangle at (x, y) of the render texture currently drawn into,
    /// clearing <paramref name="clearWidth"/> texels of it first (a reused place may hold the
    /// end of a longer text). Texture rows count from the top, as raylib draws into it.
    /// </summary>
    public static void WriteAt(int surfaceHeight, int x, int y, int clearWidth, int height, string text, int fontSize, bool bold)
    {
        // Quads of an earlier text must reach the texture before this clear does.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, surfaceHeight - y - height, clearWidth, height);

        // Transparent white, so filtered edges fade to the text's colour, not to black.
        Rlgl.ClearColor(255, 255, 255, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        Raylib_cs.Raylib.DrawTextEx(FontCache.Get(fontSize, bold), text, new Vector2(x + Padding, y + Padding), fontSize, 1f, Raylib_cs.Color.White);
    }

    private void WritePending()
    {
        if (atlas.Id == 0)
        {
            atlas = Raylib_cs.Raylib.LoadRenderTexture(AtlasSize, AtlasSize);
            Raylib_cs.Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.BeginTextureMode(atlas);
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
            Raylib_cs.Raylib.EndTextureMode();
        }

        // Places first, then one pass into the atlas for all of them.
        foreach (var entry in pending)
        {
            var (width, height) = SizeOf(entry.Text, entry.FontSize, entry.Bold);
            entry.Release(places);
            entry.Width = width;
            entry.Height = height;
            if (places.TryPlace(width, height, out var place))
            {
                entry.Place = place;
                entry.InAtlas = true;
                entry.UnloadOwn();
            }
            else
            {
                WriteOwn(entry);
            }

            entry.Written = true;
        }

        Raylib_cs.Raylib.BeginTextureMode(atlas);
        foreach (var entry in pending)
        {
            if (entry.InAtlas)
            {
                var p = entry.Place;
                WriteAt(AtlasSize, p.X, p.Y, p.Span, p.Height, entry.Text, entry.FontSize, entry.Bold);
            }
        }

        Raylib_cs.Raylib.EndTextureMode();
        pending.Clear();
    }

    private static void WriteOwn(Entry entry)
    {
        if (entry.Own.Id == 0 || entry.Own.Texture.Width != entry.Width || entry.Own.Texture.Height != entry.Height)
        {
            entry.UnloadOwn();
            entry.Own = Raylib_cs.Raylib.LoadRenderTexture(entry.Width, entry.Height);
            Raylib_cs.Raylib.SetTextureFilter(entry.Own.Texture, TextureFilter.Bilinear);
        }

        Raylib_cs.Raylib.BeginTextureMode(entry.Own);
        WriteAt(entry.Height, 0, 0, entry.Width, entry.Height, entry.Text, entry.FontSize, entry.Bold);
        Raylib_cs.Raylib.EndTextureMode();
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
            entry.Release(places);
            entry.UnloadOwn();
            entry.Text = string.Empty;
            entry.Written = false;
            entry.LastFrame = 0;
            entries.Remove(mesh);
            spare.Push(entry);
        }
    }

    private sealed class Entry
    {
        public AtlasRect Place;
        public bool InAtlas;
        public RenderTexture2D Own;
        public bool Written;
        public string Text = string.Empty;
        public int FontSize;
        public bool Bold;
        public int Width;
        public int Height;
        public int LastFrame;

        public bool Matches(in TextDraw t) =>
            Written && FontSize == t.FontSize && Bold == t.Bold && string.Equals(Text, t.Text, StringComparison.Ordinal);

        /// <summary>Gives the atlas place back; the text is written again before it is drawn.</summary>
        public void Release(TextAtlas atlas)
        {
            if (InAtlas)
            {
                atlas.Free(Place);
                InAtlas = false;
            }
        }

        public void UnloadOwn()
        {
            if (Own.Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(Own);
                Own = default;
            }
        }
    }
}
