using Cindervale.Platform;

namespace Cindervale.PrefsWriter;

/// <summary>
/// The pattern the writer stores: set number n changes every key to a value derived from n, so
/// a reader can tell at a glance whether all keys came from the same set.
/// </summary>
public static class NumberedState
{
    public const string Counter = "set";

    public static void Write(PreferenceStore store, int n)
    {
        using var batch = store.BeginBatch();
        store.SetInt(Counter, n);
        store.SetInt("a", (n * 7) + 1);
        store.SetInt("b", -n);
        store.SetFloat("f", n * 0.5f);
        store.SetString("s", $"state {n}");
    }

    /// <summary>The set number the store holds, or a description of the keys that disagree.</summary>
    public static bool TryRead(PreferenceStore store, out int n, out string problem)
    {
        n = store.GetInt(Counter, -1);
        problem = "";
        if (!store.HasKey(Counter))
        {
            n = 0;
            var stray = store.HasKey("a") || store.HasKey("b") || store.HasKey("f") || store.HasKey("s");
            problem = stray ? "keys present without a set number" : "";
            return !stray;
        }

        var a = store.GetInt("a", int.MinValue);
        var b = store.GetInt("b", int.MinValue);
        var f = store.GetFloat("f", float.NaN);
        var s = store.GetString("s", "<missing>");
        if (a == (n * 7) + 1 && b == -n && f == n * 0.5f && s == $"state {n}")
        {
            return true;
        }

        problem = $"set {n} with a={a} b={b} f={f} s=\"{s}\"";
        return false;
    }
}
