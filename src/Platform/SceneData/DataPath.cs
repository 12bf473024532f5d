using System.Text;

namespace Cindervale.Platform;

/// <summary>
/// Where a value sits in a data file, as a JSON path ("$.objects[3].fields.LevelTime"). Built as
/// a chain while the loader walks the file and only turned into text for an error.
/// </summary>
internal sealed class DataPath
{
    public static readonly DataPath Root = new(null, null, -1);

    private readonly DataPath? parent;
    private readonly string? key;
    private readonly int index;

    private DataPath(DataPath? parent, string? key, int index)
    {
        this.parent = parent;
        this.key = key;
        this.index = index;
    }

    public DataPath Key(string name) => new(this, name, -1);

    public DataPath Index(int i) => new(this, null, i);

    public override string ToString()
    {
        var sb = new StringBuilder();
        Append(sb);
        return sb.ToString();
    }

    private void Append(StringBuilder sb)
    {
        if (parent is null)
        {
            sb.Append('$');
            return;
        }

        parent.Append(sb);
        if (key is null)
        {
            sb.Append('[').Append(index).Append(']');
        }
        else if (IsPlainName(key))
        {
            sb.Append('.').Append(key);
        }
        else
        {
            sb.Append("['").Append(key.Replace("'", "\\'")).Append("']");
        }
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
