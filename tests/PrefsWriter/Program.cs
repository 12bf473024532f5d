using Cindervale.Platform;
using Cindervale.PrefsWriter;

// A stand-in game process for the preference crash tests:
//   stream <dir>          writes numbered sets one after another until killed
//   set <dir> <key> <int> sets one key and reports whether it could save
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: PrefsWriter stream <dir> | set <dir> <key> <int>");
    return 2;
}

var log = new Log();
log.AddSink(new ErrorLogSink());
using var store = PreferenceStore.Open(args[1], log);

switch (args[0])
{
    case "stream":
        var n = store.GetInt(NumberedState.Counter);
        Console.Out.WriteLine($"ready {n}");
        Console.Out.Flush();
        while (true)
        {
            NumberedState.Write(store, ++n);
        }

    case "set" when args.Length == 4 && int.TryParse(args[3], out var value):
        store.SetInt(args[2], value);
        Console.Out.WriteLine(store.Persistent ? "saved" : "not saved");
        return 0;

    default:
        Console.Error.WriteLine($"unknown command: {string.Join(' ', args)}");
        return 2;
}
