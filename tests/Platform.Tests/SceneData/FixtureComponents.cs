/*
 * Gives the scene loader members of many kinds to fill or refuse, and writes down what the loaded
 * objects then do. FxSpawner holds the values, references and event lists; its events call methods
 * on FxReceiver, which adds a line to a journal per call, while FxRecorder does the same for
 * lifecycle callbacks. Tests compare those lines and the member names in error messages as exact
 * text, so renaming a member or changing a format breaks them. SceneFixtures.Host clears the
 * journals before a test loads anything.
 */
using System.Numerics;

namespace Cindervale.Platform.Tests.SceneData;

// Components and records that the fixture scenes and templates name. They live in the test
// assembly, which the tests register as a game assembly.

public enum FxMood
{
    Calm,
    Happy,
    Angry,
}

[Flags]
public enum FxSirens
{
    None = 0,
    Wail = 1,
    Yelp = 2,
}

/// <summary>
/// Being a struct, an element of a list is a copy: an edit to one field has to be written back into
/// the list. Its value equality lets tests compare whole lists of points.
/// </summary>
public struct FxPoint
{
    public Vector3 At;
    public float Weight;
}

public sealed class FxLevel
{
    public int Number;
    public float Time;
    public string[] Tags = Array.Empty<string>();
    public FxPoint Start;
    public GameObject? Marker;
}

/// <summary>A text file loaded through the asset registry.</summary>
public sealed class FxNote : Asset
{
    public string Text = string.Empty;
}

public sealed class FxSpawner : Behaviour
{
    public int Count;
    public float Speed = 1f;
    public double Precise;
    public long Big;
    public string Label = string.Empty;
    public bool Armed;
    public FxMood Mood;
    /// <summary>
    /// Starts as Calm so that a null in the data shows up as a change.
    /// </summary>
    public FxMood? MaybeMood = FxMood.Calm;
    public FxSirens Sirens;
    public Vector2 Size;
    public Vector3 Offset;
    public Vector4 Weights;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public Color Accent;
    public FxLevel[] Levels = Array.Empty<FxLevel>();
    public List<FxPoint> Points = new();
    public int[] Numbers = Array.Empty<int>();
    /// <summary>
    /// Starts filled so that a test can tell filling in place from replacing: with just Time given
    /// as 45, Number stays 1 and Tags stays "default".
    /// </summary>
    public FxLevel Current = new() { Number = 1, Time = 30f, Tags = new[] { "default" } };
    public GameObject? Target;
    public Transform? Anchor;
    public FxReceiver? Receiver;
    public Behaviour? AnyBehaviour;
    public GameObject? Template;
    public FxReceiver? TemplateReceiver;
    public FxNote? Note;
    public SceneEvent OnFire = new();
    public SceneEvent<float> OnValue = new();
    public SceneEvent<GameObject> OnObject = new();
    public readonly int Fixed = 3;
    /// <summary>
    /// This field and the next have types the loader refuses, although both are public and
    /// writable.
    /// </summary>
    public Type? SomeType;
    public object? Anything;

    /// <summary>
    /// Public and writable, yet refused by the loader because of the attribute.
    /// </summary>
    [NonSerialized]
    public int RuntimeOnly;

    private int secret;
    private int doubled;

    public int Secret => secret + RuntimeOnly;

    /// <summary>A settable property; stores twice what it is given so a test can tell the setter ran.</summary>
    public int Doubled
    {
        get => doubled;
        // Given 21 it reads back as 42, so copying the property through itself doubles the value
        // again.
        set => doubled = value * 2;
    }

    public void Touch() => secret++;
}

/// <summary>Records the event calls it receives, in order, across all receivers of one engine.</summary>
public sealed class FxReceiver : Behaviour
{
    private static readonly EngineLocal<List<string>> JournalSlot = new(static () => new List<string>());

    public static List<string> Journal => JournalSlot.Value;

    public float Level
    {
        set => Journal.Add($"{Name}:Level={value}");
    }

    public void Ping() => Journal.Add($"{Name}:Ping");

    public void TakeBool(bool value) => Journal.Add($"{Name}:bool:{value}");

    public void TakeInt(int value) => Journal.Add($"{Name}:int:{value}");

    public void TakeFloat(float value) => Journal.Add($"{Name}:float:{value}");

    public void TakeString(string value) => Journal.Add($"{Name}:string:{value}");

    public void TakeMood(FxMood mood) => Journal.Add($"{Name}:mood:{mood}");

    /// <summary>
    /// A null object leaves the end of the line empty, as in "Receiver:object:".
    /// </summary>
    public void TakeObject(GameObject? go) => Journal.Add($"{Name}:object:{go?.Name}");

    public void TakeReceiver(FxReceiver receiver) => Journal.Add($"{Name}:receiver:{receiver.Name}");

    public void TakeNote(FxNote note) => Journal.Add($"{Name}:note:{note.Text.Trim()}");

    public void Both(int value) => Journal.Add($"{Name}:both-int:{value}");

    public void Both(float value) => Journal.Add($"{Name}:both-float:{value}");

    /// <summary>
    /// The argument in the data picks the overload: true lands here, 3 in the int one, 3.5 in the
    /// float one, and a plain reference in the GameObject one.
    /// </summary>
    public void Pick(bool value) => Journal.Add($"pick-bool:{value}");

    public void Pick(int value) => Journal.Add($"pick-int:{value}");

    public void Pick(float value) => Journal.Add($"pick-float:{value}");

    public void Pick(GameObject? go) => Journal.Add($"pick-object:{go?.Name}");

    public void Pick(Transform t) => Journal.Add($"pick-transform:{t.GameObject.Name}");

    public void Pick(FxReceiver receiver) => Journal.Add($"pick-receiver:{receiver.Name}");

    public void Pair(string a, string b) => Journal.Add($"{a}{b}");

    public int Answer() => 42;
}

/// <summary>Records lifecycle callbacks with the thread they ran on, one journal per engine.</summary>
public sealed class FxRecorder : Behaviour
{
    private static readonly EngineLocal<List<string>> JournalSlot = new(static () => new List<string>());
    private static readonly EngineLocal<List<int>> ThreadsSlot = new(static () => new List<int>());

    public static List<string> Journal => JournalSlot.Value;

    public static List<int> Threads => ThreadsSlot.Value;

    public string Id = string.Empty;

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void OnDestroy() => Note("OnDestroy");

    private void Note(string callback)
    {
        // Keeps the two lists in step, so entry i of Threads belongs to entry i of Journal.
        // Readers and SceneFixtures.Host take the same lock.
        lock (Journal)
        {
            Journal.Add($"{Id}.{callback}");
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}

/// <summary>Holds up the scene build that creates it while <see cref="Open"/> is reset.</summary>
public sealed class FxBuildGate : Component
{
    /// <summary>
    /// One gate for the whole process, unlike the journals: while a test has it reset, builds of
    /// this component under other engines wait too.
    /// </summary>
    public static readonly ManualResetEventSlim Open = new(true);

    /// <summary>
    /// Blocks the building thread inside the constructor. After ten seconds the wait gives up and
    /// the build goes on, so a gate left reset delays a build but does not hang it.
    /// </summary>
    public FxBuildGate() => Open.Wait(TimeSpan.FromSeconds(10));
}
