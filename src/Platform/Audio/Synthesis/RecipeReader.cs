/*
 * Turns JSON text into the recipe records that Synthesizer renders. ReadSound and ReadMusic hand
 * the text to Parse, which keeps the JSON document open while a reader walks it from the root. The
 * Read methods pair keys with their defaults and ranges; Node does the lookups, the type and range
 * checks and the error messages. A reader of an object with fixed keys calls Only before it reads
 * any of them, because that also proves the element is an object. Finished recipes hold plain
 * values and no JSON elements, since the document is disposed before they are returned.
 */
using System.Text.Json;

namespace Cindervale.Platform.Synthesis;

/// <summary>
/// Reads sound recipes (".sound") and pieces of music (".music") from JSON with comments. Every
/// mistake, an unknown key included, is an <see cref="InvalidDataException"/> naming the file and
/// the JSON path, so a typo in a recipe never turns silently into a default.
/// </summary>
public static class RecipeReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// These names are also what Choice lists, in this order, when a value matches none of them.
    /// </summary>
    private static readonly (string, Waveform)[] Waves =
    {
        ("sine", Waveform.Sine), ("triangle", Waveform.Triangle), ("saw", Waveform.Saw), ("square", Waveform.Square),
        ("pulse", Waveform.Pulse), ("noise", Waveform.Noise), ("pink", Waveform.Pink), ("brown", Waveform.Brown),
    };

    private static readonly (string, FilterKind)[] Filters =
    {
        ("lowpass", FilterKind.Lowpass), ("highpass", FilterKind.Highpass), ("bandpass", FilterKind.Bandpass),
    };

    private static readonly (string, CurveShape)[] Shapes =
    {
        ("linear", CurveShape.Linear), ("exponential", CurveShape.Exponential), ("step", CurveShape.Step), ("smooth", CurveShape.Smooth),
    };

    /// <summary>
    /// The name comes from the caller; a "name" key in the JSON would be refused as unknown. The
    /// origin goes only into error messages.
    /// </summary>
    public static SoundRecipe ReadSound(string json, string name, string origin) =>
        Parse(json, origin, root => ReadSoundRecipe(new Node(root, "$", origin), name));

    public static MusicRecipe ReadMusic(string json, string name, string origin) =>
        Parse(json, origin, root => ReadMusicRecipe(new Node(root, "$", origin), name));

    private static T Parse<T>(string json, string origin, Func<JsonElement, T> read)
    {
        try
        {
            // The elements borrow from this document, so read has to finish and copy out what it
            // needs before the document is disposed.
            using var doc = JsonDocument.Parse(json, Options);
            return read(doc.RootElement);
        }
        catch (JsonException ex)
        {
            // Syntax errors gain the origin here. The exceptions that Node throws already carry it
            // and pass through unchanged.
            throw new InvalidDataException($"{origin}: {ex.Message}", ex);
        }
    }

    private static SoundRecipe ReadSoundRecipe(Node n, string name)
    {
        // A key read below has to be listed here too, or every recipe that uses it is refused.
        n.Only("sampleRate", "duration", "loop", "crossfade", "peak", "seed", "layers");
        // A null default makes a key required, as for duration. The peak range matches the clamp
        // in Synthesizer.Normalise, and the seed's lower bound of 0 means the cast to uint keeps
        // its value.
        var recipe = new SoundRecipe
        {
            Name = name,
            SampleRate = n.Int("sampleRate", 22050, 8000, 96000),
            Duration = n.Number("duration", null, 0.001, 120),
            Loop = n.Bool("loop", false),
            Crossfade = n.Number("crossfade", 0.1, 0, 10),
            Peak = (float)n.Number("peak", 0.8, 0.01, 0.99),
            Seed = (uint)n.Int("seed", 1, 0, int.MaxValue),
            Layers = n.List("layers", ReadLayer),
        };
        // List throws on a missing key but accepts an empty array, so that case is caught here.
        if (recipe.Layers.Count == 0)
        {
            throw n.Error("a sound needs at least one layer");
        }

        return recipe;
    }

    private static MusicRecipe ReadMusicRecipe(Node n, string name)
    {
        n.Only("sampleRate", "bpm", "bars", "beatsPerBar", "stepsPerBeat", "swing", "loop", "tail", "peak", "instruments", "tracks");
        var instruments = new Dictionary<string, InstrumentRecipe>(StringComparer.Ordinal);
        // Instrument names are free, so this object gets no Only check; Properties still insists
        // that it is an object. Names differ by case, and of two equal ones the later wins, though
        // both are read and checked.
        foreach (var (key, node) in n.Child("instruments").Properties())
        {
            node.Only("layers", "fixedPitch", "gain");
            instruments[key] = new InstrumentRecipe(node.List("layers", ReadLayer), node.Bool("fixedPitch", false), (float)node.Number("gain", 1, 0, 10));
        }

        // Among the numbers only bpm has no default. Unlike a sound, a piece loops unless told
        // otherwise.
        return new MusicRecipe
        {
            Name = name,
            SampleRate = n.Int("sampleRate", 22050, 8000, 96000),
            Bpm = (float)n.Number("bpm", null, 20, 300),
            Bars = n.Int("bars", 4, 1, 64),
            BeatsPerBar = n.Int("beatsPerBar", 4, 1, 16),
            StepsPerBeat = n.Int("stepsPerBeat", 4, 1, 16),
            Swing = (float)n.Number("swing", 0, 0, 0.9),
            Loop = n.Bool("loop", true),
            Tail = n.Number("tail", 2, 0, 30),
            Peak = (float)n.Number("peak", 0.7, 0.01, 0.99),
            Instruments = instruments,
            Tracks = n.List("tracks", ReadTrack),
        };
    }

    private static TrackRecipe ReadTrack(Node n)
    {
        n.Only("instrument", "pattern", "gain", "transpose", "echo");
        var pattern = n.Child("pattern");
        // A long pattern may be written as an array of strings. The joining space keeps the last
        // token of one string apart from the first of the next: ["C4 .", "E4 -"] becomes "C4 . E4
        // -", four steps for PatternParser.
        var text = pattern.Element.ValueKind == JsonValueKind.Array
            ? string.Join(' ', Strings(pattern.Items()))
            : pattern.String();
        // Without the key there is no echo and the value stays null. An echo object has to give
        // steps, while feedback and mix may be left out.
        var echo = n.Optional("echo", static e =>
        {
            e.Only("steps", "feedback", "mix");
            return new EchoRecipe(e.Int("steps", null, 1, 64), (float)e.Number("feedback", 0.4, 0, 0.95), (float)e.Number("mix", 0.4, 0, 1));
        });
        return new TrackRecipe(n.Child("instrument").String(), text, (float)n.Number("gain", 1, 0, 10), n.Int("transpose", 0, -48, 48), echo);
    }

    private static LayerRecipe ReadLayer(Node n)
    {
        n.Only("wave", "duty", "freq", "vibrato", "fm", "env", "amp", "tremolo", "filter", "filter2", "formants", "drive", "gain", "start", "length", "scatter");
        // Absent optional parts stay null, except freq, which becomes a constant 440, and env.
        // Length needs the Has test because null has a meaning of its own: Synthesizer then lets
        // the layer run to the end of the buffer, or gives each scattered event 0.05 seconds.
        return new LayerRecipe
        {
            Wave = n.Choice("wave", Waveform.Sine, Waves),
            Duty = (float)n.Number("duty", 0.5, 0.02, 0.98),
            Frequency = n.Optional("freq", static c => c.ReadCurve(CurveShape.Exponential)) ?? Curve.Constant(440f),
            Vibrato = n.Optional("vibrato", static v =>
            {
                v.Only("rate", "depth");
                return new Vibrato((float)v.Number("rate", null, 0, 100), (float)v.Number("depth", null, 0, 24));
            }),
            Fm = n.Optional("fm", static f =>
            {
                f.Only("ratio", "index");
                return new FrequencyModulation((float)f.Number("ratio", null, 0.01, 32), f.Child("index").ReadCurve(CurveShape.Linear));
            }),
            Envelope = n.Optional("env", static e =>
            {
                // These defaults fill the gaps in an env object, so "env": {} takes them all. With
                // no env key at all, the Envelope type's own defaults apply instead.
                e.Only("attack", "decay", "sustain", "release");
                return new Envelope(
                    (float)e.Number("attack", 0.005, 0, 30),
                    (float)e.Number("decay", 0, 0, 30),
                    (float)e.Number("sustain", 1, 0, 1),
                    (float)e.Number("release", 0.01, 0.0005, 30));
            }) ?? new Envelope(),
            Amplitude = n.Optional("amp", static c => c.ReadCurve(CurveShape.Linear)),
            Tremolo = n.Optional("tremolo", static t =>
            {
                t.Only("rate", "depth", "random");
                return new Tremolo((float)t.Number("rate", null, 0, 200), (float)t.Number("depth", null, 0, 1), t.Bool("random", false));
            }),
            Filter = n.Optional("filter", ReadFilter),
            Filter2 = n.Optional("filter2", ReadFilter),
            Formants = n.Optional("formants", static f =>
            {
                f.Only("vowels", "rate", "shift");
                return new Formants(f.Child("vowels").String(), (float)f.Number("rate", 4, 0.1, 20), (float)f.Number("shift", 1, 0.5, 2));
            }),
            Drive = (float)n.Number("drive", 0, 0, 50),
            Gain = (float)n.Number("gain", 1, 0, 10),
            Start = n.Number("start", 0, 0, 120),
            Length = n.Has("length") ? n.Number("length", null, 0.0005, 120) : null,
            Scatter = n.Optional("scatter", static s =>
            {
                // Rate is in events per second: 20 over a span of 3 seconds makes 60 events.
                // Synthesizer draws each event's gain and pitch between the two ends read here; a
                // key left out gives 1 for both ends, so that property does not vary.
                s.Only("rate", "gain", "pitch");
                var (gMin, gMax) = s.Range("gain", 1);
                var (pMin, pMax) = s.Range("pitch", 1);
                return new Scatter((float)s.Number("rate", null, 0, 2000), gMin, gMax, pMin, pMax);
            }),
        };
    }

    private static string[] Strings(Node[] nodes)
    {
        var strings = new string[nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            strings[i] = nodes[i].String();
        }

        return strings;
    }

    private static FilterRecipe ReadFilter(Node f)
    {
        // The type may be left out and is then low-pass, but cutoff is required, as a fixed number
        // or a curve.
        f.Only("type", "cutoff", "q");
        return new FilterRecipe(f.Choice("type", FilterKind.Lowpass, Filters), f.Child("cutoff").ReadCurve(CurveShape.Exponential), (float)f.Number("q", 0.707, 0.05, 40));
    }

    /// <summary>A place in the JSON document that knows its path, for error messages.</summary>
    private readonly record struct Node(JsonElement Element, string Path, string Origin)
    {
        /// <summary>
        /// Child and Items extend the path on the way down, so a gain of 12 in the first layer
        /// reports "$.layers[0].gain: 12 is outside 0..10" after the origin.
        /// </summary>
        public InvalidDataException Error(string message) => new($"{Origin}: {Path}: {message}");

        /// <summary>
        /// A key set to null counts as present, so it does not fall back to the default; the read
        /// that follows rejects it. An element that is not an object has no keys, which is why
        /// readers check the kind first with Only.
        /// </summary>
        public bool Has(string key) => Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(key, out _);

        public Node Child(string key)
        {
            if (Element.ValueKind != JsonValueKind.Object)
            {
                throw Error("expected an object");
            }

            // If a key occurs twice in the object, the last one is taken.
            return Element.TryGetProperty(key, out var value) ? new Node(value, $"{Path}.{key}", Origin) : throw Error($"'{key}' is missing");
        }

        public void Only(params string[] keys)
        {
            if (Element.ValueKind != JsonValueKind.Object)
            {
                throw Error("expected an object");
            }

            foreach (var p in Element.EnumerateObject())
            {
                // The comparison is exact, so "Gain" is unknown where "gain" is expected. The path
                // in the message points at the offending key and not at the object around it.
                if (Array.IndexOf(keys, p.Name) < 0)
                {
                    throw new InvalidDataException($"{Origin}: {Path}.{p.Name}: unknown key (expected one of {string.Join(", ", keys)})");
                }
            }
        }

        public (string Key, Node Node)[] Properties()
        {
            if (Element.ValueKind != JsonValueKind.Object)
            {
                throw Error("expected an object");
            }

            var list = new List<(string, Node)>();
            foreach (var p in Element.EnumerateObject())
            {
                list.Add((p.Name, new Node(p.Value, $"{Path}.{p.Name}", Origin)));
            }

            return list.ToArray();
        }

        public Node[] Items()
        {
            if (Element.ValueKind != JsonValueKind.Array)
            {
                throw Error("expected an array");
            }

            var items = new Node[Element.GetArrayLength()];
            var i = 0;
            foreach (var item in Element.EnumerateArray())
            {
                items[i] = new Node(item, $"{Path}[{i}]", Origin);
                i++;
            }

            return items;
        }

        public IReadOnlyList<T> List<T>(string key, Func<Node, T> read)
        {
            // Results keep the order of the array, and the first item that fails stops the whole
            // read.
            var items = Child(key).Items();
            var list = new T[items.Length];
            for (var i = 0; i < items.Length; i++)
            {
                list[i] = read(items[i]);
            }

            return list;
        }

        /// <summary>
        /// The class constraint lets null stand for an absent key, which callers either store or
        /// replace with ??.
        /// </summary>
        public T? Optional<T>(string key, Func<Node, T> read)
            where T : class => Has(key) ? read(Child(key)) : null;

        public string String() => Element.ValueKind == JsonValueKind.String ? Element.GetString()! : throw Error("expected a string");

        public double Number(string key, double? fallback, double min, double max)
        {
            if (!Has(key))
            {
                // The default is returned as it stands; the range applies only to values from the
                // JSON.
                return fallback ?? throw Error($"'{key}' is missing");
            }

            return Child(key).Value(min, max);
        }

        public int Int(string key, int? fallback, int min, int max)
        {
            // The range check comes first and its bounds are ints, so the cast cannot overflow. A
            // value such as 3.0 passes and 3.5 does not. Since an int default is whole, the throw
            // is reached only when the key exists, and Child can find it.
            var value = Number(key, fallback, min, max);
            return value == Math.Floor(value) ? (int)value : throw Child(key).Error("expected a whole number");
        }

        public bool Bool(string key, bool fallback)
        {
            if (!Has(key))
            {
                return fallback;
            }

            var child = Child(key);
            // There is no conversion: 1 and "true" in quotes are both refused.
            return child.Element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw child.Error("expected true or false"),
            };
        }

        /// <summary>One of a few named values (case-insensitive).</summary>
        public T Choice<T>(string key, T fallback, (string Name, T Value)[] choices)
        {
            if (!Has(key))
            {
                return fallback;
            }

            var child = Child(key);
            var text = child.String();
            // Case is ignored for the value only; the key itself still has to match exactly.
            foreach (var (name, value) in choices)
            {
                if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                {
                    return value;
                }
            }

            var names = new string[choices.Length];
            for (var i = 0; i < choices.Length; i++)
            {
                names[i] = choices[i].Name;
            }

            throw child.Error($"'{text}' is not one of {string.Join(", ", names)}");
        }

        /// <summary>A number (both ends the same) or [min, max].</summary>
        public (float Min, float Max) Range(string key, float fallback)
        {
            if (!Has(key))
            {
                return (fallback, fallback);
            }

            var child = Child(key);
            // A single number serves as both ends: 0.5 gives (0.5, 0.5), while [0.8, 1.2] gives
            // (0.8, 1.2). Each end has to lie within 0..100.
            if (child.Element.ValueKind == JsonValueKind.Number)
            {
                var v = (float)child.Value(0, 100);
                return (v, v);
            }

            var items = child.Items();
            return items.Length == 2 ? ((float)items[0].Value(0, 100), (float)items[1].Value(0, 100)) : throw child.Error("expected a number or [min, max]");
        }

        /// <summary>
        /// A number, a list of [seconds, value] points, or { "points": [...], "shape": "step", "repeat": 2 }.
        /// </summary>
        public Curve ReadCurve(CurveShape defaultShape)
        {
            // By default the element is itself the list of points, with the caller's shape and a
            // repeat of 0. Kinds the switch does not name also go on to Items, which refuses
            // anything but an array.
            var points = this;
            var shape = defaultShape;
            var repeat = 0.0;
            switch (Element.ValueKind)
            {
                case JsonValueKind.Number:
                    return Synthesis.Curve.Constant((float)Value(-1e6, 1e6));
                case JsonValueKind.Object:
                    // The object form moves the list down to "points" and may replace the shape
                    // and the repeat, so { "points": [[0, 1], [2, 0]], "shape": "step" } steps
                    // even where the caller's default is linear.
                    Only("points", "shape", "repeat");
                    shape = Choice("shape", defaultShape, Shapes);
                    repeat = Number("repeat", 0, 0, 120);
                    points = Child("points");
                    break;
            }

            var list = new List<(double, float)>();
            foreach (var point in points.Items())
            {
                // A point such as [0.5, 200] means the value 200 at 0.5 seconds. Times cannot be
                // negative, but values can.
                var pair = point.Items();
                if (pair.Length != 2)
                {
                    throw point.Error("a curve point is [seconds, value]");
                }

                list.Add((pair[0].Value(0, 1e4), (float)pair[1].Value(-1e6, 1e6)));
            }

            try
            {
                // Curve may refuse the points with an ArgumentException; rethrowing it through
                // Error adds the origin and the path of this curve.
                return new Synthesis.Curve(list, shape, repeat);
            }
            catch (ArgumentException ex)
            {
                throw Error(ex.Message);
            }
        }

        private double Value(double min, double max)
        {
            if (Element.ValueKind != JsonValueKind.Number)
            {
                throw Error("expected a number");
            }

            var value = Element.GetDouble();
            // Both ends are allowed. A number too large for a double reads as infinity and fails
            // here like any other value out of range.
            return value >= min && value <= max ? value : throw Error($"{value} is outside {min}..{max}");
        }
    }
}
